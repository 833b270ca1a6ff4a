using Farstride.Engine.Animation;

namespace Farstride.Game.Player;

/// <summary>Leaving the gun states: crouch again if the shot stood the character up, put the gun away, check the ammunition.</summary>
public sealed class OnExitLongRangWeapon : PlayerStateHook
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        var c = CharacterOf(animator);
        if (c is null) return;
        if (c.shootCrouch)
        {
            c.shootCrouch = false;
            c.CrouchStandControl();
        }
        c.PutLongRangWeaponBack();
        c.longRangWeapon?.GetComponentInChildren<IGunWeapon>(includeInactive: true)?.CheckBullet();
    }
}
