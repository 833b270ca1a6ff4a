namespace Farstride.Game.Player;

/// <summary>The tutorial director's lessons the control buttons advance; only the tutorial scene has one.</summary>
public interface ITutorialPrompts
{
    void ActionInstructionOnClick();
    void CrouchInstructionOnClick();
}
