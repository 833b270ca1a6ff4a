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

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// "Locals": a fishing hamlet of grey stone cottages on a hillside above the sea. The lane climbs
/// north from the harbour's boatyard, past the lower cottages and the square with its well, to the
/// guards' camp, a walled yard behind a silver-locked gate where the last of the locals are held,
/// and on to the exit at the top of the lane. Terraced fields step up the slope to the east; the
/// shore and the grey sea lie to the west. Guards hold the lane in three bands.
/// </summary>
public static class LocalsScene
{
    public const string StartPositionName = PlayerSetUp.StartPositionName;
    public const string ExitZoneName = "Exit Zone";
    public const string FallbackCameraName = "Hamlet Camera", IntroCameraName = "Intro Camera", PlayCameraName = "Play Camera";

    /// <summary>The mission's objective names, as the catalogue gives them.</summary>
    public const string GuardsObjective = "Enemy";
    public const string LocalsObjective = Objective_Manager.LocalName;

    public const string LowerLaneGuardsName = "Lower lane guards", SquareGuardsName = "Square guards", CampGuardsName = "Camp guards";
    public const string FishermanName = "Fisherman", NetMenderName = "Net mender", WeaverName = "Weaver", CampName = "Guards' camp";
    public static readonly string[] CampCaptives = { "Shepherd", "Shepherd's wife" };
    public const string MarketName = "Boatyard market";

    /// <summary>The lane's bends, from the boatyard in the south to the exit at the top (x, z).</summary>
    public static readonly IReadOnlyList<Vector2> LanePoints = new Vector2[]
    {
        new(0f, -44f), new(0f, -22f), new(-3f, -8f), new(-3f, 14f), new(0f, 24f), new(0f, 50f),
    };

    /// <summary>The guards' camp, a walled yard east of the lane, its silver-locked gate in the south wall at z 27.</summary>
    public static readonly Vector3 CampCentre = new(12f, 0f, 32f);
    public static readonly Vector2 CampSize = new(12f, 10f);
    public static readonly Vector3 CampGate = new(12f, 0f, 27f);
    public const KeyType CampKey = KeyType.Silver;

    /// <summary>A band: its name, its lookout volume, and where each guard waits (position, heading).</summary>
    public sealed record GuardBand(string Name, Vector3 Lookout, Vector3 LookoutSize, (Vector3 At, float Yaw)[] Posts);

    public static readonly GuardBand[] Bands =
    {
        // Between the fisherman's and the net mender's doors.
        new(LowerLaneGuardsName, new Vector3(0f, 0f, -27f), new Vector3(12f, 4f, 2f),
            new[] { (new Vector3(-2f, 0f, -18.5f), 180f), (new Vector3(-1.5f, 0f, -15.5f), 180f), (new Vector3(4f, 0f, -15f), 180f) }),
        // Round the well in the square; the captain carries the camp's key.
        new(SquareGuardsName, new Vector3(-3f, 0f, -1f), new Vector3(10f, 4f, 2f),
            new[] { (new Vector3(-5.5f, 0f, 7.5f), 180f), (new Vector3(-2f, 0f, 9.5f), 180f), (new Vector3(-4f, 0f, 11f), 180f), (new Vector3(0.5f, 0f, 8f), 180f) }),
        // Inside the camp: they come out as the player steps through its gate.
        new(CampGuardsName, new Vector3(12f, 0f, 29f), new Vector3(6f, 4f, 1.5f),
            new[] { (new Vector3(9f, 0f, 34f), 180f), (new Vector3(12f, 0f, 35.5f), 180f), (new Vector3(15f, 0f, 33.5f), 180f) }),
    };

    /// <summary>A household: the zone round its door (centre, size) and where its local is bound.</summary>
    public sealed record Household(string Name, Vector3 Centre, Vector3 Size, Vector3 Local, float Yaw);

    public static readonly Household[] Households =
    {
        new(FishermanName, new Vector3(-3f, 4f, -17f), new Vector3(7f, 8f, 6f), new Vector3(-4.3f, 0f, -17f), 90f),
        new(NetMenderName, new Vector3(4.5f, 4f, -15f), new Vector3(6f, 8f, 5f), new Vector3(5.3f, 0f, -15f), -90f),
        new(WeaverName, new Vector3(-5.5f, 4f, 8.5f), new Vector3(8f, 8f, 7f), new Vector3(-8.3f, 0f, 8f), 90f),
    };

    /// <summary>The camp's hostage zone inside its walls and where its two captives are bound.</summary>
    public static readonly Vector3 CampZoneCentre = new(12f, 4f, 33f), CampZoneSize = new(11f, 8f, 9f);
    public static readonly Vector3[] CampCaptivePositions = { new(10f, 0f, 36f), new(14f, 0f, 36f) };

    public static readonly Vector3 SellerPosition = new(-7f, 0f, -36f), StallPosition = new(-7f, 0f, -33.6f);
    public static readonly Vector3 MarketCentre = new(-6f, 4f, -35f), MarketSize = new(8f, 8f, 8f);

    public static readonly Vector3 AmmunitionCratePosition = new(2.5f, 0f, 2f);
    public static readonly Vector3 FirePitPosition = new(16.5f, 0f, 29.5f);

    public static readonly (Template Template, Vector3 At, int Amount)[] LanePickUps =
    {
        (PickUpTemplates.Bullets, new Vector3(0.4f, 0.3f, -30f), 10),
        (PickUpTemplates.Health, new Vector3(-2.2f, 0.3f, -10f), MissionPeople.HealthPackAmount),
        (PickUpTemplates.Health, new Vector3(1f, 0.3f, 22f), MissionPeople.HealthPackAmount),
        (PickUpTemplates.Coin, new Vector3(-3.5f, 0.5f, 3f), 5),
    };

    private const int GuardDamage = 2;

    public sealed record Layout(
        SceneObject StartPosition,
        EndGame ExitZone,
        Objective_Manager Objectives,
        IReadOnlyList<VirtualCamera> Cameras,
        IReadOnlyList<SceneObject> Checkpoints,
        IReadOnlyList<EnemySpawner_Manager> GuardBands,
        IReadOnlyList<Environment_Censor> HostageZones,
        Gate CampGate,
        Environment_Censor Market,
        SceneObject Canvas);

    public static Layout Place()
    {
        var host = Host.RequireCurrent();
        PersistentObjects.Place();
        Light(SceneLighting.Of(host));

        var kit = new LevelKit(Palette());
        Ground(kit);
        kit.Road("Hamlet Lane", 3f, LanePoints);
        kit.Road("Harbour Path", 2f, new Vector2[] { new(0f, -38f), new(-14f, -40f), new(-24f, -42f) });
        Shore(kit);
        Terraces(kit);
        Buildings(kit);
        var (_, gate, _) = kit.LockedYard(CampName, CampCentre, CampSize, CampKey);
        Walls(kit);
        Nature(kit);
        Props(kit);

        var start = kit.SpawnPoint(StartPositionName, new Vector3(LanePoints[0].X, 0f, LanePoints[0].Y + 1f), 0f);
        var exit = kit.ExitZone(ExitZoneName, new Vector3(LanePoints[^1].X, 0f, LanePoints[^1].Y - 2f), new Vector3(6f, 3f, 3f));
        var checkpoints = new List<SceneObject>
        {
            kit.Checkpoint(1, new Vector3(-3f, 0f, -6f), 0f),
            kit.Checkpoint(2, new Vector3(-1.5f, 0f, 19f), 0f),
        };
        var bands = Guards(kit);
        var zones = HeldLocals();
        var market = MissionPeople.Market(host, MarketName, MarketCentre, MarketSize, SellerPosition, StallPosition);
        MissionPeople.PickUps(host, LanePickUps);
        PickUpTemplates.Place(host, PickUpTemplates.AmmunitionCrate, AmmunitionCratePosition, 1);

        var cameras = new List<VirtualCamera>
        {
            kit.CameraRig(FallbackCameraName, new Vector3(6f, 10f, -54f), new Vector3(0f, 0f, -20f), 1),
            kit.CameraRig(IntroCameraName, new Vector3(-38f, 16f, -36f), new Vector3(0f, 2f, 0f), 10, 55f),
            kit.CameraRig(PlayCameraName, new Vector3(0f, 3.2f, -50f), new Vector3(0f, 1.2f, -38f), 1),
        };

        var (canvas, objectives) = MissionPeople.CloseLevel(host, kit);
        return new Layout(start, exit, objectives, cameras, checkpoints, bands, zones, gate, market, canvas);
    }

    /// <summary>Grey stone, slate roofs, heather and bracken: the hill country by the sea.</summary>
    private static LevelPalette Palette() => new()
    {
        Grass = new Material(new Colour(0.5f, 0.5f, 0.34f), SurfacePattern.Noise, 5f), // bracken and rough grass
        BarnWood = new Material(new Colour(0.46f, 0.43f, 0.38f), SurfacePattern.Planks, 0.6f), // salt-weathered boards
        Meadow = new Material(new Colour(0.52f, 0.42f, 0.44f), SurfacePattern.Noise, 6f), // heather
        Dirt = new Material(new Colour(0.5f, 0.46f, 0.4f), SurfacePattern.Noise, 1.5f),
        Crops = new Material(new Colour(0.42f, 0.5f, 0.24f), SurfacePattern.Stripes, 1.2f),
        Wheat = new Material(new Colour(0.78f, 0.7f, 0.42f), SurfacePattern.Stripes, 1f),
        Plaster = new Material(new Colour(0.6f, 0.6f, 0.58f), SurfacePattern.Bricks, 0.9f),
        Stone = new Material(new Colour(0.5f, 0.5f, 0.48f), SurfacePattern.Bricks, 0.8f),
        RoofTiles = new Material(new Colour(0.3f, 0.34f, 0.4f), SurfacePattern.Stripes, 0.5f), // slate
        Thatch = new Material(new Colour(0.34f, 0.36f, 0.4f), SurfacePattern.Stripes, 0.4f),
        Door = new Material(new Colour(0.2f, 0.32f, 0.42f), SurfacePattern.Planks, 0.3f),
        Water = new Material(new Colour(0.3f, 0.42f, 0.5f), SurfacePattern.Noise, 2.5f),
        Riverbed = new Material(new Colour(0.72f, 0.66f, 0.5f)),
        Rock = new Material(new Colour(0.46f, 0.46f, 0.45f), SurfacePattern.Noise, 0.7f),
        Leaves = new Material(new Colour(0.2f, 0.4f, 0.26f), SurfacePattern.Noise, 0.5f),
        Banner = new Material(new Colour(0.75f, 0.2f, 0.2f)),
    };

    private static void Light(SceneLighting light)
    {
        // A grey sea-light: cooler sun, more sky, mist off the water.
        light.SunDirection = new Vector3(-0.3f, -0.7f, 0.6f);
        light.SunColour = new Colour(0.92f, 0.93f, 0.95f);
        light.SunIntensity = 0.9f;
        light.AmbientColour = new Colour(0.55f, 0.6f, 0.68f);
        light.AmbientIntensity = 1f;
        light.FogEnabled = true;
        light.FogColour = new Colour(0.7f, 0.75f, 0.8f);
        light.FogStart = 35f;
        light.FogEnd = 140f;
        light.BackgroundColour = new Colour(0.66f, 0.72f, 0.8f);
    }

    private static void Ground(LevelKit kit)
    {
        const float south = -56f, north = 62f, west = -22f, east = 48f;
        kit.Ground("Hillside", new Vector2((west + east) * 0.5f, (south + north) * 0.5f), new Vector2(east - west, north - south));
        // The hills close round the hamlet to the north, the south and far to the east.
        static float Rise(float t) => t <= 0f ? 0f : t * t * (3f - 2f * t);
        const float depth = 34f;
        kit.TerrainPatch("North Fell", new Vector3(13f, 0f, north + depth * 0.5f), new Vector2(east - west + 40f, depth), 24,
            (x, z) => 12f * Rise((z + depth * 0.5f) / depth) * (0.8f + 0.2f * MathF.Sin(x * 0.13f)), kit.Palette.Meadow);
        kit.TerrainPatch("South Headland", new Vector3(13f, 0f, south - depth * 0.5f), new Vector2(east - west + 40f, depth), 24,
            (x, z) => 8f * Rise((depth * 0.5f - z) / depth) * (0.75f + 0.25f * MathF.Cos(x * 0.1f)));
        kit.TerrainPatch("East Fell", new Vector3(east + depth * 0.5f, 0f, (south + north) * 0.5f), new Vector2(depth, north - south), 24,
            (x, z) => 16f * Rise((x + depth * 0.5f) / depth) * (0.8f + 0.2f * MathF.Sin(z * 0.09f)), kit.Palette.Meadow);
    }

    /// <summary>The sand and the sea west of the hamlet, with a jetty and two boats drawn up.</summary>
    private static void Shore(LevelKit kit)
    {
        var sand = new Material(new Colour(0.76f, 0.7f, 0.54f), SurfacePattern.Noise, 3f);
        kit.Ground("Shore", new Vector2(-28f, 3f), new Vector2(12f, 118f), sand);
        kit.Water("Sea", new Vector2(-70f, 3f), new Vector2(72f, 160f), 0.02f, 1.2f);
        kit.Bridge("Jetty", new Vector3(-38f, 0f, -30f), 90f, 12f, 2.2f, 0.3f);
        kit.Platform("Boat", new Vector3(-27f, 0f, -36f), new Vector3(1.8f, 0.7f, 4.6f), kit.Palette.Timber);
        kit.Platform("Upturned Boat", new Vector3(-26f, 0f, -24f), new Vector3(1.6f, 0.6f, 4f), kit.Palette.BarnWood);
        foreach (var (x, z, s) in new[] { (-31f, -10f, 1.6f), (-33f, 6f, 2.2f), (-30f, 24f, 1.4f), (-32f, 40f, 2f), (-25f, 52f, 1.8f) })
            kit.Rock(new Vector3(x, 0f, z), new Vector3(s * 1.5f, s, s * 1.3f));
    }

    /// <summary>Three stone-faced terraces stepping up the slope east of the lane, each planted along its top.</summary>
    private static void Terraces(LevelKit kit)
    {
        var p = kit.Palette;
        (float X, float Height, Material Crop)[] steps = { (24f, 1.2f, p.Crops), (32f, 2.4f, p.Wheat), (40f, 3.6f, p.Meadow) };
        foreach (var (x, height, crop) in steps)
        {
            kit.Platform($"Terrace at {x}", new Vector3(x, 0f, 3f), new Vector3(8f, height, 100f), p.Stone);
            kit.Field($"Terrace field at {x}", new Vector2(x, 3f), new Vector2(7f, 96f), 0f, crop, height);
        }
    }

    /// <summary>Stone cottages with slate roofs either side of the lane; the fisherman's, the net mender's and the weaver's are held.</summary>
    private static void Buildings(LevelKit kit)
    {
        var p = kit.Palette;
        var cottage = new BuildingStyle(p.Stone, p.RoofTiles, p.Door, 2.6f, 1.7f, 1.1f, 2.1f) { Chimney = true };
        var longhouse = new BuildingStyle(p.Plaster, p.Thatch, p.Door, 2.8f, 2f, 1.1f, 2.1f) { Chimney = true };
        kit.Building("Fisherman's Cottage", new Vector3(-8f, 0f, -17f), 90f, new Vector2(6f, 5f), cottage);
        kit.Building("Net Mender's Cottage", new Vector3(9f, 0f, -15f), -90f, new Vector2(5.5f, 5f), cottage);
        kit.Building("Boat Shed", new Vector3(-14f, 0f, -32f), 0f, new Vector2(7f, 9f), kit.Barn with { Roof = p.RoofTiles });
        kit.Building("Weaver's Longhouse", new Vector3(-12f, 0f, 8f), 90f, new Vector2(7f, 5f), longhouse);
        kit.Building("Chapel", new Vector3(8f, 0f, 6f), -90f, new Vector2(6f, 8f), longhouse with { WallHeight = 4f, RoofHeight = 2.6f });
        kit.Building("Top Cottage", new Vector3(-8f, 0f, 30f), 90f, new Vector2(5.5f, 5f), cottage);
        kit.Building("Smokehouse", new Vector3(-10f, 0f, -4f), 90f, new Vector2(4f, 4f), cottage with { Windows = false });
    }

    /// <summary>Dry-stone walls along the lane's edges, and the well in the square.</summary>
    private static void Walls(LevelKit kit)
    {
        var p = kit.Palette;
        kit.Wall("Lower wall west", new Vector3(-4f, 0f, -30f), new Vector3(0.6f, 1f, 12f), 0f, p.Stone);
        kit.Wall("Lower wall east", new Vector3(4.5f, 0f, -29f), new Vector3(0.6f, 1f, 10f), 0f, p.Stone);
        kit.Wall("Top wall west", new Vector3(-4f, 0f, 40f), new Vector3(0.6f, 1f, 14f), 0f, p.Stone);
        kit.Wall("Top wall east", new Vector3(4f, 0f, 44f), new Vector3(0.6f, 1f, 8f), 0f, p.Stone);
        kit.Wall("Well", new Vector3(-7f, 0f, 1.5f), new Vector3(1.4f, 0.9f, 1.4f), 0f, p.Stone);
    }

    private static void Nature(LevelKit kit)
    {
        foreach (var (x, z, h) in new[] { (-14f, -14f, 5f), (12f, -26f, 5.5f), (-15f, 20f, 6f), (6f, 40f, 5f), (14f, 14f, 6f) })
            kit.Tree(new Vector3(x, 0f, z), h);
        foreach (var (x, z, h) in new[] { (-18f, 44f, 8f), (-12f, 52f, 9f), (10f, 56f, 8f), (18f, 50f, 9f), (-18f, -50f, 8f), (14f, -50f, 7f), (20f, 44f, 8f) })
            kit.Tree(new Vector3(x, 0f, z), h, LevelKit.TreeKind.Pine);
        foreach (var (x, z, s) in new[] { (-6f, -40f, 0.9f), (7f, -42f, 1.2f), (-14f, 36f, 1.4f), (16f, -6f, 1f) })
            kit.Rock(new Vector3(x, 0f, z), new Vector3(s * 1.5f, s, s * 1.3f));
    }

    /// <summary>Lobster pots and crates at the boatyard, the camp's fire pit, and its stores.</summary>
    private static void Props(LevelKit kit)
    {
        kit.Crate(new Vector3(-10f, 0f, -38f), 1f, 15f);
        kit.Crate(new Vector3(-11.2f, 0f, -38.4f), 0.8f, 40f);
        kit.Crate(new Vector3(-10.4f, 1f, -38.1f), 0.7f, 5f);
        kit.Crate(new Vector3(16.5f, 0f, 35.5f), 1f, 10f);
        kit.Crate(new Vector3(7.5f, 0f, 35f), 0.9f, 30f);
        kit.HayBale(new Vector3(8f, 0.06f, -2f), 30f);
        // The guards' cooking fire flares up now and then; it stands off the path through the camp.
        kit.FireVent(FirePitPosition, burnSeconds: 2f, restSeconds: 3f);
    }

    /// <summary>Every guard counts for the guards objective; the square's captain drops the camp's key.</summary>
    private static List<EnemySpawner_Manager> Guards(LevelKit kit)
    {
        var groups = new List<EnemySpawner_Manager>();
        foreach (var band in Bands)
        {
            var spawns = band.Posts.Select((p, k) => EnemyTestGroups.Spawn(p.At, p.Yaw, s =>
            {
                s.ActionName = GuardsObjective;
                s.damage = GuardDamage;
                s.spawnables = k == 0 ? Spawnables.bullet : Spawnables.Money;
                if (band.Name == SquareGuardsName && k == 0) s.keyType = CampKey;
            })).ToArray();
            groups.Add(MissionPeople.Band(kit, band.Name, band.Lookout, band.LookoutSize, EnemyTestGroups.Record(EnemyTemplates.LongRangeEnemy, spawns)));
        }
        return groups;
    }

    private static List<Environment_Censor> HeldLocals()
    {
        var zones = Households.Select(h => MissionPeople.HeldHousehold(h.Name, LocalsObjective, h.Centre, h.Size, h.Local, h.Yaw)).ToList();
        var camp = HostageTestScene.Zone(CampName, CampZoneCentre, CampZoneSize);
        for (int i = 0; i < CampCaptives.Length; i++)
            camp.civilian_Spawner.Add(HostageTestScene.Record(CampCaptives[i], LocalsObjective,
                i == 0 ? CivilianTemplates.VillagerTemplate : CivilianTemplates.VillagerWomanTemplate, CampCaptivePositions[i], 180f, hostage: true));
        zones.Add(camp);
        return zones;
    }
}
