using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Content.Level;

public sealed partial class LevelKit
{
    private const float GroundThickness = 1f;
    /// <summary>How far roads and fields sit above the ground under them: enough not to flicker, far below a step.</summary>
    private const float SurfaceLift = 0.02f;
    /// <summary>Terrain cells steeper than this (rise over run) are left out of the walkable areas.</summary>
    private const float WalkableTerrainSlope = 0.5f;

    /// <summary>A flat slab of ground, its top at <paramref name="top"/>; walkable all over.</summary>
    public SceneObject Ground(string name, Vector2 centre, Vector2 size, Material? material = null, float top = 0f, int layer = LevelLayers.Terrain)
    {
        var o = Placed("Ground", name, new Vector3(centre.X, top, centre.Y), layer: layer);
        var slab = new Vector3(size.X, GroundThickness, size.Y);
        SolidBox(o, material ?? Palette.Grass, new Vector3(0f, -GroundThickness * 0.5f, 0f), slab);
        Walkable(o, Vector3.Zero, size);
        return o;
    }

    /// <summary>
    /// A patch of rolling terrain: a grid of <paramref name="cells"/> cells each way over
    /// <paramref name="size"/>, raised by <paramref name="height"/>(local x, local z). Drawn as one
    /// mesh, solid through a mesh collider; its gentle cells are walkable at their centre height.
    /// </summary>
    public SceneObject TerrainPatch(string name, Vector3 centre, Vector2 size, int cells, Func<float, float, float> height, Material? material = null, int layer = LevelLayers.Terrain)
    {
        var o = Placed("Ground", name, centre, layer: layer);
        var mesh = ProceduralMesh.HeightField(size, cells, cells, height);
        Mesh(o, mesh, material ?? Palette.Meadow);
        var vertices = new Vector3[mesh.Positions.Count];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = mesh.Positions[i];
        var indices = new int[mesh.Indices.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = mesh.Indices[i];
        o.AddComponent<MeshCollider>(c => c.SetMesh(vertices, indices));

        float dx = size.X / cells, dz = size.Y / cells;
        for (int j = 0; j < cells; j++)
        for (int i = 0; i < cells; i++)
        {
            float x0 = -size.X * 0.5f + i * dx, z0 = -size.Y * 0.5f + j * dz;
            float h00 = height(x0, z0), h10 = height(x0 + dx, z0), h01 = height(x0, z0 + dz), h11 = height(x0 + dx, z0 + dz);
            float rise = MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11)) - MathF.Min(MathF.Min(h00, h10), MathF.Min(h01, h11));
            if (rise > WalkableTerrainSlope * MathF.Min(dx, dz)) continue;
            float middle = (h00 + h10 + h01 + h11) * 0.25f;
            Walkable(o, new Vector3(x0 + dx * 0.5f, middle, z0 + dz * 0.5f), new Vector2(dx, dz));
        }
        return o;
    }

    /// <summary>
    /// A dirt road through <paramref name="points"/> (on the ground at <paramref name="groundTop"/>):
    /// one flat strip per leg and a round patch at every bend so the legs join cleanly. Footsteps
    /// sound on it; the ground under it is already walkable.
    /// </summary>
    public SceneObject Road(string name, float width, IReadOnlyList<Vector2> points, Material? material = null, float groundTop = 0f)
    {
        if (points.Count < 2) throw new ArgumentException("A road needs at least two points.", nameof(points));
        var road = Placed("Roads", name, new Vector3(0f, groundTop, 0f), layer: LevelLayers.Terrain);
        var look = material ?? Palette.Dirt;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var along = b - a;
            float length = along.Length();
            if (length < 1e-4f) continue;
            float yaw = MathF.Atan2(along.X, along.Y) * Engine.Mathematics.MathUtil.Rad2Deg;
            var mid = (a + b) * 0.5f;
            var leg = Piece($"{name} leg {i + 1}", road.Transform, new Vector3(mid.X, 0f, mid.Y), yaw, LevelLayers.Terrain);
            var strip = new Vector3(width, SurfaceLift, length);
            SolidBox(leg, look, new Vector3(0f, SurfaceLift * 0.5f, 0f), strip);
        }
        for (int i = 1; i + 1 < points.Count; i++)
        {
            var bend = Piece($"{name} bend {i}", road.Transform, new Vector3(points[i].X, 0f, points[i].Y), layer: LevelLayers.Terrain);
            // A cylinder 2 high: a height of SurfaceLift is a size of SurfaceLift / 2.
            Shape(bend, PrimitiveShape.Cylinder, look, new Vector3(0f, SurfaceLift * 0.5f, 0f), new Vector3(width, SurfaceLift * 0.5f, width));
        }
        return road;
    }

    /// <summary>A planted field: a low striped bed (rows along its length), walkable, turned about Y.</summary>
    public SceneObject Field(string name, Vector2 centre, Vector2 size, float yawDegrees = 0f, Material? crop = null, float groundTop = 0f)
    {
        var o = Placed("Fields", name, new Vector3(centre.X, groundTop, centre.Y), yawDegrees, LevelLayers.Terrain);
        const float bed = 0.06f;
        SolidBox(o, crop ?? Palette.Wheat, new Vector3(0f, bed * 0.5f, 0f), new Vector3(size.X, bed, size.Y));
        Walkable(o, new Vector3(0f, bed, 0f), size);
        return o;
    }
}
