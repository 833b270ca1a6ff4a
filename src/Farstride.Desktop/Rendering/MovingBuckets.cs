using System.Numerics;
using Raylib_cs;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// This frame's moving solid shapes (characters, doors, pick-ups, outlines), gathered into one
/// batch per square of the ground they stand on, so a view draws only the squares it can see: the
/// radar's small square and the sun's meet one or two, the play camera leaves out those behind it.
/// </summary>
internal sealed class MovingBuckets : IDisposable
{
    /// <summary>Metres along each side of a square: a level holds a handful, each a draw call.</summary>
    public const float SquareSize = 48f;
    /// <summary>Vertices per GPU mesh of a bucket: a square rarely holds more than a few characters.</summary>
    private const int MeshVertices = 16384;

    private readonly Dictionary<(int, int), GeometryBatch> bySquare = new();
    private readonly List<GeometryBatch> buckets = new();

    public IReadOnlyList<GeometryBatch> Buckets => buckets;

    public int TriangleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < buckets.Count; i++) n += buckets[i].TriangleCount;
            return n;
        }
    }

    public int VertexCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < buckets.Count; i++) n += buckets[i].VertexCount;
            return n;
        }
    }

    public void Begin()
    {
        for (int i = 0; i < buckets.Count; i++) buckets[i].Begin();
    }

    /// <summary>The bucket of the square a point of the world stands in.</summary>
    public GeometryBatch At(Vector3 position)
    {
        var square = ((int)MathF.Floor(position.X / SquareSize), (int)MathF.Floor(position.Z / SquareSize));
        if (!bySquare.TryGetValue(square, out var bucket))
        {
            bucket = new GeometryBatch(meshVertices: MeshVertices);
            bySquare[square] = bucket;
            buckets.Add(bucket);
        }
        return bucket;
    }

    public void Upload()
    {
        for (int i = 0; i < buckets.Count; i++) buckets[i].Upload();
    }

    public void Dispose()
    {
        foreach (var b in buckets) b.Dispose();
        buckets.Clear();
        bySquare.Clear();
    }
}
