using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.Sequencing;

/// <summary>One pose of a transform at a time in a sequence, in its parent's space.</summary>
public readonly record struct Keyframe(float Time, Vector3 LocalPosition, Quaternion LocalRotation);

/// <summary>The keyframes of one transform, in time order.</summary>
public sealed class SequenceTrack
{
    public SequenceTrack(Transform target, params Keyframe[] keys)
    {
        Target = target;
        Keys = keys.OrderBy(static k => k.Time).ToArray();
    }

    public Transform Target { get; }
    public IReadOnlyList<Keyframe> Keys { get; }

    public float Duration => Keys.Count == 0 ? 0f : Keys[^1].Time;

    /// <summary>Poses the target at <paramref name="time"/>: straight between the keys around it, held before the first and after the last.</summary>
    public void Apply(float time)
    {
        if (Keys.Count == 0) return;
        int next = 0;
        while (next < Keys.Count && Keys[next].Time <= time) next++;
        if (next == 0) { Pose(Keys[0]); return; }
        if (next == Keys.Count) { Pose(Keys[^1]); return; }
        var a = Keys[next - 1];
        var b = Keys[next];
        float t = (time - a.Time) / (b.Time - a.Time);
        Target.LocalPosition = Vector3.Lerp(a.LocalPosition, b.LocalPosition, t);
        Target.LocalRotation = Quaternion.Slerp(a.LocalRotation, b.LocalRotation, t);
    }

    private void Pose(Keyframe k)
    {
        Target.LocalPosition = k.LocalPosition;
        Target.LocalRotation = k.LocalRotation;
    }
}

/// <summary>
/// Plays an authored sequence of timed keyframes on transforms (a bridge lowering, a gate swinging)
/// once, on scaled time, from <see cref="Play"/>; the poses hold at the last keyframe when it ends.
/// </summary>
public sealed class SequencePlayer : Component
{
    public readonly List<SequenceTrack> Tracks = new();

    /// <summary>Seconds into the sequence.</summary>
    public float Elapsed { get; private set; }
    public bool IsPlaying { get; private set; }
    public bool HasPlayed { get; private set; }

    public float Duration => Tracks.Count == 0 ? 0f : Tracks.Max(static t => t.Duration);

    public void Play()
    {
        Elapsed = 0f;
        IsPlaying = true;
        Apply();
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying) return;
        Elapsed = MathF.Min(Elapsed + Time.Delta, Duration);
        Apply();
        if (Elapsed >= Duration)
        {
            IsPlaying = false;
            HasPlayed = true;
        }
    }

    private void Apply()
    {
        foreach (var track in Tracks) track.Apply(Elapsed);
    }
}
