namespace Farstride.Desktop.Rendering;

/// <summary>What the last frame cost to draw, for the debug overlay and the benchmark.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; internal set; }
    public int Objects { get; internal set; }
    public int Triangles { get; internal set; }
    public int Particles { get; internal set; }

    internal void Reset() => DrawCalls = Objects = Triangles = Particles = 0;
}
