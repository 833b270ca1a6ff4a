using Farstride.Engine.Animation;

namespace Farstride.Game.Characters.Wildlife.Hooks;

/// <summary>On a predator's attack state: the bite opens as it begins and closes as it ends.</summary>
public sealed class AnimalAttackState_Carnivorous : StateHook
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) => animator.GetComponent<Land_Animals_Carnivorous>()?.EnableWeapon();
    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex) => animator.GetComponent<Land_Animals_Carnivorous>()?.DisEnableWeapon();
}
