using System.Numerics;
using Farstride.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Farstride.Engine.Physics;

/// <summary>
/// Makes the colliders of its object one rigid body. A dynamic body moves under gravity, forces,
/// impulses and contacts, and its object follows it (setting the object's pose teleports it); a
/// kinematic body is moved by setting its object's pose and pushes dynamic bodies on the way; a
/// static one stays put.
/// </summary>
public sealed class PhysicsBody : Component
{
    private BodyType type = BodyType.Dynamic;
    private float mass = 1f;
    private bool useGravity = true;
    private float drag;
    private float angularDrag = 0.05f;
    private bool continuousCollision;
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;
    internal BodyState? State;

    public BodyType Type
    {
        get => type;
        set
        {
            if (type == value) return;
            type = value;
            if (IsRegistered) State!.World.ApplyBodySettings(this);
        }
    }

    public bool IsKinematic
    {
        get => type == BodyType.Kinematic;
        set => Type = value ? BodyType.Kinematic : BodyType.Dynamic;
    }

    /// <summary>Total mass; the inertia follows the shapes' proportions.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            mass = value;
            if (IsRegistered) State!.World.ApplyBodySettings(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (IsRegistered) State!.Jitter.AffectedByGravity = value; }
    }

    /// <summary>Linear drag per second: without other forces the speed decays as exp(-Drag × t).</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); if (IsRegistered) State!.World.ApplyBodySettings(this); }
    }

    /// <summary>Angular drag per second, as <see cref="Drag"/> for spin.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); if (IsRegistered) State!.World.ApplyBodySettings(this); }
    }

    /// <summary>Sweeps the body between steps so that a fast body does not pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set { continuousCollision = value; if (IsRegistered) State!.Jitter.EnableCcd = value; }
    }

    /// <summary>A group number shared by bodies that must not collide with each other (the bones of one ragdoll); 0 for none.</summary>
    public int CollisionGroup { get; set; }

    public bool IsRegistered => State is { } s && s.Body == this && s.Registered;

    public Vector3 Velocity
    {
        get => IsRegistered ? State!.Jitter.Velocity.ToV() : pendingVelocity;
        set
        {
            pendingVelocity = value;
            if (IsRegistered && type != BodyType.Static) State!.Jitter.Velocity = value.ToJ();
        }
    }

    /// <summary>Spin in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => IsRegistered ? State!.Jitter.AngularVelocity.ToV() : pendingAngularVelocity;
        set
        {
            pendingAngularVelocity = value;
            if (IsRegistered && type != BodyType.Static) State!.Jitter.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>False while the body rests and the solver has put it to sleep.</summary>
    public bool IsAwake => IsRegistered && State!.Jitter.IsActive;

    // ----- forces and impulses (dynamic bodies only; others ignore them) -----

    /// <summary>A force in newtons, applied over the next physics step.</summary>
    public void AddForce(Vector3 force)
    {
        if (!CanPush()) return;
        var f = force.ToJ();
        State!.Jitter.AddForce(in f, true);
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        if (!CanPush()) return;
        var f = force.ToJ();
        var p = worldPoint.ToJ();
        State!.Jitter.AddForce(in f, in p, true);
    }

    /// <summary>An impulse in newton-seconds, changing the velocity at once.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!CanPush()) return;
        var i = impulse.ToJ();
        State!.Jitter.ApplyImpulse(in i, true);
    }

    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (!CanPush()) return;
        var i = impulse.ToJ();
        var p = worldPoint.ToJ();
        State!.Jitter.ApplyImpulse(in i, in p, true);
    }

    /// <summary>
    /// The push of an explosion. The impulse points from the explosion point (the centre lowered by
    /// <paramref name="upwardsModifier"/>) to the body's centre, and falls off linearly with the
    /// distance d from <paramref name="centre"/>: <c>force × (1 − d / radius)</c>, nothing at or beyond
    /// the radius. A body at the very centre is pushed straight up.
    /// </summary>
    public void AddExplosionImpulse(float force, Vector3 centre, float radius, float upwardsModifier = 0f)
    {
        if (!CanPush() || !(radius > 0f)) return;
        var at = Transform.Position;
        float d = Vector3.Distance(at, centre);
        if (d >= radius) return;
        var from = centre - new Vector3(0f, upwardsModifier, 0f);
        var dir = at - from;
        dir = dir.LengthSquared() < 1e-10f ? Vector3.UnitY : Vector3.Normalize(dir);
        AddImpulse(dir * (force * (1f - d / radius)));
    }

    private bool CanPush() => IsRegistered && type == BodyType.Dynamic;

    internal Vector3 PendingVelocity => pendingVelocity;
    internal Vector3 PendingAngularVelocity => pendingAngularVelocity;

    // ----- callbacks -----

    protected internal override void OnEnable() => Host.Physics().Register(this);

    protected internal override void OnDisable() => Host.FindSystem<PhysicsWorld>()?.Unregister(this);

    protected internal override void OnDestroy() => Host.FindSystem<PhysicsWorld>()?.Unregister(this);
}

/// <summary>The physics world's bookkeeping for one registered body.</summary>
internal sealed class BodyState
{
    public BodyState(PhysicsBody body, PhysicsWorld world, JBody jitter)
    {
        Body = body;
        World = world;
        Jitter = jitter;
    }

    public readonly PhysicsBody Body;
    public readonly PhysicsWorld World;
    public readonly JBody Jitter;
    public readonly List<Collider> Colliders = new();
    public bool Registered;
    public int Depth;
    public Vector3 WrittenPosition;
    public Quaternion WrittenRotation;
}
