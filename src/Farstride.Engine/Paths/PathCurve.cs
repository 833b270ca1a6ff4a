using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;

namespace Farstride.Engine.Paths;

/// <summary>
/// An authored curve through points (in the object's own space), open or closed: a smooth
/// centripetal Catmull-Rom spline, measured by arc length so that equal distances are equal steps
/// along it. Distances are in path units (world units while the path object is unscaled).
/// Marker volumes along the path are child objects made by <see cref="AddMarker"/>.
/// </summary>
public sealed class PathCurve : Component
{
    private const int SamplesPerSegment = 24;

    private List<Vector3> points = new();
    private bool closed;
    // Arc-length table in local space: samples along the curve and the distance at each.
    private Vector3[] samples = Array.Empty<Vector3>();
    private float[] distances = Array.Empty<float>();
    private bool built;

    public IReadOnlyList<Vector3> Points => points;
    public bool Closed => closed;

    /// <summary>Sets the points the curve passes through, in order, and whether it closes back on the first.</summary>
    public void SetPoints(IEnumerable<Vector3> localPoints, bool closedLoop = false)
    {
        points = new List<Vector3>(localPoints);
        closed = closedLoop;
        built = false;
    }

    public float Length
    {
        get
        {
            Build();
            return distances.Length == 0 ? 0f : distances[^1];
        }
    }

    /// <summary>The world position at <paramref name="distance"/> along the path, read under <paramref name="rule"/>.</summary>
    public Vector3 GetPointAtDistance(float distance, EndOfPathRule rule = EndOfPathRule.Loop)
    {
        Build();
        if (samples.Length == 0) return Transform.Position;
        return Transform.TransformPoint(LocalPointAt(Map(distance, rule, out _)));
    }

    /// <summary>The world direction of the path at a distance (toward its end), read under <paramref name="rule"/>.</summary>
    public Vector3 GetDirectionAtDistance(float distance, EndOfPathRule rule = EndOfPathRule.Loop)
    {
        Build();
        if (samples.Length < 2) return Transform.Forward;
        var local = LocalDirectionAt(Map(distance, rule, out _));
        var world = Transform.TransformDirection(local);
        return world.LengthSquared() > 1e-12f ? Vector3.Normalize(world) : Transform.Forward;
    }

    /// <summary>A rotation looking along the path at a distance, the object's up kept up.</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathRule rule = EndOfPathRule.Loop) =>
        MathUtil.LookRotation(GetDirectionAtDistance(distance, rule), Transform.Up);

    /// <summary>Where and how a follower stands at a travelled distance: on a reverse rule's way back it faces backward.</summary>
    public void GetPose(float distance, EndOfPathRule rule, out Vector3 position, out Quaternion rotation)
    {
        Build();
        if (samples.Length == 0)
        {
            position = Transform.Position;
            rotation = Transform.Rotation;
            return;
        }
        float d = Map(distance, rule, out bool backward);
        position = Transform.TransformPoint(LocalPointAt(d));
        var dir = samples.Length < 2 ? Vector3.UnitZ : LocalDirectionAt(d);
        if (backward) dir = -dir;
        rotation = MathUtil.LookRotation(Transform.TransformDirection(dir), Transform.Up);
    }

    /// <summary>
    /// Places a named marker volume at a distance along the path: a child object with the given name,
    /// turned along the path, carrying a <see cref="PathMarker"/> of that size. Switch it with SetActive.
    /// </summary>
    public PathMarker AddMarker(string name, float distance, Vector3 size)
    {
        var o = new SceneObject(name, Transform);
        o.Transform.SetPositionAndRotation(GetPointAtDistance(distance, EndOfPathRule.Stop), GetRotationAtDistance(distance, EndOfPathRule.Stop));
        return o.AddComponent<PathMarker>(m => { m.Size = size; m.Distance = distance; });
    }

    /// <summary>The marker volumes under this path, switched on or not, in hierarchy order.</summary>
    public List<PathMarker> Markers => Owner.GetComponentsInChildren<PathMarker>(includeInactive: true);

    // ----- arc length -----

    /// <summary>A travelled distance to a distance along the curve (0..length) under an end rule.</summary>
    private float Map(float distance, EndOfPathRule rule, out bool backward)
    {
        backward = false;
        float length = distances.Length == 0 ? 0f : distances[^1];
        if (length <= 0f || float.IsNaN(distance)) return 0f;
        switch (rule)
        {
            case EndOfPathRule.Stop:
                return Math.Clamp(distance, 0f, length);
            case EndOfPathRule.Reverse:
            {
                float t = distance % (2f * length);
                if (t < 0f) t += 2f * length;
                if (t <= length) return t;
                backward = true;
                return 2f * length - t;
            }
            default:
            {
                float t = distance % length;
                return t < 0f ? t + length : t;
            }
        }
    }

    private Vector3 LocalPointAt(float d)
    {
        int i = SegmentAt(d);
        if (i >= samples.Length - 1) return samples[^1];
        float span = distances[i + 1] - distances[i];
        float u = span <= 0f ? 0f : (d - distances[i]) / span;
        return Vector3.Lerp(samples[i], samples[i + 1], u);
    }

    private Vector3 LocalDirectionAt(float d)
    {
        int i = Math.Min(SegmentAt(d), samples.Length - 2);
        var dir = samples[i + 1] - samples[i];
        return dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitZ;
    }

    /// <summary>The last sample at or before distance <paramref name="d"/>.</summary>
    private int SegmentAt(float d)
    {
        int lo = 0, hi = distances.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (distances[mid] <= d) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private void Build()
    {
        if (built) return;
        built = true;
        int n = points.Count;
        if (n == 0) { samples = Array.Empty<Vector3>(); distances = Array.Empty<float>(); return; }
        if (n == 1) { samples = new[] { points[0] }; distances = new[] { 0f }; return; }
        int segments = closed ? n : n - 1;
        samples = new Vector3[segments * SamplesPerSegment + 1];
        distances = new float[samples.Length];
        int k = 0;
        for (int s = 0; s < segments; s++)
        {
            var p0 = Point(s - 1);
            var p1 = Point(s);
            var p2 = Point(s + 1);
            var p3 = Point(s + 2);
            for (int j = 0; j < SamplesPerSegment; j++)
                samples[k++] = CatmullRom(p0, p1, p2, p3, j / (float)SamplesPerSegment);
        }
        samples[k] = closed ? points[0] : points[^1];
        for (int i = 1; i < samples.Length; i++) distances[i] = distances[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
    }

    /// <summary>Point i of the curve, wrapping when closed, mirrored past the ends when open.</summary>
    private Vector3 Point(int i)
    {
        int n = points.Count;
        if (closed) return points[((i % n) + n) % n];
        if (i < 0) return 2f * points[0] - points[1];
        if (i >= n) return 2f * points[n - 1] - points[n - 2];
        return points[i];
    }

    /// <summary>Centripetal Catmull-Rom between p1 and p2: no cusps or self-loops where points bunch up.</summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        static float Knot(float t, Vector3 a, Vector3 b) => t + MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);
        float t0 = 0f, t1 = Knot(t0, p0, p1), t2 = Knot(t1, p1, p2), t3 = Knot(t2, p2, p3);
        float t = t1 + (t2 - t1) * u;
        var a1 = (t1 - t) / (t1 - t0) * p0 + (t - t0) / (t1 - t0) * p1;
        var a2 = (t2 - t) / (t2 - t1) * p1 + (t - t1) / (t2 - t1) * p2;
        var a3 = (t3 - t) / (t3 - t2) * p2 + (t - t2) / (t3 - t2) * p3;
        var b1 = (t2 - t) / (t2 - t0) * a1 + (t - t0) / (t2 - t0) * a2;
        var b2 = (t3 - t) / (t3 - t1) * a2 + (t - t1) / (t3 - t1) * a3;
        return (t2 - t) / (t2 - t1) * b1 + (t - t1) / (t2 - t1) * b2;
    }
}
