using Farstride.Engine.Rendering;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// Procedural meshes (roofs, enemies' view cones) as shapes ready to draw, each made again only when
/// its mesh changes, and let go once the renderer that drew it is destroyed.
/// </summary>
internal sealed class MeshShapes
{
    private readonly OwnedCache<ProceduralMesh, (int Version, UnitShape Shape)> shapes = new();

    /// <summary>Meshes whose shape is kept.</summary>
    public int Count => shapes.Count;

    public UnitShape Of(ProceduralMesh mesh, MeshRenderer drawnBy)
    {
        if (!shapes.TryGetValue(mesh, out var cached) || cached.Version != mesh.Version)
        {
            cached = (mesh.Version, UnitShape.From(mesh, cached.Shape));
            shapes.Set(mesh, cached, drawnBy);
        }
        return cached.Shape;
    }
}
