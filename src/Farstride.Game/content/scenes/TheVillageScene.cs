using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Navigation;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Templates;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Player;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// "The Village": a small farming village of the green land, under attack. The road runs north
/// from "Start Position" past cottages, a farmhouse and a barn, over a plank bridge across the
/// brook, to the exit zone at the north gate. Fields, fences, a pond, trees and low hills round it.
/// Raider bands hold the road and the doors of three households whose villagers they have bound.
/// </summary>
public static partial class TheVillageScene
{
    public const string StartPositionName = PlayerSetUp.StartPositionName;
    public const string ExitZoneName = "Exit Zone";
    public const string FallbackCameraName = "Village Camera";
    public const string IntroCameraName = "Intro Camera";
    public const string PlayCameraName = "Play Camera";

    /// <summary>The mission's objective names, as the catalogue gives them.</summary>
    public const string RaidersObjective = "Enemy";
    public const string VillagersObjective = Objective_Manager.LocalName;

    /// <summary>The road's bends, from the start in the south to the exit in the north (x, z).</summary>
    public static readonly IReadOnlyList<Vector2> RoadPoints = new Vector2[]
    {
        new(0f, -44f), new(0f, -22f), new(4f, -8f), new(4f, 8f), new(2f, 14f), new(2f, 26f), new(-2f, 36f), new(-2f, 50f),
    };

    private const float BrookZ = 20f, BrookWidth = 4f, BridgeX = 2f, BridgeWidth = 3.6f;

    /// <summary>What the village's mission director is given: the objects it finds by name, and its cameras in order.</summary>
    public sealed record Layout(
        SceneObject StartPosition,
        EndGame ExitZone,
        Objective_Manager Objectives,
        IReadOnlyList<VirtualCamera> Cameras,
        IReadOnlyList<SceneObject> Checkpoints,
        IReadOnlyList<EnemySpawner_Manager> RaiderGroups,
        IReadOnlyList<Environment_Censor> TrappedHouseholds,
        Environment_Censor Market,
        Gate GranaryDoor,
        NavMeshSurface Navigation,
        SceneObject Canvas);

    public static void Build(Scene scene) => Place();

    /// <summary>
    /// The village as the intro camera shows it, with the loading cover lifted as the mission
    /// director's intro would: for checking the level in a window picture.
    /// </summary>
    public static void BuildViewCheck(Scene scene)
    {
        var layout = Place();
        layout.Canvas.AddComponent<LoadingCoverLift>();
    }

    /// <summary>Builds the village into the scene being built and says where its named parts are.</summary>
    public static Layout Place()
    {
        var host = Host.RequireCurrent();
        PersistentObjects.Place();
        Light(SceneLighting.Of(host));

        var kit = new LevelKit(LevelPalette.GreenLand());
        Ground(kit);
        kit.Road("Village Road", 3.2f, RoadPoints);
        kit.Road("Farm Track", 2.2f, new Vector2[] { new(4f, 0f), new(14f, 2f), new(20f, 8f) });
        kit.Road("Pond Path", 1.8f, new Vector2[] { new(1.5f, -26f), new(9f, -28f), new(13f, -27f) });
        Brook(kit);
        Fields(kit);
        Buildings(kit);
        Fences(kit);
        Nature(kit);
        Props(kit);

        var start = kit.SpawnPoint(StartPositionName, new Vector3(RoadPoints[0].X, 0f, RoadPoints[0].Y + 1f), 0f);
        var exit = kit.ExitZone(ExitZoneName, new Vector3(RoadPoints[^1].X, 0f, RoadPoints[^1].Y - 2f), new Vector3(6f, 3f, 3f));
        var checkpoints = new List<SceneObject>
        {
            kit.Checkpoint(1, new Vector3(4f, 0f, -7f), 0f),
            kit.Checkpoint(2, new Vector3(2f, 0f, 25f), 0f),
        };
        var raiders = Raiders(kit);
        var households = TrappedHouseholds();
        var market = Market(host);
        PickUps(host);
        var granary = Granary(kit, host);

        // Entry 0: where camera zones fall back to; 1: the intro's sweep over the village; 2: play from behind the start.
        var cameras = new List<VirtualCamera>
        {
            kit.CameraRig(FallbackCameraName, new Vector3(-6f, 9f, -54f), new Vector3(2f, 0f, -20f), 1),
            kit.CameraRig(IntroCameraName, new Vector3(-22f, 15f, -46f), new Vector3(3f, 0f, -6f), 10, 55f),
            kit.CameraRig(PlayCameraName, new Vector3(0f, 3.2f, -50f), new Vector3(0f, 1.2f, -38f), 1),
        };

        var navigation = kit.BakeNavigation();
        var canvas = InGameCanvas.Create(host, ClipLibrary.Music);
        PeopleWiring(canvas);
        var objectiveManager = new SceneObject("Objective_Manager").AddComponent<Objective_Manager>();
        return new Layout(start, exit, objectiveManager, cameras, checkpoints, raiders, households, market, granary, navigation, canvas);
    }

    private static void Light(SceneLighting light)
    {
        light.SunDirection = new Vector3(-0.45f, -0.8f, 0.5f);
        light.SunColour = new Colour(1f, 0.94f, 0.82f);
        light.SunIntensity = 1.05f;
        light.AmbientColour = new Colour(0.52f, 0.58f, 0.66f);
        light.AmbientIntensity = 0.9f;
        light.FogEnabled = true;
        light.FogColour = new Colour(0.74f, 0.83f, 0.9f);
        light.FogStart = 45f;
        light.FogEnd = 170f;
        light.BackgroundColour = new Colour(0.6f, 0.76f, 0.92f);
    }

    private static void Ground(LevelKit kit)
    {
        float south = -56f, north = 62f, half = 56f;
        float brookSouth = BrookZ - BrookWidth * 0.5f, brookNorth = BrookZ + BrookWidth * 0.5f;
        kit.Ground("Village Green", new Vector2(0f, (south + brookSouth) * 0.5f), new Vector2(half * 2f, brookSouth - south));
        kit.Ground("North Meadow", new Vector2(0f, (brookNorth + north) * 0.5f), new Vector2(half * 2f, north - brookNorth), kit.Palette.Meadow);

        // Low hills all round, rising from the village's edge.
        static float Rise(float t) => t <= 0f ? 0f : t * t * (3f - 2f * t);
        float Hills(float along, float outward, float depth, float peak) =>
            peak * Rise(outward / depth) * (0.75f + 0.25f * MathF.Sin(along * 0.11f) * MathF.Cos(along * 0.07f + 1.3f));
        const float depth = 36f;
        kit.TerrainPatch("North Hills", new Vector3(0f, 0f, north + depth * 0.5f), new Vector2(half * 2f + 2f * depth, depth), 24,
            (x, z) => Hills(x, z + depth * 0.5f, depth, 9f));
        kit.TerrainPatch("South Hills", new Vector3(0f, 0f, south - depth * 0.5f), new Vector2(half * 2f + 2f * depth, depth), 24,
            (x, z) => Hills(x, depth * 0.5f - z, depth, 7f));
        kit.TerrainPatch("East Hills", new Vector3(half + depth * 0.5f, 0f, (south + north) * 0.5f), new Vector2(depth, north - south), 24,
            (x, z) => Hills(z, x + depth * 0.5f, depth, 8f));
        kit.TerrainPatch("West Hills", new Vector3(-half - depth * 0.5f, 0f, (south + north) * 0.5f), new Vector2(depth, north - south), 24,
            (x, z) => Hills(z, depth * 0.5f - x, depth, 10f));
    }

    private static void Brook(LevelKit kit)
    {
        // From hill foot to hill foot.
        const float surface = -0.25f, west = -56f, east = 56f;
        float bridgeWest = BridgeX - BridgeWidth * 0.5f, bridgeEast = BridgeX + BridgeWidth * 0.5f;
        kit.Water("Brook West", new Vector2((west + bridgeWest) * 0.5f, BrookZ), new Vector2(bridgeWest - west, BrookWidth), surface);
        kit.Water("Brook Under Bridge", new Vector2(BridgeX, BrookZ), new Vector2(BridgeWidth, BrookWidth), surface, guarded: false);
        kit.Water("Brook East", new Vector2((bridgeEast + east) * 0.5f, BrookZ), new Vector2(east - bridgeEast, BrookWidth), surface);
        kit.Bridge("Brook Bridge", new Vector3(BridgeX, 0f, BrookZ), 0f, BrookWidth + 3f, BridgeWidth);

        kit.Water("Duck Pond", new Vector2(17f, -27f), new Vector2(8f, 6f));
        foreach (var (x, z, s) in new[] { (12.6f, -25f, 0.9f), (13f, -29.5f, 1.2f), (21.4f, -24.6f, 1f), (21f, -29.8f, 0.8f), (17.5f, -30.6f, 1.1f), (16f, -23.4f, 0.7f) })
            kit.Rock(new Vector3(x, 0f, z), new Vector3(s * 1.4f, s, s * 1.2f));
    }

    private static void Fields(LevelKit kit)
    {
        var p = kit.Palette;
        kit.Field("Wheat Field", new Vector2(-28f, -30f), new Vector2(22f, 18f), 0f, p.Wheat);
        kit.Field("Cabbage Field", new Vector2(-28f, -6f), new Vector2(22f, 14f), 0f, p.Crops);
        kit.Field("Ploughed Field", new Vector2(32f, -32f), new Vector2(20f, 14f), 0f, p.Ploughed);
        kit.Field("East Wheat Field", new Vector2(34f, -6f), new Vector2(18f, 18f), 0f, p.Wheat);
        kit.Field("North Field", new Vector2(26f, 40f), new Vector2(24f, 16f), 0f, p.Crops);
        kit.Field("Orchard Grass", new Vector2(-28f, 42f), new Vector2(22f, 14f), 0f, p.Meadow);
    }

    /// <summary>The village's buildings; the miller's, the smith's and the farmhouse hold trapped villagers.</summary>
    private static void Buildings(LevelKit kit)
    {
        kit.Building("Miller's Cottage", new Vector3(-7f, 0f, -16f), 90f, new Vector2(6f, 5f), kit.Cottage);
        kit.Building("Smith's Cottage", new Vector3(11f, 0f, -14f), -90f, new Vector2(5.5f, 5f), kit.Cottage);
        kit.Building("Farmhouse", new Vector3(-6f, 0f, 2f), 90f, new Vector2(7f, 6f), kit.Farmhouse);
        kit.Building("Old Barn", new Vector3(24f, 0f, 9f), -120f, new Vector2(9f, 12f), kit.Barn);
        kit.Building("Weaver's Cottage", new Vector3(11f, 0f, 3f), -90f, new Vector2(5f, 4.5f), kit.Cottage);
        kit.Building("North Barn", new Vector3(-12f, 0f, 36f), 90f, new Vector2(8f, 10f), kit.Barn);
        kit.Building("Shepherd's House", new Vector3(8f, 0f, 36f), -90f, new Vector2(6f, 5f), kit.Farmhouse);
    }

    private static void Fences(LevelKit kit)
    {
        // Round the fields, with a gap on the road side.
        kit.Fence("Wheat Field Fence", new Vector2[] { new(-16.5f, -24f), new(-16.5f, -39.5f), new(-39.5f, -39.5f), new(-39.5f, -20.5f), new(-20f, -20.5f) });
        kit.Fence("Cabbage Field Fence", new Vector2[] { new(-16.5f, -10f), new(-16.5f, 1.5f), new(-39.5f, 1.5f), new(-39.5f, -13.5f), new(-20f, -13.5f) });
        kit.Fence("Ploughed Field Fence", new Vector2[] { new(22f, -27f), new(22f, -39.5f), new(42.5f, -39.5f), new(42.5f, -24.5f), new(26f, -24.5f) });
        kit.Fence("North Field Fence", new Vector2[] { new(13.5f, 36f), new(13.5f, 48.5f), new(38.5f, 48.5f), new(38.5f, 31.5f), new(18f, 31.5f) });
        // The village's south gate, either side of the road.
        kit.Fence("South Gate West", new Vector2[] { new(-14f, -40f), new(-2.4f, -40f) });
        kit.Fence("South Gate East", new Vector2[] { new(2.4f, -40f), new(12f, -40f) });
        // The north gate, where the exit is.
        kit.Fence("North Gate West", new Vector2[] { new(-18f, 46f), new(-4.6f, 46f) });
        kit.Fence("North Gate East", new Vector2[] { new(0.6f, 46f), new(12f, 46f) });
    }

    private static void Nature(LevelKit kit)
    {
        var broadleaf = new (float X, float Z, float H)[]
        {
            (-4f, -30f, 6.5f), (6f, -36f, 5.5f), (-12f, -2f, 7f), (15f, -6f, 6f), (-3f, 12f, 6f), (9f, 14f, 7.5f),
            (-8f, 26f, 6.5f), (12f, 26f, 5.5f), (6f, -20f, 5f), (-14f, -16f, 6f), (-30f, 16f, 7f), (-40f, 28f, 6f),
            (30f, 24f, 6.5f), (44f, 14f, 7f), (26f, -18f, 6f), (-22f, 30f, 5.5f),
            (-24f, 40f, 4.5f), (-30f, 44f, 4.5f), (-34f, 39f, 4.5f), (-26f, 46f, 4.5f), // the orchard
        };
        foreach (var (x, z, h) in broadleaf) kit.Tree(new Vector3(x, 0f, z), h);
        var pines = new (float X, float Z, float H)[]
        {
            (-48f, -46f, 9f), (-44f, -50f, 8f), (-50f, -30f, 10f), (48f, -48f, 9f), (50f, -36f, 8f), (46f, 30f, 9f),
            (-48f, 52f, 10f), (-40f, 56f, 8f), (40f, 56f, 9f), (50f, 50f, 10f), (-52f, 8f, 9f), (52f, -4f, 8f),
            (-20f, 56f, 8f), (22f, 58f, 9f), (-14f, -52f, 8f), (18f, -52f, 9f),
        };
        foreach (var (x, z, h) in pines) kit.Tree(new Vector3(x, 0f, z), h, LevelKit.TreeKind.Pine);
        foreach (var (x, z, s) in new[] { (-6f, -38f, 1f), (8f, -44f, 1.4f), (-10f, 18f, 1.2f), (16f, 18f, 0.9f), (-16f, 50f, 1.5f), (30f, 52f, 1.1f) })
            kit.Rock(new Vector3(x, 0f, z), new Vector3(s * 1.5f, s, s * 1.3f));
    }

    private static void Props(LevelKit kit)
    {
        kit.Crate(new Vector3(16.5f, 0f, 6.5f), 1f, 10f);
        kit.Crate(new Vector3(17.6f, 0f, 7.1f), 0.9f, 35f);
        kit.Crate(new Vector3(16.9f, 1f, 6.7f), 0.8f, 20f);
        kit.Crate(new Vector3(-3f, 0f, 32f), 1f, 5f);
        kit.HayBale(new Vector3(-24f, 0.06f, -26f), 20f);
        kit.HayBale(new Vector3(-31f, 0.06f, -34f), 70f);
        kit.HayBale(new Vector3(36f, 0.06f, -2f), 40f);
        kit.HayBale(new Vector3(17f, 0f, 17f), 90f);
    }
}

/// <summary>Hides the in-game canvas's loading cover a frame after the canvas has started.</summary>
public sealed class LoadingCoverLift : Component
{
    protected override void OnFirstFrame() => StartRoutine(Lift());

    private IEnumerator<Wait> Lift()
    {
        yield return Wait.NextFrame;
        GetComponent<Canvas_Manager>()?.loadingHolder?.SetActive(false);
    }
}
