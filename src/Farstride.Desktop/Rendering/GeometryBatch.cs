using System.Numerics;
using Raylib_cs;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// Triangles gathered on the CPU into a few large GPU meshes and drawn with one call per mesh.
/// Moving shapes are re-gathered every frame (immediate but batched); static level geometry is
/// gathered once and kept. Vertices are world positions already in OpenGL's handedness.
/// </summary>
internal sealed unsafe class GeometryBatch : IDisposable
{
    /// <summary>Vertices per GPU mesh; a multiple of 3, so no triangle straddles two meshes.</summary>
    public const int ChunkVertices = 3 * 8192;

    private readonly List<Mesh> chunks = new();
    private readonly List<int> chunkCounts = new();
    private readonly float[] positions = new float[ChunkVertices * 3];
    private readonly float[] normals = new float[ChunkVertices * 3];
    private readonly float[] patterns = new float[ChunkVertices * 2];
    private readonly byte[] colours = new byte[ChunkVertices * 4];
    private int count;
    private int filled;

    public int VertexCount { get; private set; }
    public int TriangleCount => VertexCount / 3;

    public void Begin()
    {
        count = 0;
        filled = 0;
        VertexCount = 0;
        chunkCounts.Clear();
    }

    /// <summary>Adds a triangle given in the order it should appear counter-clockwise on screen.</summary>
    public void Triangle(in Vector3 a, in Vector3 b, in Vector3 c, in Vector3 na, in Vector3 nb, in Vector3 nc, Color colour, Vector2 pattern)
    {
        if (count + 3 > ChunkVertices) Upload();
        Put(a, na, colour, pattern);
        Put(b, nb, colour, pattern);
        Put(c, nc, colour, pattern);
    }

    private void Put(in Vector3 p, in Vector3 n, Color colour, Vector2 pattern)
    {
        int i3 = count * 3, i2 = count * 2, i4 = count * 4;
        positions[i3] = p.X; positions[i3 + 1] = p.Y; positions[i3 + 2] = p.Z;
        normals[i3] = n.X; normals[i3 + 1] = n.Y; normals[i3 + 2] = n.Z;
        patterns[i2] = pattern.X; patterns[i2 + 1] = pattern.Y;
        colours[i4] = colour.R; colours[i4 + 1] = colour.G; colours[i4 + 2] = colour.B; colours[i4 + 3] = colour.A;
        count++;
    }

    /// <summary>Sends what was gathered since the last upload into the next GPU mesh.</summary>
    public void Upload()
    {
        if (count == 0) return;
        if (filled == chunks.Count) chunks.Add(NewChunk());
        var mesh = chunks[filled];
        fixed (float* p = positions) Raylib.UpdateMeshBuffer(mesh, 0, p, count * 3 * sizeof(float), 0);
        fixed (float* t = patterns) Raylib.UpdateMeshBuffer(mesh, 1, t, count * 2 * sizeof(float), 0);
        fixed (float* n = normals) Raylib.UpdateMeshBuffer(mesh, 2, n, count * 3 * sizeof(float), 0);
        fixed (byte* c = colours) Raylib.UpdateMeshBuffer(mesh, 3, c, count * 4, 0);
        chunkCounts.Add(count);
        VertexCount += count;
        filled++;
        count = 0;
    }

    /// <summary>Draws every uploaded mesh; returns the number of draw calls made.</summary>
    public int Draw(Material material)
    {
        for (int i = 0; i < filled; i++)
        {
            var mesh = chunks[i];
            mesh.VertexCount = chunkCounts[i];
            mesh.TriangleCount = chunkCounts[i] / 3;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        }
        return filled;
    }

    private static Mesh NewChunk()
    {
        var mesh = new Mesh(ChunkVertices, ChunkVertices / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocColors();
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in chunks) Raylib.UnloadMesh(m);
        chunks.Clear();
    }
}
