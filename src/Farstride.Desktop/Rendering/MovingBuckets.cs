using System.Numerics;
using Farstride.Engine.Rendering;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// This frame's moving solid shapes (characters, doors, pick-ups, outlines), gathered into one
/// batch per square of the ground they stand on, so a view draws only the squares it can see: the
/// radar's small square and the sun's meet one or two, the play camera leaves out those behind it.
/// Shapes are queued as they are met, then gathered square by square through one shared room for
/// vertices, so a square costs only its GPU buffers, however many a walk through the level reaches.
/// </summary>
internal sealed class MovingBuckets : IDisposable
{
    /// <summary>Metres along each side of a square: a level holds a handful, each a draw call.</summary>
    public const float SquareSize = 48f;
    /// <summary>Vertices per GPU mesh of a bucket: a square rarely holds more than a few characters.</summary>
    public const int MeshVertices = 16384;

    /// <summary>A queued shape: the bucket it goes to, and its place in the queue to keep the order met.</summary>
    private readonly record struct Queued(int Bucket, int Order, MeshRenderer Renderer) : IComparable<Queued>
    {
        public int CompareTo(Queued other) => Bucket != other.Bucket ? Bucket.CompareTo(other.Bucket) : Order.CompareTo(other.Order);
    }

    private readonly VertexStaging staging;
    private readonly Dictionary<(int, int), int> bySquare = new();
    private readonly List<GeometryBatch> buckets = new();
    private Queued[] queue = new Queued[64];
    private int queued;

    /// <param name="staging">Room for one bucket's mesh while it is gathered, shared with whatever is gathered before or after.</param>
    public MovingBuckets(VertexStaging staging) => this.staging = staging;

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

    /// <summary>Empties every bucket and the queue.</summary>
    public void Begin()
    {
        for (int i = 0; i < buckets.Count; i++) buckets[i].Begin();
        Array.Clear(queue, 0, queued); // lets go of last frame's renderers
        queued = 0;
    }

    /// <summary>Queues a shape for the bucket of the square <paramref name="position"/> stands in.</summary>
    public void Add(MeshRenderer renderer, Vector3 position)
    {
        if (queued == queue.Length) Array.Resize(ref queue, queue.Length * 2);
        queue[queued] = new Queued(BucketAt(position), queued, renderer);
        queued++;
    }

    /// <summary>Gathers the queued shapes, bucket after bucket, each uploaded as soon as it is full.</summary>
    public void Fill(Action<GeometryBatch, MeshRenderer> emit)
    {
        Array.Sort(queue, 0, queued);
        for (int i = 0; i < queued; i++)
        {
            var bucket = buckets[queue[i].Bucket];
            emit(bucket, queue[i].Renderer);
            if (i + 1 == queued || queue[i + 1].Bucket != queue[i].Bucket) bucket.Upload();
        }
    }

    private int BucketAt(Vector3 position)
    {
        var square = ((int)MathF.Floor(position.X / SquareSize), (int)MathF.Floor(position.Z / SquareSize));
        if (!bySquare.TryGetValue(square, out int index))
        {
            index = buckets.Count;
            buckets.Add(new GeometryBatch(meshVertices: MeshVertices, staging: staging));
            bySquare[square] = index;
        }
        return index;
    }

    public void Dispose()
    {
        foreach (var b in buckets) b.Dispose();
        buckets.Clear();
        bySquare.Clear();
    }
}
