using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.Scenes;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Templates;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// "An Easy Start": a short green-land path that teaches the controls. From "Start Position" in the
/// south the path runs north past a log to jump and a stone ledge to climb; from there the yard's
/// gate is in sight, locked, and a guard with its gold key stands on the path before it, his back to
/// the player, who crouches along a hedge up to him and stabs him in the back. Behind the gate, in a
/// walled yard, the weapon seller keeps a stall, the villagers' doorsteps and the bandits' posts wait,
/// and the exit lies at its far end. A bag of coin lies on the path for the seller's store.
/// </summary>
public static class AnEasyStartScene
{
    public const string StartPositionName = PlayerSetUp.StartPositionName;
    public const string ExitZoneName = "Exit Zone";
    public const string BagPositionName = "Bag position";
    public const string YardName = "Village yard";
    public const string GuardName = "Gate guard", MarketName = "Yard market";
    /// <summary>The objective the guard counts for, as the catalogue names it.</summary>
    public const string EnemyObjective = "Enemy";

    /// <summary>The path's bends from the start to the exit (x, z).</summary>
    public static readonly IReadOnlyList<Vector2> PathPoints = new Vector2[]
    {
        new(0f, -40f), new(0f, -28f), new(1.5f, -18f), new(0f, -8f), new(0f, 2f), new(0f, 12f),
    };

    /// <summary>Where each lesson's volume lies across the path (z); the key lesson where the locked gate comes in sight.</summary>
    public const float JumpAt = -34f, HangAt = -24f, KeyAt = -19f, CrouchAt = -14f;
    /// <summary>The yard: its gate in the middle of the south wall (z -1), the exit by the north wall.</summary>
    public static readonly Vector3 YardCentre = new(0f, 0f, 7f);
    public static readonly Vector2 YardSize = new(18f, 16f);
    public static readonly Vector3 BagAt = new(0f, 0f, -30f);

    /// <summary>The guard stands on the path before the gate, looking at it, his back to whoever comes up the path.</summary>
    public static readonly Vector3 GuardAt = new(0f, 0f, -7f);
    /// <summary>He sees and hears no farther than this, so a player crouching from the hedge on is not noticed.</summary>
    public const float GuardSight = 6f;
    public const int GuardDamage = 2;

    /// <summary>The seller at the yard's east wall, his stall beside him; the weapon lesson lies across the yard past him.</summary>
    public static readonly Vector3 SellerAt = new(6f, 0f, 2.5f), StallAt = new(6f, 0f, 4.9f);
    public static readonly Vector3[] SellerRoute = { SellerAt, SellerAt + new Vector3(0f, 0f, -1f) };
    public const float WeaponAt = 7f;
    public static readonly Vector3 ExitAt = new(0f, 0f, 12.5f);

    /// <summary>What the tutorial's director is given.</summary>
    public sealed record Layout(SceneObject StartPosition, EndGame ExitZone, Transform BagPosition, Gate Gate, IReadOnlyList<VirtualCamera> Cameras);

    public static Layout Place()
    {
        var host = Host.RequireCurrent();
        PersistentObjects.Place();
        // The canvas first: the gate makes its floating button from the canvas as it starts.
        var canvas = InGameCanvas.Create(host, Engine.Audio.ClipLibrary.Music);
        MissionPeople.Wiring(canvas);
        var light = SceneLighting.Of(host);
        light.SunDirection = new Vector3(-0.4f, -0.85f, 0.35f);

        var kit = new LevelKit(LevelPalette.GreenLand());
        kit.Ground("Meadow", new Vector2(0f, -14f), new Vector2(60f, 70f));
        // Green hills all round, so the meadow's edge never shows against the sky.
        FrontierMissionSetUp.Mesas(kit, new Vector2(0f, -14f), new Vector2(60f, 70f), (8f, 6f, 7f, 9f));
        kit.Road("Village Path", 3f, PathPoints);
        Lessons(kit);
        Nature(kit);

        var (_, gate, _) = kit.LockedYard(YardName, YardCentre, YardSize, KeyType.Gold);
        gate.Owner.AddComponent<AnEasyStart_SceneDirection_Event>();
        kit.Building("Elder's Cottage", YardCentre + new Vector3(-5f, 0f, 4f), 90f, new Vector2(4.5f, 4f), kit.Cottage);
        kit.ObjectiveTrigger("Hostage", YardCentre + new Vector3(0f, 0f, 3f), new Vector3(10f, 3f, 1.5f), 2);
        // The guard is the first of the three bandits; the other two are counted at their posts.
        kit.ObjectiveTrigger(EnemyObjective, YardCentre + new Vector3(0f, 0f, -1f), new Vector3(10f, 3f, 1.5f), 2);
        Guard();
        Market(host);

        var start = kit.SpawnPoint(StartPositionName, new Vector3(0f, 0f, PathPoints[0].Y), 0f);
        var exit = kit.ExitZone(ExitZoneName, ExitAt, new Vector3(5f, 3f, 2f));
        var bag = new SceneObject(BagPositionName);
        bag.Transform.Position = BagAt;

        var cameras = new List<VirtualCamera>
        {
            kit.CameraRig("Path Camera", new Vector3(-6f, 9f, -52f), new Vector3(0f, 0f, -24f), 1),
            kit.CameraRig("Intro Camera", new Vector3(-16f, 14f, -50f), new Vector3(0f, 0f, -14f), 10, 55f),
            kit.CameraRig("Play Camera", new Vector3(0f, 3.2f, -49f), new Vector3(0f, 1.2f, -37f), 1),
        };
        kit.BakeNavigation();
        new SceneObject("Objective_Manager").AddComponent<Objective_Manager>();
        return new Layout(start, exit, bag.Transform, gate, cameras);
    }

    /// <summary>
    /// The log, the ledge, the first sight of the locked gate and the hedge, each with the volume that
    /// starts its lesson just before it; in the yard, past the stall, the lesson on the quick slot's blade.
    /// </summary>
    private static void Lessons(LevelKit kit)
    {
        Lesson(kit, AnEasyStart_SceneDirection.Jump, JumpAt);
        kit.HayBale(new Vector3(2.6f, 0f, JumpAt + 3f), 90f);
        Lesson(kit, AnEasyStart_SceneDirection.Hang, HangAt);
        kit.Rock(new Vector3(4.2f, 0f, HangAt + 3f), new Vector3(2.5f, 1.6f, 2f));
        Lesson(kit, AnEasyStart_SceneDirection.Key, KeyAt);
        Lesson(kit, AnEasyStart_SceneDirection.Crouch, CrouchAt);
        kit.Fence("Hedge Fence", new Vector2[] { new(-2.4f, CrouchAt + 1f), new(-2.4f, CrouchAt + 9f) });
        Lesson(kit, AnEasyStart_SceneDirection.Weapon, WeaponAt, width: YardSize.X - 1f, x: 0f);
    }

    private static void Lesson(LevelKit kit, string actionName, float z, float width = 8f, float x = 0.5f)
    {
        var volume = kit.TriggerVolume("Lesson " + actionName, new Vector3(x, 0f, z), new Vector3(width, 3f, 1.5f));
        volume.Owner.AddComponent<AnEasyStart_SceneDirection>(d => d.actionName = actionName);
    }

    /// <summary>The guard: a blade fighter awake from the start, standing still at his post with the gate's key.</summary>
    private static void Guard()
    {
        var post = EnemyTestGroups.Spawn(GuardAt, 0f, s =>
        {
            s.ActionName = EnemyObjective;
            s.damage = GuardDamage;
            s.sightRang = GuardSight;
            s.keyType = KeyType.Gold;
        });
        EnemyTestGroups.Group(GuardName, "", EnemyTestGroups.Record(EnemyTemplates.MeleeEnemy, post));
    }

    /// <summary>The weapon seller's stall just inside the gate, by the east wall; he comes out as the player enters the yard.</summary>
    private static void Market(Host host)
    {
        var zone = HostageTestScene.Zone(MarketName, YardCentre + new Vector3(0f, 4f, 0f), new Vector3(YardSize.X - 1f, 8f, YardSize.Y - 1f));
        zone.startRunning = true;
        zone.civilian_Spawner.Add(HostageTestScene.Record(Civilian_.SellerName, Civilian_.SellerName, CivilianTemplates.SellerTemplate, SellerAt, -90f, route: SellerRoute));
        var stall = host.Create(CivilianTemplates.Stall, StallAt, Engine.Mathematics.MathUtil.Euler(0f, 0f, 0f));
        stall.Name = CivilianTemplates.StallName;
    }

    private static void Nature(LevelKit kit)
    {
        (float X, float Z, float H)[] trees =
        {
            (-7f, -38f, 6f), (7f, -36f, 7f), (-8f, -26f, 5.5f), (9f, -20f, 6.5f), (-7f, -12f, 7f), (8f, -6f, 6f),
            (-12f, 2f, 7.5f), (13f, 4f, 6f), (-14f, -32f, 8f), (15f, -30f, 7f), (-16f, -16f, 6.5f), (16f, -12f, 7.5f),
        };
        foreach (var (x, z, h) in trees) kit.Tree(new Vector3(x, 0f, z), h);
        kit.Tree(new Vector3(-20f, 0f, -40f), 9f, LevelKit.TreeKind.Pine);
        kit.Tree(new Vector3(21f, 0f, -22f), 8f, LevelKit.TreeKind.Pine);
        kit.Field("Wheat Field", new Vector2(-18f, -22f), new Vector2(12f, 16f), 0f, kit.Palette.Wheat);
        kit.Water("Pond", new Vector2(17f, -36f), new Vector2(7f, 5f));
    }
}
