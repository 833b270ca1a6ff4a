using Farstride.Engine.Animation;

namespace Farstride.Game.Characters.Wildlife.Hooks;

/// <summary>On a prey animal's attack state (a kick): the blow opens as it begins and closes as it ends.</summary>
public sealed class AnimalAttackState_Non_Carnivorous : StateHook
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) => animator.GetComponent<Land_Animals_Non_Carnivorous>()?.EnableWeapon();
    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex) => animator.GetComponent<Land_Animals_Non_Carnivorous>()?.DisEnableWeapon();
}
