using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;

namespace Farstride.Engine.Navigation;

/// <summary>
/// Walks its object over a navigation mesh. <see cref="SetDestination"/> plans the path at once, so
/// <see cref="RemainingDistance"/> is right in the same frame (<see cref="PathPending"/> is never
/// true). The agent moves in the navigation system's after-routines pass: it speeds up by
/// <see cref="Acceleration"/> to <see cref="Speed"/>, turns at <see cref="AngularSpeed"/>, and stops
/// <see cref="StoppingDistance"/> short of the end. At an off-mesh link it either crosses by itself
/// in a straight line (<see cref="AutoTraverseOffMeshLink"/>) or stops and reports the link until the
/// game moves it across and calls <see cref="CompleteOffMeshLink"/>. Moving the object from outside
/// (a push) puts the agent back on the nearest point of the mesh and re-plans from there.
/// Every call on a disabled agent, or one with no mesh under it, is harmless: it does nothing and
/// reports failure.
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>How far the object may be from the mesh when the agent first looks for it.</summary>
    public const float PlacementDistance = 5f;

    public float Speed = 3.5f;
    /// <summary>Degrees a second the object turns toward where it is going.</summary>
    public float AngularSpeed = 120f;
    public float Acceleration = 8f;
    public float StoppingDistance;
    /// <summary>Slow down on the way in, so the agent stops at the stopping distance instead of overshooting.</summary>
    public bool AutoBraking = true;
    /// <summary>Height of the object's origin above the mesh.</summary>
    public float BaseOffset;
    public bool AutoTraverseOffMeshLink = true;
    public bool UpdateRotation = true;
    /// <summary>
    /// How far the agent keeps other walking agents from its centre. 0 (the default) leaves it out of
    /// the crowd: it neither pushes nor is pushed.
    /// </summary>
    public float Radius;

    private NavMesh? mesh;
    private NavPath path = new();
    private bool hasPath;
    private int corner;                 // index of the next corner to reach
    private Vector3 position;           // on the mesh, without the base offset
    private Vector3 lastWritten;        // where the agent last put the object
    private Vector3 requested;          // the destination as asked for
    private float currentSpeed;
    private bool stopped;
    private OffMeshLinkData link;
    private bool crossingByItself;
    private bool replanAfterLink;

    public NavMesh? Mesh => IsActiveAndEnabled ? mesh : null;
    public bool IsOnNavMesh => IsActiveAndEnabled && EnsureOnMesh();
    public bool HasPath => IsActiveAndEnabled && hasPath;
    /// <summary>Planning finishes inside <see cref="SetDestination"/>, so this is always false.</summary>
    public bool PathPending => false;
    public NavMeshPathStatus PathStatus => hasPath ? path.Status : NavMeshPathStatus.Invalid;
    public NavPath Path => path;
    public Vector3 Velocity { get; private set; }

    /// <summary>The end of the current path: the destination, or the reachable point nearest to it.</summary>
    public Vector3 Destination
    {
        get => hasPath ? path.End : requested;
        set => SetDestination(value);
    }

    /// <summary>Along the path from the agent to its end; 0 with no path; infinite when disabled or off the mesh.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!IsActiveAndEnabled || mesh is null) return float.PositiveInfinity;
            if (!hasPath) return 0f;
            var corners = path.CornerList;
            if (corner >= corners.Count) return 0f;
            float d = Flat(position, corners[corner]);
            for (int i = corner + 1; i < corners.Count; i++)
                d += path.LinkAfter(i - 1) is null ? Flat(corners[i - 1], corners[i]) : Vector3.Distance(corners[i - 1], corners[i]);
            return d;
        }
    }

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => hasPath && corner < path.CornerList.Count ? path.CornerList[corner] : position;

    /// <summary>Stopped agents keep their path and stand still until resumed.</summary>
    public bool IsStopped
    {
        get => stopped;
        set => stopped = value;
    }

    public bool IsOnOffMeshLink => IsActiveAndEnabled && link.Valid;
    public OffMeshLinkData CurrentOffMeshLinkData => IsActiveAndEnabled ? link : default;

    // ----- commands -----

    /// <summary>Plans a path to <paramref name="target"/> now; false when the agent is disabled or not on a mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !EnsureOnMesh()) return false;
        requested = target;
        if (link.Valid)
        {
            replanAfterLink = true; // planned from the far end once the crossing completes
            return true;
        }
        bool moved = FollowPush();
        if (hasPath && !moved && TryMoveEndWithinCell(target)) return true;
        Plan(target);
        return true;
    }

    /// <summary>Moves the agent to a point on the mesh at once, dropping its path.</summary>
    public bool Warp(Vector3 newPosition)
    {
        if (!IsActiveAndEnabled) return false;
        var m = NavigationSystem.Of(Host).MeshNear(newPosition - Vector3.UnitY * BaseOffset, PlacementDistance);
        if (m is null || m.NearestCell(newPosition - Vector3.UnitY * BaseOffset, PlacementDistance, out var snapped) < 0) return false;
        mesh = m;
        ClearPath();
        position = snapped;
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
        WriteTransform();
        return true;
    }

    public void ResetPath()
    {
        if (!IsActiveAndEnabled) return;
        ClearPath();
    }

    /// <summary>Ends the crossing of the current link: the agent stands at the link's end and walks on along its path.</summary>
    public void CompleteOffMeshLink()
    {
        if (!IsActiveAndEnabled || !link.Valid) return;
        position = link.EndPos;
        link = default;
        crossingByItself = false;
        corner++;
        WriteTransform();
        if (replanAfterLink)
        {
            replanAfterLink = false;
            Plan(requested);
        }
    }

    // ----- callbacks -----

    protected internal override void OnCreate()
    {
        // A copy of another agent starts with its own, empty path.
        path = new NavPath();
        mesh = null;
        hasPath = false;
        link = default;
    }

    protected internal override void OnEnable()
    {
        NavigationSystem.Of(Host).Add(this);
        mesh = null; // found again where the object now stands
    }

    protected internal override void OnDisable()
    {
        NavigationSystem.Of(Host).Remove(this);
        ClearPath();
        mesh = null;
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    // ----- movement -----

    internal void LeaveMesh(NavMesh m)
    {
        if (mesh != m) return;
        mesh = null;
        ClearPath();
    }

    internal void Move(float dt)
    {
        if (!EnsureOnMesh()) return;
        if (link.Valid)
        {
            if (crossingByItself) CrossLinkByItself(dt);
            else Velocity = Vector3.Zero;
            return;
        }
        if (FollowPush() && hasPath) Plan(requested);
        if (!hasPath || stopped || dt <= 0f)
        {
            currentSpeed = 0f;
            Velocity = Vector3.Zero;
            return;
        }

        float toGo = RemainingDistance - StoppingDistance;
        if (toGo <= 1e-4f && !AtLinkStart())
        {
            currentSpeed = 0f;
            Velocity = Vector3.Zero;
            return;
        }
        float desired = MathF.Max(0f, Speed);
        if (AutoBraking) desired = MathF.Min(desired, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * MathF.Max(toGo, 0f)));
        currentSpeed = currentSpeed < desired ? MathF.Min(desired, currentSpeed + Acceleration * dt) : desired;
        float budget = MathF.Min(currentSpeed * dt, MathF.Max(toGo, 0f));

        var start = position;
        var corners = path.CornerList;
        while (corner < corners.Count)
        {
            if (AtLinkStart())
            {
                EnterLink();
                break;
            }
            if (budget <= 0f) break;
            var target = corners[corner];
            float d = Flat(position, target);
            if (d <= budget)
            {
                position = target;
                budget -= d;
                corner++;
                continue;
            }
            var dir = new Vector3(target.X - position.X, 0f, target.Z - position.Z) / d;
            position += dir * budget;
            budget = 0f;
        }
        int cell = mesh!.CellAt(position.X, position.Z);
        if (mesh.IsWalkableCell(cell) && !link.Valid) position.Y = mesh.HeightOf(cell);
        Velocity = (position - start) / dt;
        if (UpdateRotation) TurnToward(Velocity, dt);
        WriteTransform();
    }

    /// <summary>Where the agent stands on the ground plane, for crowd steering; false when it is on no mesh.</summary>
    internal bool CrowdPosition(out Vector2 at)
    {
        at = new Vector2(position.X, position.Z);
        return mesh is not null;
    }

    /// <summary>Walking agents give way to their neighbours; standing ones (stopped, held at no speed, crossing a link) hold their ground.</summary>
    internal bool IsWalkingInCrowd => mesh is not null && hasPath && !stopped && Speed > 0f && !link.Valid;

    /// <summary>
    /// Shifts the agent sideways by the crowd's push, when the spot it lands on is walkable; its path
    /// carries on from there to the same corner.
    /// </summary>
    internal void Nudge(Vector2 offset)
    {
        float x = position.X + offset.X, z = position.Z + offset.Y;
        int cell = mesh!.CellAt(x, z);
        if (cell < 0 || !mesh.IsWalkableCell(cell)) return;
        position = new Vector3(x, mesh.HeightOf(cell), z);
        float dt = Host.Time.Delta;
        if (dt <= 0f)
        {
            WriteTransform();
            return;
        }
        // Held back by the crowd: the speed lost now is not made up by a longer stride next frame.
        var flat = new Vector2(Velocity.X, Velocity.Z);
        if (flat.LengthSquared() > 1e-8f)
        {
            float along = Vector2.Dot(offset, Vector2.Normalize(flat)) / dt;
            if (along < 0f) currentSpeed = MathF.Max(0f, currentSpeed + along);
        }
        Velocity += new Vector3(offset.X, 0f, offset.Y) / dt;
        WriteTransform();
    }

    private bool AtLinkStart() => hasPath && corner > 0 && corner < path.CornerList.Count && path.LinkAfter(corner - 1) is not null
        && Flat(position, path.CornerList[corner - 1]) < 1e-3f;

    private void EnterLink()
    {
        var l = path.LinkAfter(corner - 1)!;
        link = new OffMeshLinkData(l, path.CornerList[corner - 1], path.CornerList[corner]);
        crossingByItself = AutoTraverseOffMeshLink;
        Velocity = Vector3.Zero;
    }

    private void CrossLinkByItself(float dt)
    {
        var start = position;
        position = MathUtil.MoveTowards(position, link.EndPos, MathF.Max(Speed, 0.1f) * dt);
        Velocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
        WriteTransform();
        if (Vector3.DistanceSquared(position, link.EndPos) < 1e-8f) CompleteOffMeshLink();
    }

    /// <summary>When the object was moved from outside, puts the agent on the mesh point nearest to where it now is.</summary>
    /// <returns>True when it had been moved (a path then needs planning again from here).</returns>
    private bool FollowPush()
    {
        if ((Transform.Position - lastWritten).LengthSquared() <= 1e-8f) return false;
        var p = Transform.Position - Vector3.UnitY * BaseOffset;
        if (mesh!.NearestCell(p, float.MaxValue, out var snapped) < 0) return false;
        position = snapped;
        WriteTransform();
        return true;
    }

    private void Plan(Vector3 target)
    {
        mesh!.CalculatePath(position, target, path);
        hasPath = path.CornerList.Count > 0;
        corner = hasPath ? 1 : 0;
        // A path planned from a point on a cell edge may start a hair away; begin from the agent itself.
        if (hasPath) path.CornerList[0] = position;
    }

    /// <summary>
    /// A chased target that moved within the cell it was in: move the end of the path rather than plan
    /// again, when the last stretch still runs straight to it.
    /// </summary>
    private bool TryMoveEndWithinCell(Vector3 target)
    {
        var corners = path.CornerList;
        int n = corners.Count;
        if (path.Status != NavMeshPathStatus.Complete || n < 2 || path.LinkAfter(n - 2) is not null) return false;
        int cell = mesh!.CellAt(target.X, target.Z);
        var end = corners[n - 1];
        if (cell < 0 || !mesh.IsWalkableCell(cell) || cell != mesh.CellAt(end.X, end.Z)) return false;
        var from = corner >= n - 1 ? position : corners[n - 2];
        var newEnd = new Vector3(target.X, mesh.HeightOf(cell), target.Z);
        if (!mesh.LineOfSight(from, newEnd)) return false;
        corners[n - 1] = newEnd;
        if (corner >= n) corner = n - 1;
        return true;
    }

    private bool EnsureOnMesh()
    {
        if (mesh is not null) return true;
        var p = Transform.Position - Vector3.UnitY * BaseOffset;
        var m = NavigationSystem.Of(Host).MeshNear(p, PlacementDistance);
        if (m is null || m.NearestCell(p, PlacementDistance, out var snapped) < 0) return false;
        mesh = m;
        position = snapped;
        WriteTransform();
        return true;
    }

    private void ClearPath()
    {
        hasPath = false;
        path.Clear();
        corner = 0;
        link = default;
        crossingByItself = false;
        replanAfterLink = false;
    }

    private void WriteTransform()
    {
        Transform.Position = position + Vector3.UnitY * BaseOffset;
        lastWritten = Transform.Position;
    }

    private void TurnToward(Vector3 direction, float dt)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-6f) return;
        var forward = Transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        float wanted = MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;
        float delta = ((wanted - current) % 360f + 540f) % 360f - 180f;
        float step = AngularSpeed * dt;
        float yaw = MathF.Abs(delta) <= step ? wanted : current + MathF.Sign(delta) * step;
        Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
    }

    private static float Flat(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
