using System.Numerics;
using Raylib_cs;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// Triangles gathered on the CPU into a few large indexed GPU meshes and drawn with one call per
/// mesh. Moving shapes are re-gathered every frame (immediate but batched); static level geometry
/// is gathered once and kept. Vertices are world positions already in OpenGL's handedness. A shape
/// whose triangles share vertices sends each vertex once, so the GPU shades it once, however many
/// triangles use it. A fitted batch (for geometry built once and kept) sizes its GPU meshes to
/// what it holds instead of keeping full-size buffers for refilling every frame.
/// </summary>
internal sealed unsafe class GeometryBatch : IDisposable
{
    /// <summary>Vertices per GPU mesh: what 16-bit vertex numbers reach.</summary>
    public const int ChunkVertices = 65535;
    /// <summary>Vertex numbers per GPU mesh, three per triangle.</summary>
    public const int ChunkIndices = 3 * 32768;

    private readonly bool fitted;
    private readonly int meshVertices, meshIndices;
    private readonly List<Mesh> chunks = new();
    private readonly List<(int Vertices, int Indices)> chunkCounts = new();
    private readonly VertexStaging staging;

    /// <param name="fitted">Built once and kept: its GPU meshes are sized to what it holds.</param>
    /// <param name="meshVertices">Vertices per GPU mesh, for a batch refilled every frame that holds little.</param>
    /// <param name="staging">Room shared with batches filled before or after this one; without it the batch has its own.</param>
    public GeometryBatch(bool fitted = false, int meshVertices = ChunkVertices, VertexStaging? staging = null)
    {
        this.fitted = fitted;
        this.staging = staging ?? NewStaging(meshVertices);
        this.meshVertices = Math.Min(Math.Clamp(meshVertices, 3, ChunkVertices), this.staging.VertexCapacity);
        meshIndices = Math.Min(this.meshVertices == ChunkVertices ? ChunkIndices : this.meshVertices * 3, this.staging.IndexCapacity);
    }

    /// <summary>Room for one GPU mesh of up to <paramref name="meshVertices"/> vertices (and as many triangles as a batch of that size takes).</summary>
    public static VertexStaging NewStaging(int meshVertices = ChunkVertices)
    {
        int vertices = Math.Clamp(meshVertices, 3, ChunkVertices);
        return new VertexStaging(vertices, vertices == ChunkVertices ? ChunkIndices : vertices * 3);
    }

    private int filled;

    /// <summary>Vertices sent, shared ones once.</summary>
    public int VertexCount { get; private set; }
    public int TriangleCount { get; private set; }
    /// <summary>The corners of the box around every vertex added since <see cref="Begin"/>, in the engine's handedness (meaningless while empty).</summary>
    public Vector3 BoundsMin => new(min.X, min.Y, -max.Z);
    public Vector3 BoundsMax => new(max.X, max.Y, -min.Z);

    private Vector3 min = new(float.MaxValue), max = new(float.MinValue);

    public void Begin()
    {
        if (fitted) Dispose();
        if (ReferenceEquals(staging.Holder, this)) staging.Release();
        filled = 0;
        VertexCount = 0;
        TriangleCount = 0;
        chunkCounts.Clear();
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
    }

    /// <summary>Adds a triangle given in the order it should appear counter-clockwise on screen.</summary>
    public void Triangle(in Vector3 a, in Vector3 b, in Vector3 c, in Vector3 na, in Vector3 nb, in Vector3 nc, Color colour, Vector2 pattern)
    {
        staging.Claim(this);
        if (staging.Count + 3 > meshVertices || staging.IndexCount + 3 > meshIndices) Upload();
        staging.Claim(this);
        int first = staging.Count;
        Put(a, na, colour, pattern);
        Put(b, nb, colour, pattern);
        Put(c, nc, colour, pattern);
        var indices = staging.Indices;
        int at = staging.IndexCount;
        indices[at] = (ushort)first;
        indices[at + 1] = (ushort)(first + 1);
        indices[at + 2] = (ushort)(first + 2);
        staging.IndexCount = at + 3;
    }

    /// <summary>
    /// Adds a shape of one colour: its vertices once, then its triangles as vertex numbers (three
    /// each), kept in order or reversed. False, with nothing added, when the shape is too big for
    /// one GPU mesh; then it is added triangle by triangle.
    /// </summary>
    public bool TryShape(ReadOnlySpan<Vector3> vertexPositions, ReadOnlySpan<Vector3> vertexNormals, ReadOnlySpan<int> triangles, bool reverse, Color colour, Vector2 pattern)
    {
        int n = vertexPositions.Length;
        if (n > meshVertices || triangles.Length > meshIndices) return false;
        staging.Claim(this);
        if (staging.Count + n > meshVertices || staging.IndexCount + triangles.Length > meshIndices) Upload();
        staging.Claim(this);
        int first = staging.Count;
        for (int v = 0; v < n; v++) Put(vertexPositions[v], vertexNormals[v], colour, pattern);
        var indices = staging.Indices;
        int at = staging.IndexCount;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = reverse ? triangles[i + 2] : triangles[i + 1], c = reverse ? triangles[i + 1] : triangles[i + 2];
            indices[at++] = (ushort)(first + a);
            indices[at++] = (ushort)(first + b);
            indices[at++] = (ushort)(first + c);
        }
        staging.IndexCount = at;
        return true;
    }

    private void Put(in Vector3 p, in Vector3 n, Color colour, Vector2 pattern)
    {
        int count = staging.Count;
        int i3 = count * 3, i2 = count * 2, i4 = count * 4;
        var positions = staging.Positions;
        var normals = staging.Normals;
        var patterns = staging.Patterns;
        var colours = staging.Colours;
        positions[i3] = p.X; positions[i3 + 1] = p.Y; positions[i3 + 2] = p.Z;
        normals[i3] = n.X; normals[i3 + 1] = n.Y; normals[i3 + 2] = n.Z;
        patterns[i2] = pattern.X; patterns[i2 + 1] = pattern.Y;
        colours[i4] = colour.R; colours[i4 + 1] = colour.G; colours[i4 + 2] = colour.B; colours[i4 + 3] = colour.A;
        staging.Count = count + 1;
        min = Vector3.Min(min, p);
        max = Vector3.Max(max, p);
    }

    /// <summary>Sends what was gathered since the last upload into the next GPU mesh.</summary>
    public void Upload()
    {
        if (!ReferenceEquals(staging.Holder, this)) return;
        int count = staging.Count, indexCount = staging.IndexCount;
        if (indexCount == 0)
        {
            staging.Release();
            return;
        }
        if (filled == chunks.Count) chunks.Add(fitted ? NewChunk(count, indexCount) : NewChunk(meshVertices, meshIndices));
        var mesh = chunks[filled];
        fixed (float* p = staging.Positions) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, p, count * 3 * sizeof(float), 0);
        fixed (float* t = staging.Patterns) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords, t, count * 2 * sizeof(float), 0);
        fixed (float* n = staging.Normals) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, n, count * 3 * sizeof(float), 0);
        fixed (byte* c = staging.Colours) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, c, count * 4, 0);
        fixed (ushort* i = staging.Indices) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, i, indexCount * sizeof(ushort), 0);
        chunkCounts.Add((count, indexCount));
        VertexCount += count;
        TriangleCount += indexCount / 3;
        filled++;
        staging.Release();
    }

    /// <summary>Draws every uploaded mesh; returns the number of draw calls made.</summary>
    public int Draw(Material material)
    {
        for (int i = 0; i < filled; i++)
        {
            var mesh = chunks[i];
            mesh.VertexCount = chunkCounts[i].Vertices;
            mesh.TriangleCount = chunkCounts[i].Indices / 3;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        }
        return filled;
    }

    private Mesh NewChunk(int vertices, int indices)
    {
        var mesh = new Mesh(vertices, indices / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, dynamic: !fitted);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in chunks) Raylib.UnloadMesh(m);
        chunks.Clear();
    }
}
