using Farstride.Engine.Animation;

namespace Farstride.Game.Player;

/// <summary>On the throw state: the throwable leaves the hand; leaving releases the player and hides the aim marker.</summary>
public sealed class MediumRangMotion : PlayerStateHook
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) =>
        CharacterOf(animator)?.mediumRangWeapon?.GetComponentInChildren<IThrowableWeapon>(includeInactive: true)?.StartThrow();

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        var c = CharacterOf(animator);
        if (c is null) return;
        c.StartMovement();
        animator.SetBool(AvatarParameters.ActionMediumRang, false);
        c.dropPoint?.SetActive(false);
    }
}
