namespace Farstride.Game.Player;

/// <summary>
/// The tutorial director's lessons the control buttons advance; only the tutorial scene has one. The
/// buttons report every press: a lesson takes only the press it is waiting for.
/// </summary>
public interface ITutorialPrompts
{
    void ActionInstructionOnClick();
    void CrouchInstructionOnClick();
}
