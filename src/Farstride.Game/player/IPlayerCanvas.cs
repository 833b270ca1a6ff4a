using Farstride.Engine.UI;

namespace Farstride.Game.Player;

/// <summary>What the character needs of the in-game canvas: the joystick, the crouch icon and the weapon indicator.</summary>
public interface IPlayerCanvas
{
    /// <summary>The on-screen joystick the character is steered with, if the canvas has one.</summary>
    Joystick? Joystick { get; }

    /// <summary>Shows entry <paramref name="index"/> of the stand/crouch sprites on the crouch button (0 crouched, 1 standing).</summary>
    void ShowCrouchIcon(int index);

    /// <summary>Hides the temporary weapon indicator (a dropped weapon's).</summary>
    void HideTempWeaponIndicator();
}
