namespace Farstride.Desktop.Rendering;

/// <summary>What the last frame cost to draw, for the debug overlay and the benchmark.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; internal set; }
    public int Objects { get; internal set; }
    public int Triangles { get; internal set; }
    /// <summary>Vertices sent to the GPU for the world this frame (shared ones once).</summary>
    public int Vertices { get; internal set; }
    public int Particles { get; internal set; }
    /// <summary>Static batches whose mesh was (re)built this frame: none in a steady frame.</summary>
    public int BatchesBuilt { get; internal set; }

    /// <summary>Milliseconds spent gathering geometry, drawing the 3D views, drawing the UI, and presenting (swap).</summary>
    public double GatherMs { get; internal set; }
    public double WorldMs { get; internal set; }
    public double UiMs { get; internal set; }
    public double PresentMs { get; internal set; }

    internal void Reset() => DrawCalls = Objects = Triangles = Vertices = Particles = BatchesBuilt = 0;
}
