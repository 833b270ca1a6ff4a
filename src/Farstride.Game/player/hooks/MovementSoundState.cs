using Farstride.Engine.Animation;

namespace Farstride.Game.Player;

/// <summary>On the locomotion states: back to moving puts the weapons away.</summary>
public sealed class MovementSoundState : PlayerStateHook
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        var c = CharacterOf(animator);
        c?.PutShortRangWeaponBack();
        c?.PutLongRangWeaponBack();
    }
}
