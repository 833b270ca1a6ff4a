namespace Farstride.Engine.Animation;

/// <summary>
/// A small behaviour placed on a state: told when the state is entered (as a transition into it
/// starts, or when it is played) and when it is left (as the transition out of it completes).
/// Hooks reach the character through <see cref="Animator"/>'s object, e.g.
/// <c>animator.GetComponent&lt;T&gt;()</c>. Every animator gets its own copy of each hook, so fields a
/// hook sets are its own; override <see cref="Clone"/> when a hook holds a collection.
/// </summary>
public abstract class StateHook
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex) { }

    /// <summary>The copy an animator keeps for itself; a field-for-field copy by default.</summary>
    protected internal virtual StateHook Clone() => (StateHook)MemberwiseClone();
}
