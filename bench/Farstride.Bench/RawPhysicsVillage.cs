/*
 * Builds a Jitter2 world from a VillageLayout and advances it one fixed step of 1/60 s at a time.
 * The constructor installs the broad phase filter, then adds the ground, houses, crates, trigger
 * volumes and movers. Frame first moves the movers, then kicks some crates when due, and steps the
 * world between the filter's BeginStep and EndStep. During that step the filter gathers the
 * overlapping trigger pairs, and EndStep adds the new ones to Enters.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Farstride.Bench;

/// <summary>
/// The physics bench's village built straight on Jitter2, as a bare game would: the same bodies
/// and volumes, volumes found through the broad phase's pairs, and each mover taking the engine
/// mover's sweeps (<see cref="RawMover"/>). The anchor the engine's physics layer is measured against.
/// </summary>
public sealed class RawPhysicsVillage
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Carries no data: the filter and the movers only test a body's Tag for this type, so one
    /// instance serves all volumes.
    /// </summary>
    private sealed class TriggerTag;

    private sealed class MoverTag;

    private sealed class Mover
    {
        public required RawMover Body;
        public float Phase, Turn, VerticalSpeed;
    }

    private readonly World world = new() { Gravity = new JVector(0f, -9.81f, 0f) };
    private readonly List<Mover> movers = new();
    private readonly RigidBody[] crates;
    private readonly TriggerFilter filter;
    /// <summary>
    /// nextKick runs on from one kick to the next, so the kicks go round the crates in turn.
    /// </summary>
    private int frame, nextKick;

    public int Enters => filter.Enters;

    public RawPhysicsVillage(VillageLayout layout)
    {
        filter = new TriggerFilter();
        world.BroadPhaseFilter = filter;

        // The ground is 1 thick and centred at y = -0.5, which puts its top at y = 0; it reaches
        // 10 past HalfSize on each side.
        Static(new BoxShape(VillageLayout.HalfSize * 2 + 20, 1, VillageLayout.HalfSize * 2 + 20), new Vector3(0, -0.5f, 0), Quaternion.Identity, null);
        foreach (var h in layout.Houses) Static(new BoxShape(h.Size.X, h.Size.Y, h.Size.Z), h.Position, h.Rotation, null);

        crates = new RigidBody[layout.Crates.Length];
        for (int i = 0; i < crates.Length; i++)
        {
            var b = world.CreateRigidBody();
            b.AddShape(layout.Crates[i].IsBox ? new BoxShape(0.8f) : new SphereShape(0.4f));
            b.Position = ToJ(layout.Crates[i].Position);
            // Has to follow AddShape, which by default works out mass and inertia from the shape
            // and would replace this mass.
            b.SetMassInertia(VillageLayout.CrateMass);
            // The engine's default drag (none) and angular drag (0.05 a second), as its bodies get them.
            b.Damping = (0f, 1f - MathF.Exp(-0.05f * Dt));
            crates[i] = b;
        }

        var tag = new TriggerTag();
        foreach (var v in layout.Volumes)
            Static(v.IsSphere ? new SphereShape(2f) : new BoxShape(3, 2, 3), v.Position, Quaternion.Identity, tag);

        float r = VillageLayout.MoverRadius;
        var moverTag = new MoverTag();
        foreach (var w in layout.Walkers)
        {
            // The capsule's length leaves out its two round ends, hence height minus 2r. Its
            // centre is raised by half the height so that its foot rests at the walker's position.
            var body = Static(new CapsuleShape(r, VillageLayout.MoverHeight - 2 * r), w.Position + new Vector3(0, VillageLayout.MoverHeight / 2, 0), Quaternion.Identity, moverTag);
            var mover = new RawMover(world, body, r, VillageLayout.MoverHeight, static b => b.Tag is not TriggerTag);
            movers.Add(new Mover { Body = mover, Phase = w.Phase, Turn = w.Turn });
        }
    }

    private RigidBody Static(RigidBodyShape shape, Vector3 at, Quaternion rotation, object? tag)
    {
        var b = world.CreateRigidBody();
        b.Tag = tag;
        b.AddShape(shape);
        b.Position = ToJ(at);
        b.Orientation = new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W);
        b.MotionType = MotionType.Static;
        return b;
    }

    public void Frame()
    {
        foreach (var m in movers) Move(m);
        // The first kick comes on the 30th call. With 12 crates the third kick takes crates 10,
        // 11, 0, 1 and 2.
        if (++frame % 30 == 0)
            for (int i = 0; i < 5; i++)
            {
                var b = crates[nextKick++ % crates.Length];
                // Scaled by the mass, so the crate gains 4 m/s upwards and 1 m/s along +Z whatever
                // it weighs.
                b.ApplyImpulse(new JVector(0f, 4f * VillageLayout.CrateMass, 1f * VillageLayout.CrateMass));
            }
        filter.BeginStep();
        // The false keeps the step on one thread; the filter adds to a plain HashSet, which does
        // not allow concurrent writes.
        world.Step(Dt, false);
        filter.EndStep();
    }

    private static void Move(Mover m)
    {
        var d = VillageLayout.Step(ref m.Phase, m.Turn, ref m.VerticalSpeed, m.Body.Grounded, Dt);
        m.Body.Move(ToJ(d));
    }

    private static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>Keeps trigger pairs out of the solver and counts the pairs that began overlapping this step.</summary>
    private sealed class TriggerFilter : IBroadPhaseFilter
    {
        private HashSet<(ulong, ulong)> previous = new(), current = new();
        public int Enters;

        public void BeginStep() => current.Clear();

        /// <summary>
        /// A pair that overlaps in steps 5, 6 and 7 counts once, at 5; if it parts at 8 and meets
        /// again at 9 it counts again. The sets swap roles, so the older one is what BeginStep
        /// clears next.
        /// </summary>
        public void EndStep()
        {
            foreach (var pair in current)
                if (!previous.Contains(pair)) Enters++;
            (previous, current) = (current, previous);
        }

        /// <summary>
        /// True lets the pair go on to collision; false drops it, so no contact is made.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            if (a.RigidBody.Tag is not TriggerTag && b.RigidBody.Tag is not TriggerTag) return true;
            // As in the engine, a volume reports only what moves: a body or a mover.
            if (!Moves(a.RigidBody) && !Moves(b.RigidBody)) return false;
            var ao = a.RigidBody.Orientation; var bo = b.RigidBody.Orientation;
            var ap = a.RigidBody.Position; var bp = b.RigidBody.Position;
            // The broad phase compares only bounding boxes, so the real shapes are tested here.
            // The lower id goes first in the key, so (3, 7) and (7, 3) are the same pair.
            if (NarrowPhase.Overlap(in a, in b, in ao, in bo, in ap, in bp))
                current.Add(a.ShapeId < b.ShapeId ? (a.ShapeId, b.ShapeId) : (b.ShapeId, a.ShapeId));
            return false;
        }

        /// <summary>
        /// Movers are created as static bodies, so their motion type alone would not show that they
        /// move.
        /// </summary>
        private static bool Moves(RigidBody b) => b.MotionType == MotionType.Dynamic || b.Tag is MoverTag;
    }
}
