using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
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
/// "Contract": a bandit camp in the red badlands, to be cleared for the client who waits at the
/// trading post by the start. The track runs north through the camp's south gate, past the
/// wagons, the bunkhouse and the cook fire, the stone strongroom (its door gold-locked) and the
/// target's cabin, out of the north gate to the exit. Three strongboxes stolen from the client lie
/// about the camp; the target keeps two bodyguards by his cabin.
/// </summary>
public static class ContractScene
{
    public const string StartPositionName = PlayerSetUp.StartPositionName;
    public const string ExitZoneName = "Exit Zone";
    public const string FallbackCameraName = "Camp Camera", IntroCameraName = "Intro Camera", PlayCameraName = "Play Camera";

    /// <summary>The mission's objective names, as the catalogue gives them.</summary>
    public const string TargetObjective = "Target";
    public const string StrongboxObjective = Objective_Manager.ChestName;

    public const string GateLookoutsName = "Gate lookouts", BunkhouseGangName = "Bunkhouse gang", TargetGuardName = "The target and his bodyguards";
    public const string StrongroomName = "Strongroom";
    public const string MarketName = "Trading post";
    public const KeyType StrongroomKey = KeyType.Gold;

    /// <summary>The track's bends, from the trading post in the south to the exit past the north gate (x, z).</summary>
    public static readonly IReadOnlyList<Vector2> TrackPoints = new Vector2[]
    {
        new(0f, -44f), new(0f, -24f), new(0f, -6f), new(-1f, 18f), new(0f, 30f), new(0f, 50f),
    };

    /// <summary>A band: its name, its lookout volume, and where each bandit waits (position, heading).</summary>
    public sealed record BanditBand(string Name, Vector3 Lookout, Vector3 LookoutSize, (Vector3 At, float Yaw)[] Posts);

    public static readonly BanditBand[] Bands =
    {
        new(GateLookoutsName, new Vector3(0f, 0f, -27f), new Vector3(12f, 4f, 2f),
            new[] { (new Vector3(-3f, 0f, -15f), 180f), (new Vector3(2.5f, 0f, -14f), 180f), (new Vector3(0f, 0f, -11f), 180f) }),
        // The first of the gang carries the strongroom's key.
        new(BunkhouseGangName, new Vector3(0f, 0f, -1f), new Vector3(12f, 4f, 2f),
            new[] { (new Vector3(-3f, 0f, 8f), 180f), (new Vector3(1f, 0f, 9.5f), 180f), (new Vector3(4f, 0f, 7f), 180f) }),
        // The target stands behind his two bodyguards; he is the last post.
        new(TargetGuardName, new Vector3(0f, 0f, 29f), new Vector3(12f, 4f, 2f),
            new[] { (new Vector3(-3f, 0f, 37f), 180f), (new Vector3(3f, 0f, 36.5f), 180f), (new Vector3(0f, 0f, 39.5f), 180f) }),
    };

    /// <summary>The three stolen strongboxes: by the wagons, on the bunkhouse porch, and inside the strongroom.</summary>
    public static readonly Vector3[] StrongboxPositions = { new(-5.5f, 0f, -9f), new(-5.5f, 0f, 12f), new(10.5f, 0f, 24f) };

    /// <summary>The strongroom: its door faces the track (west) at x 7.5.</summary>
    public static readonly Vector3 StrongroomPosition = new(10f, 0f, 24f), StrongroomDoor = new(7.5f, 0f, 24f);
    public static readonly Vector2 StrongroomSize = new(6f, 5f);

    public static readonly Vector3 SellerPosition = new(-7f, 0f, -36f), StallPosition = new(-7f, 0f, -33.6f);
    public static readonly Vector3 MarketCentre = new(-6f, 4f, -35f), MarketSize = new(8f, 8f, 8f);

    public static readonly Vector3 AmmunitionCratePosition = new(-5f, 0f, 2f), CookFirePosition = new(6.5f, 0f, 14f), CoinChestPosition = new(8f, 0f, 39f);

    public static readonly (Template Template, Vector3 At, int Amount)[] TrackPickUps =
    {
        (PickUpTemplates.Bullets, new Vector3(0.5f, 0.3f, -30f), 10),
        (PickUpTemplates.Health, new Vector3(2f, 0.3f, -4f), MissionPeople.HealthPackAmount),
        (PickUpTemplates.Health, new Vector3(1f, 0.3f, 22f), MissionPeople.HealthPackAmount),
        // Kept in the strongroom with the last strongbox: something for the fight with the target.
        (PickUpTemplates.Health, new Vector3(9.4f, 0.3f, 24f), MissionPeople.HealthPackAmount),
        (PickUpTemplates.Bullets, new Vector3(10.5f, 0.3f, 25.4f), 10),
    };

    private const int BanditDamage = 2, TargetDamage = 3;

    public sealed record Layout(
        SceneObject StartPosition,
        EndGame ExitZone,
        Objective_Manager Objectives,
        IReadOnlyList<VirtualCamera> Cameras,
        IReadOnlyList<SceneObject> Checkpoints,
        IReadOnlyList<EnemySpawner_Manager> BanditBands,
        IReadOnlyList<SceneObject> Strongboxes,
        Gate StrongroomDoor,
        Environment_Censor Market,
        SceneObject Canvas);

    public static Layout Place()
    {
        var host = Host.RequireCurrent();
        PersistentObjects.Place();
        Light(SceneLighting.Of(host));

        var kit = new LevelKit(Palette());
        Ground(kit);
        kit.Road("Camp Track", 3.4f, TrackPoints);
        Palisade(kit);
        Buildings(kit);
        var (_, door, _) = kit.LockedHouse(StrongroomName, StrongroomPosition, -90f, StrongroomSize,
            // Its doorway is wide and tall enough for the player to walk in.
            new BuildingStyle(kit.Palette.Stone, kit.Palette.RoofTiles, kit.Palette.Door, 4.6f, 1.2f, 2.2f, 4.1f) { Windows = false }, StrongroomKey);
        Nature(kit);
        Props(kit);

        var start = kit.SpawnPoint(StartPositionName, new Vector3(TrackPoints[0].X, 0f, TrackPoints[0].Y + 1f), 0f);
        var exit = kit.ExitZone(ExitZoneName, new Vector3(TrackPoints[^1].X, 0f, TrackPoints[^1].Y - 2f), new Vector3(6f, 3f, 3f));
        var checkpoints = new List<SceneObject>
        {
            kit.Checkpoint(1, new Vector3(0f, 0f, -6f), 0f),
            kit.Checkpoint(2, new Vector3(-1f, 0f, 18f), 0f),
        };
        var bands = Bandits(kit);
        var strongboxes = StrongboxPositions.Select((p, i) =>
        {
            var box = host.Create(PickUpTemplates.Strongbox, p, Quaternion.Identity);
            box.Name = $"Strongbox {i + 1}";
            box.GetComponent<Objective_Object>()!.n_name = StrongboxObjective;
            return box;
        }).ToList();
        var market = MissionPeople.Market(host, MarketName, MarketCentre, MarketSize, SellerPosition, StallPosition);
        MissionPeople.PickUps(host, TrackPickUps);
        PickUpTemplates.Place(host, PickUpTemplates.AmmunitionCrate, AmmunitionCratePosition, 1);
        host.Create(PickUpTemplates.Chest, CoinChestPosition, Engine.Mathematics.MathUtil.Euler(0f, -90f, 0f));

        var cameras = new List<VirtualCamera>
        {
            kit.CameraRig(FallbackCameraName, new Vector3(-6f, 10f, -54f), new Vector3(0f, 0f, -20f), 1),
            kit.CameraRig(IntroCameraName, new Vector3(26f, 18f, -40f), new Vector3(0f, 2f, 4f), 10, 55f),
            kit.CameraRig(PlayCameraName, new Vector3(0f, 3.2f, -50f), new Vector3(0f, 1.2f, -38f), 1),
        };

        var (canvas, objectives) = MissionPeople.CloseLevel(host, kit);
        return new Layout(start, exit, objectives, cameras, checkpoints, bands, strongboxes, door, market, canvas);
    }

    /// <summary>Red dust, dry scrub, sandstone and sun-bleached timber.</summary>
    private static LevelPalette Palette() => new()
    {
        Grass = new Material(new Colour(0.7f, 0.55f, 0.36f), SurfacePattern.Noise, 5f),
        Meadow = new Material(new Colour(0.62f, 0.52f, 0.32f), SurfacePattern.Noise, 6f),
        Dirt = new Material(new Colour(0.68f, 0.44f, 0.3f), SurfacePattern.Noise, 1.5f),
        Rock = new Material(new Colour(0.7f, 0.42f, 0.28f), SurfacePattern.Noise, 0.7f),
        Stone = new Material(new Colour(0.64f, 0.5f, 0.38f), SurfacePattern.Bricks, 0.8f),
        Plaster = new Material(new Colour(0.8f, 0.62f, 0.46f)),
        Timber = new Material(new Colour(0.56f, 0.44f, 0.32f), SurfacePattern.Planks, 0.5f),
        BarnWood = new Material(new Colour(0.5f, 0.36f, 0.24f), SurfacePattern.Planks, 0.6f),
        RoofTiles = new Material(new Colour(0.45f, 0.3f, 0.22f), SurfacePattern.Stripes, 0.4f),
        Fence = new Material(new Colour(0.52f, 0.4f, 0.28f)),
        Leaves = new Material(new Colour(0.4f, 0.44f, 0.24f), SurfacePattern.Noise, 0.5f),
        DarkLeaves = new Material(new Colour(0.3f, 0.36f, 0.2f), SurfacePattern.Noise, 0.5f),
        Banner = new Material(new Colour(0.15f, 0.15f, 0.15f)),
    };

    private static void Light(SceneLighting light)
    {
        // A hot afternoon: a low warm sun and dust in the air.
        light.SunDirection = new Vector3(0.5f, -0.65f, 0.45f);
        light.SunColour = new Colour(1f, 0.86f, 0.66f);
        light.SunIntensity = 1.15f;
        light.AmbientColour = new Colour(0.66f, 0.56f, 0.48f);
        light.AmbientIntensity = 0.85f;
        light.FogEnabled = true;
        light.FogColour = new Colour(0.86f, 0.74f, 0.6f);
        light.FogStart = 50f;
        light.FogEnd = 180f;
        light.BackgroundColour = new Colour(0.78f, 0.8f, 0.84f);
    }

    private static void Ground(LevelKit kit)
    {
        const float south = -56f, north = 62f, half = 50f;
        kit.Ground("Badlands", new Vector2(0f, (south + north) * 0.5f), new Vector2(half * 2f, north - south));
        // Flat-topped mesas all round, their sides steep.
        static float Mesa(float t) => t <= 0f ? 0f : MathF.Min(1f, t * 2.2f);
        const float depth = 30f;
        kit.TerrainPatch("West Mesa", new Vector3(-half - depth * 0.5f, 0f, (south + north) * 0.5f), new Vector2(depth, north - south + 2f * depth), 24,
            (x, z) => 14f * Mesa((depth * 0.5f - x) / depth) * (0.85f + 0.15f * MathF.Sin(z * 0.12f)), kit.Palette.Rock);
        kit.TerrainPatch("East Mesa", new Vector3(half + depth * 0.5f, 0f, (south + north) * 0.5f), new Vector2(depth, north - south + 2f * depth), 24,
            (x, z) => 11f * Mesa((x + depth * 0.5f) / depth) * (0.85f + 0.15f * MathF.Cos(z * 0.1f)), kit.Palette.Rock);
        kit.TerrainPatch("North Bluffs", new Vector3(0f, 0f, north + depth * 0.5f), new Vector2(half * 2f, depth), 24,
            (x, z) => 9f * Mesa((z + depth * 0.5f) / depth) * (0.8f + 0.2f * MathF.Sin(x * 0.15f)), kit.Palette.Rock);
        kit.TerrainPatch("South Bluffs", new Vector3(0f, 0f, south - depth * 0.5f), new Vector2(half * 2f, depth), 24,
            (x, z) => 7f * Mesa((depth * 0.5f - z) / depth) * (0.8f + 0.2f * MathF.Cos(x * 0.12f)), kit.Palette.Rock);
    }

    /// <summary>The camp's timber palisade, with a gate gap where the track enters in the south and leaves in the north.</summary>
    private static void Palisade(LevelKit kit)
    {
        var wood = kit.Palette.Timber;
        const float south = -20f, north = 44f, west = -18f, east = 18f, h = 2.8f, gap = 3.2f;
        float sideLength = east - gap;
        kit.Wall("Palisade south west", new Vector3((west - gap) * 0.5f, 0f, south), new Vector3(-gap - west, h, 0.4f), 0f, wood);
        kit.Wall("Palisade south east", new Vector3((east + gap) * 0.5f, 0f, south), new Vector3(sideLength, h, 0.4f), 0f, wood);
        kit.Wall("Palisade north west", new Vector3((west - gap) * 0.5f, 0f, north), new Vector3(-gap - west, h, 0.4f), 0f, wood);
        kit.Wall("Palisade north east", new Vector3((east + gap) * 0.5f, 0f, north), new Vector3(sideLength, h, 0.4f), 0f, wood);
        kit.Wall("Palisade west", new Vector3(west, 0f, (south + north) * 0.5f), new Vector3(0.4f, h, north - south), 0f, wood);
        kit.Wall("Palisade east", new Vector3(east, 0f, (south + north) * 0.5f), new Vector3(0.4f, h, north - south), 0f, wood);
        // Lookout towers either side of the south gate.
        kit.Platform("Tower west", new Vector3(-gap - 1.2f, 0f, south - 1.2f), new Vector3(2f, 4.2f, 2f), wood);
        kit.Platform("Tower east", new Vector3(gap + 1.2f, 0f, south - 1.2f), new Vector3(2f, 4.2f, 2f), wood);
    }

    private static void Buildings(LevelKit kit)
    {
        var p = kit.Palette;
        var shack = new BuildingStyle(p.BarnWood, p.RoofTiles, p.Door, 2.6f, 1.4f, 1.1f, 2.1f);
        var adobe = new BuildingStyle(p.Plaster, p.Timber, p.Door, 2.8f, 0.8f, 1.1f, 2.1f) { Overhang = 0.6f };
        kit.Building("Trading Post", new Vector3(-12f, 0f, -36f), 90f, new Vector2(7f, 6f), adobe);
        kit.Building("Bunkhouse", new Vector3(-10f, 0f, 8f), 90f, new Vector2(9f, 6f), shack);
        kit.Building("Stable", new Vector3(11f, 0f, -4f), -90f, new Vector2(8f, 9f), kit.Barn);
        kit.Building("Target's Cabin", new Vector3(-9f, 0f, 37f), 90f, new Vector2(7f, 6f), adobe with { Chimney = true });
        kit.Building("Cook House", new Vector3(11f, 0f, 10f), -90f, new Vector2(5f, 4.5f), shack with { Windows = false });
    }

    private static void Nature(LevelKit kit)
    {
        foreach (var (x, z, s) in new[] { (-24f, -30f, 3f), (26f, -26f, 2.4f), (-28f, 10f, 3.4f), (30f, 20f, 2.8f), (-26f, 40f, 2.6f), (24f, 50f, 3.2f), (8f, -40f, 1.2f), (-14f, -46f, 1.6f) })
            kit.Rock(new Vector3(x, 0f, z), new Vector3(s * 1.4f, s * 1.1f, s * 1.2f));
        foreach (var (x, z, h) in new[] { (-22f, -12f, 4f), (22f, 4f, 4.5f), (-30f, 30f, 5f), (28f, 36f, 4f), (12f, -48f, 4.5f) })
            kit.Tree(new Vector3(x, 0f, z), h, LevelKit.TreeKind.Pine);
    }

    private static void Props(LevelKit kit)
    {
        // The wagons by the gate, the stolen goods stacked round them.
        kit.Platform("Wagon", new Vector3(-8f, 0f, -9f), new Vector3(2.2f, 1f, 4f), kit.Palette.BarnWood);
        kit.Platform("Second wagon", new Vector3(7.5f, 0f, -12f), new Vector3(2.2f, 1f, 4f), kit.Palette.BarnWood);
        kit.Crate(new Vector3(-8.4f, 1f, -9.5f), 0.9f, 12f);
        kit.Crate(new Vector3(6.8f, 0f, -9.2f), 1f, 30f);
        kit.Crate(new Vector3(14f, 0f, 30f), 1f, 5f);
        kit.Crate(new Vector3(15f, 0f, 31f), 0.8f, 40f);
        kit.HayBale(new Vector3(14f, 0.06f, 2f), 20f);
        kit.HayBale(new Vector3(14.5f, 0.06f, -10f), 70f);
        // The cook fire flares up now and then, off the track.
        kit.FireVent(CookFirePosition, burnSeconds: 1.5f, restSeconds: 2.5f);
    }

    /// <summary>The bands; the gang's first bandit drops the strongroom key, the gate's first cartridges, the target money.</summary>
    private static List<EnemySpawner_Manager> Bandits(LevelKit kit)
    {
        var groups = new List<EnemySpawner_Manager>();
        foreach (var band in Bands)
        {
            bool targetBand = band.Name == TargetGuardName;
            var guards = band.Posts.Take(targetBand ? band.Posts.Length - 1 : band.Posts.Length).Select((p, k) => EnemyTestGroups.Spawn(p.At, p.Yaw, s =>
            {
                s.damage = BanditDamage;
                s.spawnables = k == 0 ? Spawnables.bullet : Spawnables.Money;
                if (band.Name == BunkhouseGangName && k == 0) s.keyType = StrongroomKey;
            })).ToArray();
            var records = new List<EnemyWayPoint> { EnemyTestGroups.Record(EnemyTemplates.LongRangeEnemy, guards) };
            if (targetBand)
            {
                var (at, yaw) = band.Posts[^1];
                records.Add(EnemyTestGroups.Record(EnemyTemplates.RedEnemy, EnemyTestGroups.Spawn(at, yaw, s =>
                {
                    s.ActionName = TargetObjective;
                    s.damage = TargetDamage;
                    s.Rank = Rank.Leader;
                    s.spawnables = Spawnables.Money;
                })));
            }
            groups.Add(MissionPeople.Band(kit, band.Name, band.Lookout, band.LookoutSize, records.ToArray()));
        }
        return groups;
    }
}
