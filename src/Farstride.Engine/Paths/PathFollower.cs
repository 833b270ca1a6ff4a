using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.Paths;

/// <summary>
/// Keeps its object on a <see cref="PathCurve"/> at <see cref="Distance"/> travelled, under an
/// end-of-path rule. Every frame it adds its own <see cref="Speed"/> × frame time and places the
/// object; owners that drive it themselves keep the speed at 0 and call <see cref="UpdateSpeed"/>.
/// Without a path it does nothing.
/// </summary>
public sealed class PathFollower : Component
{
    public PathCurve? Path;
    /// <summary>Path units a second that the follower advances by itself.</summary>
    public float Speed;
    /// <summary>Path units travelled; read under <see cref="EndOfPath"/>, so past the end it loops, turns back or stops.</summary>
    public float Distance;
    public EndOfPathRule EndOfPath = EndOfPathRule.Loop;

    /// <summary>The path step: advances by <paramref name="speed"/> × the frame's duration and places the object there.</summary>
    public void UpdateSpeed(float speed)
    {
        if (Path is null || !Path.IsAlive) return;
        Distance += speed * Time.Delta;
        if (EndOfPath == EndOfPathRule.Stop) Distance = Math.Clamp(Distance, 0f, Path.Length);
        Place();
    }

    /// <summary>Puts the object at the current distance without moving it on.</summary>
    public void Place()
    {
        if (Path is null || !Path.IsAlive) return;
        Path.GetPose(Distance, EndOfPath, out Vector3 position, out Quaternion rotation);
        Transform.SetPositionAndRotation(position, rotation);
    }

    protected internal override void OnFrame() => UpdateSpeed(Speed);
}
