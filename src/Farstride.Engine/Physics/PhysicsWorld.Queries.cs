using System.Numerics;
using Farstride.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Farstride.Engine.Physics;

// Ray casts, shape casts and overlap tests. All take a layer mask (a union of 1 << layer) and skip
// triggers unless asked. Rays and casts ignore colliders they start inside, so a shot fired from
// within a volume or a body still finds what lies ahead. The filters are cached delegates reading
// the fields below, so queries allocate nothing. The tree hands over every shape whose enlarged
// box the query meets; the filters drop the ones whose own bounds it cannot reach before the
// exact test (a character's shapes sit in the tree with room to move, see PlaceStatic). What a
// character mover asks on every move (its sweeps, its push-out, short probe rays that take no
// triggers) goes to the grid of solid shapes instead (SolidGrid), which answers the same from
// the few columns around it.
public sealed partial class PhysicsWorld
{
    private const float Infinity = float.PositiveInfinity;

    /// <summary>Room around what a query can reach, so a shape grazing its edge still gets the exact test.</summary>
    private const float ReachMargin = 1e-3f;

    private int queryMask;
    private bool queryTriggers;
    private SceneObject? queryIgnoreTree;
    private JVector queryOrigin;
    private JVector queryRay;
    private bool queryRayEndless;
    private JBoundingBox queryReach;
    private bool queryReachEndless;
    private DynamicTree.RayCastFilterPre rayPre = null!;
    private DynamicTree.SweepCastFilterPre sweepPre = null!;
    private DynamicTree.SweepCastFilterPost sweepPost = null!;
    private readonly List<IDynamicTreeProxy> queryCandidates = new();
    private readonly List<SolidGrid.Entry> gridCandidates = new();
    private float moverRadius;
    private float moverHalfLength;
    private JVector moverCentre;
    private JVector moverDirection;

    private void InitQueries()
    {
        rayPre = RayPre;
        sweepPre = proxy => Accept(proxy, out _) && Reaches((RigidBodyShape)proxy);
        sweepPost = static result => result.Lambda > 0f;
    }

    private void SetQuery(int mask, bool includeTriggers, SceneObject? ignoreTree = null)
    {
        queryMask = mask;
        queryTriggers = includeTriggers;
        queryIgnoreTree = ignoreTree;
    }

    private bool Accept(IDynamicTreeProxy proxy, out Collider collider)
    {
        collider = null!;
        return proxy is RigidBodyShape shape && TryGetCollider(shape, out collider) && Accept(collider);
    }

    private bool Accept(Collider collider)
    {
        // Most shapes around a character are sensors: the cheapest test goes first.
        if (collider.IsTrigger && !queryTriggers) return false;
        if (!IsLive(collider)) return false;
        if ((queryMask & (1 << collider.Owner.Layer)) == 0) return false;
        if (queryIgnoreTree is not null && collider.Transform.IsChildOf(queryIgnoreTree.Transform)) return false;
        return true;
    }

    private bool RayPre(IDynamicTreeProxy proxy) => Accept(proxy, out var c) && RayMeets((RigidBodyShape)proxy, c);

    private bool RayMeets(RigidBodyShape shape, Collider c)
    {
        var box = Padded(shape.WorldBoundingBox);
        // A ray that misses the shape's bounds misses the shape, and starts inside it only from within them.
        if (!(queryRayEndless ? box.RayIntersect(in queryOrigin, in queryRay) : box.SegmentIntersect(in queryOrigin, in queryRay))) return false;
        return !box.Contains(in queryOrigin) || !StartsInside(shape, c, queryOrigin);
    }

    /// <summary>The ray the filters judge: from <see cref="queryOrigin"/> along a unit direction, as far as <paramref name="length"/> (endless when not finite).</summary>
    private void SetRay(JVector origin, JVector direction, float length)
    {
        queryOrigin = origin;
        queryRayEndless = !(length < float.MaxValue);
        queryRay = queryRayEndless ? direction : direction * length;
    }

    /// <summary>The region a cast sweeps through: its shape's bounds at the start, carried along <paramref name="direction"/> (a unit vector) for <paramref name="length"/>.</summary>
    private void SetReach(Vector3 min, Vector3 max, Vector3 direction, float length)
    {
        queryReachEndless = !(length < float.MaxValue);
        if (queryReachEndless) return;
        var move = direction * length;
        queryReach = Padded(new JBoundingBox(Vector3.Min(min, min + move).ToJ(), Vector3.Max(max, max + move).ToJ()));
    }

    /// <summary>False when the shape lies wholly outside the region the cast sweeps through: the exact sweep could not touch it.</summary>
    private bool Reaches(RigidBodyShape shape)
    {
        if (queryReachEndless) return true;
        var box = shape.WorldBoundingBox;
        return !JBoundingBox.Disjoint(in box, in queryReach);
    }

    private static JBoundingBox Padded(JBoundingBox box)
    {
        var pad = new JVector(ReachMargin);
        return new JBoundingBox(box.Min - pad, box.Max + pad);
    }

    private static bool StartsInside(RigidBodyShape shape, Collider c, JVector point)
    {
        if (c is MeshCollider) return false;
        BodyPose(c, out var pos, out var ori);
        var m = JMatrix.CreateFromQuaternion(ori);
        return NarrowPhase.PointTest(in shape, in m, in pos, in point);
    }

    private static bool Direction(Vector3 direction, out Vector3 unit)
    {
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len))
        {
            unit = default;
            return false;
        }
        unit = direction / len;
        return true;
    }

    // ----- rays -----

    /// <summary>The nearest collider along a ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = Infinity,
        int layerMask = Layers.All, bool includeTriggers = false)
    {
        hit = default;
        if (!Direction(direction, out var dir) || !(maxDistance > 0f)) return false;
        SetQuery(layerMask, includeTriggers);
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        SetRay(origin.ToJ(), dir.ToJ(), max);
        if (!includeTriggers && max <= GridRayLength) return ShortRay(origin, dir, max, out hit);
        bool found = Jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, rayPre, null, out var proxy, out var normal, out var lambda);
        if (!found || proxy is not RigidBodyShape shape || !TryGetCollider(shape, out var c)) return false;
        hit = new RaycastHit(c, origin + dir * lambda, Vector3.Normalize(normal.ToV()), lambda);
        return true;
    }

    /// <summary>The longest ray taken through the solids' grid rather than down the tree: a probe a step or an arm's length long.</summary>
    private const float GridRayLength = 4f * SolidGrid.CellSize;

    /// <summary>A short ray against the solids' grid: the nearest shape it meets, as a ray down the tree would find it.</summary>
    private bool ShortRay(Vector3 origin, Vector3 dir, float max, out RaycastHit hit)
    {
        hit = default;
        var o = origin.ToJ();
        var d = dir.ToJ();
        var end = origin + dir * max;
        solids.Query(Padded(new JBoundingBox(Vector3.Min(origin, end).ToJ(), Vector3.Max(origin, end).ToJ())), gridCandidates);
        float best = max;
        SolidGrid.Entry? nearest = null;
        JVector nearestNormal = default;
        for (int i = 0; i < gridCandidates.Count; i++)
        {
            var e = gridCandidates[i];
            if (!Accept(e.Collider) || !RayMeets(e.Shape, e.Collider)) continue;
            if (!e.Shape.RayCast(in o, in d, out var normal, out var lambda) || !(lambda < best)) continue;
            best = lambda;
            nearest = e;
            nearestNormal = normal;
        }
        gridCandidates.Clear();
        if (nearest is null) return false;
        hit = new RaycastHit(nearest.Collider, origin + dir * best, Vector3.Normalize(nearestNormal.ToV()), best);
        return true;
    }

    /// <summary>Whether anything lies on the segment from <paramref name="from"/> to <paramref name="to"/>; the swept test for fast projectiles.</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = Layers.All, bool includeTriggers = false)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-9f)
        {
            hit = default;
            return false;
        }
        return Raycast(from, d, out hit, len, layerMask, includeTriggers);
    }

    /// <summary>Every collider along a ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = Infinity,
        int layerMask = Layers.All, bool includeTriggers = false)
    {
        results.Clear();
        if (!Direction(direction, out var dir) || !(maxDistance > 0f)) return 0;
        SetQuery(layerMask, includeTriggers);
        var o = origin.ToJ();
        var d = dir.ToJ();
        SetRay(o, d, float.IsFinite(maxDistance) ? maxDistance : float.MaxValue);
        queryCandidates.Clear();
        var sink = new ProxySink(queryCandidates);
        Jitter.DynamicTree.Query(ref sink, in o, in d);
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            var proxy = queryCandidates[i];
            if (!RayPre(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            if (!shape.RayCast(in o, in d, out var normal, out var lambda) || lambda > maxDistance) continue;
            var c = shapeOwners[shape];
            int existing = -1;
            for (int k = 0; k < results.Count; k++)
                if (results[k].Collider == c) { existing = k; break; }
            var hit = new RaycastHit(c, origin + dir * lambda, Vector3.Normalize(normal.ToV()), lambda);
            if (existing < 0) results.Add(hit);
            else if (lambda < results[existing].Distance) results[existing] = hit;
        }
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    // ----- shape casts -----

    /// <summary>Sweeps a sphere along a direction; the hit is the first collider the sphere would touch.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = Infinity,
        int layerMask = Layers.All, bool includeTriggers = false)
    {
        hit = default;
        if (!Direction(direction, out var dir) || !(radius > 0f) || !(maxDistance > 0f)) return false;
        SetQuery(layerMask, includeTriggers);
        var o = origin.ToJ();
        var d = dir.ToJ();
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        SetReach(origin - new Vector3(radius), origin + new Vector3(radius), dir, max);
        bool found = Jitter.DynamicTree.SweepCastSphere(radius, in o, in d, max, sweepPre, sweepPost,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        return MakeSweepHit(found, proxy, pointB, normal, lambda, out hit);
    }

    /// <summary>Sweeps a capsule whose cap centres are <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = Infinity, int layerMask = Layers.All, bool includeTriggers = false)
    {
        hit = default;
        if (!Direction(direction, out var dir) || !(radius > 0f) || !(maxDistance > 0f)) return false;
        SetQuery(layerMask, includeTriggers);
        var centre = ((point1 + point2) * 0.5f).ToJ();
        var axis = point2 - point1;
        float halfLength = axis.Length() * 0.5f;
        var ori = halfLength < 1e-6f ? JQuaternion.Identity : JQuaternion.CreateFromToRotation(JVector.UnitY, Vector3.Normalize(axis).ToJ());
        var d = dir.ToJ();
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        SetReach(Vector3.Min(point1, point2) - new Vector3(radius), Vector3.Max(point1, point2) + new Vector3(radius), dir, max);
        bool found = Jitter.DynamicTree.SweepCastCapsule(radius, halfLength, in ori, in centre, in d, max, sweepPre, sweepPost,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        return MakeSweepHit(found, proxy, pointB, normal, lambda, out hit);
    }

    private bool MakeSweepHit(bool found, IDynamicTreeProxy? proxy, JVector pointB, JVector normal, float lambda, out RaycastHit hit)
    {
        hit = default;
        if (!found || proxy is not RigidBodyShape shape || !TryGetCollider(shape, out var c)) return false;
        // Jitter2 reports the normal pointing from the cast shape towards what it hit; a hit normal faces the caster.
        hit = new RaycastHit(c, pointB.ToV(), -SafeNormal(normal.ToV()), lambda);
        return true;
    }

    internal static Vector3 SafeNormal(Vector3 n)
    {
        float l = n.Length();
        return l > 1e-9f ? n / l : Vector3.UnitY;
    }

    // ----- overlaps -----

    /// <summary>The colliders that overlap a sphere, each once, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = Layers.All, bool includeTriggers = false)
    {
        results.Clear();
        if (!(radius > 0f)) return 0;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var half = new Vector3(radius);
        return Overlap(ref sphere, centre, Quaternion.Identity, centre - half, centre + half, results, layerMask, includeTriggers);
    }

    /// <summary>The colliders that overlap a box (half extents, world rotation), each once; returns the count.</summary>
    public int OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = Layers.All, bool includeTriggers = false)
    {
        results.Clear();
        var h = Shapes.Positive(Vector3.Abs(halfExtents));
        var box = SupportPrimitives.CreateBox(h.ToJ());
        // The rotated box's bounds: each world axis takes the absolute projection of the half extents.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var ext = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return Overlap(ref box, centre, rotation, centre - ext, centre + ext, results, layerMask, includeTriggers);
    }

    private int Overlap<T>(ref T support, Vector3 centre, Quaternion rotation, Vector3 min, Vector3 max, List<Collider> results,
        int layerMask, bool includeTriggers) where T : ISupportMappable
    {
        SetQuery(layerMask, includeTriggers);
        var bounds = new JBoundingBox(min.ToJ(), max.ToJ());
        queryCandidates.Clear();
        var sink = new ProxySink(queryCandidates);
        Jitter.DynamicTree.Query(ref sink, in bounds);
        var pos = centre.ToJ();
        var ori = rotation.ToJ();
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            if (!Accept(queryCandidates[i], out var c) || results.Contains(c)) continue;
            var shape = (RigidBodyShape)queryCandidates[i];
            BodyPose(c, out var bpos, out var bori);
            if (NarrowPhase.Overlap(in support, in shape, in ori, in bori, in pos, in bpos)) results.Add(c);
        }
        return results.Count;
    }

    // ----- for the character mover -----

    /// <summary>Sweeps an upright capsule against solid colliders the mover may touch (by its layer), ignoring its own object tree.</summary>
    internal bool MoverSweep(CharacterMover mover, Vector3 centre, float radius, float halfLength, Vector3 displacement,
        out Vector3 normal, out float fraction, out Collider? collider)
    {
        normal = default;
        fraction = 1f;
        collider = null;
        float len = displacement.Length();
        if (len < 1e-7f) return false;
        SetQuery(LayerMatrix.MaskFor(mover.Owner.Layer), includeTriggers: false, ignoreTree: mover.Owner);
        var pos = centre.ToJ();
        var dir = (displacement / len).ToJ();
        var ori = JQuaternion.Identity;
        moverRadius = radius;
        moverHalfLength = halfLength;
        moverCentre = pos;
        moverDirection = dir;
        var extent = new Vector3(radius, halfLength + radius, radius);
        SetReach(centre - extent, centre + extent, displacement / len, len);
        // The grid hands over the solid shapes whose bounds meet the region swept through; the
        // nearest accepted hit wins, as in a sweep down the tree.
        solids.Query(in queryReach, gridCandidates);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        float best = len;
        SolidGrid.Entry? hit = null;
        JVector hitNormal = default;
        for (int i = 0; i < gridCandidates.Count; i++)
        {
            var e = gridCandidates[i];
            if (!Accept(e.Collider) || ShadowsMover(e.Collider)) continue;
            if (!((ISweepTestable)e.Shape).Sweep(in capsule, in ori, in pos, in dir, out var pa, out var pb, out var n, out var lambda)) continue;
            if (lambda > best) continue;
            if (!MoverPost(new DynamicTree.SweepCastResult { Entity = e.Shape, PointA = pa, PointB = pb, Normal = n, Lambda = lambda })) continue;
            best = lambda;
            hit = e;
            hitNormal = n;
        }
        gridCandidates.Clear();
        if (hit is null) return false;
        normal = -SafeNormal(hitNormal.ToV());
        fraction = Math.Clamp(best / len, 0f, 1f);
        collider = hit.Collider;
        return true;
    }

    /// <summary>
    /// A character's body capsule standing exactly where its mover's capsule stands, as wide and as
    /// tall (its object turned about the upright axis only): a mover meets the same surface in either,
    /// so its sweeps and its push out of geometry take the mover alone, and a crowd costs one
    /// exact test per neighbour instead of two. A crouching mover, a body capsule on a ragdoll's
    /// body or a switched-off mover leaves the capsule to be tested on its own.
    /// </summary>
    internal static bool ShadowsMover(Collider c)
    {
        if (c is not CapsuleCollider || c.State!.MoverBeside is not { } mover || !IsLive(mover)) return false;
        var own = c.State;
        var other = mover.State!;
        if (own.OwnBody is not { } a || other.OwnBody is not { } b || own.Shapes.Count != 1 || other.Shapes.Count != 1) return false;
        if (own.Shapes[0] is not CapsuleShape sa || other.Shapes[0] is not CapsuleShape sb) return false;
        if (sa.Radius != sb.Radius || sa.Length != sb.Length || a.Position != b.Position) return false;
        // Turns about the upright axis pick up rounding in the other two components: a tilt of a
        // millionth of a radian moves the capsule's ends by microns, far inside the sweeps' skin.
        var turn = a.Orientation;
        return turn.X * turn.X + turn.Z * turn.Z < UprightTolerance;
    }

    /// <summary>The squared sideways part of an orientation still counted as upright (a tilt of about 2e-6 radians).</summary>
    private const float UprightTolerance = 1e-12f;

    /// <summary>
    /// A sweep that starts touching a surface reports a hit at once, with an unreliable normal, even
    /// when the capsule slides along the surface or moves away from it. Such a hit counts only when
    /// the capsule really moves into the surface, judged from the closest points of the two shapes.
    /// </summary>
    private bool MoverPost(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda > 0.01f) return true;
        if (result.Entity is not RigidBodyShape shape || !TryGetCollider(shape, out var c)) return true;
        var capsule = SupportPrimitives.CreateCapsule(moverRadius, moverHalfLength);
        var ori = JQuaternion.Identity;
        BodyPose(c, out var bpos, out var bori);
        JVector away;
        if (NarrowPhase.Distance(in capsule, in shape, in ori, in bori, in moverCentre, in bpos, out var pa, out var pb, out _, out _))
            away = pa - pb;
        else if (NarrowPhase.Collision(in capsule, in shape, in ori, in bori, in moverCentre, in bpos, out _, out _, out var n, out _))
            away = -n;
        else
            return true;
        float l = away.Length();
        if (l < 1e-9f) return true;
        return JVector.Dot(moverDirection, away) / l < -0.05f;
    }

    /// <summary>The solid colliders an upright capsule overlaps, with the push (normal × depth) that would free it from each.</summary>
    internal int MoverPenetrations(CharacterMover mover, Vector3 centre, float radius, float halfLength, List<(Collider Collider, Vector3 Push)> results)
    {
        results.Clear();
        SetQuery(LayerMatrix.MaskFor(mover.Owner.Layer), includeTriggers: false, ignoreTree: mover.Owner);
        var ext = new Vector3(radius, radius + halfLength, radius);
        var bounds = new JBoundingBox((centre - ext).ToJ(), (centre + ext).ToJ());
        solids.Query(in bounds, gridCandidates);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var pos = centre.ToJ();
        var ori = JQuaternion.Identity;
        for (int i = 0; i < gridCandidates.Count; i++)
        {
            var c = gridCandidates[i].Collider;
            if (!Accept(c) || ShadowsMover(c)) continue;
            var shape = gridCandidates[i].Shape;
            BodyPose(c, out var bpos, out var bori);
            // The cheap overlap test first: a mover standing on the ground touches it without overlapping.
            if (!NarrowPhase.Overlap(in capsule, in shape, in ori, in bori, in pos, in bpos)) continue;
            if (!NarrowPhase.Collision(in capsule, in shape, in ori, in bori, in pos, in bpos,
                    out _, out _, out var n, out var depth)) continue;
            if (!(depth > 0f)) continue;
            // Jitter2's normal points from the capsule into the other shape: the way out is the opposite.
            results.Add((c, -SafeNormal(n.ToV()) * depth));
        }
        gridCandidates.Clear();
        return results.Count;
    }
}
