using System.Numerics;
using Farstride.Engine.Animation;

namespace Farstride.Game.Level;

/// <summary>
/// Turns its object about its own up axis, so a blade reads as spinning; with an animator, only
/// while the animator is in <see cref="whileState"/>.
/// </summary>
public class Spinner : Engine.Core.Component
{
    /// <summary>Degrees a second.</summary>
    public float degreesPerSecond = 720f;
    public Animator? animator;
    public string? whileState;

    protected override void OnFrame()
    {
        if (animator is not null && whileState is not null && !animator.GetCurrentStateInfo().IsName(whileState)) return;
        float angle = degreesPerSecond * MathF.PI / 180f * Time.Delta;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
    }
}
