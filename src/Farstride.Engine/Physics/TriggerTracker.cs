using Farstride.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Farstride.Engine.Physics;

/// <summary>
/// Trigger volumes, checked after every physics step. The broad phase hands over every pair of a
/// trigger's shape and another shape whose enlarged boxes in its tree come to overlap (<see cref="Offer"/>);
/// such a pair stays a candidate until those boxes part, which only happens when one of them is
/// put back in the tree, and then the tree offers the pair again if they still meet. So a step
/// checks only the candidates (bounds, then the exact overlap of the shapes), and pairs at rest or
/// asleep keep their stay without the tree being searched. The rules:
/// <list type="bullet">
/// <item>contacts are kept per receiving object and other collider, so an object with two colliders
///   in a volume gets one enter, not two; the receiver's collider involved is reported through
///   <see cref="PhysicsWorld.CurrentOwnCollider"/>;</item>
/// <item>enter on the first step of an overlap, stay on every later step, exit on the first step without it;
///   exits go out first, then enters, then stays;</item>
/// <item>a collider that is disabled, destroyed or whose object is deactivated is forgotten at once:
///   no exit, and no further event for it, not even later in the same step; enabled again while
///   overlapping, it enters afresh on the next step;</item>
/// <item>every component of the receiving object that has a trigger callback gets the call, enabled or not, while the object is active;</item>
/// <item>a trigger meets solid colliders and other triggers alike; two colliders of one object never meet;</item>
/// <item>two colliders whose layers the matrix keeps apart never meet; such a pair is not even a
///   candidate, so a change of either object's layer or of the matrix has the world put the shapes
///   back in the tree: a pair that comes to meet mid-overlap enters on the next step, one that parts exits;</item>
/// <item>at least one of the two must move: be on a body, be a character mover, or have had its object
///   moved since it was switched on (by setting its position, by a parent...). Level geometry that
///   overlaps a volume where both were placed reports nothing, and costs nothing each step.</item>
/// </list>
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld world;
    private Dictionary<Key, Entry> previous = new();
    private Dictionary<Key, Entry> current = new();
    private readonly List<Event> events = new();
    private readonly List<Event> stays = new();
    private readonly List<Candidate> candidates = new();
    private readonly Dictionary<(ulong, ulong), int> candidateIndex = new();
    private readonly List<Overlap> overlaps = new();
    private OverlapOrder[] order = new OverlapOrder[64];
    private readonly List<Key> scratchKeys = new();

    private readonly record struct Key(SceneObject Receiver, Collider Other);

    private readonly record struct Entry(Collider Own, int OwnGeneration, int OtherGeneration);

    private enum Kind { Enter, Stay, Exit }

    /// <summary>
    /// A pair of shapes the broad phase found near each other, the lower shape id first, with their
    /// colliders (a shape keeps its collider for life: rebuilt or removed shapes leave the tree).
    /// </summary>
    private readonly record struct Candidate(RigidBodyShape A, RigidBodyShape B, Collider ColliderA, Collider ColliderB);

    /// <summary>A candidate found overlapping this step, with its colliders.</summary>
    private readonly record struct Overlap(Collider Trigger, RigidBodyShape TriggerShape, Collider Other, RigidBodyShape OtherShape);

    /// <summary>
    /// Where an overlap stands in the step's fixed event order: by collider ids, then shape ids. Sorted
    /// apart from the overlaps themselves, since a key without references moves without write barriers.
    /// </summary>
    private readonly record struct OverlapOrder(ulong Colliders, ulong TriggerShape, ulong OtherShape, int Index) : IComparable<OverlapOrder>
    {
        public int CompareTo(OverlapOrder o)
        {
            int c = Colliders.CompareTo(o.Colliders);
            if (c != 0) return c;
            c = TriggerShape.CompareTo(o.TriggerShape);
            return c != 0 ? c : OtherShape.CompareTo(o.OtherShape);
        }
    }

    private readonly record struct Event(Kind Kind, SceneObject Receiver, Collider Other, int OtherGeneration, Collider Own, int OwnGeneration);

    public TriggerTracker(PhysicsWorld world) => this.world = world;

    public void Step()
    {
        Detect();
        BuildEvents();
        (previous, current) = (current, previous);
        Dispatch();
    }

    /// <summary>Called by the broad phase for a pair of shapes, one of them a trigger's, whose enlarged boxes overlap.</summary>
    public void Offer(RigidBodyShape a, Collider ca, RigidBodyShape b, Collider cb)
    {
        if (b.ShapeId < a.ShapeId) (a, b, ca, cb) = (b, a, cb, ca);
        var key = (a.ShapeId, b.ShapeId);
        if (candidateIndex.ContainsKey(key)) return;
        candidateIndex[key] = candidates.Count;
        candidates.Add(new Candidate(a, b, ca, cb));
    }

    private void RemoveCandidate(int i)
    {
        var gone = candidates[i];
        candidateIndex.Remove((gone.A.ShapeId, gone.B.ShapeId));
        int last = candidates.Count - 1;
        if (i != last)
        {
            var moved = candidates[last];
            candidates[i] = moved;
            candidateIndex[(moved.A.ShapeId, moved.B.ShapeId)] = i;
        }
        candidates.RemoveAt(last);
    }

    /// <summary>True while the broad phase keeps the two shapes' enlarged boxes overlapping (both still in its tree).</summary>
    private bool StillNear(RigidBodyShape a, RigidBodyShape b)
    {
        var nodes = world.Jitter.DynamicTree.Nodes;
        int pa = ((IDynamicTreeProxy)a).NodePtr, pb = ((IDynamicTreeProxy)b).NodePtr;
        if (pa < 0 || pb < 0 || pa >= nodes.Length || pb >= nodes.Length) return false;
        if (!ReferenceEquals(nodes[pa].Proxy, a) || !ReferenceEquals(nodes[pb].Proxy, b)) return false;
        return !TreeBox.Disjoint(in nodes[pa].ExpandedBox, in nodes[pb].ExpandedBox);
    }

    private void Detect()
    {
        current.Clear();
        overlaps.Clear();
        for (int i = candidates.Count - 1; i >= 0; i--)
        {
            var (sa, sb, a, b) = candidates[i];
            if ((!a.IsTrigger && !b.IsTrigger) || Collider.IgnoreEachOther(a, b)
                || !world.LayerMatrix.Collides(a.Owner.Layer, b.Owner.Layer) || !StillNear(sa, sb))
            {
                RemoveCandidate(i);
                continue;
            }
            var (t, ts, other, os) = a.IsTrigger ? (a, sa, b, sb) : (b, sb, a, sa);
            if (other.Owner == t.Owner || !PhysicsWorld.IsLive(t) || !PhysicsWorld.IsLive(other)) continue;
            if (!t.State!.Moves && !other.State!.Moves) continue;
            if (!ShapesOverlap(ts, t, os, other)) continue;
            if (overlaps.Count == order.Length) Array.Resize(ref order, order.Length * 2);
            order[overlaps.Count] = new OverlapOrder((ulong)(uint)t.State!.Id << 32 | (uint)other.State!.Id, ts.ShapeId, os.ShapeId, overlaps.Count);
            overlaps.Add(new Overlap(t, ts, other, os));
        }
        Array.Sort(order, 0, overlaps.Count);
        for (int i = 0; i < overlaps.Count; i++)
        {
            var o = overlaps[order[i].Index];
            Add(o.Trigger.Owner, o.Other, o.Trigger);
            Add(o.Other.Owner, o.Trigger, o.Other);
        }
    }

    private void Add(SceneObject receiver, Collider other, Collider own)
    {
        current.TryAdd(new Key(receiver, other), new Entry(own, own.State!.Generation, other.State!.Generation));
    }

    private void BuildEvents()
    {
        events.Clear();
        foreach (var (key, prev) in previous)
            if (!current.ContainsKey(key))
                events.Add(new Event(Kind.Exit, key.Receiver, key.Other, prev.OtherGeneration, prev.Own, prev.OwnGeneration));
        // One look-up per contact: the stays wait in their own list and follow the enters.
        stays.Clear();
        foreach (var (key, now) in current)
        {
            var kind = previous.ContainsKey(key) ? Kind.Stay : Kind.Enter;
            (kind == Kind.Enter ? events : stays).Add(new Event(kind, key.Receiver, key.Other, now.OtherGeneration, now.Own, now.OwnGeneration));
        }
        events.AddRange(stays);
        stays.Clear();
    }

    private void Dispatch()
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var comps = e.Receiver.Components;
            for (int c = 0; c < comps.Count; c++)
            {
                var comp = comps[c];
                // A renderer or a plain collider of level geometry has nothing to do with a volume.
                if ((comp.Callbacks & ComponentCallbacks.Trigger) == 0) continue;
                // Checked before every call: a callback may switch off either collider or the receiver.
                if (!Valid(e.Own, e.OwnGeneration) || !Valid(e.Other, e.OtherGeneration)) break;
                if (!e.Receiver.IsAlive || !e.Receiver.ActiveInHierarchy) break;
                if (!comp.IsAlive) continue;
                world.CurrentOwnCollider = e.Own;
                try
                {
                    switch (e.Kind)
                    {
                        case Kind.Enter: comp.OnTriggerEnter(e.Other); break;
                        case Kind.Stay: comp.OnTriggerStay(e.Other); break;
                        default: comp.OnTriggerExit(e.Other); break;
                    }
                }
                catch (Exception ex)
                {
                    world.Host.ReportException(comp, "OnTrigger" + e.Kind, ex);
                }
                finally
                {
                    world.CurrentOwnCollider = null;
                }
            }
        }
        events.Clear();
    }

    private static bool Valid(Collider c, int generation) => PhysicsWorld.IsLive(c) && c.State!.Generation == generation;

    /// <summary>
    /// Drops a collider that leaves the world: contacts where it is the other side go silently; where
    /// it was the receiver's own collider, another collider of the receiver still inside takes over,
    /// otherwise the contact goes silently too.
    /// </summary>
    public void Forget(Collider gone)
    {
        scratchKeys.Clear();
        foreach (var (key, entry) in previous)
            if (key.Other == gone || entry.Own == gone) scratchKeys.Add(key);
        foreach (var key in scratchKeys)
        {
            var entry = previous[key];
            previous.Remove(key);
            if (key.Other == gone) continue;
            var successor = OtherColliderInside(key.Receiver, gone, key.Other);
            if (successor is not null)
                previous[key] = new Entry(successor, successor.State!.Generation, entry.OtherGeneration);
        }
    }

    private Collider? OtherColliderInside(SceneObject receiver, Collider except, Collider volume)
    {
        if (!PhysicsWorld.IsLive(volume)) return null;
        var comps = receiver.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c || c == except || !PhysicsWorld.IsLive(c)) continue;
            if (CollidersOverlap(c, volume)) return c;
        }
        return null;
    }

    private static bool CollidersOverlap(Collider a, Collider b)
    {
        var sa = a.State!;
        var sb = b.State!;
        for (int i = 0; i < sa.Shapes.Count; i++)
            for (int j = 0; j < sb.Shapes.Count; j++)
                if (ShapesOverlap(sa.Shapes[i], a, sb.Shapes[j], b)) return true;
        return false;
    }

    /// <summary>
    /// A sphere against whatever lies inside <paramref name="box"/>: true when the whole box is inside
    /// the sphere, false when the box is clear of it, null when only the shapes themselves can tell.
    /// A sphere's world box is exactly its centre and radius.
    /// </summary>
    internal static bool? SphereAgainstBox(in JBoundingBox sphere, in JBoundingBox box)
    {
        var centre = (sphere.Min + sphere.Max) * 0.5f;
        float r = (sphere.Max.X - sphere.Min.X) * 0.5f;
        float fx = MathF.Max(MathF.Abs(centre.X - box.Min.X), MathF.Abs(box.Max.X - centre.X));
        float fy = MathF.Max(MathF.Abs(centre.Y - box.Min.Y), MathF.Abs(box.Max.Y - centre.Y));
        float fz = MathF.Max(MathF.Abs(centre.Z - box.Min.Z), MathF.Abs(box.Max.Z - centre.Z));
        // A little room on both sides, so a piece grazing the rim still goes to the exact test.
        if (fx * fx + fy * fy + fz * fz < r * r * 0.99f) return true;
        float nx = Math.Clamp(centre.X, box.Min.X, box.Max.X) - centre.X;
        float ny = Math.Clamp(centre.Y, box.Min.Y, box.Max.Y) - centre.Y;
        float nz = Math.Clamp(centre.Z, box.Min.Z, box.Max.Z) - centre.Z;
        if (nx * nx + ny * ny + nz * nz > r * r * 1.01f) return false;
        return null;
    }

    private static bool ShapesOverlap(RigidBodyShape shapeA, Collider a, RigidBodyShape shapeB, Collider b)
    {
        var boxA = shapeA.WorldBoundingBox;
        var boxB = shapeB.WorldBoundingBox;
        if (JBoundingBox.Disjoint(in boxA, in boxB)) return false;
        // A wide sensing sphere mostly meets small level pieces well inside it or clear of its rim:
        // those are settled from the boxes alone, without the general shape test.
        if (shapeA is SphereShape && SphereAgainstBox(in boxA, in boxB) is { } inA) return inA;
        if (shapeB is SphereShape && SphereAgainstBox(in boxB, in boxA) is { } inB) return inB;
        PhysicsWorld.BodyPose(a, out var posA, out var oriA);
        PhysicsWorld.BodyPose(b, out var posB, out var oriB);
        return NarrowPhase.Overlap(in shapeA, in shapeB, in oriA, in oriB, in posA, in posB);
    }
}

/// <summary>Collects the proxies a tree query finds into a reusable list, without allocating.</summary>
internal struct ProxySink : ISink<IDynamicTreeProxy>
{
    private readonly List<IDynamicTreeProxy> list;

    public ProxySink(List<IDynamicTreeProxy> list) => this.list = list;

    public void Add(in IDynamicTreeProxy item) => list.Add(item);
}
