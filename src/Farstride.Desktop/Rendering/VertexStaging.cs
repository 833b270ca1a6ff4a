namespace Farstride.Desktop.Rendering;

/// <summary>
/// CPU-side room for one GPU mesh's vertices and triangles while they are gathered. Batches filled
/// one after another (the static chunks as they are rebuilt, the moving shapes square by square)
/// share one, so a new batch costs only its GPU buffers: a level's chunks would otherwise each keep
/// megabytes of arrays they never use again. A batch holds it from its first shape until it uploads.
/// </summary>
internal sealed class VertexStaging
{
    public VertexStaging(int vertices, int indices)
    {
        Positions = new float[vertices * 3];
        Normals = new float[vertices * 3];
        Patterns = new float[vertices * 2];
        Colours = new byte[vertices * 4];
        Indices = new ushort[indices];
    }

    public int VertexCapacity => Positions.Length / 3;
    public int IndexCapacity => Indices.Length;

    public float[] Positions { get; }
    public float[] Normals { get; }
    public float[] Patterns { get; }
    public byte[] Colours { get; }
    public ushort[] Indices { get; }

    /// <summary>Vertices and vertex numbers gathered and not yet uploaded.</summary>
    public int Count { get; set; }
    public int IndexCount { get; set; }

    /// <summary>The batch whose shapes are waiting in here, or null while empty.</summary>
    public object? Holder { get; private set; }

    /// <summary>Claims the room for a batch; a second batch may not start before the first has uploaded.</summary>
    public void Claim(object batch)
    {
        if (ReferenceEquals(Holder, batch)) return;
        if (Holder is not null && (Count > 0 || IndexCount > 0))
            throw new InvalidOperationException("a batch started gathering while another one's shapes wait to be uploaded");
        Holder = batch;
    }

    /// <summary>Empties the room after an upload (or a batch that gave up its shapes).</summary>
    public void Release()
    {
        Count = 0;
        IndexCount = 0;
        Holder = null;
    }
}
