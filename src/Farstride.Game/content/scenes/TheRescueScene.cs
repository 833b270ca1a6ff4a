using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Scenes;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Missions;
using Farstride.Game.Player;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// "The Rescue": a green valley between wooded ridges. The chief's village lies at its south end,
/// where the player starts; a dirt road climbs north past a roadside stall and a lone farm to the
/// enemy camp, a palisade round a few huts where the chief is held by two guards. Finding him
/// springs an ambush from the ridges halfway up the valley, and two more raiders wait on the last
/// bend before the village.
/// </summary>
public static class TheRescueScene
{
    public const string StartPositionName = PlayerSetUp.StartPositionName;
    public const string ExitZoneName = "Exit Zone";
    public const string VillageZoneName = "Chief's Village", ChiefHallName = "Chief's Hall";
    public const string ChiefName = "Chief", ChiefStatusName = "Village chief";
    public const string ChiefObjective = "Chief", RaidersObjective = "Enemy";
    public const string CampGuardsName = "Camp guards", AmbushName = "Valley ambush", LastBendName = "Last bend raiders";
    public const string MarketName = "Roadside stall";
    public const string SignalFireName = "Camp signal fire";
    public const int MissionBonus = 300;

    /// <summary>The road's bends, from the village in the south to the camp gate in the north (x, z).</summary>
    public static readonly IReadOnlyList<Vector2> RoadPoints = new Vector2[]
    {
        new(0f, -44f), new(0f, -30f), new(-4f, -16f), new(-4f, 0f), new(3f, 14f), new(3f, 28f), new(0f, 38f), new(0f, 50f),
    };

    public static readonly Vector3 StartAt = new(0f, 0f, -38f);
    public static readonly Vector3 VillageCentre = new(0f, 4f, -42f), VillageSize = new(34f, 8f, 20f);
    public static readonly Vector3 ChiefHouseAt = new(-9f, 0f, -44f), ChiefDoorstep = new(-5.4f, 0f, -44f);
    public static readonly Vector3 ChiefAt = new(0f, 0f, 49f);
    public static readonly Vector3 CampGate = new(0f, 0f, 41f);
    public static readonly Vector3 CampCentre = new(0f, 0f, 50f);
    public static readonly Vector3 PlayerAssumePosition = new(0f, 0f, 37f);
    public static readonly Vector3 SellerPosition = new(-7f, 0f, -24f), StallPosition = new(-7f, 0f, -21.6f);
    public static readonly Vector3 MarketCentre = new(-5f, 4f, -23f), MarketSize = new(9f, 8f, 6f);

    /// <summary>The guards on either side of the chief, and the raiders of the two ambushes (position, heading).</summary>
    public static readonly (Vector3 At, float Yaw)[] CampGuardPosts = { (new Vector3(-2.2f, 0f, 48f), 180f), (new Vector3(2.2f, 0f, 48.5f), 180f) };
    /// <summary>Each guard walks a round by the chief's post, so the chief is always in their sight.</summary>
    public static readonly Vector3[][] CampGuardRounds =
    {
        new[] { new Vector3(-3.5f, 0f, 46f), new Vector3(-2f, 0f, 50f) },
        new[] { new Vector3(3.5f, 0f, 50.5f), new Vector3(2f, 0f, 46.5f) },
    };
    public static readonly (Vector3 At, float Yaw)[] AmbushPosts =
    {
        (new Vector3(-9f, 0f, 20f), 40f), (new Vector3(-8f, 0f, 24f), 40f), (new Vector3(12f, 0f, 18f), -60f), (new Vector3(11f, 0f, 23f), -60f),
    };
    public static readonly (Vector3 At, float Yaw)[] LastBendPosts = { (new Vector3(-10f, 0f, -12f), 90f), (new Vector3(4f, 0f, -14f), -90f) };

    public const string FallbackCameraName = "Valley Camera", IntroCameraName = "Intro Camera", PlayCameraName = "Play Camera";
    public const string CampCameraName = "Camp Camera", RoadCameraName = "Road Camera", VillageCameraName = "Village Camera", AmbushCameraName = "Ambush Camera";

    private const int RaiderDamage = 2;

    public sealed record Layout(
        SceneObject StartPosition,
        EndGame ExitZone,
        IReadOnlyList<VirtualCamera> Cameras,
        ThePackage Package,
        EnemySpawner_Manager CampGuards,
        EnemySpawner_Manager Ambush,
        EnemySpawner_Manager LastBend,
        SceneObject SignalFire,
        Transform PlayerAssume,
        Collider Village,
        Environment_Censor Market,
        Gate ChiefDoor);

    /// <summary>Builds the valley into the scene being built and says where its named parts are.</summary>
    public static Layout Place()
    {
        var host = Host.RequireCurrent();
        PersistentObjects.Place();
        Light(SceneLighting.Of(host));

        var kit = new LevelKit(LevelPalette.GreenLand());
        Ground(kit);
        kit.Road("Valley Road", 3.2f, RoadPoints);
        kit.Road("Farm Track", 2f, new Vector2[] { new(-4f, -4f), new(-14f, -2f), new(-20f, 2f) });

        var (chiefDoor, village) = Village(kit);
        Camp(kit);
        Nature(kit);

        var start = kit.SpawnPoint(StartPositionName, StartAt, 0f);
        var exit = kit.ExitZone(ExitZoneName, new Vector3(2f, 0f, -46f), new Vector3(6f, 3f, 4f));
        kit.Checkpoint(1, new Vector3(-4f, 0f, -2f), 0f);

        var guards = Band(CampGuardsName, CampGuardPosts, "", active: true, CampGuardRounds);
        var ambush = Band(AmbushName, AmbushPosts, RaidersObjective, active: false);
        var lastBend = Band(LastBendName, LastBendPosts, RaidersObjective, active: false);
        var fire = SignalFire(kit);
        var assume = kit.SpawnPoint("Player assume position", PlayerAssumePosition, 0f).Transform;
        // The weapon seller's stall just north of the village fence.
        var market = MissionPeople.Market(host, MarketName, MarketCentre, MarketSize, SellerPosition, StallPosition);
        var package = Package();
        PickUps(host);

        var cameras = new List<VirtualCamera>
        {
            kit.CameraRig(FallbackCameraName, new Vector3(-8f, 12f, -58f), new Vector3(0f, 0f, -30f), 1),
            kit.CameraRig(IntroCameraName, new Vector3(-26f, 18f, -54f), new Vector3(0f, 0f, -20f), 10, 55f),
            kit.CameraRig(PlayCameraName, new Vector3(0f, 3.2f, -46f), new Vector3(0f, 1.2f, -34f), 1),
            kit.CameraRig(CampCameraName, new Vector3(10f, 10f, 30f), ChiefAt, 1),
            kit.CameraRig(RoadCameraName, new Vector3(-14f, 9f, 0f), new Vector3(0f, 0f, 10f), 1),
            kit.CameraRig(VillageCameraName, new Vector3(14f, 10f, -30f), VillageCentre, 1),
            kit.CameraRig(AmbushCameraName, new Vector3(-14f, 5f, 14f), new Vector3(-8f, 1f, 22f), 1, 50f),
            kit.CameraRig(TheRescue_Manager.TopCamName, new Vector3(0f, 18f, 30f), new Vector3(0f, 0f, 36f), 1),
        };
        Frame(cameras);

        kit.BakeNavigation();
        var canvas = InGameCanvas.Create(host, ClipLibrary.Music);
        MissionPeople.Wiring(canvas);
        new SceneObject("Objective_Manager").AddComponent<Objective_Manager>();
        return new Layout(start, exit, cameras, package, guards, ambush, lastBend, fire, assume, village, market, chiefDoor);
    }

    private static void Light(SceneLighting light)
    {
        light.SunDirection = new Vector3(0.4f, -0.75f, 0.55f);
        light.SunColour = new Colour(1f, 0.92f, 0.8f);
        light.SunIntensity = 1f;
        light.AmbientColour = new Colour(0.5f, 0.58f, 0.64f);
        light.AmbientIntensity = 0.9f;
        light.FogEnabled = true;
        light.FogColour = new Colour(0.72f, 0.8f, 0.86f);
        light.FogStart = 40f;
        light.FogEnd = 160f;
        light.BackgroundColour = new Colour(0.58f, 0.74f, 0.9f);
    }

    /// <summary>The valley floor between two long ridges, closed by hills at both ends.</summary>
    private static void Ground(LevelKit kit)
    {
        const float south = -60f, north = 64f, half = 30f, depth = 34f;
        kit.Ground("Valley Floor", new Vector2(0f, (south + north) * 0.5f), new Vector2(half * 2f, north - south), kit.Palette.Meadow);
        static float Rise(float t) => t <= 0f ? 0f : t * t * (3f - 2f * t);
        float Ridge(float along, float outward, float peak) =>
            peak * Rise(outward / depth) * (0.8f + 0.2f * MathF.Sin(along * 0.09f + 0.4f));
        kit.TerrainPatch("West Ridge", new Vector3(-half - depth * 0.5f, 0f, (south + north) * 0.5f), new Vector2(depth, north - south), 24,
            (x, z) => Ridge(z, depth * 0.5f - x, 14f));
        kit.TerrainPatch("East Ridge", new Vector3(half + depth * 0.5f, 0f, (south + north) * 0.5f), new Vector2(depth, north - south), 24,
            (x, z) => Ridge(z, x + depth * 0.5f, 12f));
        kit.TerrainPatch("North Hills", new Vector3(0f, 0f, north + depth * 0.5f), new Vector2(half * 2f + 2f * depth, depth), 24,
            (x, z) => Ridge(x, z + depth * 0.5f, 10f));
        kit.TerrainPatch("South Hills", new Vector3(0f, 0f, south - depth * 0.5f), new Vector2(half * 2f + 2f * depth, depth), 24,
            (x, z) => Ridge(x, depth * 0.5f - z, 8f));
        kit.Field("Village Field", new Vector2(16f, -36f), new Vector2(14f, 12f), 0f, kit.Palette.Crops);
        kit.Field("Farm Field", new Vector2(-20f, 10f), new Vector2(12f, 12f), 0f, kit.Palette.Wheat);
    }

    /// <summary>The chief's village: his house (its door unlocked when he comes home), three cottages, a well, and the volume that is home to him.</summary>
    private static (Gate Door, Collider Village) Village(LevelKit kit)
    {
        var (_, door, house) = kit.LockedHouse(ChiefHallName, ChiefHouseAt, 90f, new Vector2(7f, 5f), kit.Farmhouse, KeyType.Gold);
        // His own volume names the house for him: reaching it unlocks the door.
        house.Owner.Name = ThePackage.ChiefHouseName;
        house.Owner.Tag = ThePackage.TagHouse;
        kit.Building("Weaver's Cottage", new Vector3(9f, 0f, -46f), -90f, new Vector2(6f, 5f), kit.Cottage);
        kit.Building("Herder's Cottage", new Vector3(-9f, 0f, -34f), 90f, new Vector2(5.5f, 5f), kit.Cottage);
        kit.Building("Village Barn", new Vector3(10f, 0f, -36f), -90f, new Vector2(7f, 8f), kit.Barn);
        kit.Rock(new Vector3(2.5f, 0f, -40f), new Vector3(1.2f, 0.8f, 1.2f)); // the well's stones
        kit.Fence("Village Fence", new Vector2[] { new(-2.4f, -31f), new(-16f, -31f), new(-16f, -52f), new(16f, -52f), new(16f, -31f), new(2.4f, -31f) });

        var zone = new SceneObject(VillageZoneName) { Tag = EnemyLayers.TagEnvironment };
        zone.Transform.Position = VillageCentre;
        var volume = zone.AddComponent<Engine.Physics.BoxCollider>(b => { b.Size = VillageSize; b.IsTrigger = true; });
        return (door, volume);
    }

    /// <summary>The enemy camp: a palisade with its gate to the south, huts, and the post the chief is tied to.</summary>
    private static void Camp(LevelKit kit)
    {
        kit.Fence("Camp Palisade", new Vector2[] { new(-2.4f, 42f), new(-12f, 42f), new(-12f, 58f), new(12f, 58f), new(12f, 42f), new(2.4f, 42f) });
        kit.Building("Camp Hut West", new Vector3(-7f, 0f, 52f), 90f, new Vector2(5f, 4f), kit.Barn);
        kit.Building("Camp Hut East", new Vector3(7f, 0f, 53f), -90f, new Vector2(5f, 4f), kit.Barn);
        kit.Crate(new Vector3(5f, 0f, 45f), 1f, 15f);
        kit.Crate(new Vector3(5.9f, 0f, 45.4f), 0.8f, 40f);
        kit.Crate(new Vector3(-5f, 0f, 45f), 1f, 70f);
        kit.Rock(new Vector3(0f, 0f, 51.4f), new Vector3(0.5f, 1.6f, 0.5f)); // the post
    }

    private static void Nature(LevelKit kit)
    {
        var trees = new (float X, float Z, float H)[]
        {
            (-14f, -20f, 6f), (12f, -18f, 6.5f), (-12f, 4f, 7f), (14f, 6f, 6f), (-16f, 30f, 7f), (16f, 36f, 6.5f),
            (-20f, -44f, 6f), (20f, -48f, 6f), (8f, 2f, 5.5f), (-6f, 32f, 6f),
        };
        foreach (var (x, z, h) in trees) kit.Tree(new Vector3(x, 0f, z), h);
        var pines = new (float X, float Z, float H)[]
        {
            (-24f, -10f, 9f), (-26f, 18f, 10f), (24f, -4f, 9f), (25f, 26f, 10f), (-22f, 46f, 9f), (22f, 50f, 9f),
            (-10f, 20f, 8f), (-7f, 25f, 8f), (13f, 16f, 8f), (10f, 26f, 8f), // the ambushers' cover
        };
        foreach (var (x, z, h) in pines) kit.Tree(new Vector3(x, 0f, z), h, LevelKit.TreeKind.Pine);
        foreach (var (x, z, s) in new[] { (-7f, 18f, 1.3f), (9f, 20f, 1.1f), (-3f, -8f, 0.9f), (6f, 32f, 1.2f) })
            kit.Rock(new Vector3(x, 0f, z), new Vector3(s * 1.5f, s, s * 1.3f));
    }

    /// <summary>A band of riflemen at their posts; a dormant band waits switched off until the mission wakes it.</summary>
    private static EnemySpawner_Manager Band(string name, (Vector3 At, float Yaw)[] posts, string objective, bool active, Vector3[][]? rounds = null)
    {
        var spawns = posts.Select((p, k) => EnemyTestGroups.Spawn(p.At, p.Yaw, s =>
        {
            s.ActionName = objective;
            s.damage = RaiderDamage;
            s.spawnables = k % 2 == 0 ? Spawnables.bullet : Spawnables.Health;
        }, rounds?[k] ?? Array.Empty<Vector3>())).ToArray();
        var group = EnemyTestGroups.Group(name, "", EnemyTestGroups.Record(EnemyTemplates.LongRangeEnemy, spawns));
        if (!active) group.Owner.SetActive(false);
        return group;
    }

    /// <summary>The camp's fire, lit when the ambush is sprung.</summary>
    private static SceneObject SignalFire(LevelKit kit)
    {
        var fire = new SceneObject(SignalFireName);
        fire.Transform.Position = new Vector3(-4f, 0f, 47f);
        fire.AddComponent<ParticleEmitter>(p =>
        {
            p.Rate = 50f;
            p.EmitRadius = 0.4f;
            p.Direction = Vector3.UnitY;
            p.SpreadAngle = 15f;
            p.LifetimeMin = 0.6f;
            p.LifetimeMax = 1.2f;
            p.SpeedMin = 1.5f;
            p.SpeedMax = 3f;
            p.StartSize = 0.6f;
            p.EndSize = 0.15f;
            p.StartColour = new Colour(1f, 0.75f, 0.2f, 1f);
            p.EndColour = new Colour(0.5f, 0.45f, 0.4f, 0f);
            p.MaxParticles = 80;
        });
        fire.SetActive(false);
        return fire;
    }

    /// <summary>The chief, made captive at his post, and the volume that travels with him.</summary>
    private static ThePackage Package()
    {
        var o = new SceneObject("ThePackage");
        o.Transform.Position = ChiefAt;
        o.AddComponent<Engine.Physics.BoxCollider>(b => { b.Size = new Vector3(4f, 3f, 4f); b.Center = new Vector3(0f, 1.5f, 0f); b.IsTrigger = true; });
        // On a body, the moving volume meets the still ones it is carried into.
        o.AddComponent<Engine.Physics.PhysicsBody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        var home = new SceneObject("Chief's doorstep");
        home.Transform.Position = ChiefDoorstep;
        var spawn = HostageTestScene.Record(ChiefName, ChiefStatusName, CivilianTemplates.VillagerTemplate, ChiefAt, 180f);
        return o.AddComponent<ThePackage>(p =>
        {
            p.n_Name = ChiefObjective;
            p.destination = home.Transform;
            p.civilian_Spawner = spawn;
        });
    }

    private static void PickUps(Host host)
    {
        (Template Template, Vector3 At, int Amount)[] items =
        {
            (PickUpTemplates.Bullets, new Vector3(-4.5f, 0.3f, -12f), 10),
            (PickUpTemplates.Health, new Vector3(3.5f, 0.3f, 20f), 1),
            (PickUpTemplates.Bullets, new Vector3(0.5f, 0.3f, 36f), 10),
        };
        foreach (var (template, at, amount) in items) PickUpTemplates.Place(host, template, at, amount);
    }

    /// <summary>How each camera frames whom it follows once the director hands it the player.</summary>
    private static void Frame(IReadOnlyList<VirtualCamera> cams)
    {
        var chest = new Vector3(0f, 2.6f, 0f);
        Vector3[] offsets =
        {
            new(0f, 9f, -13f), new(-9f, 8f, -11f), new(0f, 5.2f, -8.5f), new(6f, 7f, -9f),
            new(-7f, 6f, -9f), new(7f, 7f, 9f), new(-3.5f, 2.6f, -4.5f), new(0f, 15f, -7f),
        };
        for (int i = 0; i < cams.Count && i < offsets.Length; i++)
        {
            cams[i].FollowOffset = offsets[i];
            cams[i].FollowDamping = i == 2 ? 0.15f : 0.4f;
            cams[i].LookAtOffset = chest;
        }
    }

    /// <summary>The mission: the valley, the scene's services and the director with its eight cameras.</summary>
    public static void Build(Scene scene)
    {
        var layout = Place();
        SceneServices.Place();
        layout.Package.home = layout.Village;
        new SceneObject("TheRescue_Manager").AddComponent<TheRescue_Manager>(d =>
        {
            d.cams = layout.Cameras.ToArray();
            d.missionBonus = MissionBonus;
            d.weaponA = TheVillageMission.Offer(WeaponTemplates.Find, TheVillageMission.VillageGuns);
            d.weaponC = TheVillageMission.Offer(MeleeTemplates.Find, TheVillageMission.VillageMelee);
            d.enemySpawnManager = layout.Ambush;
            d.scenePartSetActive = layout.SignalFire;
            d.enemySpawnManagerEvent2 = layout.LastBend.Owner;
            d.playerAssumePosition = layout.PlayerAssume;
        });
    }
}
