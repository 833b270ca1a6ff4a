using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.Scenes;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Templates;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Player;
using static Farstride.Game.Content.Scenes.FrontierMissionSetUp;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// "False Alarm": a frontier town on the dry plains. The main street runs north from "Start
/// Position" between the store, the saloon and the hotel on one side and the livery, the barber's
/// and the telegraph office on the other; past the town's end a trail climbs north-east to the
/// sheriff's house off-town, fenced in with his deputies. Behind it his jail pen, locked with a
/// silver key that he carries, holds three townsfolk; the way out is the road past his house.
/// </summary>
public static class FalseAlarmScene
{
    public const string ExitZoneName = "Exit Zone";
    public const string FallbackCameraName = "Town Camera", IntroCameraName = "Intro Camera", PlayCameraName = "Play Camera";
    public const string LeaderObjective = Objective_Manager.LeaderName, HostageObjective = Objective_Manager.HostageName;

    public const string SaloonBandName = "Saloon deputies", TrailBandName = "Trail deputies", SheriffBandName = "Sheriff's men";
    public const string JailName = "Jail pen", MarketName = "Town market", SheriffHouseName = "Sheriff's house";

    /// <summary>The street and the trail, from the start in the south to the exit road past the sheriff's house (x, z).</summary>
    public static readonly IReadOnlyList<Vector2> RoutePoints = new Vector2[]
    {
        new(0f, -52f), new(0f, -2f), new(8f, 8f), new(18f, 18f), new(24f, 28f), new(26f, 34f), new(20f, 44f), new(12f, 56f),
    };

    public static readonly Vector3 StartPosition = new(0f, 0f, -50f);
    public static readonly Vector3 ExitPosition = new(13f, 0f, 54f), ExitSize = new(7f, 3f, 3f);
    public static readonly Vector3[] CheckpointPositions = { new(0f, 0f, -6f), new(19f, 0f, 20f) };

    /// <summary>The jail pen: x 37..47, z 35..45, its silver-locked gate in the south wall at z 35.</summary>
    public static readonly Vector3 JailCentre = new(42f, 0f, 40f);
    public static readonly Vector2 JailSize = new(10f, 10f);
    public static readonly Vector3 JailGate = new(42f, 0f, 35f);

    public static readonly Band[] Bands =
    {
        // On the saloon's porch and across the street, watching the way in.
        new(SaloonBandName, new Vector3(0f, 0f, -34f), new Vector3(14f, 4f, 2f), new[]
        {
            new Outlaw(new Vector3(-3.5f, 0f, -26f), 180f, "", Spawnables.bullet),
            new Outlaw(new Vector3(-2.5f, 0f, -23f), 180f, "", Spawnables.Money),
            new Outlaw(new Vector3(3.5f, 0f, -24f), 180f, "", Spawnables.Health),
        }),
        // Among the rocks where the trail leaves town.
        new(TrailBandName, new Vector3(6f, 0f, 6f), new Vector3(10f, 4f, 2f), new[]
        {
            new Outlaw(new Vector3(13f, 0f, 17f), 220f, "", Spawnables.bullet),
            new Outlaw(new Vector3(17f, 0f, 14f), 240f, "", Spawnables.Money),
        }),
        // Two deputies in the sheriff's front yard, and the sheriff behind them; he carries the pen's key.
        new(SheriffBandName, new Vector3(23f, 0f, 26f), new Vector3(10f, 4f, 2f), new[]
        {
            new Outlaw(new Vector3(27f, 0f, 33f), 200f, "", Spawnables.bullet),
            new Outlaw(new Vector3(33f, 0f, 33f), 200f, "", Spawnables.Health),
            new Outlaw(new Vector3(30f, 0f, 36f), 200f, LeaderObjective, Spawnables.Money, KeyType.Silver, Rank.Leader),
        }),
    };

    public static readonly (string Zone, Vector3 Centre, Vector3 Size)[] Zones = { (JailName, new Vector3(42f, 4f, 40.5f), new Vector3(9f, 8f, 9f)) };

    public static readonly Captive[] Hostages =
    {
        new("Telegraph clerk", JailName, new Vector3(39.5f, 0f, 42f), 180f),
        new("Storekeeper", JailName, new Vector3(42f, 0f, 43f), 180f),
        new("Hotel maid", JailName, new Vector3(44.5f, 0f, 42f), 180f),
    };

    public static readonly Vector3 SellerPosition = new(-5f, 0f, -47.5f), StallPosition = new(-5f, 0f, -45.1f);
    public static readonly Vector3 MarketCentre = new(-5f, 4f, -46.5f), MarketSize = new(7f, 8f, 7f);

    public static readonly (Template Template, Vector3 At, int Amount)[] RoadPickUps =
    {
        (PickUpTemplates.Bullets, new Vector3(0.5f, 0.3f, -38f), 10),
        (PickUpTemplates.Health, new Vector3(0.5f, 0.3f, -12f), 1),
        (PickUpTemplates.Bullets, new Vector3(10f, 0.3f, 10f), 10),
        (PickUpTemplates.Health, new Vector3(21f, 0.3f, 23f), 1),
    };

    /// <summary>What the director is given: the objects it finds by name, and its cameras in order.</summary>
    public sealed record Layout(SceneObject StartPosition, EndGame ExitZone, IReadOnlyList<VirtualCamera> Cameras,
        IReadOnlyList<SceneObject> Checkpoints, IReadOnlyList<EnemySpawner_Manager> Bands, IReadOnlyList<Environment_Censor> HostageZones,
        Gate JailGate, SceneObject Canvas);

    public static Layout Place()
    {
        var host = Host.RequireCurrent();
        PersistentObjects.Place();
        Light(SceneLighting.Of(host));

        var kit = new LevelKit(FrontierPalette.Dusty());
        Ground(kit);
        kit.Road("Main Street", 5f, RoutePoints.Take(2).ToArray());
        kit.Road("Sheriff's Trail", 2.6f, RoutePoints.Skip(1).ToArray());
        Town(kit);
        var (_, gate, _) = SheriffsPlace(kit);
        Scenery(kit);

        var start = kit.SpawnPoint(PlayerSetUp.StartPositionName, StartPosition, 0f);
        var exit = kit.ExitZone(ExitZoneName, ExitPosition, ExitSize, -35f);
        var checkpoints = CheckpointPositions.Select((p, i) => kit.Checkpoint(i + 1, p, i == 0 ? 0f : 40f)).ToList();
        var bands = FrontierMissionSetUp.Bands(kit, Bands, EnemyTemplates.LongRangeEnemy);
        var zones = Captives(Zones, Hostages, HostageObjective, CivilianTemplates.HostageTemplate);
        Seller(host, MarketName, MarketCentre, MarketSize, SellerPosition, StallPosition, 90f);
        PickUps(host, RoadPickUps);

        var cameras = new List<VirtualCamera>
        {
            kit.CameraRig(FallbackCameraName, new Vector3(-6f, 10f, -62f), new Vector3(2f, 0f, -28f), 1),
            kit.CameraRig(IntroCameraName, new Vector3(-24f, 16f, -60f), new Vector3(2f, 0f, -24f), 10, 55f),
            kit.CameraRig(PlayCameraName, new Vector3(0f, 3.2f, -56f), new Vector3(0f, 1.2f, -44f), 1),
        };

        var (canvas, _) = MissionPeople.CloseLevel(host, kit);
        return new Layout(start, exit, cameras, checkpoints, bands, zones, gate, canvas);
    }

    private static void Light(SceneLighting light)
    {
        light.SunDirection = new Vector3(-0.35f, -0.75f, 0.55f);
        light.SunColour = new Engine.Colour(1f, 0.9f, 0.74f);
        light.SunIntensity = 1.1f;
        light.AmbientColour = new Engine.Colour(0.66f, 0.58f, 0.5f);
        light.AmbientIntensity = 0.85f;
        light.FogEnabled = true;
        light.FogColour = new Engine.Colour(0.88f, 0.78f, 0.62f);
        light.FogStart = 50f;
        light.FogEnd = 180f;
        light.BackgroundColour = new Engine.Colour(0.82f, 0.74f, 0.6f);
    }

    private static void Ground(LevelKit kit)
    {
        kit.Ground("Plain", new Vector2(10f, 0f), new Vector2(120f, 130f));
        Mesas(kit, new Vector2(10f, 0f), new Vector2(120f, 130f), (12f, 9f, 11f, 14f));
    }

    /// <summary>The town's two rows, their false fronts to the street.</summary>
    private static void Town(LevelKit kit)
    {
        var paint = FrontierPalette.Paints;
        kit.FalseFront("General Store", new Vector3(-9.5f, 0f, -38f), 90f, new Vector2(7f, 8f), paint[0]);
        kit.FalseFront("Saloon", new Vector3(-10f, 0f, -26f), 90f, new Vector2(9f, 9f), paint[1], 6.2f);
        kit.FalseFront("Hotel", new Vector3(-9.5f, 0f, -14f), 90f, new Vector2(7f, 8f), paint[2], 6f);
        kit.ClosedBuilding("Livery Stable", new Vector3(11f, 0f, -40f), -90f, new Vector2(8f, 10f), kit.Barn);
        kit.FalseFront("Barber", new Vector3(9.5f, 0f, -29f), -90f, new Vector2(6f, 7f), paint[3]);
        kit.FalseFront("Telegraph Office", new Vector3(9.5f, 0f, -19f), -90f, new Vector2(6f, 7f), paint[4]);
        kit.FalseFront("Undertaker", new Vector3(9.5f, 0f, -9f), -90f, new Vector2(6f, 6f), paint[2]);
        kit.HitchingRail(new Vector3(-4.6f, 0f, -31f), 90f);
        kit.HitchingRail(new Vector3(4.6f, 0f, -35f), 90f);
        kit.WaterTower(new Vector3(-10f, 0f, -4f));
        kit.Crate(new Vector3(-4.5f, 0f, -19f), 0.9f, 15f);
        kit.Crate(new Vector3(5.8f, 0f, -14f), 1f, 40f);
        kit.HayBale(new Vector3(4.5f, 0.06f, -46f), 90f);
        // Breakable crates by the saloon: a health pack in one, and a powder crate beside the deputies.
        kit.BreakableCrate(new Vector3(-5.5f, 0f, -20f), new[] { (Template?)PickUpTemplates.Health });
        kit.BreakableCrate(new Vector3(5.5f, 0f, -22f), Array.Empty<Template?>(), explosive: true);
    }

    /// <summary>The sheriff's house on its rise, the fence round its yard, and the silver-locked jail pen behind.</summary>
    private static (SceneObject House, Gate Gate, closedRoomclosedSensor Room) SheriffsPlace(LevelKit kit)
    {
        var house = kit.Building(SheriffHouseName, new Vector3(31f, 0f, 42f), 180f, new Vector2(8f, 6f), kit.Farmhouse);
        kit.Fence("Sheriff's Fence North", new Vector2[] { new(26f, 48f), new(36f, 48f) });
        kit.Fence("Sheriff's Fence East", new Vector2[] { new(33.5f, 31f), new(36.5f, 31f) });
        var (_, gate, room) = kit.LockedYard(JailName, JailCentre, JailSize, KeyType.Silver);
        kit.Building("Sheriff's Barn", new Vector3(42f, 0f, 52f), 180f, new Vector2(9f, 7f), kit.Barn);
        // A fire pit the deputies keep burning by the pen: best walked round.
        kit.FireVent(new Vector3(38f, 0f, 30f));
        return (house, gate, room);
    }

    private static void Scenery(LevelKit kit)
    {
        foreach (var (x, z, h) in new[] { (-16f, -48f, 3.2f), (16f, -52f, 2.6f), (-20f, -8f, 3.6f), (20f, -2f, 3f), (-6f, 14f, 2.8f), (30f, 8f, 3.4f), (8f, 30f, 3f), (48f, 24f, 2.8f), (-18f, 30f, 3.5f), (52f, 50f, 3f), (-30f, -30f, 3.2f) })
            kit.Cactus(new Vector3(x, 0f, z), h);
        foreach (var (x, z, s) in new[] { (15f, 19f, 1.6f), (11f, 15f, 1.2f), (19f, 12f, 1.4f), (-26f, 18f, 2f), (40f, 12f, 1.8f), (-8f, 40f, 2.2f), (56f, -20f, 2.4f), (-34f, -50f, 2f) })
            kit.Rock(new Vector3(x, 0f, z), new Vector3(s * 1.5f, s, s * 1.3f));
        foreach (var (x, z) in new[] { (-36f, 46f), (46f, -40f), (-40f, -14f) })
            kit.Tree(new Vector3(x, 0f, z), 5f);
    }
}
