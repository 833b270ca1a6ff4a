using Farstride.Engine.Core;

namespace Farstride.Engine.Navigation;

/// <summary>
/// Bakes the level's navigation mesh when its scene comes alive and offers it to the agents while
/// it is enabled. The scene builder fills <see cref="Source"/> (walkable areas, obstacles, links).
/// </summary>
public sealed class NavMeshSurface : Component
{
    public NavMeshBuildInput Source = new();
    public NavMeshBuildSettings Settings = new();

    public NavMesh? Mesh { get; private set; }

    protected internal override void OnCreate()
    {
        Mesh = NavMesh.Bake(Source, Settings);
        foreach (var w in Mesh.Warnings) Log.Warn($"Navigation on '{Name}': {w}");
    }

    protected internal override void OnEnable()
    {
        if (Mesh is not null) NavigationSystem.Of(Host).AddMesh(Mesh);
    }

    protected internal override void OnDisable()
    {
        if (Mesh is not null) NavigationSystem.Of(Host).RemoveMesh(Mesh);
    }
}
