using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Jitter2.Collision.Shapes;

namespace Farstride.Engine.Physics;

/// <summary>
/// A character controller: an upright capsule moved by <see cref="Move"/> rather than by forces. A
/// move sweeps the capsule against solid colliders (its own object tree and triggers excluded, the
/// layer matrix honoured), slides along what it hits, climbs steps up to <see cref="StepOffset"/>,
/// refuses slopes steeper than <see cref="SlopeLimit"/>, and sets <see cref="IsGrounded"/>. It rides
/// a platform it stands on (or is parented to) and is pushed out of geometry it is placed inside.
/// It is also a collider: triggers see it and other movers and bodies bump into it. While disabled
/// it neither moves nor blocks anything.
/// </summary>
public sealed class CharacterMover : Collider
{
    private const int MaxSlideIterations = 4;
    private const int MaxDepenetrationIterations = 4;
    /// <summary>How far a move stops short of a surface, so the next sweep does not start touching it.</summary>
    private const float ContactOffset = 0.002f;
    /// <summary>A downward normal component within this of horizontal counts as a wall, not a ceiling.</summary>
    private const float CeilingNormal = -0.1f;

    private float radius = 0.5f;
    private float height = 2f;
    private float stepOffset = 0.3f;
    private float slopeLimit = 45f;
    private float skinWidth = 0.02f;

    private Collider? platform;
    private Vector3 platformLocalPoint;
    private Quaternion platformRotation;
    private Vector3 lastResolvedPosition = new(float.NaN);
    private readonly List<(Collider Collider, Vector3 Push)> penetrations = new();

    public float Radius
    {
        get => radius;
        set { radius = value; MarkShapeChanged(); }
    }

    /// <summary>Full height, end caps included (settable at run time, e.g. for crouching).</summary>
    public float Height
    {
        get => height;
        set { height = value; MarkShapeChanged(); }
    }

    /// <summary>The highest step the mover climbs without jumping.</summary>
    public float StepOffset
    {
        get => stepOffset;
        set => stepOffset = MathF.Max(0f, value);
    }

    /// <summary>The steepest slope, in degrees from horizontal, the mover walks up.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set => slopeLimit = Math.Clamp(value, 0f, 90f);
    }

    /// <summary>How deep other colliders may sink into the capsule: the sweeps use a capsule this much thinner.</summary>
    public float SkinWidth
    {
        get => skinWidth;
        set => skinWidth = Math.Clamp(value, 0.0001f, 0.25f);
    }

    /// <summary>True when the last move ended standing on a walkable surface.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The displacement of the last move divided by the frame's delta.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>What the mover stood on after its last move, if anything.</summary>
    public Collider? Ground { get; private set; }

    /// <summary>Normal of the ground under the mover after its last move.</summary>
    public Vector3 GroundNormal { get; private set; }

    /// <summary>World centre of the capsule.</summary>
    public Vector3 CapsuleCentre => Transform.TransformPoint(Center);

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

    // ----- moving -----

    /// <summary>
    /// Moves by <paramref name="displacement"/> (world units, this frame's share): sweeping, sliding,
    /// stepping and snapping to the ground as described on the class. Does nothing while disabled.
    /// </summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (!IsActiveAndEnabled || !IsRegistered) return CollisionFlags.None;
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
            return CollisionFlags.None;
        var world = State!.World;
        RideWithPlatform();
        world.SyncOwnBody(this);
        Depenetrate();

        var (r, h) = Dimensions();
        float sweepRadius = MathF.Max(0.001f, r - skinWidth);
        float half = MathF.Max(0f, h * 0.5f - r);
        var start = CapsuleCentre;
        var horizontal = new Vector3(displacement.X, 0f, displacement.Z);
        float dy = displacement.Y;
        var flags = CollisionFlags.None;
        bool wasGrounded = IsGrounded;
        Collider? ground = null;
        Vector3 groundNormal = Vector3.UnitY;
        Vector3 end;

        if (dy > 0f)
        {
            Collider? blocker = null;
            var up = Slide(start, new Vector3(0f, dy, 0f), sweepRadius, half, ref flags, horizontalPass: false, ref blocker);
            end = Slide(up, horizontal, sweepRadius, half, ref flags, horizontalPass: true, ref blocker);
        }
        else
        {
            float lift = stepOffset > 0f ? Reach(start, Vector3.UnitY * stepOffset, sweepRadius, half) : 0f;
            var lifted = start + Vector3.UnitY * lift;
            var stepFlags = CollisionFlags.None;
            Collider? blocker = null;
            var across = Slide(lifted, horizontal, sweepRadius, half, ref stepFlags, horizontalPass: true, ref blocker);
            bool landed = Land(across, lift - dy, wasGrounded, sweepRadius, half, out end, out ground, out groundNormal);
            // Stepping up is refused onto a steep slope, and onto anything that blocked the lifted capsule
            // (it stands higher than a step); then the move is taken again without stepping.
            if (landed && end.Y > start.Y + 1e-3f && (!Walkable(groundNormal) || (ground is not null && ground == blocker)))
            {
                stepFlags = CollisionFlags.None;
                across = Slide(start, horizontal, sweepRadius, half, ref stepFlags, horizontalPass: true, ref blocker);
                landed = Land(across, -dy, wasGrounded, sweepRadius, half, out end, out ground, out groundNormal);
            }
            flags |= stepFlags;
            if (landed)
            {
                flags |= CollisionFlags.Below;
                if (!Walkable(groundNormal)) ground = null;
            }
        }

        var delta = end - start;
        Transform.Position += delta;
        world.SyncOwnBody(this);
        world.SyncSolidsBeside(this);
        lastResolvedPosition = Transform.Position;
        IsGrounded = ground is not null;
        Ground = ground;
        GroundNormal = ground is not null ? groundNormal : Vector3.UnitY;
        CollisionFlags = flags;
        float dt = Host.Time.Delta;
        Velocity = dt > 0f ? delta / dt : Vector3.Zero;
        RememberPlatform();
        return flags;
    }

    /// <summary>Puts the mover at a world position at once (its object's pivot), freeing it from any geometry it lands in.</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        platform = null;
        IsGrounded = false;
        Ground = null;
        Velocity = Vector3.Zero;
        if (!IsRegistered) return;
        State!.World.SyncOwnBody(this);
        Depenetrate();
    }

    /// <summary>Called by the world each physics step: rides the platform and resolves being placed inside geometry.</summary>
    internal void PhysicsStepUpdate()
    {
        if (!IsActiveAndEnabled) return;
        RideWithPlatform();
        if (Transform.Position != lastResolvedPosition)
        {
            State!.World.SyncOwnBody(this);
            Depenetrate();
        }
    }

    private (float Radius, float Height) Dimensions() => Shapes.ScaledCapsule(radius, height, Transform.LossyScale);

    private bool Walkable(Vector3 normal) => normal.Y >= MathF.Cos(slopeLimit * MathUtil.Deg2Rad) - 1e-4f;

    /// <summary>How far the capsule can go along <paramref name="move"/> before touching something.</summary>
    private float Reach(Vector3 centre, Vector3 move, float r, float half)
    {
        float len = move.Length();
        if (!State!.World.MoverSweep(this, centre, r, half, move, out _, out float t, out _)) return len;
        return MathF.Max(0f, t * len - ContactOffset);
    }

    private Vector3 Slide(Vector3 pos, Vector3 move, float r, float half, ref CollisionFlags flags, bool horizontalPass, ref Collider? blocker)
    {
        var world = State!.World;
        for (int i = 0; i < MaxSlideIterations && move.LengthSquared() > 1e-12f; i++)
        {
            if (!world.MoverSweep(this, pos, r, half, move, out var normal, out float t, out var hit))
            {
                pos += move;
                break;
            }
            float len = move.Length();
            var dir = move / len;
            pos += dir * MathF.Max(0f, t * len - ContactOffset);
            bool walkable = Walkable(normal);
            if (normal.Y < CeilingNormal) flags |= CollisionFlags.Above;
            else if (walkable && !horizontalPass) flags |= CollisionFlags.Below;
            else flags |= CollisionFlags.Sides;
            if (!walkable) blocker = hit;

            var remaining = move * (1f - t);
            var n = normal;
            if (horizontalPass && !walkable)
            {
                // A wall or a slope too steep to climb: slide along it horizontally only.
                n.Y = 0f;
                if (n.LengthSquared() < 1e-8f) break;
                n = Vector3.Normalize(n);
            }
            remaining -= n * Vector3.Dot(remaining, n);
            if (horizontalPass && !walkable) remaining.Y = 0f;
            // Never slide back against the way we came.
            if (Vector3.Dot(remaining, dir) < 0f && !horizontalPass) break;
            move = remaining;
        }
        return pos;
    }

    /// <summary>
    /// Sweeps down by <paramref name="drop"/> (plus a step's height when the mover was grounded, to keep
    /// it on stairs and slopes going down). True when it landed on something.
    /// </summary>
    private bool Land(Vector3 from, float drop, bool wasGrounded, float r, float half,
        out Vector3 end, out Collider? ground, out Vector3 normal)
    {
        float snap = wasGrounded ? stepOffset : 0f;
        float reach = MathF.Max(0f, drop) + snap + ContactOffset * 2f;
        ground = null;
        normal = Vector3.UnitY;
        if (State!.World.MoverSweep(this, from, r, half, new Vector3(0f, -reach, 0f), out var n, out float t, out var hit))
        {
            float dist = t * reach;
            end = from - new Vector3(0f, MathF.Max(0f, dist - ContactOffset), 0f);
            ground = hit;
            normal = SurfaceNormal(end, r, half, n);
            return true;
        }
        end = from - new Vector3(0f, MathF.Max(0f, drop), 0f);
        return false;
    }

    /// <summary>
    /// A capsule resting on an edge gets a tilted normal; a short ray just past the contact tells a
    /// step's edge (flat on top) from a real slope.
    /// </summary>
    private Vector3 SurfaceNormal(Vector3 centre, float r, float half, Vector3 sweepNormal)
    {
        if (Walkable(sweepNormal)) return sweepNormal;
        var bottom = centre - new Vector3(0f, half, 0f);
        var contact = bottom - sweepNormal * r;
        var away = new Vector3(contact.X - bottom.X, 0f, contact.Z - bottom.Z);
        if (away.LengthSquared() < 1e-10f) return sweepNormal;
        var probe = contact + Vector3.Normalize(away) * 0.02f + new Vector3(0f, 0.1f, 0f);
        var world = State!.World;
        if (world.Raycast(probe, -Vector3.UnitY, out var hit, 0.2f, world.LayerMatrix.MaskFor(Owner.Layer))
            && !hit.Collider.Transform.IsChildOf(Transform))
            return hit.Normal;
        return sweepNormal;
    }

    /// <summary>Pushes the capsule out of solid colliders it overlaps deeper than its skin.</summary>
    private void Depenetrate()
    {
        var world = State!.World;
        var (r, h) = Dimensions();
        float inner = MathF.Max(0.001f, r - skinWidth);
        float half = MathF.Max(0f, h * 0.5f - r);
        for (int i = 0; i < MaxDepenetrationIterations; i++)
        {
            var centre = CapsuleCentre;
            if (world.MoverPenetrations(this, centre, inner, half, penetrations) == 0) break;
            var push = Vector3.Zero;
            foreach (var (_, p) in penetrations)
                if (p.LengthSquared() > push.LengthSquared()) push = p;
            if (push.LengthSquared() < 1e-12f) break;
            Transform.Position += push + Vector3.Normalize(push) * ContactOffset;
            world.SyncOwnBody(this);
        }
        lastResolvedPosition = Transform.Position;
    }

    // ----- platforms -----

    private void RememberPlatform()
    {
        platform = Ground is { } g && !g.IsTrigger && !Transform.IsChildOf(g.Transform) ? g : null;
        if (platform is null) return;
        platformLocalPoint = platform.Transform.InverseTransformPoint(Transform.Position);
        platformRotation = platform.Transform.Rotation;
    }

    /// <summary>Carries the mover with the platform it stood on after its last move (position and turn about Y).</summary>
    private void RideWithPlatform()
    {
        if (platform is null) return;
        if (!PhysicsWorld.IsLive(platform))
        {
            platform = null;
            return;
        }
        var pt = platform.Transform;
        var target = pt.TransformPoint(platformLocalPoint);
        var rot = pt.Rotation;
        if (target != Transform.Position) Transform.Position = target;
        if (rot != platformRotation)
        {
            var turn = rot * Quaternion.Inverse(platformRotation);
            float yaw = MathUtil.ToEuler(turn).Y;
            if (MathF.Abs(yaw) > 1e-5f) Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad) * Transform.Rotation;
        }
        platformLocalPoint = pt.InverseTransformPoint(Transform.Position);
        platformRotation = rot;
        lastResolvedPosition = Transform.Position;
        State!.World.SyncOwnBody(this);
    }

    protected internal override void OnEnable()
    {
        // A copy of a live character must not ride the original's platform.
        platform = null;
        lastResolvedPosition = new Vector3(float.NaN);
        base.OnEnable();
    }

    protected internal override void OnDisable()
    {
        platform = null;
        IsGrounded = false;
        base.OnDisable();
    }
}
