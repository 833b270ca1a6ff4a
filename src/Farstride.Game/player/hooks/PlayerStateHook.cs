using Farstride.Engine.Animation;

namespace Farstride.Game.Player;

/// <summary>A state hook of the avatar's animator that acts on the player character.</summary>
public abstract class PlayerStateHook : StateHook
{
    /// <summary>The character on the animator's own object; the mission's player when the animator has none.</summary>
    protected static Character_Parent? CharacterOf(Animator animator) =>
        animator.GetComponent<Character_Parent>() ?? Character_Parent.Instance;
}
