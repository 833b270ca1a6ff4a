using System.Numerics;

namespace Farstride.Engine.Physics;

public enum DebugShapeKind { Box, Sphere, Capsule, Mesh }

/// <summary>
/// One collider as the debug view draws it. <see cref="Size"/> is the box's full extents, the
/// sphere's radius (in every component), or the capsule's (radius, full height, radius); a mesh
/// is drawn as its bounds.
/// </summary>
public readonly record struct DebugShape(DebugShapeKind Kind, Vector3 Size, Vector3 LocalOffset = default)
{
    public Vector3 Position { get; init; }
    public Quaternion Rotation { get; init; }
    public bool IsTrigger { get; init; }
    public bool IsDynamic { get; init; }
    public Collider? Collider { get; init; }
}

/// <summary>
/// What the window draws when the physics view is switched on: every registered collider and the
/// contact points of the last step. Reused between frames; <see cref="PhysicsWorld.CollectDebugData"/> refills it.
/// </summary>
public sealed class PhysicsDebugData
{
    public readonly List<DebugShape> Shapes = new();
    public readonly List<Vector3> ContactPoints = new();

    public void Clear()
    {
        Shapes.Clear();
        ContactPoints.Clear();
    }
}
