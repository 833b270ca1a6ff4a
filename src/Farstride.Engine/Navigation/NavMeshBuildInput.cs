using System.Numerics;

namespace Farstride.Engine.Navigation;

/// <summary>
/// What a navigation mesh is baked from: the level's walkable surfaces, the obstacles standing on
/// them and the hand-placed links between separate pieces. Scene builders fill it directly; an
/// adapter can fill it from the level's colliders.
/// </summary>
public sealed class NavMeshBuildInput
{
    public List<NavWalkableArea> Walkable { get; } = new();
    public List<NavObstacle> Obstacles { get; } = new();
    public List<OffMeshLinkPlan> Links { get; } = new();

    public NavMeshBuildInput AddWalkable(Vector3 center, Vector2 size, float yawDegrees = 0f)
    {
        Walkable.Add(new NavWalkableArea(center, size, yawDegrees));
        return this;
    }

    public NavMeshBuildInput AddObstacle(Vector3 center, Vector3 size, float yawDegrees = 0f)
    {
        Obstacles.Add(new NavObstacle(center, size, yawDegrees));
        return this;
    }

    public NavMeshBuildInput AddLink(Vector3 start, Vector3 end, bool bidirectional = true)
    {
        Links.Add(new OffMeshLinkPlan(start, end, bidirectional));
        return this;
    }
}

/// <summary>A flat walkable rectangle: its centre (Y is the surface height), its size along its own X and Z, turned about Y.</summary>
public readonly record struct NavWalkableArea(Vector3 Center, Vector2 Size, float YawDegrees = 0f);

/// <summary>A box that blocks walking where it overlaps the space a standing agent needs: centre, full size, turn about Y.</summary>
public readonly record struct NavObstacle(Vector3 Center, Vector3 Size, float YawDegrees = 0f);

/// <summary>An authored connection that agents cannot walk: a gap, a ledge or a drop. One-way unless bidirectional.</summary>
public readonly record struct OffMeshLinkPlan(Vector3 Start, Vector3 End, bool Bidirectional = true);
