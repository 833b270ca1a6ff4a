using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Rendering;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Templates;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// "Wrong Place": a farmyard walled in stone, at dusk. The player starts by the well in the middle;
/// the farmhouse stands in the north, the barn in the east, hay and crates lie about, and the gate
/// gap in the south wall is where the weapon seller runs off to. Zombies come over the walls'
/// corners and the yard's edges; pick-ups drop by the buildings.
/// </summary>
public static class WrongPlaceScene
{
    public const string StartPositionName = PlayerSetUp.StartPositionName;
    public const float HalfSize = 30f, WallHeight = 2.4f;
    public static readonly Vector3 StartAt = new(0f, 0f, -4f);
    public static readonly Vector3 SellerAt = new(-8f, 0f, 10f), SellerRunTo = new(0f, 0f, -HalfSize - 8f);

    /// <summary>Where zombies come from: round the yard inside its walls, never on the player's start.</summary>
    public static readonly Vector3[] SpawnPoints =
    {
        new(-26f, 0f, 26f), new(0f, 0f, 26f), new(26f, 0f, 26f), new(26f, 0f, 0f),
        new(26f, 0f, -26f), new(-26f, 0f, -26f), new(-26f, 0f, 0f), new(12f, 0f, -24f),
    };

    /// <summary>Where dropped items lie.</summary>
    public static readonly Vector3[] DropPoints = { new(-12f, 0f, -12f), new(14f, 0f, 12f), new(-16f, 0f, 18f), new(6f, 0f, -18f) };

    public sealed record Layout(SceneObject StartPosition, IReadOnlyList<VirtualCamera> Cameras, IReadOnlyList<SceneObject> Checkpoints,
        IReadOnlyList<Transform> SpawnPoints, IReadOnlyList<Transform> DropPoints, Transform SellerSpawn, Transform SellerRunTo, SceneObject Canvas);

    public static Layout Place()
    {
        var host = Host.RequireCurrent();
        PersistentObjects.Place();
        Dusk(SceneLighting.Of(host));

        var kit = new LevelKit(LevelPalette.GreenLand());
        kit.Ground("Farmyard", Vector2.Zero, new Vector2(HalfSize * 2f + 40f, HalfSize * 2f + 40f), kit.Palette.Dirt);
        kit.Field("Trodden grass", new Vector2(-14f, -14f), new Vector2(14f, 10f), 8f, kit.Palette.Grass);
        Walls(kit);
        kit.Building("Farmhouse", new Vector3(-4f, 0f, 20f), 180f, new Vector2(12f, 7f), kit.Farmhouse);
        kit.Building("Barn", new Vector3(20f, 0f, 8f), -90f, new Vector2(12f, 9f), kit.Barn);
        kit.Building("Shed", new Vector3(-20f, 0f, -18f), 90f, new Vector2(5f, 4f), kit.Cottage);
        Well(kit);
        foreach (var (at, yaw) in new[] { (new Vector3(12f, 0f, -4f), 10f), (new Vector3(13.4f, 0f, -3f), 80f), (new Vector3(-14f, 0f, 4f), 0f), (new Vector3(8f, 0f, 16f), 30f) })
            kit.HayBale(at, yaw);
        foreach (var at in new[] { new Vector3(-6f, 0f, -14f), new Vector3(-5f, 0f, -15.2f), new Vector3(16f, 0f, -14f) }) kit.Crate(at, 1.2f);
        foreach (var at in new[] { new Vector3(-38f, 0f, 30f), new Vector3(38f, 0f, 24f), new Vector3(-40f, 0f, -20f), new Vector3(36f, 0f, -36f), new Vector3(6f, 0f, 40f) })
            kit.Tree(at, 8f, LevelKit.TreeKind.Broadleaf);

        var start = kit.SpawnPoint(StartPositionName, StartAt, 0f);
        // The way out through the gate; it opens only should every objective be done, and a survival mission ends only with death.
        kit.ExitZone("Exit Zone", new Vector3(0f, 0f, -HalfSize - 2f), new Vector3(5f, 3f, 3f));
        var checkpoints = new List<SceneObject> { kit.Checkpoint(1, new Vector3(0f, 0f, 4f), 0f) };
        var cameras = new List<VirtualCamera>
        {
            kit.CameraRig("Yard Camera", new Vector3(0f, 14f, -40f), new Vector3(0f, 0f, 0f), 1),
            kit.CameraRig("Intro Camera", new Vector3(-34f, 16f, -34f), new Vector3(0f, 0f, 4f), 10, 55f),
            kit.CameraRig("Play Camera", StartAt + new Vector3(0f, 5.2f, -8.5f), StartAt + new Vector3(0f, 1.2f, 4f), 1),
        };
        var spawns = Points(kit, "Zombie spawn point", SpawnPoints);
        var drops = Points(kit, "Item drop point", DropPoints);
        var (seller, runTo) = Seller(host, SellerAt, 180f, SellerRunTo, new Vector3(0f, 0f, 2.4f));

        kit.BakeNavigation();
        return new Layout(start, cameras, checkpoints, spawns, drops, seller, runTo, SurvivalCanvas(host));
    }

    /// <summary>The in-game canvas with the markers a survival mission shows, and the objective keeper.</summary>
    internal static SceneObject SurvivalCanvas(Host host)
    {
        var canvas = InGameCanvas.Create(host, ClipLibrary.Music);
        if (canvas.GetComponent<Canvas_Manager>() is { } manager)
        {
            manager.enemyHealthBar = EnemyMarkerTemplates.HealthBar;
            manager.nonInteractableIconHolderPrefab = EnemyMarkerTemplates.ObjectiveMarker;
            manager.interactableIconHolderPrefab = CivilianTemplates.InteractableIcon;
        }
        new SceneObject("Objective_Manager").AddComponent<Objective_Manager>();
        return canvas;
    }

    /// <summary>The weapon seller's spawn (with its way point), where it runs off to, and its stall.</summary>
    internal static (Transform Spawn, Transform RunTo) Seller(Host host, Vector3 at, float yaw, Vector3 runTo, Vector3 stallOffset)
    {
        var seller = new SceneObject("Seller spawn");
        seller.Transform.Position = at;
        seller.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        new SceneObject("Seller way point", seller.Transform).Transform.Position = at + new Vector3(2f, 0f, -1f);
        var off = new SceneObject("Seller run-off point");
        off.Transform.Position = runTo;
        var stall = host.Create(CivilianTemplates.Stall, at + stallOffset, Quaternion.Identity);
        stall.Name = CivilianTemplates.StallName;
        return (seller.Transform, off.Transform);
    }

    /// <summary>A low sun in the west, orange light, blue-violet shadows and a hazy purple sky.</summary>
    private static void Dusk(SceneLighting light)
    {
        light.SunDirection = new Vector3(0.85f, -0.28f, 0.2f);
        light.SunColour = new Colour(1f, 0.55f, 0.3f);
        light.SunIntensity = 0.8f;
        light.AmbientColour = new Colour(0.36f, 0.3f, 0.46f);
        light.AmbientIntensity = 0.7f;
        light.FogEnabled = true;
        light.FogColour = new Colour(0.46f, 0.32f, 0.38f);
        light.FogStart = 25f;
        light.FogEnd = 110f;
        light.BackgroundColour = new Colour(0.42f, 0.28f, 0.38f);
    }

    /// <summary>Stone walls all round, with a gate gap in the south.</summary>
    private static void Walls(LevelKit kit)
    {
        float h = WallHeight, t = 0.8f, s = HalfSize, gate = 5f;
        var stone = kit.Palette.Stone;
        kit.Wall("North wall", new Vector3(0f, 0f, s), new Vector3(s * 2f + t, h, t), 0f, stone);
        kit.Wall("East wall", new Vector3(s, 0f, 0f), new Vector3(t, h, s * 2f), 0f, stone);
        kit.Wall("West wall", new Vector3(-s, 0f, 0f), new Vector3(t, h, s * 2f), 0f, stone);
        float side = s - gate * 0.5f;
        kit.Wall("South wall west", new Vector3(-(gate * 0.5f + side * 0.5f), 0f, -s), new Vector3(side + t, h, t), 0f, stone);
        kit.Wall("South wall east", new Vector3(gate * 0.5f + side * 0.5f, 0f, -s), new Vector3(side + t, h, t), 0f, stone);
    }

    private static void Well(LevelKit kit)
    {
        kit.Wall("Well", new Vector3(0f, 0f, 3f), new Vector3(2f, 1f, 2f), 45f, kit.Palette.Stone);
        kit.Wall("Well roof", new Vector3(0f, 2.5f, 3f), new Vector3(2.6f, 0.2f, 2.6f), 45f, kit.Palette.RoofTiles);
    }

    internal static List<Transform> Points(LevelKit kit, string name, Vector3[] at)
    {
        var group = kit.Group(name + "s");
        var list = new List<Transform>();
        for (int i = 0; i < at.Length; i++)
        {
            var p = new SceneObject($"{name} {i + 1}", group.Transform);
            p.Transform.Position = at[i];
            list.Add(p.Transform);
        }
        return list;
    }
}
