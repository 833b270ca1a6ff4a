using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;

namespace Farstride.Game.Level;

/// <summary>
/// Shows an animator's states on a part that has no body to pose: each named state gives the part
/// an offset and a turn about its up axis from where it started, and the part moves there at a
/// steady speed while that state plays. States with no pose leave the part where it is.
/// </summary>
public sealed class StatePoses : Component
{
    public Animator? animator;
    public Transform? part;
    /// <summary>Units per second along the offset, and degrees per second of the turn.</summary>
    public float speed = 2f, turnSpeed = 120f;

    private readonly Dictionary<string, (Vector3 Offset, float Yaw)> poses = new();
    private Vector3 restPosition;
    private Quaternion restRotation;
    private float yaw;

    /// <summary>Where <paramref name="state"/> puts the part, from its starting pose.</summary>
    public StatePoses Pose(string state, Vector3 offset, float yawDegrees = 0f)
    {
        poses[state] = (offset, yawDegrees);
        return this;
    }

    protected override void OnFirstFrame()
    {
        if (part is null) return;
        restPosition = part.LocalPosition;
        restRotation = part.LocalRotation;
    }

    protected override void OnFrame()
    {
        if (part is null || animator?.Controller is null || !poses.TryGetValue(animator.GetCurrentStateInfo().Name, out var pose)) return;
        part.LocalPosition = PoseMover.StepToward(part.LocalPosition, restPosition + pose.Offset, speed * Time.Delta);
        float turn = Math.Clamp(pose.Yaw - yaw, -turnSpeed * Time.Delta, turnSpeed * Time.Delta);
        if (turn == 0f) return;
        yaw += turn;
        part.LocalRotation = restRotation * MathUtil.Euler(0f, -yaw, 0f);
    }
}
