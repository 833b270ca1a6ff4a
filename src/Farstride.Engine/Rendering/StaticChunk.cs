namespace Farstride.Engine.Rendering;

/// <summary>
/// The batched static renderers of one surface pattern whose shapes stand in one square cell of
/// the ground: drawn as one mesh, which a view leaves out when its bounds lie outside what it sees.
/// Its version rises whenever a member joins or leaves, so only this chunk's mesh is built again.
/// </summary>
public sealed class StaticChunk
{
    internal readonly List<(MeshRenderer Renderer, StaticBatch From)> members = new();
    private readonly List<MeshRenderer> renderers = new();
    private int listed = -1;

    internal StaticChunk(SurfacePattern pattern, int cellX, int cellZ)
    {
        Pattern = pattern;
        CellX = cellX;
        CellZ = cellZ;
    }

    public SurfacePattern Pattern { get; }
    /// <summary>The cell: <see cref="StaticChunks.CellSize"/> metres square, counted from the world's origin.</summary>
    public int CellX { get; }
    public int CellZ { get; }
    public int Version { get; internal set; }

    /// <summary>Its renderers, batch by batch in the batches' order.</summary>
    public IReadOnlyList<MeshRenderer> Members
    {
        get
        {
            if (listed == Version) return renderers;
            renderers.Clear();
            foreach (var m in members) renderers.Add(m.Renderer);
            listed = Version;
            return renderers;
        }
    }
}
