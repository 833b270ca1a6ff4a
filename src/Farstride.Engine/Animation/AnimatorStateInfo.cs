namespace Farstride.Engine.Animation;

/// <summary>A snapshot of a playing state: which one, how far through it (1 = one play-through), and its pose.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float speed)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    public AnimatorState? State { get; }
    public string Name => State?.Name ?? "";
    public string PoseId => State?.PoseId ?? "";
    public float NormalizedTime { get; }
    public float Length => State?.Length ?? 0f;
    public bool Loop => State?.Loop ?? false;
    /// <summary>The speed the state plays at this update (its speed times its speed parameter and the animator's speed).</summary>
    public float Speed { get; }
    public bool IsValid => State is not null;

    public bool IsName(string name) => State is not null && State.Name == name;

    public override string ToString() => State is null ? "(none)" : $"{State.Name} @ {NormalizedTime:F3}";
}
