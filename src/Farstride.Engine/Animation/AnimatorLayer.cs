namespace Farstride.Engine.Animation;

/// <summary>A layer of a controller: its states, the one it starts in, and its any-state transitions.</summary>
public sealed class AnimatorLayer
{
    internal readonly List<AnimatorState> StateList = new();
    internal readonly List<AnimatorTransition> AnyStateList = new();
    private AnimatorState? defaultState;

    internal AnimatorLayer(AnimatorController controller, string name, int index)
    {
        Controller = controller;
        Name = name;
        Index = index;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public int Index { get; }
    public IReadOnlyList<AnimatorState> States => StateList;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => AnyStateList;

    /// <summary>The state the layer enters first; the first one added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState ?? (StateList.Count > 0 ? StateList[0] : null);
        set => defaultState = value;
    }

    public AnimatorState AddState(string name, float length = 1f, bool loop = false, string? poseId = null)
    {
        if (FindState(name) is not null) throw new InvalidOperationException($"Layer '{Name}' already has a state '{name}'.");
        var s = new AnimatorState(this, name, StateList.Count) { Length = length, Loop = loop };
        if (poseId is not null) s.PoseId = poseId;
        StateList.Add(s);
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in StateList)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>A transition tested from whatever state plays, before the state's own transitions.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        AnyStateList.Add(t);
        return t;
    }
}
