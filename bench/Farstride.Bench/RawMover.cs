/*
 * Moves one upright capsule through a Jitter2 world with shape queries and writes the result to
 * its body's position. Move is the entry point: Depenetrate first clears overlaps, then Reach,
 * Slide and Land work out the path, each through Sweep, and the body is written once at the end.
 * Grounded is both the outcome of one Move and an input to the next, so moves must run in order.
 * The tree's filter callbacks read the current query's start and direction from fields, so one
 * instance cannot run two moves at the same time.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Farstride.Bench;

/// <summary>
/// A character mover written straight on Jitter2 for the raw village: the engine mover's sequence
/// for a walk on the ground (push out of what it overlaps, lift by the step height, slide across
/// with up to four sweeps, land with the step snap, take the move again without the step when it
/// climbed onto a steep slope or onto what blocked it, probe an edge's surface with a short ray),
/// the same near-contact rule for sweeps that start touching, and its static body placed with
/// Jitter2's own pose setter. Walkers never jump, so there is no upward pass.
/// </summary>
public sealed class RawMover
{
    private const int MaxSlideIterations = 4;
    private const int MaxDepenetrationIterations = 4;
    private const float ContactOffset = 0.002f;
    private const float CeilingNormal = -0.1f;
    private const float StepOffset = 0.3f;
    private const float Skin = 0.02f;
    /// <summary>
    /// About 0.7070 against cos 45° = 0.7071; the small allowance keeps a slope of exactly 45
    /// degrees walkable despite rounding.
    /// </summary>
    private static readonly float MinWalkableY = MathF.Cos(45f * MathF.PI / 180f) - 1e-4f;

    private readonly World world;
    private readonly Func<RigidBody, bool> solid;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly List<IDynamicTreeProxy> found = new();
    private readonly float radius, halfLength;
    /// <summary>
    /// Inputs for the filter callbacks, which the tree calls in mid-query; they must be set just
    /// before each sweep or ray.
    /// </summary>
    private JVector sweepCentre, sweepDirection, rayOrigin;

    public RigidBody Body { get; }
    public bool Grounded { get; private set; }

    /// <param name="solid">Whether the mover meets a body at all (not a trigger volume).</param>
    public RawMover(World world, RigidBody body, float radius, float height, Func<RigidBody, bool> solid)
    {
        this.world = world;
        this.solid = solid;
        Body = body;
        this.radius = radius - Skin;
        // Uses the full radius parameter, not the reduced field, so the capsule shrinks by Skin at
        // the ends as well as the sides: radius 0.3 and height 1.8 give a half length of 0.6 and a
        // swept height of 1.76.
        halfLength = MathF.Max(0f, height * 0.5f - radius);
        sweepPre = proxy => proxy is RigidBodyShape s && s.RigidBody != Body && solid(s.RigidBody);
        sweepPost = NearContact;
        // Shapes that already contain the ray's origin are skipped, so the probe reports only
        // surfaces it enters from outside.
        rayPre = proxy => proxy is RigidBodyShape s && s.RigidBody != Body && solid(s.RigidBody)
                          && !NarrowPhase.PointTest(in s, JMatrix.CreateFromQuaternion(s.RigidBody.Orientation), s.RigidBody.Position, in rayOrigin);
    }

    public void Move(JVector displacement)
    {
        Depenetrate();
        var start = Body.Position;
        var horizontal = new JVector(displacement.X, 0f, displacement.Z);
        float dy = displacement.Y;
        bool wasGrounded = Grounded;
        // A low ceiling shortens the lift, and the drop below takes back only what was really
        // lifted.
        float lift = Reach(start, JVector.UnitY * StepOffset);
        var lifted = start + JVector.UnitY * lift;
        RigidBody? blocker = null;
        var across = Slide(lifted, horizontal, ref blocker);
        bool landed = Land(across, lift - dy, wasGrounded, out var end, out var ground, out var normal);
        // A rise of over 1 mm onto a steep surface, or onto the very body that blocked the slide,
        // is not accepted as a step; the move is redone from the unlifted start.
        if (landed && end.Y > start.Y + 1e-3f && (!Walkable(normal) || (ground is not null && ground == blocker)))
        {
            across = Slide(start, horizontal, ref blocker);
            landed = Land(across, -dy, wasGrounded, out end, out ground, out normal);
        }
        Grounded = landed && Walkable(normal);
        if (end != start) Body.Position = end;
    }

    private static bool Walkable(JVector normal) => normal.Y >= MinWalkableY;

    /// <summary>
    /// Gives the free distance along the move, stopping ContactOffset short of a hit so the next
    /// sweep does not start in contact.
    /// </summary>
    private float Reach(JVector from, JVector move)
    {
        float len = move.Length();
        return Sweep(from, move, out _, out float t, out _) ? MathF.Max(0f, t * len - ContactOffset) : len;
    }

    /// <summary>
    /// Each hit uses up part of the move and the rest is projected onto the surface. With 0.06 left
    /// along X and a wall normal of (-0.6, 0, 0.8), the dot product is -0.036 and (0.0384, 0,
    /// 0.0288) remains.
    /// </summary>
    private JVector Slide(JVector pos, JVector move, ref RigidBody? blocker)
    {
        for (int i = 0; i < MaxSlideIterations && move.LengthSquared() > 1e-12f; i++)
        {
            if (!Sweep(pos, move, out var normal, out float t, out var hit))
            {
                pos += move;
                break;
            }
            float len = move.Length();
            var dir = move * (1f / len);
            pos += dir * MathF.Max(0f, t * len - ContactOffset);
            bool walkable = Walkable(normal);
            if (!walkable) blocker = hit;
            var remaining = move * (1f - t);
            var n = normal;
            // A steep surface is treated as an upright wall, so sliding along it gains no height;
            // a walkable one keeps its slope and carries the move uphill.
            if (!walkable)
            {
                n.Y = 0f;
                // The normal is almost vertical, so it offers no sideways direction to slide
                // along.
                if (n.LengthSquared() < 1e-8f) break;
                n = JVector.Normalize(n);
            }
            remaining -= n * JVector.Dot(remaining, n);
            if (!walkable) remaining.Y = 0f;
            move = remaining;
        }
        return pos;
    }

    private bool Land(JVector from, float drop, bool wasGrounded, out JVector end, out RigidBody? ground, out JVector normal)
    {
        // The snap keeps a grounded walker on the floor going down steps: a drop of 0.35 searches
        // 0.35 + 0.3 + 0.004 = 0.654. On a miss only the drop itself is applied, not the extra
        // search.
        float reach = MathF.Max(0f, drop) + (wasGrounded ? StepOffset : 0f) + ContactOffset * 2f;
        ground = null;
        normal = JVector.UnitY;
        if (Sweep(from, new JVector(0f, -reach, 0f), out var n, out float t, out var hit))
        {
            end = from - new JVector(0f, MathF.Max(0f, t * reach - ContactOffset), 0f);
            ground = hit;
            normal = SurfaceNormal(end, n);
            return true;
        }
        end = from - new JVector(0f, MathF.Max(0f, drop), 0f);
        return false;
    }

    /// <summary>
    /// Against an edge the sweep's normal tilts even when the top is flat. A ray cast down 0.02
    /// beyond the contact, away from the capsule's axis, reads the real surface; if it misses, the
    /// sweep's normal stands.
    /// </summary>
    private JVector SurfaceNormal(JVector centre, JVector sweepNormal)
    {
        if (Walkable(sweepNormal)) return sweepNormal;
        var bottom = centre - new JVector(0f, halfLength, 0f);
        var contact = bottom - sweepNormal * radius;
        var away = new JVector(contact.X - bottom.X, 0f, contact.Z - bottom.Z);
        if (away.LengthSquared() < 1e-10f) return sweepNormal;
        rayOrigin = contact + JVector.Normalize(away) * 0.02f + new JVector(0f, 0.1f, 0f);
        return world.DynamicTree.RayCast(rayOrigin, -JVector.UnitY, 0.2f, rayPre, null, out _, out var n, out _)
            ? JVector.Normalize(n)
            : sweepNormal;
    }

    private bool Sweep(JVector from, JVector move, out JVector normal, out float fraction, out RigidBody? hit)
    {
        normal = default;
        fraction = 1f;
        hit = null;
        float len = move.Length();
        // Too short to have a direction; counts as an unobstructed move.
        if (len < 1e-7f) return false;
        var dir = move * (1f / len);
        var ori = JQuaternion.Identity;
        sweepCentre = from;
        sweepDirection = dir;
        if (!world.DynamicTree.SweepCastCapsule(radius, halfLength, in ori, in from, in dir, len, sweepPre, sweepPost,
                out var proxy, out _, out _, out var n, out var lambda) || proxy is not RigidBodyShape shape)
            return false;
        float l = n.Length();
        // Flipped to point from the surface towards the capsule, as Walkable and Slide expect.
        normal = l > 1e-9f ? n * (-1f / l) : JVector.UnitY;
        // The direction has unit length, so lambda is a distance and is divided back into a share
        // of the move.
        fraction = Math.Clamp(lambda / len, 0f, 1f);
        hit = shape.RigidBody;
        return true;
    }

    /// <summary>A sweep that starts touching counts only when it moves into the surface, as the engine's mover rules.</summary>
    private bool NearContact(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda > 0.01f) return true;
        if (result.Entity is not RigidBodyShape shape) return true;
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var ori = JQuaternion.Identity;
        var bori = shape.RigidBody.Orientation;
        var bpos = shape.RigidBody.Position;
        JVector away;
        // Separated shapes give the direction between their closest points; overlapping ones have
        // none, so the penetration normal is used. If neither test answers, the hit stands.
        if (NarrowPhase.Distance(in capsule, in shape, in ori, in bori, in sweepCentre, in bpos, out var pa, out var pb, out _, out _))
            away = pa - pb;
        else if (NarrowPhase.Collision(in capsule, in shape, in ori, in bori, in sweepCentre, in bpos, out _, out _, out var n, out _))
            away = -n;
        else
            return true;
        float l = away.Length();
        if (l < 1e-9f) return true;
        // Walking level on a floor gives a dot product of 0 and the hit is ignored; sweeping
        // straight down gives -1 and it counts. Without this, touching the floor would stop every
        // walk.
        return JVector.Dot(sweepDirection, away) / l < -0.05f;
    }

    /// <summary>
    /// Each pass resolves only the deepest overlap, then looks again from the new position, since
    /// one push can cause or cure another; it ends early once nothing overlaps.
    /// </summary>
    private void Depenetrate()
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var ori = JQuaternion.Identity;
        var ext = new JVector(radius, radius + halfLength, radius);
        for (int i = 0; i < MaxDepenetrationIterations; i++)
        {
            var centre = Body.Position;
            var bounds = new JBoundingBox(centre - ext, centre + ext);
            found.Clear();
            var sink = new Sink(found);
            world.DynamicTree.Query(ref sink, in bounds);
            var push = JVector.Zero;
            foreach (var proxy in found)
            {
                if (proxy is not RigidBodyShape s || s.RigidBody == Body || !solid(s.RigidBody)) continue;
                var box = s.WorldBoundingBox;
                if (JBoundingBox.Disjoint(in box, in bounds)) continue;
                var bori = s.RigidBody.Orientation;
                var bpos = s.RigidBody.Position;
                if (!NarrowPhase.Overlap(in capsule, in s, in ori, in bori, in centre, in bpos)) continue;
                // The negated comparison also skips a depth that is not a number.
                if (!NarrowPhase.Collision(in capsule, in s, in ori, in bori, in centre, in bpos, out _, out _, out var n, out var depth)
                    || !(depth > 0f)) continue;
                float l = n.Length();
                var p = (l > 1e-9f ? n * (-1f / l) : JVector.UnitY) * depth;
                if (p.LengthSquared() > push.LengthSquared()) push = p;
            }
            if (push.LengthSquared() < 1e-12f) break;
            Body.Position = centre + push + JVector.Normalize(push) * ContactOffset;
        }
    }

    /// <summary>
    /// Collects the query's results into the mover's own reused list, so a pass needs no new one.
    /// </summary>
    private readonly struct Sink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
