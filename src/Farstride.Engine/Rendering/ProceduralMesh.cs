using System.Numerics;

namespace Farstride.Engine.Rendering;

/// <summary>
/// Geometry built in code (terrain patches, wagons, buildings): triangles in the renderer's local
/// space, wound clockwise seen from outside (the engine's left-handed convention), with one normal
/// per vertex and an optional colour per vertex that tints the material.
/// </summary>
public sealed class ProceduralMesh
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Colour> colours = new();
    private readonly List<int> indices = new();
    private Action? pendingBuild;
    private int version;

    public IReadOnlyList<Vector3> Positions { get { BuildIfDue(); return positions; } }
    public IReadOnlyList<Vector3> Normals { get { BuildIfDue(); return normals; } }
    public IReadOnlyList<Colour> Colours { get { BuildIfDue(); return colours; } }
    public IReadOnlyList<int> Indices { get { BuildIfDue(); return indices; } }
    public int TriangleCount { get { BuildIfDue(); return indices.Count / 3; } }

    /// <summary>Bumped by every change, so drawing code can tell when to rebuild what it cached.</summary>
    public int Version { get { BuildIfDue(); return version; } }

    /// <summary>
    /// Has <paramref name="build"/> rebuild the mesh when its geometry or version is next read, in place
    /// of a build now: geometry that only a drawn frame needs (a view cone remade every frame) then costs
    /// nothing in a run that draws nothing. A later request replaces one not yet carried out.
    /// </summary>
    public void RebuildWhenRead(Action build) => pendingBuild = build;

    /// <summary>Whether a rebuild asked for by <see cref="RebuildWhenRead"/> waits for the next read.</summary>
    public bool RebuildPending => pendingBuild is not null;

    private void BuildIfDue()
    {
        if (pendingBuild is not { } build) return;
        pendingBuild = null;
        build();
    }

    /// <summary>Empties the mesh, keeping its buffers, for geometry rebuilt every frame (a view cone).</summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colours.Clear();
        indices.Clear();
        version++;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Colour? colour = null)
    {
        positions.Add(position);
        normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        colours.Add(colour ?? Colour.White);
        version++;
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if ((uint)a >= positions.Count || (uint)b >= positions.Count || (uint)c >= positions.Count)
            throw new ArgumentOutOfRangeException(nameof(a), "A triangle refers to a vertex the mesh does not have.");
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
        version++;
    }

    /// <summary>A flat quad through four corners in clockwise order seen from its front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Colour? colour = null)
    {
        // Clockwise seen from the front in a left-handed basis: the normal is (b - a) x (c - a).
        var n = Vector3.Cross(b - a, c - a);
        int ia = AddVertex(a, n, colour), ib = AddVertex(b, n, colour), ic = AddVertex(c, n, colour), id = AddVertex(d, n, colour);
        AddTriangle(ia, ib, ic);
        AddTriangle(ia, ic, id);
    }

    /// <summary>An axis-aligned box of six flat faces.</summary>
    public void AddBox(Vector3 centre, Vector3 size, Colour? colour = null)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), colour);   // top
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), colour); // bottom
        AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), colour); // back (-Z)
        AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), colour);     // front (+Z)
        AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), colour); // left (-X)
        AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), colour);     // right (+X)
    }

    /// <summary>
    /// A terrain patch: a grid of <paramref name="cellsX"/> x <paramref name="cellsZ"/> cells over
    /// <paramref name="size"/> (X by Z), centred on the origin, raised by <paramref name="height"/>(x, z).
    /// </summary>
    public static ProceduralMesh HeightField(Vector2 size, int cellsX, int cellsZ, Func<float, float, float> height, Colour? colour = null)
    {
        if (cellsX < 1 || cellsZ < 1) throw new ArgumentOutOfRangeException(nameof(cellsX), "A height field needs at least one cell each way.");
        var mesh = new ProceduralMesh();
        float dx = size.X / cellsX, dz = size.Y / cellsZ;
        float x0 = -size.X * 0.5f, z0 = -size.Y * 0.5f;
        for (int j = 0; j <= cellsZ; j++)
        for (int i = 0; i <= cellsX; i++)
        {
            float x = x0 + i * dx, z = z0 + j * dz;
            // Normal from central differences of the height.
            float hL = height(x - dx, z), hR = height(x + dx, z), hB = height(x, z - dz), hF = height(x, z + dz);
            var n = new Vector3((hL - hR) / (2f * dx), 1f, (hB - hF) / (2f * dz));
            mesh.AddVertex(new Vector3(x, height(x, z), z), n, colour);
        }
        int row = cellsX + 1;
        for (int j = 0; j < cellsZ; j++)
        for (int i = 0; i < cellsX; i++)
        {
            int a = j * row + i, b = a + row, c = b + 1, d = a + 1;
            mesh.AddTriangle(a, b, c);
            mesh.AddTriangle(a, c, d);
        }
        return mesh;
    }
}
