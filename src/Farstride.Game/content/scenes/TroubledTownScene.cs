/*
 * Lays out the town as data first and objects second: the public points and tables say where
 * things stand, and Place turns them into scene objects and returns the results in a Layout. Place
 * sets up the persistent objects and the light, then passes one LevelKit through the private
 * helpers for ground, buildings, props and scenery. Start, exit, checkpoints, outlaws, captives,
 * seller, pick-ups and cameras follow, and closing the level comes last. North is +z and the
 * street runs along x 0, so a player's progress reads as rising z. Tables refer to each other by
 * shared names and by matching coordinates, so moving one piece means checking its neighbours.
 */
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
/// "Troubled Town": a larger western town held by outlaws. A long main street runs north from "Start
/// Position" past the smithy and the livery, the saloon (townsfolk tied on its porch), the general
/// store, the sheriff's office (taken, its leader carrying the gold key) and the hotel, to the bank,
/// where the gang's last band stands; the bank's vault yard behind a gold-locked gate holds two more
/// townsfolk. Homesteads stand behind each row; the way out is the north end of the street.
/// </summary>
public static class TroubledTownScene
{
    public const string ExitZoneName = "Exit Zone";
    public const string FallbackCameraName = "Town Camera", IntroCameraName = "Intro Camera", PlayCameraName = "Play Camera";
    /// <summary>
    /// Each outlaw carries OutlawObjective, while TownObjective is given once, to the bank band as
    /// a whole, so the other three bands do not bear on freeing the town.
    /// </summary>
    public const string TownObjective = Objective_Manager.TownName, OutlawObjective = "Enemy";
    /// <summary>What the freed townsfolk report: no objective of this mission counts them.</summary>
    public const string TownsfolkStatus = "Townsfolk";

    public const string StableBandName = "Stable outlaws", SaloonBandName = "Saloon outlaws", OfficeBandName = "Sheriff's office outlaws", BankBandName = "Bank gang";
    /// <summary>
    /// The first two names are join keys: a captive names its zone by them, so both tables must use
    /// the same constant.
    /// </summary>
    public const string SaloonPorchName = "Saloon porch", VaultYardName = "Vault yard", MarketName = "Town market";

    public static readonly Vector3 StartPosition = new(0f, 0f, -72f);
    /// <summary>
    /// The exit covers x -3.5 to 3.5, half a unit past each edge of the 6-wide street, so following
    /// the road to z 40.5 leads into it.
    /// </summary>
    public static readonly Vector3 ExitPosition = new(0f, 0f, 42f), ExitSize = new(7f, 3f, 3f);
    /// <summary>
    /// Keep these south to north, because Place numbers them by index: z -46 becomes checkpoint 1
    /// and z -2 checkpoint 3. Each lies 4 or 5 short of the next band's place (z -42, -18 and 2),
    /// so it is reached before that fight.
    /// </summary>
    public static readonly Vector3[] CheckpointPositions = { new(0f, 0f, -46f), new(0f, 0f, -23f), new(0f, 0f, -2f) };

    /// <summary>The bank's vault yard: x 8..16, z 21..29, its gold-locked gate in the south wall at z 21.</summary>
    public static readonly Vector3 VaultYardCentre = new(12f, 0f, 25f);
    public static readonly Vector2 VaultYardSize = new(8f, 8f);
    /// <summary>
    /// Worked out by hand from the yard: z 25 - 8 / 2 = 21, at the yard's middle x. LockedYard gets
    /// just the centre and size, so change this point whenever they change.
    /// </summary>
    public static readonly Vector3 VaultGate = new(12f, 0f, 21f);

    /// <summary>
    /// Listed south to north. Each band's own place lies 8 or 9 south of its nearest outlaw (z -63
    /// against -55), so a player coming up the street reaches it first; the 16 across covers x -8
    /// to 8, well past the road's edges. Yaw 180 turns the outlaws south, towards the player, and
    /// each band holds one each of bullets, money and health.
    /// </summary>
    public static readonly Band[] Bands =
    {
        // Round the livery at the south end of the street.
        new(StableBandName, new Vector3(0f, 0f, -63f), new Vector3(16f, 4f, 2f), new[]
        {
            new Outlaw(new Vector3(3.5f, 0f, -55f), 180f, OutlawObjective, Spawnables.bullet),
            new Outlaw(new Vector3(-3f, 0f, -52f), 180f, OutlawObjective, Spawnables.Money),
            new Outlaw(new Vector3(1f, 0f, -50f), 180f, OutlawObjective, Spawnables.Health),
        }),
        // On the saloon's porch, guarding the townsfolk they tied there.
        new(SaloonBandName, new Vector3(0f, 0f, -42f), new Vector3(16f, 4f, 2f), new[]
        {
            new Outlaw(new Vector3(-3f, 0f, -34f), 180f, OutlawObjective, Spawnables.bullet),
            new Outlaw(new Vector3(-1.5f, 0f, -30f), 180f, OutlawObjective, Spawnables.Money),
            new Outlaw(new Vector3(3.5f, 0f, -32f), 180f, OutlawObjective, Spawnables.Health),
        }),
        // In front of the sheriff's office; their leader carries the vault yard's key.
        new(OfficeBandName, new Vector3(0f, 0f, -18f), new Vector3(16f, 4f, 2f), new[]
        {
            new Outlaw(new Vector3(3.5f, 0f, -10f), 180f, OutlawObjective, Spawnables.Money, KeyType.Gold, Rank.Leader),
            new Outlaw(new Vector3(2.5f, 0f, -6f), 180f, OutlawObjective, Spawnables.bullet),
            new Outlaw(new Vector3(-2.5f, 0f, -8f), 180f, OutlawObjective, Spawnables.Health),
        }),
        // The gang's last band before the bank: with them down, the town is free.
        new(BankBandName, new Vector3(0f, 0f, 2f), new Vector3(16f, 4f, 2f), new[]
        {
            new Outlaw(new Vector3(3.5f, 0f, 11f), 180f, OutlawObjective, Spawnables.bullet),
            new Outlaw(new Vector3(2.5f, 0f, 15f), 180f, OutlawObjective, Spawnables.Money),
            new Outlaw(new Vector3(-3f, 0f, 13f), 180f, OutlawObjective, Spawnables.Health),
        }, TownObjective),
    };

    /// <summary>
    /// A centre at y 4 with a height of 8 rests each box on the ground. The vault box covers x 8.5
    /// to 15.5 and z 21.5 to 28.5, half a unit inside the yard's walls, so standing against the
    /// outside of a wall is not being in the zone.
    /// </summary>
    public static readonly (string Zone, Vector3 Centre, Vector3 Size)[] Zones =
    {
        (SaloonPorchName, new Vector3(-3.5f, 4f, -34f), new Vector3(7f, 8f, 11f)),
        (VaultYardName, new Vector3(12f, 4f, 25f), new Vector3(7f, 8f, 7f)),
    };

    /// <summary>
    /// A captive must stand inside the zone it names: the porch box covers x -7 to 0 and z -39.5 to
    /// -28.5, which takes in both saloon captives. Yaw 90 faces the street, yaw 180 the yard's
    /// gate.
    /// </summary>
    public static readonly Captive[] Townsfolk =
    {
        new("Piano player", SaloonPorchName, new Vector3(-5f, 0f, -36.5f), 90f),
        new("Barmaid", SaloonPorchName, new Vector3(-5f, 0f, -31.5f), 90f),
        new("Bank clerk", VaultYardName, new Vector3(10.5f, 0f, 26f), 180f),
        new("Banker", VaultYardName, new Vector3(13.5f, 0f, 26f), 180f),
    };

    public static readonly Vector3 SellerPosition = new(-5.5f, 0f, -70.5f), StallPosition = new(-5.5f, 0f, -68.1f);
    /// <summary>
    /// The market covers x -9 to -2 and z -73 to -66, so it holds seller and stall and laps one
    /// unit onto the road. The player starts at x 0, outside it, and has to step west to enter.
    /// </summary>
    public static readonly Vector3 MarketCentre = new(-5.5f, 4f, -69.5f), MarketSize = new(7f, 8f, 7f);

    /// <summary>
    /// Each pick-up lies 1.5 to 3 short of a checkpoint or a band's place, so supplies come before
    /// the fight; x 0.6 keeps them on the road.
    /// </summary>
    public static readonly (Template Template, Vector3 At, int Amount)[] RoadPickUps =
    {
        (PickUpTemplates.Bullets, new Vector3(0.6f, 0.3f, -66f), 10),
        (PickUpTemplates.Health, new Vector3(0.6f, 0.3f, -47.5f), 1),
        (PickUpTemplates.Bullets, new Vector3(0.6f, 0.3f, -26f), 10),
        (PickUpTemplates.Health, new Vector3(0.6f, 0.3f, -4f), 1),
        (PickUpTemplates.Bullets, new Vector3(0.6f, 0.3f, 0.5f), 10),
    };

    /// <summary>
    /// Some names repeat those of the class but hold placed objects: the class's Bands is the table
    /// and its VaultGate a point, while here they are the spawners and the gate made from them.
    /// </summary>
    public sealed record Layout(SceneObject StartPosition, EndGame ExitZone, SceneObject ExitGlow, IReadOnlyList<VirtualCamera> Cameras,
        IReadOnlyList<SceneObject> Checkpoints, IReadOnlyList<EnemySpawner_Manager> Bands, IReadOnlyList<Environment_Censor> HostageZones,
        Gate VaultGate, SceneObject Canvas);

    public static Layout Place()
    {
        var host = Host.RequireCurrent();
        PersistentObjects.Place();
        Light(SceneLighting.Of(host));

        var kit = new LevelKit(FrontierPalette.Dusty());
        Ground(kit);
        // The street's edges are at x -3 and 3, which is where the two back lanes begin; a change
        // of width must move their first points too.
        kit.Road("Main Street", 6f, new Vector2[] { new(0f, -80f), new(0f, 48f) });
        kit.Road("Back Lane West", 2.4f, new Vector2[] { new(-3f, 0f), new(-18f, 0f), new(-18f, -40f) });
        kit.Road("Back Lane East", 2.4f, new Vector2[] { new(3f, -38f), new(20f, -38f), new(20f, 0f) });
        WestRow(kit);
        EastRow(kit);
        Homesteads(kit);
        // The key type must match the one carried by the leader of the office band. He stands at z
        // -10, so he is met before the yard, and no other outlaw in the table has a key to it.
        var (_, gate, _) = kit.LockedYard(VaultYardName, VaultYardCentre, VaultYardSize, KeyType.Gold);
        Props(kit);
        Scenery(kit);

        var start = kit.SpawnPoint(PlayerSetUp.StartPositionName, StartPosition, 0f);
        var exit = kit.ExitZone(ExitZoneName, ExitPosition, ExitSize);
        var glow = ExitGlow(exit, ExitSize.X);
        // ToList matters: Select is lazy, so without it no checkpoint would be placed here, and
        // every later pass over the sequence would place them again.
        var checkpoints = CheckpointPositions.Select((p, i) => kit.Checkpoint(i + 1, p, 0f, 7f)).ToList();
        var bands = FrontierMissionSetUp.Bands(kit, Bands, EnemyTemplates.LongRangeEnemy);
        var zones = Captives(Zones, Townsfolk, TownsfolkStatus, CivilianTemplates.VillagerTemplate);
        Seller(host, MarketName, MarketCentre, MarketSize, SellerPosition, StallPosition, 90f);
        PickUps(host, RoadPickUps);

        // The intro camera's 10 outranks the 1 of the other two, so it has the view at first. The
        // play camera sits 6 behind the start and looks at a point 6 ahead of it.
        var cameras = new List<VirtualCamera>
        {
            kit.CameraRig(FallbackCameraName, new Vector3(-6f, 10f, -84f), new Vector3(2f, 0f, -50f), 1),
            kit.CameraRig(IntroCameraName, new Vector3(-26f, 18f, -84f), new Vector3(2f, 0f, -44f), 10, 55f),
            kit.CameraRig(PlayCameraName, new Vector3(0f, 3.2f, -78f), new Vector3(0f, 1.2f, -66f), 1),
        };

        // Runs after everything above has been placed with the same kit, and supplies the canvas
        // for the layout.
        var (canvas, _) = MissionPeople.CloseLevel(host, kit);
        return new Layout(start, exit, glow, cameras, checkpoints, bands, zones, gate, canvas);
    }

    private static void Light(SceneLighting light)
    {
        light.SunDirection = new Vector3(0.3f, -0.7f, 0.6f);
        light.SunColour = new Engine.Colour(1f, 0.88f, 0.7f);
        light.SunIntensity = 1.15f;
        light.AmbientColour = new Engine.Colour(0.7f, 0.6f, 0.5f);
        light.AmbientIntensity = 0.85f;
        light.FogEnabled = true;
        // Kept close to the background colour, so far buildings fade into the sky instead of
        // standing out against it.
        light.FogColour = new Engine.Colour(0.9f, 0.78f, 0.6f);
        light.FogStart = 40f;
        light.FogEnd = 160f;
        light.BackgroundColour = new Engine.Colour(0.86f, 0.76f, 0.6f);
    }

    private static void Ground(LevelKit kit)
    {
        // The plain covers x -55 to 55 and z -85 to 55. The mesas take the same rectangle, so
        // resize both together, and keep roads, cameras and scenery within it.
        kit.Ground("Plain", new Vector2(0f, -15f), new Vector2(110f, 140f));
        Mesas(kit, new Vector2(0f, -15f), new Vector2(110f, 140f), (13f, 10f, 12f, 15f));
    }

    /// <summary>The west side of the street, fronts to the east.</summary>
    private static void WestRow(LevelKit kit)
    {
        // This row uses indices 0 to 4, so a palette with fewer than five paints would throw while
        // the town is being built.
        var paint = FrontierPalette.Paints;
        kit.FalseFront("Blacksmith", new Vector3(-10f, 0f, -58f), 90f, new Vector2(7f, 8f), paint[1]);
        kit.FalseFront("Saloon", new Vector3(-11f, 0f, -34f), 90f, new Vector2(10f, 10f), paint[4], 6.8f);
        kit.FalseFront("General Store", new Vector3(-10f, 0f, -20f), 90f, new Vector2(7f, 8f), paint[0]);
        kit.FalseFront("Hotel", new Vector3(-10.5f, 0f, -6f), 90f, new Vector2(8f, 10f), paint[2], 7.2f);
        kit.FalseFront("Undertaker", new Vector3(-9.5f, 0f, 8f), 90f, new Vector2(6f, 6f), paint[3]);
        kit.FalseFront("Church", new Vector3(-10f, 0f, 22f), 90f, new Vector2(7f, 10f), paint[2], 8f);
    }

    /// <summary>The east side of the street, fronts to the west.</summary>
    private static void EastRow(LevelKit kit)
    {
        var paint = FrontierPalette.Paints;
        kit.ClosedBuilding("Livery Stable", new Vector3(11f, 0f, -60f), -90f, new Vector2(8f, 10f), kit.Barn);
        kit.FalseFront("Barber", new Vector3(9.5f, 0f, -46f), -90f, new Vector2(6f, 7f), paint[3]);
        kit.FalseFront("Assay Office", new Vector3(9.5f, 0f, -24f), -90f, new Vector2(6f, 7f), paint[0]);
        kit.FalseFront("Sheriff's Office", new Vector3(10f, 0f, -10f), -90f, new Vector2(8f, 8f), FrontierPalette.Brick, 6f);
        kit.FalseFront("Bank", new Vector3(10.5f, 0f, 12f), -90f, new Vector2(9f, 9f), FrontierPalette.Brick, 7.4f);
    }

    /// <summary>Plain houses behind each row, on the back lanes.</summary>
    private static void Homesteads(LevelKit kit)
    {
        // The with expression changes a copy, so the lower walls and roof apply to the homesteads
        // alone.
        var style = kit.Frontier(FrontierPalette.Paints[0]) with { RoofHeight = 1.8f, WallHeight = 2.8f };
        // Both rows stand 8 beyond their lane (x -26 against -18, 28 against 20) and face it. The
        // coordinates in the name keep the six apart.
        foreach (var (x, z, yaw) in new[] { (-26f, -30f, 90f), (-26f, -14f, 90f), (-26f, 4f, 90f), (28f, -28f, -90f), (28f, -12f, -90f), (28f, 6f, -90f) })
            kit.ClosedBuilding($"Homestead {x} {z}", new Vector3(x, 0f, z), yaw, new Vector2(6f, 5f), style);
        kit.Fence("West Corral", new Vector2[] { new(-16f, -70f), new(-30f, -70f), new(-30f, -56f), new(-16f, -56f) });
    }

    private static void Props(LevelKit kit)
    {
        kit.WaterTower(new Vector3(15f, 0f, -32f), 7f);
        kit.HitchingRail(new Vector3(-4.8f, 0f, -50f), 90f);
        kit.HitchingRail(new Vector3(-4.6f, 0f, -13.3f), 90f);
        kit.HitchingRail(new Vector3(5f, 0f, 2f), 90f);
        kit.Crate(new Vector3(5f, 0f, -67f), 1f, 10f);
        kit.Crate(new Vector3(5.8f, 0f, -66f), 0.8f, 35f);
        kit.HayBale(new Vector3(5f, 0.06f, -63.5f), 90f);
        kit.BreakableCrate(new Vector3(-4.5f, 0f, -44f), new[] { (Template?)PickUpTemplates.Health });
        // Holds nothing and explodes; it stands about 4 from the saloon outlaw at x 3.5, z -32.
        kit.BreakableCrate(new Vector3(4.5f, 0f, -36f), Array.Empty<Template?>(), explosive: true);
        kit.BreakableCrate(new Vector3(-4.5f, 0f, 3f), new[] { (Template?)PickUpTemplates.Bullets });
        // The smithy's forge vent, by its north wall and off the street.
        kit.FireVent(new Vector3(-7f, 0f, -52f));
    }

    private static void Scenery(LevelKit kit)
    {
        // Every cactus and rock has x at least 16 from the centre line, clear of the street.
        foreach (var (x, z, h) in new[] { (-20f, -78f, 3.2f), (18f, -80f, 2.8f), (-36f, -40f, 3.6f), (38f, -50f, 3f), (-40f, 20f, 3.4f), (40f, 30f, 3f), (-16f, 40f, 2.6f), (20f, 42f, 3.2f), (44f, -4f, 2.8f), (-44f, -6f, 3f) })
            kit.Cactus(new Vector3(x, 0f, z), h);
        // One number scales the whole rock: s 2 gives 3 wide, 2 high and 2.6 deep.
        foreach (var (x, z, s) in new[] { (-34f, 36f, 2f), (34f, 44f, 2.4f), (46f, -70f, 2f), (-46f, -66f, 2.2f), (36f, -20f, 1.6f) })
            kit.Rock(new Vector3(x, 0f, z), new Vector3(s * 1.5f, s, s * 1.3f));
    }
}
