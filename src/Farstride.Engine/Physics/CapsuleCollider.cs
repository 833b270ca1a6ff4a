using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farstride.Engine.Physics;

/// <summary>
/// An upright capsule along the object's local Y axis. <see cref="Height"/> is the full height, end
/// caps included; the radius scales with the larger of the X and Z scales, the height with Y.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set { radius = value; MarkShapeChanged(); }
    }

    public float Height
    {
        get => height;
        set { height = value; MarkShapeChanged(); }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        var (r, h) = Shapes.ScaledCapsule(radius, height, scale);
        return new PaddedCapsuleShape(r, MathF.Max(0f, h - 2f * r));
    }

    internal override DebugShape DescribeForDebug(Vector3 scale)
    {
        var (r, h) = Shapes.ScaledCapsule(radius, height, scale);
        return new(DebugShapeKind.Capsule, new Vector3(r, h, r));
    }
}
