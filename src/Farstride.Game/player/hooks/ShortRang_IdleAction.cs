/*
 * Entry puts the melee weapon in hand, raises shortSwing and plays the sound; exit lowers the
 * flag. Unlike ShortRangWeaponMotion, this hook calls neither StopMovement nor StartEffect.
 */
using Farstride.Engine.Animation;

namespace Farstride.Game.Player;

/// <summary>On the idle melee swing: weapon in hand and the swing sound.</summary>
public sealed class ShortRang_IdleAction : PlayerStateHook
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        var c = CharacterOf(animator);
        if (c is null) return;
        c.PutShortRangWeaponInHand();
        // Set before the weapon lookup, so it holds even when no IMeleeWeapon is found.
        c.shortSwing = true;
        c.shortRangWeapon?.GetComponentInChildren<IMeleeWeapon>(includeInactive: true)?.PlaySwingSound();
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        animator.SetInteger(AvatarParameters.ActionShortRang, 0);
        if (CharacterOf(animator) is { } c) c.shortSwing = false;
    }
}
