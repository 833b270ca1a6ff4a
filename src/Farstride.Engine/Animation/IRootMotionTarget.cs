using System.Numerics;

namespace Farstride.Engine.Animation;

/// <summary>
/// Something on the animator's object that moves the character itself (the character mover).
/// Root motion goes through it when it accepts the move; otherwise the transform is moved directly.
/// </summary>
public interface IRootMotionTarget
{
    /// <summary>Moves by <paramref name="worldDelta"/> and turns by <paramref name="deltaRotation"/>; false when it is switched off and did not move.</summary>
    bool ApplyRootMotion(Vector3 worldDelta, Quaternion deltaRotation);
}
