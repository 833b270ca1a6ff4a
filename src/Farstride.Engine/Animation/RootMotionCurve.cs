using System.Numerics;

namespace Farstride.Engine.Animation;

/// <summary>
/// How far a state carries the character over one play-through: the offset in the character's own
/// space (+Z forward) and the turn about Y in degrees, at keys along the normalised time, joined by
/// straight lines. The curve starts at no offset; keys are kept sorted by time.
/// </summary>
public sealed class RootMotionCurve
{
    private readonly List<(float Time, Vector3 Offset, float Yaw)> keys = new() { (0f, Vector3.Zero, 0f) };

    /// <summary>A curve that moves by <paramref name="offset"/> and turns by <paramref name="yawDegrees"/> evenly over the state.</summary>
    public static RootMotionCurve Linear(Vector3 offset, float yawDegrees = 0f) => new RootMotionCurve().Key(1f, offset, yawDegrees);

    /// <summary>Adds a key at normalised time 0..1: the offset and turn reached by then since the state began.</summary>
    public RootMotionCurve Key(float normalizedTime, Vector3 offset, float yawDegrees = 0f)
    {
        float t = Math.Clamp(normalizedTime, 0f, 1f);
        int i = 0;
        while (i < keys.Count && keys[i].Time < t) i++;
        if (i < keys.Count && keys[i].Time == t) keys[i] = (t, offset, yawDegrees);
        else keys.Insert(i, (t, offset, yawDegrees));
        return this;
    }

    /// <summary>The offset and turn reached at normalised time <paramref name="t"/> (clamped to 0..1).</summary>
    public void Sample(float t, out Vector3 offset, out float yaw)
    {
        t = Math.Clamp(t, 0f, 1f);
        var last = keys[^1];
        if (t >= last.Time)
        {
            offset = last.Offset;
            yaw = last.Yaw;
            return;
        }
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (t > b.Time) continue;
            var a = keys[i - 1];
            float span = b.Time - a.Time;
            float u = span <= 0f ? 1f : (t - a.Time) / span;
            offset = Vector3.Lerp(a.Offset, b.Offset, u);
            yaw = a.Yaw + (b.Yaw - a.Yaw) * u;
            return;
        }
        offset = last.Offset;
        yaw = last.Yaw;
    }

    /// <summary>The motion between two normalised times of a play; a looping state adds a full cycle for every wrap.</summary>
    internal void Delta(float from, float to, bool loop, out Vector3 offset, out float yaw)
    {
        if (!loop)
        {
            Sample(from, out var a, out float ya);
            Sample(to, out var b, out float yb);
            offset = b - a;
            yaw = yb - ya;
            return;
        }
        float wholeFrom = MathF.Floor(from), wholeTo = MathF.Floor(to);
        Sample(from - wholeFrom, out var pa, out float pya);
        Sample(to - wholeTo, out var pb, out float pyb);
        Sample(1f, out var cycle, out float cycleYaw);
        float cycles = wholeTo - wholeFrom;
        offset = pb - pa + cycle * cycles;
        yaw = pyb - pya + cycleYaw * cycles;
    }
}
