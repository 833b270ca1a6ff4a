/*
 * Entry clears the character's inAvaterMotion; exit zeroes the attack's integer parameter and sets
 * the flag again.
 */
using Farstride.Engine.Animation;

namespace Farstride.Game.Player;

/// <summary>On an unarmed attack: no locomotion while it plays.</summary>
public sealed class PhysicalAttackAction : PlayerStateHook
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        if (CharacterOf(animator) is { } c) c.inAvaterMotion = false;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        // Stands outside the character check, so it runs even without a character.
        animator.SetInteger(AvatarParameters.ActionPhysical, 0);
        if (CharacterOf(animator) is { } c) c.inAvaterMotion = true;
    }
}
