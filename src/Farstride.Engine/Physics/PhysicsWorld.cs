using System.Numerics;
using Farstride.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Farstride.Engine.Physics;

/// <summary>
/// The host's physics: a Jitter2 world with the registered colliders, bodies and character movers.
/// Each physics step, in order: colliders and bodies take their objects' poses (and size changes);
/// movers standing on moving platforms are carried; Jitter2 steps; dynamic bodies write their poses
/// back to their objects; trigger volumes report enter, stay and exit; solid contacts that began
/// report their collision. Get it with <c>host.Physics()</c>.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>A kinematic body moved further than this in one step is teleported rather than swept, so it flings nothing.</summary>
    private const float KinematicTeleportDistance = 5f;

    /// <summary>How far a moving static collider's shapes may go before the tree must take them out and put them back.</summary>
    private const float TreePadding = 0.25f;

    private readonly Host host;
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> triggers = new();
    private readonly List<BodyState> bodies = new();
    private readonly List<CharacterMover> movers = new();
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ulong, Collider> shapeIdOwners = new();
    private readonly TriggerTracker triggerTracker;
    private readonly CollisionReporter collisionReporter;
    private readonly SolidGrid solids = new();
    private int nextColliderId;
    private int seenMatrixVersion;

    public PhysicsWorld(Host host)
    {
        this.host = host;
        Jitter = new World { Gravity = DefaultGravity.ToJ() };
        Jitter.BroadPhaseFilter = new ContactFilter(this);
        triggerTracker = new TriggerTracker(this);
        Jitter.DynamicTree.Filter = PairFilter;
        collisionReporter = new CollisionReporter(this);
        InitQueries();
        host.AddFixedStepSystem(this);
    }

    internal World Jitter { get; }
    internal Host Host => host;

    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToV();
        set => Jitter.Gravity = value.ToJ();
    }

    public LayerCollisionMatrix LayerMatrix { get; } = new();

    /// <summary>Shortcut for <see cref="LayerCollisionMatrix.SetIgnore"/>.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => LayerMatrix.SetIgnore(layerA, layerB, ignore);

    /// <summary>While a trigger or collision callback runs: the receiver's own collider that is involved.</summary>
    public Collider? CurrentOwnCollider { get; internal set; }

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    public int ColliderCount => colliders.Count;
    public int BodyCount => bodies.Count;
    public int TriggerCount => triggers.Count;
    public int MoverCount => movers.Count;

    /// <summary>The collider a shape in the world belongs to; a collider's own body names it, sparing the look-up.</summary>
    internal bool TryGetCollider(RigidBodyShape shape, out Collider collider)
    {
        if (shape.RigidBody?.Tag is Collider own)
        {
            collider = own;
            return true;
        }
        return shapeOwners.TryGetValue(shape, out collider!);
    }

    internal Collider? ColliderOfShapeId(ulong id) => shapeIdOwners.GetValueOrDefault(id);

    /// <summary>
    /// Which shape pairs the broad phase keeps as potential contacts. Never two shapes of one body;
    /// a trigger's pairs go to the trigger tracker instead (they never touch the solver); and a pair
    /// with no dynamic body is dropped, as Jitter2 would skip it each step anyway (two movers, a
    /// mover and a wall). A body that turns dynamic is put back in the tree, which finds its pairs again.
    /// </summary>
    private bool PairFilter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba == bb) return false;
        if (IsTriggerShape(a) || IsTriggerShape(b))
        {
            // Pairs on layers that never meet are not even candidates: a change of layer or of the
            // matrix puts the shapes back in the tree, which offers their pairs again.
            if (TryGetCollider(a, out var ca) && TryGetCollider(b, out var cb)
                && !Collider.IgnoreEachOther(ca, cb) && LayerMatrix.Collides(ca.Owner.Layer, cb.Owner.Layer))
                triggerTracker.Offer(a, ca, b, cb);
            return false;
        }
        return ba.MotionType == MotionType.Dynamic || bb.MotionType == MotionType.Dynamic;
    }

    private bool IsTriggerShape(RigidBodyShape shape) => shape.RigidBody.Tag switch
    {
        Collider c => c.IsTrigger,
        PhysicsBody => shapeOwners.TryGetValue(shape, out var c) && c.IsTrigger,
        _ => false,
    };

    /// <summary>Puts a collider's shapes back in the tree, so their pairs are judged again (after a trigger or motion change).</summary>
    private void Reinsert(IEnumerable<RigidBodyShape> shapes)
    {
        foreach (var shape in shapes)
            if (((IDynamicTreeProxy)shape).NodePtr >= 0) Jitter.DynamicTree.Update(shape);
    }

    // ----- the step -----

    public void Step(float dt)
    {
        if (dt <= 0f) return;
        SyncFromObjects(dt);
        RefileBodies();
        CheckLayerMatrix();
        for (int i = 0; i < movers.Count; i++) movers[i].PhysicsStepUpdate();
        collisionReporter.BeginStep();
        Jitter.Step(dt, false);
        RefileBodies();
        WriteBackBodies();
        StepCount++;
        triggerTracker.Step();
        collisionReporter.Dispatch();

    }

    private void SyncFromObjects(float dt)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var s = c.State!;
            var t = c.Transform;
            // Most level geometry sits at the scene root and never moves: its transform's version says so cheaply.
            if (!s.ShapeDirty && t.Parent is null && t.Version == s.SyncedVersion && s.Body is null) continue;
            if (s.ShapeDirty || s.BuiltScale != t.LossyScale || MovedOnBody(c)) RebuildShapes(c);
            if (s.OwnBody is not null) SyncOwnBody(c);
            s.SyncedVersion = t.Version;
        }
        for (int i = 0; i < bodies.Count; i++) SyncBody(bodies[i], dt);
    }

    /// <summary>
    /// The solid colliders on a mover's own object (a body capsule for hits, say) follow it as soon as
    /// it moves, not at the next step: other movers moving later in the frame meet the character
    /// where it stands now, not where it stood a frame ago.
    /// </summary>
    internal void SyncSolidsBeside(CharacterMover mover)
    {
        var components = mover.Owner.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { IsTrigger: false, IsRegistered: true } c && c != mover && c.State!.OwnBody is not null && !c.State.ShapeDirty)
                SyncOwnBody(c);
    }

    internal void SyncOwnBody(Collider c)
    {
        var s = c.State!;
        var t = c.Transform;
        // A mover's capsule stays upright, as its sweeps take it: turning the character moves nothing in the tree.
        var rot = c is CharacterMover ? Quaternion.Identity : t.Rotation;
        var pos = c is MeshCollider ? t.Position : t.TransformPoint(c.Center);
        bool moved = pos != s.SyncedPosition;
        bool turned = rot != s.SyncedRotation;
        if (!moved && !turned) return;
        if (!float.IsNaN(s.SyncedPosition.X)) s.Moves = true;
        s.SyncedPosition = pos;
        s.SyncedRotation = rot;
        PlaceStatic(s.OwnBody!, pos.ToJ(), rot.ToJ());
        Refile(s);
    }

    /// <summary>Keeps the grid's columns of a collider's shapes in step with where they stand now.</summary>
    private void Refile(ColliderState s)
    {
        var entries = s.GridEntries;
        for (int i = 0; i < entries.Count; i++) solids.Refresh(entries[i]);
    }

    /// <summary>The shapes on bodies move with the bodies (placed from their objects, stepped by Jitter2): their grid columns follow.</summary>
    private void RefileBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var cols = bodies[i].Colliders;
            for (int k = 0; k < cols.Count; k++) Refile(cols[k].State!);
        }
    }

    /// <summary>Files a solid collider's shapes in the grid (a trigger's stay out: no mover ever stops at one).</summary>
    private void FileSolid(Collider c)
    {
        var s = c.State!;
        if (c.IsTrigger || s.GridEntries.Count > 0) return;
        foreach (var shape in s.Shapes) s.GridEntries.Add(solids.Add(shape, c));
    }

    private void UnfileSolid(ColliderState s)
    {
        foreach (var e in s.GridEntries) solids.Remove(e);
        s.GridEntries.Clear();
    }

    /// <summary>
    /// Puts a collider's own static body at a new pose. Jitter2's pose setters take every shape out
    /// of the tree and put it back, each call; movers, sensors and carried volumes move every frame.
    /// So while the shapes stay inside the enlarged boxes the tree keeps for them, only the pose and
    /// the boxes are written (as the tree does for moving bodies), saved contacts dropped and the
    /// bodies it touches woken; once a shape leaves its box, the setter does the whole move:
    /// re-insertion, new pairs, and waking what the body now meets. The setter would give the
    /// shapes their exact bounds in the tree, so the next move would leave them again: they go in
    /// padded by <see cref="TreePadding"/> instead (a character is put back every few frames, not on every move).
    /// </summary>
    private void PlaceStatic(JBody jb, JVector position, JQuaternion orientation)
    {
        ref var data = ref jb.Data;
        data.Position = position;
        data.Orientation = orientation;
        var tree = Jitter.DynamicTree;
        for (int i = 0; i < jb.Shapes.Count; i++)
        {
            var shape = jb.Shapes[i];
            shape.UpdateWorldBoundingBox();
            int node = ((IDynamicTreeProxy)shape).NodePtr;
            if (node >= 0 && !tree.Nodes[node].ExpandedBox.Contains(shape.WorldBoundingBox))
            {
                SetPadding(jb, TreePadding);
                jb.Position = position; // the full move, with the orientation already in place
                SetPadding(jb, 0f);
                return;
            }
        }
        if (jb.Contacts.Count == 0) return;
        jb.ClearContactCache();
        foreach (var contact in jb.Contacts)
        {
            var other = contact.Body1 == jb ? contact.Body2 : contact.Body1;
            if (other.MotionType != MotionType.Static) other.SetActivationState(true);
        }
    }

    /// <summary>Pads a static body's shapes (see <see cref="IPaddedShape"/>); back at zero their exact bounds return.</summary>
    private static void SetPadding(JBody jb, float padding)
    {
        for (int i = 0; i < jb.Shapes.Count; i++)
        {
            if (jb.Shapes[i] is not IPaddedShape padded) continue;
            padded.Padding = padding;
            if (padding == 0f) jb.Shapes[i].UpdateWorldBoundingBox();
        }
    }

    private static void SyncBody(BodyState b, float dt)
    {
        var t = b.Body.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        var jb = b.Jitter;
        switch (b.Body.Type)
        {
            case BodyType.Dynamic:
                if (pos != b.WrittenPosition || rot != b.WrittenRotation)
                {
                    jb.Position = pos.ToJ();
                    jb.Orientation = rot.ToJ();
                    b.WrittenPosition = pos;
                    b.WrittenRotation = rot;
                }
                break;
            case BodyType.Kinematic:
            {
                var current = jb.Position.ToV();
                var delta = pos - current;
                if (delta.Length() > KinematicTeleportDistance)
                {
                    jb.Position = pos.ToJ();
                    jb.Orientation = rot.ToJ();
                    jb.Velocity = JVector.Zero;
                    jb.AngularVelocity = JVector.Zero;
                    break;
                }
                jb.Velocity = (delta / dt).ToJ();
                var q = rot * Quaternion.Inverse(jb.Orientation.ToQ());
                if (q.W < 0f) q = -q;
                float sinHalf = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z);
                var angular = sinHalf < 1e-7f
                    ? Vector3.Zero
                    : new Vector3(q.X, q.Y, q.Z) / sinHalf * (2f * MathF.Atan2(sinHalf, q.W) / dt);
                jb.AngularVelocity = angular.ToJ();
                break;
            }
            default:
                if (pos != b.WrittenPosition || rot != b.WrittenRotation)
                {
                    jb.Position = pos.ToJ();
                    jb.Orientation = rot.ToJ();
                    b.WrittenPosition = pos;
                    b.WrittenRotation = rot;
                }
                break;
        }
    }

    private void WriteBackBodies()
    {
        // Sorted by depth: a parent body is placed before the bodies of its children.
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.Body.Type != BodyType.Dynamic || !b.Jitter.IsActive) continue;
            var t = b.Body.Transform;
            t.SetPositionAndRotation(b.Jitter.Position.ToV(), b.Jitter.Orientation.ToQ());
            b.WrittenPosition = t.Position;
            b.WrittenRotation = t.Rotation;
        }
    }

    // ----- colliders -----

    internal void Register(Collider c)
    {
        if (!c.IsAlive || c.IsRegistered) return;
        var s = c.State is { } old && old.Collider == c && old.World == this ? old : new ColliderState(c, this);
        c.State = s;
        s.Registered = true;
        s.Generation++;
        s.Id = ++nextColliderId;
        s.Body = null;
        // Once moved, always counted as moving, even after being switched off and on again.
        s.Moves |= c is CharacterMover;
        Attach(c, BodyFor(c));
        s.IndexInList = colliders.Count;
        colliders.Add(c);
        if (c.IsTrigger) AddTrigger(c);
        if (c is CharacterMover m) movers.Add(m);
        NoteMoverBeside(c);
    }

    /// <summary>Links a capsule collider and a character mover on one object, whichever registers second.</summary>
    private static void NoteMoverBeside(Collider c)
    {
        if (c is CapsuleCollider)
        {
            c.State!.MoverBeside = c.Owner.GetComponent<CharacterMover>();
            return;
        }
        if (c is not CharacterMover mover) return;
        var components = c.Owner.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CapsuleCollider { State: { } s }) s.MoverBeside = mover;
    }

    internal void Unregister(Collider c)
    {
        if (!c.IsRegistered) return;
        var s = c.State!;
        s.Registered = false;
        Detach(c);
        int i = s.IndexInList;
        int last = colliders.Count - 1;
        if (i != last)
        {
            colliders[i] = colliders[last];
            colliders[i].State!.IndexInList = i;
        }
        colliders.RemoveAt(last);
        s.IndexInList = -1;
        RemoveTrigger(c);
        if (c is CharacterMover m) movers.Remove(m);
        triggerTracker.Forget(c);
    }

    internal void TriggerFlagChanged(Collider c)
    {
        triggerTracker.Forget(c);
        if (c.IsTrigger) AddTrigger(c);
        else RemoveTrigger(c);
        if (!c.IsRegistered) return;
        if (c.IsTrigger) UnfileSolid(c.State!);
        else FileSolid(c);
        Reinsert(c.State!.Shapes);
    }

    /// <summary>The collider's object changed layer: its trigger pairs are judged again.</summary>
    internal void LayerChanged(Collider c) => Reinsert(c.State!.Shapes);

    /// <summary>After a change of the layer matrix, every trigger's pairs are judged again (a pair always has a trigger in it).</summary>
    private void CheckLayerMatrix()
    {
        if (LayerMatrix.Version == seenMatrixVersion) return;
        seenMatrixVersion = LayerMatrix.Version;
        for (int i = 0; i < triggers.Count; i++) Reinsert(triggers[i].State!.Shapes);
    }

    private void AddTrigger(Collider c)
    {
        var s = c.State!;
        if (s.IndexInTriggers >= 0) return;
        s.IndexInTriggers = triggers.Count;
        triggers.Add(c);
    }

    private void RemoveTrigger(Collider c)
    {
        var s = c.State!;
        int i = s.IndexInTriggers;
        if (i < 0) return;
        int last = triggers.Count - 1;
        if (i != last)
        {
            triggers[i] = triggers[last];
            triggers[i].State!.IndexInTriggers = i;
        }
        triggers.RemoveAt(last);
        s.IndexInTriggers = -1;
    }

    /// <summary>Builds the collider's shapes and puts them on its body, or on a static body of its own.</summary>
    private void Attach(Collider c, PhysicsBody? body)
    {
        var s = c.State!;
        var scale = c.Transform.LossyScale;
        s.BuiltScale = scale;
        s.ShapeDirty = false;
        s.Shapes.Clear();
        if (c is MeshCollider mesh) s.Shapes.AddRange(mesh.BuildTriangles(scale));
        else s.Shapes.Add(c.BuildShape(scale));
        if (s.Shapes.Count == 0) return; // an empty mesh: registered, but nothing to collide with

        if (body is null)
        {
            var jb = Jitter.CreateRigidBody();
            jb.MotionType = MotionType.Static;
            jb.Tag = c;
            foreach (var shape in s.Shapes)
            {
                // Known before it enters the tree: the tree's pair filter asks at once.
                shapeOwners[shape] = c;
                shapeIdOwners[shape.ShapeId] = c;
                jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }
            collisionReporter.Watch(jb);
            s.OwnBody = jb;
            s.SyncedPosition = new Vector3(float.NaN);
            SyncOwnBody(c);
            s.SyncedVersion = c.Transform.Version;
            FileSolid(c);
            return;
        }

        s.Body = body;
        s.Moves = true;
        var bs = body.State!;
        var core = s.Shapes[0];
        RelativeToBody(c, body, out var offset, out var turn);
        s.RelativePosition = offset;
        s.RelativeRotation = turn;
        RigidBodyShape placed = core;
        if (turn != Quaternion.Identity)
        {
            var m = JMatrix.CreateFromQuaternion(turn.ToJ());
            var o = offset.ToJ();
            placed = new TransformedShape(core, in o, in m);
        }
        else if (offset != Vector3.Zero)
        {
            placed = new TransformedShape(core, offset.ToJ());
        }
        s.Shapes[0] = placed;
        shapeOwners[placed] = c;
        shapeIdOwners[placed.ShapeId] = c;
        bs.Jitter.AddShape(placed, MassInertiaUpdateMode.Preserve);
        bs.Colliders.Add(c);
        ApplyBodySettings(body);
        FileSolid(c);
    }

    /// <summary>Colliders that can be part of a body: not level meshes, not character movers (they move themselves).</summary>
    private static bool CanJoinBody(Collider c) => c is not (MeshCollider or CharacterMover);

    /// <summary>The body a collider belongs to: the nearest body on its object or above it, if that one is enabled.</summary>
    private static PhysicsBody? BodyFor(Collider c)
    {
        if (!CanJoinBody(c)) return null;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var b = t.Object.GetComponent<PhysicsBody>();
            if (b is not null) return b.IsRegistered ? b : null;
        }
        return null;
    }

    /// <summary>Where the collider's shape sits in its body's frame: the centre offset, and its object's pose under the body's.</summary>
    private static void RelativeToBody(Collider c, PhysicsBody body, out Vector3 offset, out Quaternion turn)
    {
        if (c.Owner == body.Owner)
        {
            offset = c.Center * c.Transform.LossyScale;
            turn = Quaternion.Identity;
            return;
        }
        var bt = body.Transform;
        var inverse = Quaternion.Inverse(bt.Rotation);
        offset = Vector3.Transform(c.Transform.TransformPoint(c.Center) - bt.Position, inverse);
        turn = Quaternion.Normalize(inverse * c.Transform.Rotation);
    }

    /// <summary>A collider on a child of its body whose object moved under the body (a turning wheel, a swinging door).</summary>
    private static bool MovedOnBody(Collider c)
    {
        var s = c.State!;
        if (s.Body is not { } body || c.Owner == body.Owner) return false;
        RelativeToBody(c, body, out var offset, out var turn);
        return Vector3.DistanceSquared(offset, s.RelativePosition) > 1e-10f || MathF.Abs(Quaternion.Dot(turn, s.RelativeRotation)) < 1f - 1e-7f;
    }

    private void Detach(Collider c)
    {
        var s = c.State!;
        UnfileSolid(s);
        foreach (var shape in s.Shapes)
        {
            shapeOwners.Remove(shape);
            shapeIdOwners.Remove(shape.ShapeId);
        }
        if (s.OwnBody is { } own)
        {
            own.Tag = null; // its shapes no longer name the collider
            Jitter.Remove(own);
            s.OwnBody = null;
        }
        else if (s.Body is { } body && body.State is { } bs)
        {
            foreach (var shape in s.Shapes)
                if (shape.RigidBody == bs.Jitter) bs.Jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            bs.Colliders.Remove(c);
            if (bs.Registered) ApplyBodySettings(body);
        }
        s.Body = null;
        s.Shapes.Clear();
    }

    private void RebuildShapes(Collider c)
    {
        var s = c.State!;
        var body = s.Body;
        Detach(c);
        Attach(c, body);
    }

    // ----- bodies -----

    internal void Register(PhysicsBody body)
    {
        if (!body.IsAlive || body.IsRegistered) return;
        var jb = Jitter.CreateRigidBody();
        jb.Tag = body;
        var bs = new BodyState(body, this, jb) { Registered = true };
        body.State = bs;
        for (var t = body.Transform.Parent; t is not null; t = t.Parent) bs.Depth++;
        int at = bodies.Count;
        while (at > 0 && bodies[at - 1].Depth > bs.Depth) at--;
        bodies.Insert(at, bs);
        collisionReporter.Watch(jb);

        var t0 = body.Transform;
        jb.Position = t0.Position.ToJ();
        jb.Orientation = t0.Rotation.ToJ();
        bs.WrittenPosition = t0.Position;
        bs.WrittenRotation = t0.Rotation;

        // Colliders already registered on the object and under it (up to a nearer body) move onto the body.
        foreach (var col in body.Owner.GetComponentsInChildren<Collider>())
            if (col.IsRegistered && col.State!.Body != body && BodyFor(col) == body)
            {
                Detach(col);
                Attach(col, body);
            }
        ApplyBodySettings(body);
        if (body.Type != BodyType.Static)
        {
            jb.Velocity = body.PendingVelocity.ToJ();
            jb.AngularVelocity = body.PendingAngularVelocity.ToJ();
        }
    }

    internal void Unregister(PhysicsBody body)
    {
        if (!body.IsRegistered) return;
        var bs = body.State!;
        bs.Registered = false;
        bodies.Remove(bs);
        // Its colliders stay in the world, as obstacles of their own.
        var cols = bs.Colliders.ToArray();
        foreach (var col in cols)
        {
            Detach(col);
            Attach(col, BodyFor(col));
        }
        Jitter.Remove(bs.Jitter);
    }

    internal void ApplyBodySettings(PhysicsBody body)
    {
        var jb = body.State!.Jitter;
        var type = body.Type switch
        {
            BodyType.Static => MotionType.Static,
            BodyType.Kinematic => MotionType.Kinematic,
            _ => MotionType.Dynamic,
        };
        if (jb.MotionType != type)
        {
            jb.MotionType = type;
            Reinsert(jb.Shapes);
        }
        if (type == MotionType.Dynamic) jb.SetMassInertia(body.Mass);
        jb.AffectedByGravity = body.UseGravity;
        jb.EnableCcd = body.ContinuousCollision;
        float step = host.Time.FixedStep;
        jb.Damping = (1f - MathF.Exp(-body.Drag * step), 1f - MathF.Exp(-body.AngularDrag * step));
    }

    internal bool ShouldCollide(Collider a, Collider b)
    {
        if (a.IsTrigger || b.IsTrigger) return false;
        if (!LayerMatrix.Collides(a.Owner.Layer, b.Owner.Layer)) return false;
        var ba = a.State?.Body;
        var bb = b.State?.Body;
        if (ba is not null && bb is not null && ba.CollisionGroup != 0 && ba.CollisionGroup == bb.CollisionGroup) return false;
        // A character's own parts (ragdoll bones, held items) never push against its mover.
        if (a is CharacterMover && b.Transform.IsChildOf(a.Transform)) return false;
        if (b is CharacterMover && a.Transform.IsChildOf(b.Transform)) return false;
        return true;
    }

    // ----- helpers for the other parts -----

    /// <summary>The pose Jitter2 holds for the collider's body (its shapes are relative to it).</summary>
    internal static void BodyPose(Collider c, out JVector position, out JQuaternion orientation)
    {
        var jb = c.State!.JitterBody;
        position = jb.Position;
        orientation = jb.Orientation;
    }

    /// <summary>True while the collider can be seen by the world: registered, alive and on an active object.</summary>
    internal static bool IsLive(Collider c) => c.IsRegistered && c.IsAlive && c.Owner.ActiveInHierarchy;
}
