using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Game.Level;

/// <summary>
/// One moving part of a lever, door or lift: its current transform and its start and end poses.
/// Stepping moves the part's world position straight toward a pose by at most speed × frame time,
/// landing exactly on it when it is closer than that.
/// </summary>
public static class PoseMover
{
    /// <summary>Steps <paramref name="part"/> toward <paramref name="target"/> and returns the distance left.</summary>
    public static float StepToward(Transform? part, Transform? target, float speed, float delta)
    {
        if (part is null || target is null) return 0f;
        part.Position = StepToward(part.Position, target.Position, MathF.Max(0f, speed * delta));
        return Vector3.Distance(part.Position, target.Position);
    }

    /// <summary>A point moved toward <paramref name="to"/> by at most <paramref name="step"/>.</summary>
    public static Vector3 StepToward(Vector3 from, Vector3 to, float step)
    {
        var offset = to - from;
        float distance = offset.Length();
        step = MathF.Max(0f, step);
        return distance <= step || distance == 0f ? to : from + offset / distance * step;
    }

    /// <summary>Copies a part's current world position into its start pose (movers do this on their first frame).</summary>
    public static void TakeStart(Transform? part, Transform? start)
    {
        if (part is not null && start is not null) start.Position = part.Position;
    }

    public static float DistanceTo(Transform? part, Transform? pose) =>
        part is null || pose is null ? 0f : Vector3.Distance(part.Position, pose.Position);
}
