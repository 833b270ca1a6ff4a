/*
 * Entry raises isReloading on the gun found under the character's longRangWeapon, and exit looks
 * the gun up afresh to lower it.
 */
using Farstride.Engine.Animation;

namespace Farstride.Game.Player;

/// <summary>On the reload state: the gun counts as reloading while it plays.</summary>
public sealed class LongRangeReloading : PlayerStateHook
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        if (CharacterOf(animator)?.longRangWeapon?.GetComponentInChildren<IGunWeapon>(includeInactive: true) is { } gun) gun.isReloading = true;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        // Needs only the animator, so the parameter returns to 0 even when no character or gun is
        // found.
        animator.SetInteger(AvatarParameters.ActionLongRang, 0);
        if (CharacterOf(animator)?.longRangWeapon?.GetComponentInChildren<IGunWeapon>(includeInactive: true) is { } gun) gun.isReloading = false;
    }
}
