using Farstride.Engine.Animation;

namespace Farstride.Game.Player;

/// <summary>On the climb state: the animation carries the character while it plays, and the hang ends as it is left.</summary>
public sealed class StartClimbingState : PlayerStateHook
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) =>
        animator.GetComponent<Character_Parent>()?.StartClimbing();

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex) =>
        animator.GetComponent<Character_Parent>()?.EndClimbing();
}
