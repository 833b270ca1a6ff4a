namespace Farstride.Engine.Navigation;

/// <summary>The agent size and grid resolution a navigation mesh is baked for.</summary>
public sealed record NavMeshBuildSettings
{
    /// <summary>Edge of a grid cell in world units.</summary>
    public float CellSize { get; init; } = 0.5f;
    /// <summary>Obstacles grow and open edges shrink by this much, so an agent's centre on the mesh keeps its body clear.</summary>
    public float AgentRadius { get; init; } = 0.4f;
    /// <summary>Space above the surface an agent needs: obstacles entirely higher than this do not block.</summary>
    public float AgentHeight { get; init; } = 1.8f;
    /// <summary>Height difference between neighbouring cells an agent walks over; obstacles no taller than this do not block.</summary>
    public float StepHeight { get; init; } = 0.4f;
    /// <summary>How far from an authored link end the mesh may be for the link to attach.</summary>
    public float LinkSnapDistance { get; init; } = 2f;
}
