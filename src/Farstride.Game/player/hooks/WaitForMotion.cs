using Farstride.Engine.Animation;

namespace Farstride.Game.Player;

/// <summary>Before a swing: the melee weapon comes to hand; leaving clears the swing request.</summary>
public sealed class WaitForMotion : PlayerStateHook
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) =>
        CharacterOf(animator)?.PutShortRangWeaponInHand();

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex) =>
        animator.SetInteger(AvatarParameters.ActionShortRang, 0);
}
