using Farstride.Engine.Animation;

namespace Farstride.Game.Player;

/// <summary>On raising the gun: a crouching character stands to shoot (and remembers to crouch again); gun in hand.</summary>
public sealed class SetLongRangWeapon : PlayerStateHook
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        var c = CharacterOf(animator);
        if (c is null) return;
        if (c.crouched)
        {
            c.shootCrouch = true;
            c.CrouchStandControl();
        }
        c.PutLongRangWeaponInHand();
    }
}
