using Farstride.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Farstride.Engine.Physics;

/// <summary>
/// Trigger volumes, checked after every physics step with Jitter2's broad phase (its bounding-volume
/// tree) and narrow phase (exact overlap of the shapes). The rules:
/// <list type="bullet">
/// <item>contacts are kept per receiving object and other collider, so an object with two colliders
///   in a volume gets one enter, not two; the receiver's collider involved is reported through
///   <see cref="PhysicsWorld.CurrentOwnCollider"/>;</item>
/// <item>enter on the first step of an overlap, stay on every later step, exit on the first step without it;
///   exits go out first, then enters, then stays;</item>
/// <item>a collider that is disabled, destroyed or whose object is deactivated is forgotten at once:
///   no exit, and no further event for it, not even later in the same step; enabled again while
///   overlapping, it enters afresh on the next step;</item>
/// <item>every component of the receiving object gets the call, enabled or not, while the object is active;</item>
/// <item>a trigger meets solid colliders and other triggers alike; two colliders of one object never meet;</item>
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
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<Key> scratchKeys = new();

    private readonly record struct Key(SceneObject Receiver, Collider Other);

    private readonly record struct Entry(Collider Own, int OwnGeneration, int OtherGeneration);

    private enum Kind { Enter, Stay, Exit }

    private readonly record struct Event(Kind Kind, SceneObject Receiver, Collider Other, int OtherGeneration, Collider Own, int OwnGeneration);

    public TriggerTracker(PhysicsWorld world) => this.world = world;

    public void Step()
    {
        Detect();
        BuildEvents();
        (previous, current) = (current, previous);
        Dispatch();
    }

    private void Detect()
    {
        current.Clear();
        var triggers = world.Triggers;
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (!PhysicsWorld.IsLive(t)) continue;
            var ts = t.State!;
            for (int k = 0; k < ts.Shapes.Count; k++)
            {
                var box = ts.Shapes[k].WorldBoundingBox;
                candidates.Clear();
                var sink = new ProxySink(candidates);
                world.Jitter.DynamicTree.Query(ref sink, in box);
                for (int j = 0; j < candidates.Count; j++)
                {
                    if (candidates[j] is not RigidBodyShape shape || !world.TryGetCollider(shape, out var other)) continue;
                    if (other == t || other.Owner == t.Owner || !PhysicsWorld.IsLive(other)) continue;
                    if (!ts.Moves && !other.State!.Moves) continue;
                    // Two triggers find each other twice; the one with the lower id does the work.
                    if (other.IsTrigger && other.State!.Id < ts.Id) continue;
                    if (!world.LayerMatrix.Collides(t.Owner.Layer, other.Owner.Layer)) continue;
                    if (current.ContainsKey(new Key(t.Owner, other)) && current.ContainsKey(new Key(other.Owner, t))) continue;
                    if (!ShapesOverlap(ts.Shapes[k], t, shape, other)) continue;
                    Add(t.Owner, other, t);
                    Add(other.Owner, t, other);
                }
            }
        }
    }

    private void Add(SceneObject receiver, Collider other, Collider own)
    {
        var key = new Key(receiver, other);
        if (current.ContainsKey(key)) return;
        current[key] = new Entry(own, own.State!.Generation, other.State!.Generation);
    }

    private void BuildEvents()
    {
        events.Clear();
        foreach (var (key, prev) in previous)
            if (!current.ContainsKey(key))
                events.Add(new Event(Kind.Exit, key.Receiver, key.Other, prev.OtherGeneration, prev.Own, prev.OwnGeneration));
        foreach (var (key, now) in current)
        {
            var kind = previous.ContainsKey(key) ? Kind.Stay : Kind.Enter;
            if (kind == Kind.Enter) events.Add(new Event(kind, key.Receiver, key.Other, now.OtherGeneration, now.Own, now.OwnGeneration));
        }
        foreach (var (key, now) in current)
            if (previous.ContainsKey(key))
                events.Add(new Event(Kind.Stay, key.Receiver, key.Other, now.OtherGeneration, now.Own, now.OwnGeneration));
    }

    private void Dispatch()
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var comps = e.Receiver.Components;
            for (int c = 0; c < comps.Count; c++)
            {
                // Checked before every call: a callback may switch off either collider or the receiver.
                if (!Valid(e.Own, e.OwnGeneration) || !Valid(e.Other, e.OtherGeneration)) break;
                if (!e.Receiver.IsAlive || !e.Receiver.ActiveInHierarchy) break;
                var comp = comps[c];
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

    private static bool ShapesOverlap(RigidBodyShape shapeA, Collider a, RigidBodyShape shapeB, Collider b)
    {
        var boxA = shapeA.WorldBoundingBox;
        var boxB = shapeB.WorldBoundingBox;
        if (JBoundingBox.Disjoint(in boxA, in boxB)) return false;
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
