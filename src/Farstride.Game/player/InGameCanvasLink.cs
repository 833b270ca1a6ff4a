using Farstride.Engine.UI;
using Farstride.Game.Framework;

namespace Farstride.Game.Player;

/// <summary>
/// The mission canvas (<see cref="Canvas_Manager"/>) as the character sees it. Linking also puts the
/// player's control components on the canvas's jump, action and crouch buttons when they lack them.
/// </summary>
public sealed class InGameCanvasLink : IPlayerCanvas
{
    private readonly Canvas_Manager manager;

    private InGameCanvasLink(Canvas_Manager manager) => this.manager = manager;

    public static IPlayerCanvas? For(Canvas_Manager? manager)
    {
        if (manager is null) return null;
        Ensure<JumpBtn>(manager.jumpBtn);
        Ensure<Action_btn>(manager.actionBtn);
        Ensure<CrouchStand>(manager.crouchBtn);
        return new InGameCanvasLink(manager);
    }

    private static void Ensure<T>(Engine.Core.SceneObject? button) where T : Engine.Core.Component, new()
    {
        if (button is not null && button.GetComponent<T>() is null) button.AddComponent<T>();
    }

    public Joystick? Joystick => manager.joyStickBtn?.GetComponentInChildren<Joystick>(includeInactive: true);

    public void ShowCrouchIcon(int index)
    {
        var sprites = manager.standCrouchSprite;
        if (manager.crouchBtnIcon is null || index < 0 || index >= sprites.Length) return;
        manager.crouchBtnIcon.Sprite = sprites[index];
    }

    public void HideTempWeaponIndicator() => manager.TempWeaponIndicatorHolder?.SetActive(false);
}
