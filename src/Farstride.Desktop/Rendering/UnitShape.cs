using System.Numerics;
using Farstride.Engine.Rendering;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// A primitive as shared vertices and triangles in the engine's space, sized as <see cref="PrimitiveShape"/>
/// describes, wound clockwise seen from outside, with smooth or flat normals as the shape wants.
/// Vertices are shared so that each is transformed once per draw, however many triangles use it.
/// </summary>
internal sealed class UnitShape
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();

    public Vector3[] Positions { get; private set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();
    /// <summary>Three vertex numbers per triangle.</summary>
    public int[] Indices { get; private set; } = Array.Empty<int>();
    /// <summary>Per-vertex tints (procedural meshes only), or null.</summary>
    public Colour[]? Colours { get; private set; }

    private int[]? places;
    private int placeCount;

    /// <summary>Each vertex's place number (vertices at one position share one), for the outline hull; made when first asked.</summary>
    public ReadOnlySpan<int> Places(out int count)
    {
        if (places is null)
        {
            places = new int[Positions.Length];
            placeCount = OutlineHull.GroupByPlace(Positions, places);
        }
        count = placeCount;
        return places;
    }

    private const int Segments = 12, Rings = 8, RoughSegments = 8, RoughRings = 4;

    /// <summary>
    /// How far, per metre of a shape's size, the surface of its rough form can stray from the fine
    /// form's: half a metre (a unit shape's radius) times the most an arc strays from its chord over
    /// the rough form's step (an eighth of a turn, round the axis and over the poles alike).
    /// </summary>
    public static readonly float RoughStray = 0.5f * (1f - MathF.Cos(MathF.PI / MathF.Min(RoughSegments, RoughRings * 2)));

    /// <summary>The length of the longest of a unit shape's three axes once moved by <paramref name="m"/>: its size in metres, at most.</summary>
    public static float LongestAxis(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    /// <param name="rough">In fewer facets (round shapes only), for views too coarse to show the difference.</param>
    public static UnitShape Build(PrimitiveShape shape, bool rough = false) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => rough ? Round(0.5f, 0f, RoughSegments, RoughRings) : Round(0.5f, 0f, Segments, Rings),
        PrimitiveShape.Capsule => rough ? Round(0.5f, 0.5f, RoughSegments, RoughRings) : Round(0.5f, 0.5f, Segments, Rings),
        PrimitiveShape.Cylinder => Cylinder(rough ? RoughSegments : Segments),
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Cone => Cone(rough ? RoughSegments : Segments),
        _ => new UnitShape().Done(),
    };

    /// <summary>
    /// Copies a procedural mesh's vertices and triangles, into the arrays of <paramref name="reuse"/>
    /// where they have the right length: a view cone remade every frame keeps its counts, so its
    /// copy then costs no new arrays.
    /// </summary>
    public static UnitShape From(ProceduralMesh mesh, UnitShape? reuse = null)
    {
        var shape = reuse ?? new UnitShape();
        shape.Positions = CopyInto(mesh.Positions, shape.Positions);
        shape.Normals = CopyInto(mesh.Normals, shape.Normals);
        shape.Colours = CopyInto(mesh.Colours, shape.Colours ?? Array.Empty<Colour>());
        shape.Indices = CopyInto(mesh.Indices, shape.Indices);
        return shape;
    }

    private static T[] CopyInto<T>(IReadOnlyList<T> from, T[] into)
    {
        if (into.Length != from.Count) into = new T[from.Count];
        for (int i = 0; i < into.Length; i++) into[i] = from[i];
        return into;
    }

    /// <summary>Turns the triangle list built so far into shared vertices and triangles.</summary>
    private UnitShape Done()
    {
        var unique = new Dictionary<(Vector3, Vector3), int>();
        var ps = new List<Vector3>();
        var ns = new List<Vector3>();
        var indices = new int[positions.Count];
        for (int i = 0; i < positions.Count; i++)
        {
            var key = (positions[i], normals[i]);
            if (!unique.TryGetValue(key, out int index))
            {
                index = ps.Count;
                unique[key] = index;
                ps.Add(positions[i]);
                ns.Add(normals[i]);
            }
            indices[i] = index;
        }
        Positions = ps.ToArray();
        Normals = ns.ToArray();
        Indices = indices;
        positions.Clear();
        normals.Clear();
        return this;
    }

    /// <summary>Adds a triangle turned so that its face points away from <paramref name="inside"/>.</summary>
    private void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector3 inside)
    {
        var face = Vector3.Cross(b - a, c - a);
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, (a + b + c) / 3f - inside) < 0f)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }
        positions.Add(a); positions.Add(b); positions.Add(c);
        normals.Add(na); normals.Add(nb); normals.Add(nc);
    }

    private void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector3 inside)
    {
        Tri(a, b, c, normal, normal, normal, inside);
        Tri(a, c, d, normal, normal, normal, inside);
    }

    private static UnitShape Box()
    {
        var s = new UnitShape();
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
                n *= sign;
                var u = axis == 0 ? Vector3.UnitY : axis == 1 ? Vector3.UnitZ : Vector3.UnitX;
                var v = Vector3.Cross(n, u);
                var c = n * 0.5f;
                s.FlatQuad(c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f, n, Vector3.Zero);
            }
        return s.Done();
    }

    private static UnitShape Plane()
    {
        var s = new UnitShape();
        s.FlatQuad(new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5), Vector3.UnitY, new Vector3(0, -1, 0));
        return s.Done();
    }

    /// <summary>A sphere of <paramref name="radius"/>, its halves pulled apart by <paramref name="halfLength"/> along Y (a capsule).</summary>
    private static UnitShape Round(float radius, float halfLength, int segments, int rings)
    {
        var s = new UnitShape();
        Vector3 Unit(int ring, int seg)
        {
            float theta = MathF.PI * ring / rings, phi = MathF.Tau * seg / segments;
            return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
        }
        for (int r = 0; r < rings; r++)
        for (int g = 0; g < segments; g++)
        {
            // Rows above the equator belong to the top half, the rest to the bottom half.
            var centre = new Vector3(0f, r < rings / 2 ? halfLength : -halfLength, 0f);
            var n00 = Unit(r, g); var n01 = Unit(r, g + 1); var n10 = Unit(r + 1, g); var n11 = Unit(r + 1, g + 1);
            var p00 = n00 * radius + centre; var p01 = n01 * radius + centre;
            var p10 = n10 * radius + centre; var p11 = n11 * radius + centre;
            s.Tri(p00, p10, p11, n00, n10, n11, centre);
            s.Tri(p00, p11, p01, n00, n11, n01, centre);
        }
        if (halfLength > 0f)
        {
            // The straight middle between the two halves.
            for (int g = 0; g < segments; g++)
            {
                var a = Unit(rings / 2, g); var b = Unit(rings / 2, g + 1);
                var up = new Vector3(0, halfLength, 0);
                s.Tri(a * radius + up, a * radius - up, b * radius - up, a, a, b, Vector3.Zero);
                s.Tri(a * radius + up, b * radius - up, b * radius + up, a, b, b, Vector3.Zero);
            }
        }
        return s.Done();
    }

    private static UnitShape Cylinder(int segments)
    {
        var s = new UnitShape();
        var up = new Vector3(0, 1f, 0);
        for (int g = 0; g < segments; g++)
        {
            float a0 = MathF.Tau * g / segments, a1 = MathF.Tau * (g + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)); var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var r0 = d0 * 0.5f; var r1 = d1 * 0.5f;
            s.Tri(r0 + up, r0 - up, r1 - up, d0, d0, d1, Vector3.Zero);
            s.Tri(r0 + up, r1 - up, r1 + up, d0, d1, d1, Vector3.Zero);
            s.Tri(up, r0 + up, r1 + up, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.Zero);
            s.Tri(-up, r1 - up, r0 - up, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, Vector3.Zero);
        }
        return s.Done();
    }

    private static UnitShape Cone(int segments)
    {
        var s = new UnitShape();
        var tip = new Vector3(0, 1f, 0);
        var inside = new Vector3(0, 0.25f, 0);
        for (int g = 0; g < segments; g++)
        {
            float a0 = MathF.Tau * g / segments, a1 = MathF.Tau * (g + 1) / segments;
            var r0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * 0.5f; var r1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * 0.5f;
            // The side's normal leans up by the slope (radius over height).
            var n0 = Vector3.Normalize(new Vector3(r0.X * 2f, 0.5f, r0.Z * 2f)); var n1 = Vector3.Normalize(new Vector3(r1.X * 2f, 0.5f, r1.Z * 2f));
            s.Tri(r0, r1, tip, n0, n1, Vector3.Normalize(n0 + n1), inside);
            s.Tri(Vector3.Zero, r1, r0, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, inside);
        }
        return s.Done();
    }
}
