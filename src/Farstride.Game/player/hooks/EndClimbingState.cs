using Farstride.Engine.Animation;

namespace Farstride.Game.Player;

/// <summary>On the state after the climb: leaving it hands the character back to the controller.</summary>
public sealed class EndClimbingState : PlayerStateHook
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex) =>
        animator.GetComponent<Character_Parent>()?.StartController();
}
