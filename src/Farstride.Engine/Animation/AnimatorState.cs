using Farstride.Engine.Core;

namespace Farstride.Engine.Animation;

/// <summary>
/// One state of a layer. There are no clips: a state is a length, a loop flag and a speed, the
/// events it sends at set normalised times, an optional root-motion curve, and the pose id the
/// window draws procedurally from the state and its normalised time.
/// </summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> TransitionList = new();
    internal readonly List<AnimationEventMark> EventList = new();
    internal readonly List<StateHook> HookList = new();

    internal AnimatorState(AnimatorLayer layer, string name, int index)
    {
        Layer = layer;
        Name = name;
        Index = index;
        PoseId = name;
    }

    public AnimatorLayer Layer { get; }
    public string Name { get; }
    internal int Index { get; }

    /// <summary>Seconds one play-through lasts at speed 1 (at least a millisecond).</summary>
    public float Length { get; set; } = 1f;
    public bool Loop { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>When set, the speed is multiplied by this float parameter.</summary>
    public string? SpeedParameter { get; set; }
    /// <summary>What the window draws ("walk", "fire", "climb"...); the state's name unless set.</summary>
    public string PoseId { get; set; }
    public RootMotionCurve? RootMotion { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => TransitionList;
    public IReadOnlyList<AnimationEventMark> Events => EventList;
    public IReadOnlyList<StateHook> Hooks => HookList;

    public AnimatorState AddEvent(string name, float normalizedTime)
    {
        EventList.Add(new AnimationEventMark(name, normalizedTime));
        EventList.Sort(static (a, b) => a.NormalizedTime.CompareTo(b.NormalizedTime));
        return this;
    }

    /// <summary>Attaches a hook; every animator that plays this controller gets its own copy of it.</summary>
    public AnimatorState AddHook(StateHook hook)
    {
        HookList.Add(hook);
        return this;
    }

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        TransitionList.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
