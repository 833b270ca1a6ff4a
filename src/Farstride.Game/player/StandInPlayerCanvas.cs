using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Player;

/// <summary>The on-screen controls a level without the mission canvas gives the character: its joystick and crouch icon.</summary>
public class StandInPlayerCanvas : Parent, IPlayerCanvas
{
    public Joystick? joystick;
    public Image? crouchBtnIcon;
    /// <summary>Entry 0 is shown while crouched (tap to stand), entry 1 while standing.</summary>
    public string[] standCrouchSprite = { "stand", "crouch" };

    public Joystick? Joystick => joystick;

    public void ShowCrouchIcon(int index)
    {
        if (crouchBtnIcon is null || index < 0 || index >= standCrouchSprite.Length) return;
        crouchBtnIcon.SetSprite(standCrouchSprite[index]);
    }

    public void HideTempWeaponIndicator() { }
}
