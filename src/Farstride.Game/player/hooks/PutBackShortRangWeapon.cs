using Farstride.Engine.Animation;

namespace Farstride.Game.Player;

/// <summary>On a state that holds the character still; leaving resets the named integer parameter and frees it.</summary>
public sealed class PutBackShortRangWeapon : PlayerStateHook
{
    /// <summary>The integer parameter set to 0 when the state is left.</summary>
    public string actionSetToZore = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        if (CharacterOf(animator) is { } c) c.inAvaterMotion = false;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        if (actionSetToZore.Length > 0) animator.SetInteger(actionSetToZore, 0);
        if (CharacterOf(animator) is { } c) c.inAvaterMotion = true;
    }
}
