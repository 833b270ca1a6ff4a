using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.Paths;

/// <summary>
/// A named volume on a path (its object's name says what it does: "Speed 2", "Destroy"...).
/// Its box is <see cref="Size"/> round the object's position; vehicles react when they enter it.
/// Switch a marker on and off through its object's active flag.
/// </summary>
public sealed class PathMarker : Component
{
    public Vector3 Size = Vector3.One;
    /// <summary>Where along the path it was placed.</summary>
    public float Distance;

    /// <summary>Whether a world point lies inside the marker's box.</summary>
    public bool Contains(Vector3 worldPoint)
    {
        var local = Transform.InverseTransformPoint(worldPoint);
        var half = Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }
}
