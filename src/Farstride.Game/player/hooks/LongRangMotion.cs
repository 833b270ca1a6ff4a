/*
 * Fires once per entry into the state, on the gun found among the children of the character's
 * longRangWeapon, inactive ones included; without a character nothing happens.
 */
using Farstride.Engine.Animation;

namespace Farstride.Game.Player;

/// <summary>On the firing state: gun in hand, one shot.</summary>
public sealed class LongRangMotion : PlayerStateHook
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        var c = CharacterOf(animator);
        if (c is null) return;
        c.PutLongRangWeaponInHand();
        c.longRangWeapon?.GetComponentInChildren<IGunWeapon>(includeInactive: true)?.Fire();
    }
}
