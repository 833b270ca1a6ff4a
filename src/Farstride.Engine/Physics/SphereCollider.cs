/*
 * Keeps an unscaled radius and derives both the physics shape and the debug drawing from the same
 * scaled radius, so their sizes agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farstride.Engine.Physics;

/// <summary>A sphere; its radius grows with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; MarkShapeChanged(); }
    }

    /// <summary>
    /// Radius 0.5 under scale (1, -3, 2) gives 1.5; a zero, negative or non-finite product becomes
    /// Shapes.MinimumExtent.
    /// </summary>
    internal float ScaledRadius(Vector3 scale) => Shapes.Positive(radius * Shapes.MaxAbs(scale));

    internal override RigidBodyShape BuildShape(Vector3 scale) => new PaddedSphereShape(ScaledRadius(scale));

    internal override DebugShape DescribeForDebug(Vector3 scale)
    {
        float r = ScaledRadius(scale);
        return new(DebugShapeKind.Sphere, new Vector3(r, r, r));
    }
}
