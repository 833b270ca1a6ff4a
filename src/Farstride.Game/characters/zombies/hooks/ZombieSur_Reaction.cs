using Farstride.Engine.Animation;

namespace Farstride.Game.Characters.Zombies.Hooks;

/// <summary>On the zombie's hit-reaction state: the chase goes on when it ends.</summary>
public sealed class ZombieSur_Reaction : StateHook
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex) =>
        animator.GetComponent<ZombieSurvival>()?.ChangeState(ZombieSurvival.ExitReaction);
}
