using System.Numerics;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Physics;

namespace Farstride.Game.Characters.Enemies;

// The view cone drawn on the ground: a fan of rays across the view angle, refined where an obstacle's
// edge falls between two rays, turned into a flat mesh in the perception object's own space. Only a
// drawn frame needs it, so the fan is cast when the mesh is read (by the renderer, before drawing);
// a run that draws nothing casts no fan.
public partial class EnemyFieldOfView
{
    /// <summary>Below this squared length an edge point counts as not found.</summary>
    private const float NoPoint = 1e-10f;

    /// <summary>A cone whose enemy has not moved is cast afresh at least this often, for obstacles that move.</summary>
    public const int StillConeRefreshFrames = 10;

    private readonly List<Vector3> viewPoints = new();
    private Vector3 castFrom;
    private PhysicsWorld? castWorld;
    private Quaternion castTurn;
    private float castAngle = float.NaN, castRadius, castResolution, castHeading;
    private int framesSinceCast;
    private Action? castFan;

    /// <summary>Rays across the view angle: the angle times the resolution, rounded half to even, and at least one.</summary>
    /// <remarks>An angle and resolution whose product rounds to 0 would leave no step angle; one step spans the whole angle instead.</remarks>
    public int StepCount => Math.Max(1, (int)MathF.Round(viewAngle * meshResolution, MidpointRounding.ToEven));

    /// <summary>
    /// Has the cone mesh rebuilt from this frame's rays when it is next read. The rays stop only at
    /// level geometry, so a cone whose enemy stands still and keeps its angle is the same as last
    /// frame's; it is cast again only every few frames then.
    /// </summary>
    public void DrawFieldOfView()
    {
        if (viewMesh is null) return;
        if (++framesSinceCast < StillConeRefreshFrames && Transform.Position == castFrom && Transform.Rotation == castTurn
            && viewAngle == castAngle && viewRadius == castRadius && meshResolution == castResolution) return;
        framesSinceCast = 0;
        castFrom = Transform.Position;
        castWorld = Host.Physics();
        castTurn = Transform.Rotation;
        castHeading = Heading;
        (castAngle, castRadius, castResolution) = (viewAngle, viewRadius, meshResolution);
        viewMesh.RebuildWhenRead(castFan ??= CastFan);
    }

    /// <summary>Casts the fan from where and as the last <see cref="DrawFieldOfView"/> found the enemy, and builds the mesh.</summary>
    private void CastFan()
    {
        viewPoints.Clear();
        if (castAngle > 0f && castRadius > 0f)
        {
            int steps = Math.Max(1, (int)MathF.Round(castAngle * castResolution, MidpointRounding.ToEven));
            float stepAngle = castAngle / steps;
            var previous = default(ViewCastInfo);
            for (int i = 0; i <= steps; i++)
            {
                float angle = castHeading - castAngle / 2f + stepAngle * i;
                var cast = ViewCast(angle);
                if (i > 0)
                {
                    bool edgeExceeded = MathF.Abs(previous.dst - cast.dst) > edgeDstThreshold;
                    if (previous.hit != cast.hit || previous.hit && cast.hit && edgeExceeded)
                    {
                        var edge = FindEdge(previous, cast);
                        if (edge.pointA.LengthSquared() >= NoPoint) viewPoints.Add(edge.pointA);
                        if (edge.pointB.LengthSquared() >= NoPoint) viewPoints.Add(edge.pointB);
                    }
                }
                viewPoints.Add(cast.point);
                previous = cast;
            }
        }
        BuildMesh();
    }

    /// <summary>The perception object's heading about the vertical axis, in degrees.</summary>
    private float Heading
    {
        get
        {
            var f = Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        }
    }

    private void BuildMesh()
    {
        var mesh = viewMesh!;
        mesh.Clear();
        if (viewPoints.Count < 2) return;
        mesh.AddVertex(Vector3.Zero, Vector3.UnitY);
        for (int k = 0; k < viewPoints.Count; k++) mesh.AddVertex(Transform.InverseTransformPoint(viewPoints[k]), Vector3.UnitY);
        for (int k = 0; k < viewPoints.Count - 1; k++) mesh.AddTriangle(0, k + 1, k + 2);
    }

    private EdgeInfo FindEdge(ViewCastInfo minCast, ViewCastInfo maxCast)
    {
        float minAngle = minCast.angle, maxAngle = maxCast.angle;
        Vector3 minPoint = Vector3.Zero, maxPoint = Vector3.Zero;
        for (int i = 0; i < edgeResolveIterations; i++)
        {
            float angle = (minAngle + maxAngle) / 2f;
            var cast = ViewCast(angle);
            bool edgeExceeded = MathF.Abs(minCast.dst - cast.dst) > edgeDstThreshold;
            // A middle ray like the lower one (same hit, near the same distance) lies on the lower side of the edge.
            if (cast.hit == minCast.hit && !edgeExceeded)
            {
                minAngle = angle;
                minPoint = cast.point;
            }
            else
            {
                maxAngle = angle;
                maxPoint = cast.point;
            }
        }
        return new EdgeInfo(minPoint, maxPoint);
    }

    /// <summary>One ray of the fan, from where this cast began (nothing moves while the fan is cast).</summary>
    private ViewCastInfo ViewCast(float globalAngle)
    {
        float a = globalAngle * MathUtil.Deg2Rad;
        var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
        var origin = castFrom;
        if (castWorld!.Raycast(origin, dir, out var hit, castRadius, obstacleMask))
            return new ViewCastInfo(true, hit.Point, hit.Distance, globalAngle);
        return new ViewCastInfo(false, origin + dir * castRadius, castRadius, globalAngle);
    }
}
