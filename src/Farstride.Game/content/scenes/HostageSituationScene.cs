using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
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
/// "Hostage Situation": a farmstead whose stone house holds captives in its cells. The lane runs
/// north from "Start Position" past the weapon seller's stall and the farmyard, where guards keep
/// watch, to the walled house garden, whose gate wants the silver key lying by the granary. The
/// house's shell, roof and doorway are here; what is inside it (the cells, the captives, the jailer
/// and his men) is the scene <see cref="HostageSituationHouseScene"/>, loaded beside this one.
/// </summary>
public static class HostageSituationScene
{
    public const string StartPositionName = PlayerSetUp.StartPositionName;
    public const string ExitZoneName = "Exit Zone";
    public const string FallbackCameraName = "Farmstead Camera", IntroCameraName = "Intro Camera", PlayCameraName = "Play Camera";
    public const string HouseCameraName = "House Camera", HouseCameraZoneName = "House camera zone";
    /// <summary>The camera the house's zone raises: steep enough to see over the cells' 3.6 m walls.</summary>
    public const int HouseCamera = 3;
    public static readonly Vector3 HouseCameraOffset = new(0f, 11f, -2.5f);
    public const string HouseName = "Stone House", GardenName = "House garden", IndoorsName = "Indoors";
    public const string FarmyardGuardsName = "Farmyard guards";
    public const string MarketName = "Lane market";

    /// <summary>The lane's bends, from the start in the south to the garden gate in the north (x, z).</summary>
    public static readonly IReadOnlyList<Vector2> LanePoints = new Vector2[]
    {
        new(0f, -44f), new(0f, -26f), new(1.5f, -14f), new(0f, -2f), new(0f, 5f),
    };

    /// <summary>The garden's walls (x -12..12, z 6..26), its silver-locked gate in the south wall at z 6.</summary>
    public static readonly Vector3 GardenCentre = new(0f, 0f, 16f);
    public static readonly Vector2 GardenSize = new(24f, 20f);
    public static readonly Vector3 GardenGate = new(0f, 0f, 6f);

    /// <summary>The house (x -7..7, z 12.5..23.5), its doorway facing south at z 12.5.</summary>
    public static readonly Vector3 HouseCentre = new(0f, 0f, 18f);
    public static readonly Vector2 HouseSize = new(14f, 11f);
    public static float HouseDoorZ => HouseCentre.Z - HouseSize.Y * 0.5f;

    public static readonly Vector3 SilverKeyPosition = new(-3f, 0.3f, -4f);
    public static readonly Vector3 SellerPosition = new(-7f, 0f, -35f), StallPosition = new(-7f, 0f, -32.6f);
    public static readonly Vector3 MarketCentre = new(-6f, 4f, -34f), MarketSize = new(8f, 8f, 8f);

    /// <summary>The farmyard guards wake as the player crosses their lookout.</summary>
    public static readonly Vector3 FarmyardLookout = new(0.5f, 0f, -24f), FarmyardLookoutSize = new(14f, 4f, 2f);
    public static readonly (Vector3 At, float Yaw)[] FarmyardPosts =
    {
        (new Vector3(-3.5f, 0f, -15f), 180f), (new Vector3(4.5f, 0f, -14f), 180f), (new Vector3(0.5f, 0f, -11f), 180f),
    };

    public static readonly Vector3[] CheckpointPositions = { new(0f, 0f, -3f), new(0f, 0f, 8.5f) };
    public static readonly Vector3 ExitPosition = new(3.5f, 0f, 10f), ExitSize = new(3f, 3f, 2.4f);

    public static readonly (Template Template, Vector3 At, int Amount)[] LanePickUps =
    {
        (PickUpTemplates.Bullets, new Vector3(0.4f, 0.3f, -29f), 10),
        (PickUpTemplates.Health, new Vector3(1f, 0.3f, -6f), 1),
        (PickUpTemplates.Bullets, new Vector3(0f, 0.3f, 2f), 10),
        (PickUpTemplates.Health, new Vector3(0f, 0.3f, 10.8f), 1),
    };

    private const int GuardDamage = 2;

    /// <summary>What the mission director is given: the objects it finds by name, its cameras in order, the indoor zone and the hidden parts.</summary>
    public sealed record Layout(
        SceneObject StartPosition,
        EndGame ExitZone,
        IReadOnlyList<VirtualCamera> Cameras,
        IReadOnlyList<SceneObject> Checkpoints,
        EnemySpawner_Manager FarmyardGuards,
        Gate GardenGate,
        FogOnOff Indoors,
        Enable_Disenable_StageParts StageParts,
        SunLight Sun,
        SceneObject Canvas);

    public static Layout Place()
    {
        var host = Host.RequireCurrent();
        PersistentObjects.Place();
        Light(SceneLighting.Of(host));
        var sun = new SceneObject("Sun").AddComponent<SunLight>(s => s.intensity = SceneLighting.Of(host).SunIntensity);

        var kit = new LevelKit(LevelPalette.GreenLand());
        kit.Ground("Farmstead", new Vector2(0f, -8f), new Vector2(100f, 84f));
        // Green hills all round, so the farmstead's edge never shows against the sky.
        FrontierMissionSetUp.Mesas(kit, new Vector2(0f, -8f), new Vector2(100f, 84f), (9f, 7f, 8f, 10f));
        kit.Road("Farm Lane", 3f, LanePoints);
        Farm(kit);
        var (_, gate, _) = kit.LockedYard(GardenName, GardenCentre, GardenSize, KeyType.Silver);
        var (indoors, parts) = House(kit, sun);
        Nature(kit);

        var start = kit.SpawnPoint(StartPositionName, new Vector3(LanePoints[0].X, 0f, LanePoints[0].Y + 1f), 0f);
        var exit = kit.ExitZone(ExitZoneName, ExitPosition, ExitSize);
        var checkpoints = CheckpointPositions.Select((p, i) => kit.Checkpoint(i + 1, p, 0f, 4f)).ToList();
        var guards = FarmyardGuards(kit);
        Market(host);
        foreach (var (template, at, amount) in LanePickUps) PickUpTemplates.Place(host, template, at, amount);
        PickUpTemplates.PlaceKey(host, KeyType.Silver, SilverKeyPosition);

        // 0: where camera zones fall back to; 1: the intro's look over the farmstead; 2: play from behind the start;
        // 3: the house's, looking down into the corridor and the cells while the player is inside.
        var cameras = new List<VirtualCamera>
        {
            kit.CameraRig(FallbackCameraName, new Vector3(-6f, 9f, -54f), new Vector3(2f, 0f, -20f), 1),
            kit.CameraRig(IntroCameraName, new Vector3(-24f, 16f, -30f), new Vector3(0f, 0f, 10f), 10, 55f),
            kit.CameraRig(PlayCameraName, new Vector3(0f, 3.2f, -50f), new Vector3(0f, 1.2f, -38f), 1),
            kit.CameraRig(HouseCameraName, HouseCentre + HouseCameraOffset, HouseCentre, 1),
        };

        kit.BakeNavigation();
        var canvas = InGameCanvas.Create(host, ClipLibrary.Music);
        MissionPeople.Wiring(canvas);
        DoorWiring();
        new SceneObject("Objective_Manager").AddComponent<Objective_Manager>();
        return new Layout(start, exit, cameras, checkpoints, guards, gate, indoors, parts, sun, canvas);
    }

    private static void Light(SceneLighting light)
    {
        light.SunDirection = new Vector3(-0.4f, -0.8f, 0.45f);
        light.SunColour = new Colour(1f, 0.9f, 0.78f);
        light.SunIntensity = 1f;
        light.AmbientColour = new Colour(0.5f, 0.55f, 0.62f);
        light.AmbientIntensity = 0.85f;
        light.FogEnabled = true;
        light.FogColour = new Colour(0.72f, 0.78f, 0.84f);
        light.FogStart = 40f;
        light.FogEnd = 150f;
        light.BackgroundColour = new Colour(0.58f, 0.72f, 0.88f);
    }

    /// <summary>
    /// The stone house's shell: walls with a doorway facing south and a thatched roof. Its front walls
    /// and roof are hidden while the player is inside (so the camera sees in), where the fog is off
    /// and the sun dims out.
    /// </summary>
    private static (FogOnOff Indoors, Enable_Disenable_StageParts Parts) House(LevelKit kit, SunLight sun)
    {
        // The doorway clears a standing player (3.4 m at their 1.1 scale).
        const float height = 5f, thickness = 0.35f, doorWidth = 2.6f, doorHeight = 4.6f, roofHeight = 2.6f, overhang = 0.4f;
        float hw = HouseSize.X * 0.5f, hd = HouseSize.Y * 0.5f, side = (HouseSize.X - doorWidth) * 0.5f;
        var c = HouseCentre;
        var stone = kit.Palette.Stone;
        kit.Wall(HouseName + " back", c + new Vector3(0f, 0f, hd), new Vector3(HouseSize.X, height, thickness), 0f, stone);
        kit.Wall(HouseName + " west", c + new Vector3(-hw, 0f, 0f), new Vector3(thickness, height, HouseSize.Y), 0f, stone);
        kit.Wall(HouseName + " east", c + new Vector3(hw, 0f, 0f), new Vector3(thickness, height, HouseSize.Y), 0f, stone);
        var front = new[]
        {
            kit.Wall(HouseName + " front west", c + new Vector3(-hw + side * 0.5f, 0f, -hd), new Vector3(side, height, thickness), 0f, stone),
            kit.Wall(HouseName + " front east", c + new Vector3(hw - side * 0.5f, 0f, -hd), new Vector3(side, height, thickness), 0f, stone),
            kit.Wall(HouseName + " lintel", c + new Vector3(0f, doorHeight, -hd), new Vector3(doorWidth, height - doorHeight, thickness), 0f, stone),
        };
        float roofWidth = HouseSize.X + 2f * overhang;
        var roof = RoofPiece(HouseName + " roof", c + new Vector3(0f, height, 0f), RoofMesh.Slopes(roofWidth, HouseSize.Y + 2f * overhang, roofHeight), kit.Palette.Thatch);
        var gables = RoofPiece(HouseName + " gables", c + new Vector3(0f, height, 0f), RoofMesh.Gables(HouseSize.X, HouseSize.Y, roofWidth, roofHeight), stone);

        // The inside's floor to head height: the indoor zone and the camera zone are each one of these.
        SceneObject InsideVolume(string name)
        {
            var volume = new SceneObject(name);
            volume.Transform.Position = c;
            volume.AddComponent<BoxCollider>(b =>
            {
                b.IsTrigger = true;
                b.Center = new Vector3(0f, 1.2f, 0f);
                b.Size = new Vector3(HouseSize.X - 2f * thickness, 2.4f, HouseSize.Y - 2f * thickness);
            });
            return volume;
        }

        var inside = InsideVolume(IndoorsName);
        var fog = inside.AddComponent<FogOnOff>(f => f.sunLight = sun);
        var hidden = front.Append(roof).Append(gables).ToArray();
        // Drawn each frame rather than merged into the level's geometry, since they hide and show.
        foreach (var part in hidden)
            if (part.GetComponent<MeshRenderer>() is { } r) r.IsStatic = false;
        var parts = inside.AddComponent<Enable_Disenable_StageParts>(p => p.stageParts = hidden);

        InsideVolume(HouseCameraZoneName).AddComponent<SetActiveCamsToLookAt_TrueOrFalseLv3>(z => { z.activeCame = HouseCamera; z.lookAt = true; });
        return (fog, parts);
    }

    /// <summary>A roof mesh as an object of its own, so it can be hidden on its own.</summary>
    private static SceneObject RoofPiece(string name, Vector3 at, ProceduralMesh mesh, Material material)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Mesh;
            r.Mesh = mesh;
            r.MaterialOverride = material;
        });
        return o;
    }

    private static void Farm(LevelKit kit)
    {
        kit.Building("Barn", new Vector3(-14f, 0f, -14f), 90f, new Vector2(9f, 12f), kit.Barn);
        kit.Building("Granary", new Vector3(-9f, 0f, -2f), 90f, new Vector2(5f, 5f), kit.Cottage);
        kit.Building("Cowshed", new Vector3(13f, 0f, -12f), -90f, new Vector2(7f, 9f), kit.Farmhouse);
        kit.Field("Wheat Field", new Vector2(-28f, -30f), new Vector2(20f, 18f), 0f, kit.Palette.Wheat);
        kit.Field("Cabbage Field", new Vector2(26f, -30f), new Vector2(18f, 16f), 0f, kit.Palette.Crops);
        kit.Field("Ploughed Field", new Vector2(28f, 4f), new Vector2(16f, 20f), 0f, kit.Palette.Ploughed);
        kit.Fence("Lane Fence West", new Vector2[] { new(-3.5f, -42f), new(-3.5f, -26f) });
        kit.Fence("Lane Fence East", new Vector2[] { new(3.5f, -42f), new(3.5f, -26f) });
        kit.Crate(new Vector3(8f, 0f, -18f), 1f, 10f);
        kit.Crate(new Vector3(8.9f, 0f, -17.3f), 0.9f, 30f);
        kit.HayBale(new Vector3(-7f, 0.06f, -10f), 20f);
        kit.HayBale(new Vector3(6f, 0.06f, -6f), 70f);
    }

    private static void Nature(LevelKit kit)
    {
        foreach (var (x, z, h) in new[] { (-6f, -26f, 6f), (7f, -30f, 5.5f), (-16f, 2f, 7f), (16f, 2f, 6.5f), (-18f, 24f, 7f), (18f, 26f, 6f), (-30f, -6f, 6.5f), (34f, -16f, 7f) })
            kit.Tree(new Vector3(x, 0f, z), h);
        foreach (var (x, z, h) in new[] { (-44f, -44f, 9f), (44f, -44f, 8f), (-44f, 26f, 9f), (44f, 28f, 10f), (-24f, 30f, 8f), (26f, 32f, 9f) })
            kit.Tree(new Vector3(x, 0f, z), h, LevelKit.TreeKind.Pine);
        kit.Rock(new Vector3(-5f, 0f, -38f), new Vector3(1.4f, 1f, 1.2f));
        kit.Rock(new Vector3(8f, 0f, 2f), new Vector3(1.8f, 1.2f, 1.5f));
    }

    /// <summary>The farmyard's guards, dormant at their posts until the player crosses their lookout.</summary>
    private static EnemySpawner_Manager FarmyardGuards(LevelKit kit)
    {
        var spawns = FarmyardPosts.Select((p, k) => EnemyTestGroups.Spawn(p.At, p.Yaw, s =>
        {
            s.damage = GuardDamage;
            s.spawnables = k == 0 ? Spawnables.bullet : Spawnables.Money;
        })).ToArray();
        var group = EnemyTestGroups.Group(FarmyardGuardsName, "", EnemyTestGroups.Record(EnemyTemplates.LongRangeEnemy, spawns));
        var trigger = kit.TriggerVolume(FarmyardGuardsName + " lookout", FarmyardLookout, FarmyardLookoutSize);
        trigger.Owner.Layer = EnemyLayers.ReleaseTrigger;
        trigger.Owner.AddComponent<LivingObjectCollector>(c => c.enemyManagerObject.Add(group));
        return group;
    }

    /// <summary>The weapon seller's stall by the lane, near the start.</summary>
    private static void Market(Host host)
    {
        var zone = HostageTestScene.Zone(MarketName, MarketCentre, MarketSize);
        zone.startRunning = true;
        zone.civilian_Spawner.Add(HostageTestScene.Record(Civilian_.SellerName, Civilian_.SellerName, CivilianTemplates.SellerTemplate, SellerPosition, 90f,
            route: new[] { SellerPosition, SellerPosition + new Vector3(1.5f, 0f, 0f) }));
        var stall = host.Create(CivilianTemplates.Stall, StallPosition, Quaternion.Identity);
        stall.Name = CivilianTemplates.StallName;
    }

    /// <summary>What the garden gate needs of the shared database: the lock pictures and the door's sounds.</summary>
    private static void DoorWiring()
    {
        if (Object_DataBase.Instance is not { } d) return;
        if (d.keySprites.Count == 0) d.keySprites.AddRange(new[] { "key gold", "key silver", "key bronze" });
        DatabaseSounds.Register(d);
    }
}
