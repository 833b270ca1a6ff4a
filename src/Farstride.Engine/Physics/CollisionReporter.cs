/*
 * Queues each contact pair as Jitter2 begins it and tells both objects about it once the step is
 * over, so component code doesn't run inside the solver's callback. Watch subscribes a body;
 * BeginStep must empty the queue before a step, and Dispatch drains it afterwards. In between,
 * OnBeginCollide turns an arbiter into two colliders and stores them with their registration
 * generations, which Dispatch checks again before each delivery.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Farstride.Engine.Physics;

/// <summary>
/// Collects the solid contacts Jitter2 begins during a step and, after it, calls
/// <c>OnCollisionEnter</c> on the components of both objects (disabled components too, as with triggers).
/// </summary>
internal sealed class CollisionReporter
{
    private readonly PhysicsWorld world;
    private readonly Action<Arbiter> onBeginCollide;
    private readonly HashSet<Arbiter> seen = new();
    private readonly List<Pending> pending = new();

    /// <summary>
    /// A and GenA belong to the arbiter's Body1, B and GenB to Body2; the velocity and normal signs
    /// in Dispatch depend on that order.
    /// </summary>
    private readonly record struct Pending(Arbiter Arbiter, Collider A, int GenA, Collider B, int GenB, Vector3 RelativeVelocity);

    public CollisionReporter(PhysicsWorld world)
    {
        this.world = world;
        onBeginCollide = OnBeginCollide;
    }

    public void Watch(JBody body) => body.BeginCollide += onBeginCollide;

    public void BeginStep()
    {
        seen.Clear();
        pending.Clear();
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Both bodies raise the event for the same pair.
        if (!seen.Add(arbiter)) return;
        ShapesOf(arbiter, out var a, out var b);
        // Without a shape match, fall back to whatever collider the body's tag leads to.
        a ??= ColliderOf(arbiter.Body1);
        b ??= ColliderOf(arbiter.Body2);
        if (a is null || b is null) return;
        // Linear velocity of body 1 relative to body 2, sampled now because the step may change
        // both before Dispatch; spin is not included.
        var rel = (arbiter.Body1.Velocity.ToV()) - (arbiter.Body2.Velocity.ToV());
        pending.Add(new Pending(arbiter, a, a.State!.Generation, b, b.State!.Generation, rel));
    }

    /// <summary>The colliders of the two shapes in contact (a body made of several colliders reports the one touched).</summary>
    private void ShapesOf(Arbiter arbiter, out Collider? a, out Collider? b)
    {
        a = b = null;
        if (arbiter.Handle.IsZero) return;
        var key = arbiter.Handle.Data.Key;
        var first = world.ColliderOfShapeId(key.Key1);
        var second = world.ColliderOfShapeId(key.Key2);
        if (first is null || second is null) return;
        // Key order need not follow body order, so swap when the first shape sits on Body2.
        if (first.State!.JitterBody == arbiter.Body1) { a = first; b = second; }
        else { a = second; b = first; }
    }

    private static Collider? ColliderOf(JBody body) => body.Tag switch
    {
        Collider c => c,
        PhysicsBody pb when pb.State is { Colliders.Count: > 0 } s => s.Colliders[0],
        _ => null,
    };

    public void Dispatch()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (!Valid(p.A, p.GenA) || !Valid(p.B, p.GenB)) continue;
            ContactOf(p.Arbiter, out var point, out var normal);
            Deliver(p.A.Owner, new Collision(p.B, p.A, point, normal, p.RelativeVelocity));
            // The first receiver's handlers may have disabled or re-registered either collider, so
            // both are checked again.
            if (!Valid(p.A, p.GenA) || !Valid(p.B, p.GenB)) continue;
            // Seen from B, the normal and the relative velocity are reversed: (0, 1, 0) for A
            // becomes (0, -1, 0).
            Deliver(p.B.Owner, new Collision(p.A, p.B, point, -normal, -p.RelativeVelocity));
        }
        pending.Clear();
    }

    private static bool Valid(Collider c, int generation) =>
        PhysicsWorld.IsLive(c) && c.State!.Generation == generation;

    private static void ContactOf(Arbiter arbiter, out Vector3 point, out Vector3 normal)
    {
        // Fallback when no contact is stored: the midpoint between the bodies, and the direction
        // from body 2 to body 1.
        point = (arbiter.Body1.Position.ToV() + arbiter.Body2.Position.ToV()) * 0.5f;
        normal = Vector3.Normalize(arbiter.Body1.Position.ToV() - arbiter.Body2.Position.ToV());
        if (arbiter.Handle.IsZero) return;
        ref var data = ref arbiter.Handle.Data;
        if ((data.UsageMask & ContactData.MaskContact0) == 0) return;
        point = arbiter.Body1.Position.ToV() + data.Contact0.RelativePosition1.ToV();
        // Jitter2's contact normal points from body 1 into body 2; ours points towards the receiver (body 1).
        normal = -data.Contact0.Normal.ToV();
    }

    private void Deliver(SceneObject receiver, Collision collision)
    {
        if (!receiver.IsAlive || !receiver.ActiveInHierarchy) return;
        var comps = receiver.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsAlive) continue;
            // Set only while a handler runs; finally clears it even after an exception, which is
            // reported so later components still get the call.
            world.CurrentOwnCollider = collision.OwnCollider;
            try { c.OnCollisionEnter(collision); }
            catch (Exception ex) { world.Host.ReportException(c, "OnCollisionEnter", ex); }
            finally { world.CurrentOwnCollider = null; }
        }
    }
}
