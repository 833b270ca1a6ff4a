using System.Numerics;
using Farstride.Engine.Core;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Farstride.Engine.Physics;

/// <summary>
/// A collision shape on an object. It takes part in physics while it is enabled and its object is
/// active; it follows its object's pose (also when the object is moved by setting its position) and
/// is scaled by the object's world scale. On an object with a <see cref="PhysicsBody"/> it becomes
/// part of that body; otherwise it is an immovable obstacle or, with <see cref="IsTrigger"/>, a
/// volume that reports what enters, stays in and leaves it.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;
    private bool isTrigger;
    private SceneObject? ignoredObject;
    internal ColliderState? State;

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; MarkShapeChanged(); }
    }

    /// <summary>A trigger reports overlaps instead of blocking.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (IsRegistered) State!.World.TriggerFlagChanged(this);
        }
    }

    /// <summary>
    /// An object whose colliders this one never meets: a character's sensors name the character, so
    /// they report the world around it and never its own body (no trigger events either way).
    /// </summary>
    public SceneObject? IgnoredObject
    {
        get => ignoredObject;
        set
        {
            if (ignoredObject == value) return;
            ignoredObject = value;
            if (IsRegistered) State!.World.TriggerFlagChanged(this); // its pairs are judged again, without exits
        }
    }

    /// <summary>True when either of two colliders names the other's object as one it ignores.</summary>
    internal static bool IgnoreEachOther(Collider a, Collider b) =>
        (a.ignoredObject is { } ia && ia == b.Owner) || (b.ignoredObject is { } ib && ib == a.Owner);

    internal void LayerChanged()
    {
        if (IsRegistered) State!.World.LayerChanged(this);
    }

    /// <summary>The owning object's layer (0..31).</summary>
    public int Layer => Owner.Layer;

    /// <summary>The body this collider is part of, if its object has an enabled one.</summary>
    public PhysicsBody? AttachedBody => IsRegistered ? State!.Body : null;

    /// <summary>True while the collider takes part in physics.</summary>
    public bool IsRegistered => State is { Registered: true } s && s.Collider == this;

    /// <summary>The world-space box around the shape, as last synchronised.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            if (!IsRegistered || State!.Shapes.Count == 0) return (Transform.Position, Transform.Position);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var shape in State.Shapes)
            {
                var box = shape.WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToV());
                max = Vector3.Max(max, box.Max.ToV());
            }
            return (min, max);
        }
    }

    /// <summary>The world-space centre of the shape.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(center);

    /// <summary>Builds the Jitter2 shape for the given world scale, centred on the shape's own origin.</summary>
    internal abstract RigidBodyShape BuildShape(Vector3 scale);

    /// <summary>What the debug view draws for this collider.</summary>
    internal abstract DebugShape DescribeForDebug(Vector3 scale);

    /// <summary>Asks for the shape to be rebuilt at the next synchronisation (size, radius, height or centre changed).</summary>
    protected void MarkShapeChanged()
    {
        if (State is { } s && s.Collider == this) s.ShapeDirty = true;
    }

    protected internal override void OnEnable() => Host.Physics().Register(this);

    protected internal override void OnDisable() => Host.FindSystem<PhysicsWorld>()?.Unregister(this);

    protected internal override void OnDestroy() => Host.FindSystem<PhysicsWorld>()?.Unregister(this);
}

/// <summary>The physics world's bookkeeping for one registered collider.</summary>
internal sealed class ColliderState
{
    public ColliderState(Collider collider, PhysicsWorld world)
    {
        Collider = collider;
        World = world;
    }

    public readonly Collider Collider;
    public readonly PhysicsWorld World;
    public bool Registered;
    /// <summary>Raised on every registration, so events queued for an earlier registration are dropped.</summary>
    public int Generation;
    public int Id;
    public PhysicsBody? Body;
    /// <summary>The collider's own static Jitter2 body when it has no <see cref="PhysicsBody"/>.</summary>
    public JBody? OwnBody;
    /// <summary>The shapes on the Jitter2 body: one for a convex collider (wrapped with its centre offset on a body), one per triangle for a mesh.</summary>
    public readonly List<RigidBodyShape> Shapes = new();
    public Vector3 BuiltScale;
    public bool ShapeDirty;
    /// <summary>Set once the collider's object has been moved since it registered (or it is on a body or a mover).</summary>
    public bool Moves;
    public Vector3 RelativePosition;
    public Quaternion RelativeRotation = Quaternion.Identity;
    public int SyncedVersion = -1;
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation;
    public int IndexInList = -1;
    public int IndexInTriggers = -1;
    /// <summary>For a capsule collider: the character mover on the same object, if any (live or not: see <see cref="PhysicsWorld.ShadowsMover"/>).</summary>
    public CharacterMover? MoverBeside;
    /// <summary>Where a solid collider's shapes stand in the world's <see cref="SolidGrid"/> (none for a trigger).</summary>
    public readonly List<SolidGrid.Entry> GridEntries = new();

    public JBody JitterBody => OwnBody ?? Body!.State!.Jitter;
}
