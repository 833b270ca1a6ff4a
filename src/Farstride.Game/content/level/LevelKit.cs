using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Navigation;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Content.Level;

/// <summary>
/// Places a level from readable pieces: ground and terrain, roads, fields, buildings, fences,
/// rocks, trees, water, bridges, markers, trigger volumes and camera rigs. Every piece makes its
/// renderers (static, so the window merges the level into a few meshes), its colliders on the
/// layers the character's sensors expect, and records where one may walk and what stands in the
/// way, so <see cref="BakeNavigation"/> bakes the navigation mesh from exactly what was placed.
/// Use it while a scene builder runs; pieces are grouped under one root object per kind.
/// </summary>
public sealed partial class LevelKit
{
    private readonly Dictionary<string, SceneObject> groups = new();

    public LevelKit(LevelPalette? palette = null, NavMeshBuildSettings? navigationSettings = null)
    {
        Palette = palette ?? LevelPalette.GreenLand();
        NavigationSettings = navigationSettings ?? new NavMeshBuildSettings();
    }

    public LevelPalette Palette { get; }

    /// <summary>What the navigation mesh is baked from, filled as pieces are placed.</summary>
    public NavMeshBuildInput Navigation { get; } = new();

    public NavMeshBuildSettings NavigationSettings { get; }

    /// <summary>The root object that holds every piece of one kind ("Ground", "Buildings"...), made on first use.</summary>
    public SceneObject Group(string name)
    {
        if (!groups.TryGetValue(name, out var group) || !group.IsAlive)
            groups[name] = group = new SceneObject(name);
        return group;
    }

    /// <summary>
    /// The object that bakes and serves the navigation mesh; call once, after the last piece. The
    /// mesh is baked when the scene comes alive.
    /// </summary>
    public NavMeshSurface BakeNavigation(string name = "Navigation")
    {
        var source = Navigation;
        var settings = NavigationSettings;
        return new SceneObject(name).AddComponent<NavMeshSurface>(s =>
        {
            s.Source = source;
            s.Settings = settings;
        });
    }

    // ----- the few operations every piece is made of -----

    /// <summary>A new object under <paramref name="parent"/>, at a local position and turn about Y.</summary>
    private static SceneObject Piece(string name, Transform parent, Vector3 localPosition, float yawDegrees = 0f, int layer = LevelLayers.Default)
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalRotation = MathUtil.Euler(0f, yawDegrees, 0f);
        return o;
    }

    /// <summary>A root piece in a group, placed in the world.</summary>
    private SceneObject Placed(string group, string name, Vector3 position, float yawDegrees = 0f, int layer = LevelLayers.Default) =>
        Piece(name, Group(group).Transform, position, yawDegrees, layer);

    /// <summary>A static shape drawn on the object, placed inside it by offset, size and turn.</summary>
    private static MeshRenderer Shape(SceneObject o, PrimitiveShape shape, Material material, Vector3 offset, Vector3 size, Quaternion? rotation = null, bool isStatic = true)
    {
        return o.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.MaterialOverride = material;
            r.Offset = offset;
            r.Size = size;
            r.Rotation = rotation ?? Quaternion.Identity;
            r.IsStatic = isStatic;
        });
    }

    private static MeshRenderer Mesh(SceneObject o, ProceduralMesh mesh, Material material, bool isStatic = true) =>
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Mesh;
            r.Mesh = mesh;
            r.MaterialOverride = material;
            r.IsStatic = isStatic;
        });

    /// <summary>A solid box collider in the object's local space.</summary>
    private static BoxCollider Solid(SceneObject o, Vector3 centre, Vector3 size) =>
        o.AddComponent<BoxCollider>(b => { b.Center = centre; b.Size = size; });

    /// <summary>A box drawn and solid at once: the common case for walls, posts and decks.</summary>
    private static void SolidBox(SceneObject o, Material material, Vector3 centre, Vector3 size)
    {
        Shape(o, PrimitiveShape.Box, material, centre, size);
        Solid(o, centre, size);
    }

    /// <summary>Records a box of the object's local space as something agents walk around.</summary>
    private void Obstacle(SceneObject o, Vector3 localCentre, Vector3 size) =>
        Navigation.AddObstacle(o.Transform.TransformPoint(localCentre), size, YawOf(o.Transform));

    /// <summary>Records a flat walkable rectangle of the object's local space (its top at <paramref name="localCentre"/>.Y).</summary>
    private void Walkable(SceneObject o, Vector3 localCentre, Vector2 size) =>
        Navigation.AddWalkable(o.Transform.TransformPoint(localCentre), size, YawOf(o.Transform));

    /// <summary>The world turn about Y of an object that is only turned about Y.</summary>
    private static float YawOf(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }

    /// <summary>A steady number in [0, 1) from a place, so a level looks the same on every run.</summary>
    private static float Hash(Vector3 p, int salt = 0)
    {
        unchecked
        {
            uint x = (uint)(int)MathF.Round(p.X * 10f), z = (uint)(int)MathF.Round(p.Z * 10f);
            uint h = x * 73856093u ^ z * 19349663u ^ (uint)salt * 83492791u;
            h ^= h >> 13; h *= 0x5bd1e995u; h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
