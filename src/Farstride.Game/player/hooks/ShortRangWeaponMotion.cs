using Farstride.Engine.Animation;

namespace Farstride.Game.Player;

/// <summary>On a melee swing: the player is held, the weapon's hit window opens, the swing may move the body; leaving undoes it all.</summary>
public sealed class ShortRangWeaponMotion : PlayerStateHook
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        var c = animator.GetComponent<Character_Parent>();
        if (c is null) return;
        c.PutShortRangWeaponInHand();
        c.StopMovement();
        c.shortRangWeapon?.GetComponentInChildren<IMeleeWeapon>(includeInactive: true)?.StartEffect();
        if (c.isRootMotion && !c.inWagon) animator.ApplyRootMotion = true;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        animator.SetInteger(AvatarParameters.ActionShortRang, 0);
        animator.ApplyRootMotion = false;
        var c = animator.GetComponent<Character_Parent>();
        if (c is null) return;
        c.shortRangWeapon?.GetComponentInChildren<IMeleeWeapon>(includeInactive: true)?.EndSwingWeaponInMotion();
        c.StartMovement();
        c.SortWeapon();
    }
}
