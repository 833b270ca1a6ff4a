using Farstride.Engine.Animation;
using Farstride.Engine.Core;

namespace Farstride.Engine.Tests.Animation;

/// <summary>The character side of the hooks: a plain list of what happened, in order.</summary>
internal sealed class Journal : Component, IAnimationEventReceiver
{
    public readonly List<string> Lines = new();
    public void OnAnimationEvent(Animator animator, string eventName) => Lines.Add("event " + eventName);
}

/// <summary>A hook that writes its enter and exit to the journal on the animator's object.</summary>
internal sealed class JournalHook : StateHook
{
    public string Label = "";
    public string? ResetIntOnExit;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) =>
        animator.GetComponent<Journal>()!.Lines.Add($"enter {Label}");

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        animator.GetComponent<Journal>()!.Lines.Add($"exit {Label}");
        if (ResetIntOnExit is not null) animator.SetInteger(ResetIntOnExit, 0);
    }
}
