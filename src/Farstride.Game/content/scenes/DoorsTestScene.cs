using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Scenes;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Player;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// A level for the doors and buildings: north of the start a walled yard behind a silver-locked gate,
/// a bandit waiting inert inside; east of it a bronze-locked drawbridge and, past the barn, a gold-locked plank door that sinks into its pit; west a cottage with a gold-locked door whose walls turn see-through
/// once the player is in; east a barn with an open doorway that does the same; the "top cam" looks
/// down on whichever building the player stands in.
/// </summary>
public static class DoorsTestScene
{
    public static readonly Vector3 StartPosition = new(0f, 0.05f, -12f);

    public const string YardName = "Locked yard", LockedHouseName = "Locked house", OpenHouseName = "Open house";
    public const string PlayerCameraName = "Player camera";

    /// <summary>The yard: x -5..5, z 2..12, its gate in the south wall at z 2.</summary>
    public static readonly Vector3 YardCentre = new(0f, 0f, 7f);
    public static readonly Vector2 YardSize = new(10f, 10f);
    public static readonly Vector3 YardGate = new(0f, 0.05f, 2f), YardGuardPosition = new(0f, 0f, 9f);
    /// <summary>The cottage (its door facing north, at z -3) and the barn (its doorway facing north, at z -3.5).</summary>
    public static readonly Vector3 LockedHousePosition = new(-14f, 0f, -6f), OpenHousePosition = new(14f, 0f, -6f);
    public static readonly Vector2 LockedHouseSize = new(6f, 6f), OpenHouseSize = new(7f, 5f);

    public const string PlateDoorName = "Plate door", FollowDoorName = "Follow door", TwoKeyDoorName = "Two-key door";
    public const string TimedDoorName = "Timed door";
    public static readonly Vector3 TimedDoorPlate = new(-20f, 0f, -18f);
    public const string HeldDoorName = "Held door", PanelGateName = "Panel gate";
    public static readonly Vector3 HeldDoorPlate = new(-26f, 0f, -18f), PanelGatePosition = new(22f, 0f, 14f);
    public const string SimpleDoorName = "Simple door", BarDoorName = "Bar door";
    public static readonly Vector3 SimpleDoorPlate = new(-12f, 0f, 18f), BarDoorPlate = new(-18f, 0f, 18f);
    public const string LiftAName = "Lift A", LiftBName = "Lift B";
    /// <summary>South of the start: two plates with sliding doors, a two-key door with its stone keys, two lifts.</summary>
    public static readonly Vector3 PlateDoorPlate = new(-12f, 0f, -18f), FollowDoorPlate = new(-6f, 0f, -18f);
    public static readonly Vector3 DoorSlide = new(3f, 0f, 0f);
    public static readonly Vector3 KeyPlate1 = new(-1.5f, 0f, -17f), KeyPlate2 = new(1.5f, 0f, -17f), TwoKeyDoorAt = new(0f, 1.2f, -20f);
    public static readonly Vector3[] StoneKeyPositions = { new(-3.5f, 0f, -15f), new(3.5f, 0f, -15f) };
    public static readonly Vector3 LiftABottom = new(10f, 0.3f, -18f), LiftBBottom = new(16f, 0.3f, -18f);
    public const float LiftRise = 4f;
    public const string BridgeName = "Drawbridge";
    /// <summary>The bronze-locked drawbridge's hinge, east of the yard; it lowers north.</summary>
    public static readonly Vector3 BridgeHinge = new(22f, 0f, 4f);

    public const string PlankDoorName = "Plank door";
    /// <summary>The gold-locked plank door east of the barn, across the way north.</summary>
    public static readonly Vector3 PlankDoorPosition = new(24f, 0f, -6f);

    public static void Build(Scene scene) => BuildLevel(insideHouse: false);

    /// <summary>The player standing inside the open barn, its walls see-through under the top camera, for the window's picture.</summary>
    public static void BuildHouseView(Scene scene) => BuildLevel(insideHouse: true);

    private static void Movers(LevelKit kit)
    {
        var doorSize = new Vector3(3f, 2.4f, 0.3f);
        kit.PlateAndDoor<DoorLever1>(PlateDoorName, PlateDoorPlate, PlateDoorPlate + new Vector3(0f, 1.2f, -3f), doorSize, DoorSlide);
        kit.PlateAndDoor<DoorLever1>(FollowDoorName, FollowDoorPlate, FollowDoorPlate + new Vector3(0f, 1.2f, -3f), doorSize, DoorSlide).objectOnSwitch = true;
        kit.PlateAndDoor<Lever1Lv3>(TimedDoorName, TimedDoorPlate, TimedDoorPlate + new Vector3(0f, 1.2f, -3f), doorSize, DoorSlide).speed = 1f;
        kit.PlateAndHeldDoor(HeldDoorName, HeldDoorPlate, HeldDoorPlate + new Vector3(0f, 1.2f, -3f), doorSize, DoorSlide).timeToWaitFor = 2f;
        kit.PanelGate(PanelGateName, PanelGatePosition, 2.4f);
        kit.PlateAndDoor<Lever>(SimpleDoorName, SimpleDoorPlate, SimpleDoorPlate + new Vector3(0f, 1.2f, 3f), doorSize, DoorSlide);
        var bars = kit.PlateAndDoor<Lever1Lv4>(BarDoorName, BarDoorPlate, BarDoorPlate + new Vector3(0f, 1.2f, 3f), doorSize, DoorSlide);
        bars.Owner.AddComponent<AudioSource>();
        bars.gateFX = ClipLibrary.GateRattle;
        bars.ironBar = kit.IronBars(bars, doorSize);
        kit.TwoKeyDoor(TwoKeyDoorName, new Vector3(0f, 0f, -18.5f), KeyPlate1, KeyPlate2, TwoKeyDoorAt, doorSize, DoorSlide);
        for (int k = 0; k < StoneKeyPositions.Length; k++) kit.StoneKey($"Stone key {k + 1}", StoneKeyPositions[k]);
        kit.Lift(LiftAName, LiftABottom, LiftABottom + new Vector3(0f, LiftRise, 0f), new Vector2(2.4f, 2.4f));
        kit.Lift(LiftBName, LiftBBottom, LiftBBottom + new Vector3(0f, LiftRise, 0f), new Vector2(2.4f, 2.4f), carry: true);
    }

    private static void BuildLevel(bool insideHouse)
    {
        var host = Host.RequireCurrent();
        new SceneObject("Save store").AddComponent<SaveLoadGameData>();
        EnemySounds.Define(AudioSystem.Of(host).Clips);
        new SceneObject("Object database").AddComponent<Object_DataBase>(d =>
        {
            d.btnClick = ClipLibrary.Click;
            d.enemyAlartSound = ClipLibrary.Click;
            d.enemyDyingSound.Add(EnemySounds.Dying);
            d.keySprites.AddRange(new[] { "key gold", "key silver", "key bronze" });
            DatabaseSounds.Register(d);
        });
        SceneLighting.Of(host).SunDirection = new Vector3(-0.4f, -1f, 0.3f);

        var kit = new LevelKit();
        kit.Ground("Ground", new Vector2(0f, 0f), new Vector2(60f, 44f));
        kit.LockedYard(YardName, YardCentre, YardSize, KeyType.Silver);
        kit.LockedHouse(LockedHouseName, LockedHousePosition, 0f, LockedHouseSize, kit.Cottage, KeyType.Gold);
        kit.OpenHouse(OpenHouseName, OpenHousePosition, 0f, OpenHouseSize, kit.Barn);
        kit.Tree(new Vector3(8f, 0f, 14f));
        kit.LockedBridge(BridgeName, BridgeHinge, 4f, 2.4f, KeyType.Bronze);
        kit.LockedPlank(PlankDoorName, PlankDoorPosition, 2.4f, KeyType.Gold);
        Movers(kit);
        kit.BakeNavigation();

        new SceneObject("Objective_Manager").AddComponent<Objective_Manager>();
        new SceneObject(PlayerSetUp.StartPositionName).Transform.Position = StartPosition;

        var camera = new SceneObject(PlayerCameraName).AddComponent<VirtualCamera>(c =>
        {
            c.Priority = 10;
            c.FollowOffset = new Vector3(0f, 8f, -12f);
            c.LookAtOffset = new Vector3(0f, 2.5f, 0f);
            c.FollowDamping = 0.08f;
        });
        camera.Transform.Position = StartPosition + camera.FollowOffset;
        var top = new SceneObject(SeeThroughBuilding.TopCamName).AddComponent<VirtualCamera>(c =>
        {
            c.Priority = 10;
            c.FollowOffset = new Vector3(0f, 13f, -5f);
            c.LookAtOffset = new Vector3(0f, 0.5f, 0f);
            c.Enabled = false;
        });

        var canvas = InGameCanvas.Create(host, ClipLibrary.Music);
        if (canvas.GetComponent<Canvas_Manager>() is { } manager)
        {
            manager.EnemyReactionText = EnemyMarkerTemplates.ReactionText;
            manager.enemyHealthBar = EnemyMarkerTemplates.HealthBar;
            manager.interactableIconHolderPrefab = CivilianTemplates.InteractableIcon;
            manager.nonInteractableIconHolderPrefab = CivilianTemplates.NonInteractableIcon;
            manager.cams = new[] { camera, top };
        }

        new SceneObject("Doors test director").AddComponent<EnemyTestDirector>(d =>
        {
            d.playerCamera = camera;
            d.placeEnemies = false;
        });
        new SceneObject("Yard guard").AddComponent<DoorsTestGuard>(g => g.startInHouse = insideHouse);
    }
}

/// <summary>Places the yard's bandit behind its locked gate (and, for the window's picture, the player in the barn).</summary>
public sealed class DoorsTestGuard : Parent
{
    /// <summary>Tests clear this before the first frame to leave the yard empty.</summary>
    public bool placeGuard = true;
    public bool startInHouse;
    public Enemy_Parent? guard;

    protected override void OnFirstFrame()
    {
        if (placeGuard && !startInHouse)
            guard = EnemyTestDirector.Place(Host, EnemyTemplates.GrayEnemy, DoorsTestScene.YardGuardPosition, 180f, new EnemyPlacement.SpawnValues(Rank.none, Damage: 5));
        if (startInHouse && Scenes.FindComponent<EnemyTestDirector>()?.player is { controller: { } mover })
            mover.Teleport(DoorsTestScene.OpenHousePosition + new Vector3(0f, 0.05f, 0f));
    }
}
