namespace Farstride.Game.Framework;

/// <summary>
/// The action button's held-down flag, which resume clears so a press begun before the pause does
/// not fire after it. The action button's component implements it on the button's object.
/// </summary>
public interface IActionButtonState
{
    bool clicked { get; set; }
}
