using Farstride.Engine.Animation;

namespace Farstride.Game.Characters.Zombies.Hooks;

/// <summary>On the zombie's attack state: the swing starts as it begins and ends with it.</summary>
public sealed class ZombieSur_Attack : StateHook
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) =>
        animator.GetComponent<ZombieSurvival>()?.ChangeState(ZombieSurvival.EnterAttack);

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex) =>
        animator.GetComponent<ZombieSurvival>()?.ChangeState(ZombieSurvival.ExitAttack);
}
