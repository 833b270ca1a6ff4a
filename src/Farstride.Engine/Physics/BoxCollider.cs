using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farstride.Engine.Physics;

/// <summary>A box, <see cref="Size"/> being its full extents in the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = value; MarkShapeChanged(); }
    }

    internal Vector3 ScaledSize(Vector3 scale) => Shapes.Positive(Vector3.Abs(size * scale));

    internal override RigidBodyShape BuildShape(Vector3 scale) => new PaddedBoxShape(ScaledSize(scale).ToJ());

    internal override DebugShape DescribeForDebug(Vector3 scale) => new(DebugShapeKind.Box, ScaledSize(scale));
}
