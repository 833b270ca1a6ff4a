using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Scenes;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// A level for the civilians: a bandit camp (a hostage zone) north of the start, where three bandits
/// hold two bound hostages and a villager wanders; a market (a second zone, with no bandits) west of
/// the start, where the weapon seller keeps a stall and a villager woman walks about; and a prisoner
/// in the open east of the start who runs off to the road's end once touched.
/// </summary>
public static class HostageTestScene
{
    public static readonly Vector3 StartPosition = new(0f, 0.05f, -30f);

    public const string CampName = "Bandit camp", MarketName = "Market";
    public const string HostageStatusName = Objective_Manager.HostageName;
    public const string PrisonerName = "Prisoner";
    public const string VillagerName = "Villager", VillagerWomanName = "Villager woman";

    /// <summary>The camp's volume: x -15..15, z -2..22.</summary>
    public static readonly Vector3 CampCentre = new(0f, 4f, 10f), CampSize = new(30f, 8f, 24f);
    /// <summary>The market's volume: x -34..-16, z -22..-4.</summary>
    public static readonly Vector3 MarketCentre = new(-25f, 4f, -13f), MarketSize = new(18f, 8f, 18f);

    public static readonly Vector3[] HostagePositions = { new(-3f, 0f, 17f), new(3f, 0f, 17f) };
    public static readonly Vector3 VillagerPosition = new(-10f, 0f, 4f);
    public static readonly Vector3[] VillagerRoute = { new(-10f, 0f, 4f), new(-12f, 0f, 12f), new(-6f, 0f, 8f) };
    public static readonly Vector3 SellerPosition = new(-25f, 0f, -12f), StallPosition = new(-25f, 0f, -9.6f);
    public static readonly Vector3[] SellerRoute = { new(-25f, 0f, -12f), new(-23f, 0f, -12.5f) };
    public static readonly Vector3 VillagerWomanPosition = new(-29f, 0f, -18f);
    public static readonly Vector3[] VillagerWomanRoute = { new(-29f, 0f, -18f), new(-20f, 0f, -18f), new(-21f, 0f, -7f) };
    public static readonly Vector3 PrisonerPosition = new(16f, 0f, -26f), PrisonerDestination = new(30f, 0f, -36f);

    /// <summary>The bandits: a brawler and a blade fighter watching the hostages (their backs to the gate), a rifleman pacing at the back.</summary>
    public static readonly (Template Template, Vector3 At, float Yaw, Rank Rank, Vector3[] Route)[] Bandits =
    {
        (EnemyTemplates.GrayEnemy, new(-6f, 0f, 14f), 20f, Rank.none, Array.Empty<Vector3>()),
        (EnemyTemplates.MeleeEnemy, new(6f, 0f, 14f), -20f, Rank.none, Array.Empty<Vector3>()),
        (EnemyTemplates.LongRangeEnemy, new(-4f, 0f, 20f), 90f, Rank.none, new Vector3[] { new(-4f, 0f, 20f), new(4f, 0f, 20f) }),
    };

    public static void Build(Scene scene) => BuildLevel(overview: false);

    /// <summary>The camp seen from above its gate, with its hostages and guards shown, for the window's picture.</summary>
    public static void BuildCampView(Scene scene) => BuildLevel(overview: true);

    private static void BuildLevel(bool overview)
    {
        var host = Host.RequireCurrent();
        new SceneObject("Save store").AddComponent<SaveLoadGameData>();
        EnemySounds.Define(AudioSystem.Of(host).Clips);
        new SceneObject("Object database").AddComponent<Object_DataBase>(d =>
        {
            d.btnClick = ClipLibrary.Click;
            d.enemyAlartSound = ClipLibrary.Click;
            d.enemyDyingSound.Add(EnemySounds.Dying);
            DatabaseSounds.Register(d);
            d.contactIdentifier = CivilianTemplates.ContactMarker;
        });
        SceneLighting.Of(host).SunDirection = new Vector3(-0.4f, -1f, 0.3f);

        var kit = new LevelKit();
        kit.Ground("Ground", new Vector2(0f, -6f), new Vector2(90f, 70f));
        kit.Building("Camp hut", new Vector3(-9f, 0f, 19f), 0f, new Vector2(6f, 4f), kit.Barn);
        kit.Building("Market house", new Vector3(-31f, 0f, -8f), 90f, new Vector2(5f, 4f), kit.Cottage);
        kit.Fence("Camp fence", new[] { new Vector2(-15f, -2f), new Vector2(-15f, 22f), new Vector2(15f, 22f), new Vector2(15f, -2f) });
        kit.Crate(new Vector3(10f, 0f, 18f), 1.4f);
        kit.HayBale(new Vector3(-12f, 0f, 0f));
        kit.Tree(new Vector3(22f, 0f, 10f));
        kit.Tree(new Vector3(-20f, 0f, 18f), kind: LevelKit.TreeKind.Pine);
        kit.BakeNavigation();

        new SceneObject("Objective_Manager").AddComponent<Objective_Manager>();

        var camera = TestLevelSetUp.StartAndCamera(StartPosition, new Vector3(0f, 8f, -12f), new Vector3(0f, 2.5f, 0f));
        if (overview)
        {
            var high = new SceneObject("Camp camera").AddComponent<VirtualCamera>(c => c.Priority = 20);
            high.Transform.Position = new Vector3(0f, 8f, 3f);
            high.Transform.Rotation = MathUtil.LookRotation(new Vector3(0f, 1f, 16f) - high.Transform.Position);
        }

        var canvas = InGameCanvas.Create(host, ClipLibrary.Music);
        if (canvas.GetComponent<Canvas_Manager>() is { } manager)
        {
            manager.EnemyReactionText = EnemyMarkerTemplates.ReactionText;
            manager.enemyHealthBar = EnemyMarkerTemplates.HealthBar;
            manager.interactableIconHolderPrefab = CivilianTemplates.InteractableIcon;
            manager.nonInteractableIconHolderPrefab = CivilianTemplates.NonInteractableIcon;
        }

        Camp();
        Market();
        Prisoner();

        new SceneObject("Hostage test director").AddComponent<EnemyTestDirector>(d =>
        {
            d.playerCamera = camera;
            d.placeEnemies = false;
            d.objectives = new[]
            {
                new ObjectiveData { objText = "Clear the bandit camp", n_Name = CampName, amount = 1, main = true },
                new ObjectiveData { objText = "Free the hostages", n_Name = HostageStatusName, amount = 2, showIncrement = true },
                new ObjectiveData { objText = "Free the prisoner", n_Name = PrisonerName, amount = 1 },
            };
        });
        new SceneObject("Camp guards").AddComponent<HostageCampGuards>(g => g.startInside = overview);
    }

    private static void Camp()
    {
        var zone = Zone(CampName, CampCentre, CampSize);
        var records = zone.civilian_Spawner;
        for (int k = 0; k < HostagePositions.Length; k++)
            records.Add(Record($"Hostage {k + 1}", HostageStatusName, CivilianTemplates.HostageTemplate, HostagePositions[k], 0f, hostage: true));
        records.Add(Record(VillagerName, VillagerName, CivilianTemplates.VillagerTemplate, VillagerPosition, 90f, route: VillagerRoute));
    }

    private static void Market()
    {
        var zone = Zone(MarketName, MarketCentre, MarketSize);
        zone.startRunning = true;
        zone.civilian_Spawner.Add(Record(Civilian_.SellerName, Civilian_.SellerName, CivilianTemplates.SellerTemplate, SellerPosition, 180f, route: SellerRoute));
        zone.civilian_Spawner.Add(Record(VillagerWomanName, VillagerWomanName, CivilianTemplates.VillagerWomanTemplate, VillagerWomanPosition, 0f, route: VillagerWomanRoute));
        var stall = Host.RequireCurrent().Create(CivilianTemplates.Stall, StallPosition, Quaternion.Identity);
        stall.Name = CivilianTemplates.StallName;
    }

    private static void Prisoner()
    {
        var host = Host.RequireCurrent();
        var prisoner = host.Create(CivilianTemplates.HostageTemplate, PrisonerPosition, MathUtil.Euler(0f, -90f, 0f));
        prisoner.Name = PrisonerName;
        // A prisoner is not a wandering civilian: it keeps the body and agent, and takes the prisoner's part.
        if (prisoner.GetComponent<Civilian_>() is { } civilian) civilian.Enabled = false;
        if (prisoner.FindDescendant(CivilianTemplates.AwarenessName) is { } awareness) host.Destroy(awareness);
        if (prisoner.GetComponent<CapsuleCollider>() is { } contact) contact.Enabled = false;
        prisoner.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.6f, 3f, 1.6f); b.Center = new Vector3(0f, 1.5f, 0f); b.IsTrigger = true; });
        var destination = new SceneObject("Prisoner destination");
        destination.Transform.Position = PrisonerDestination;
        var marker = prisoner.FindDescendant(CivilianTemplates.MapIconName);
        marker?.GetComponent<RadarIcon>()?.Show(null, RadarIcon.PrisonerColour);
        prisoner.AddComponent<Prisoner>(p =>
        {
            p.n_name = PrisonerName;
            p.destination = destination.Transform;
            p.iconIdentifier = marker;
        });
    }

    /// <summary>A hostage zone's volume, named for the objective it reports once cleared.</summary>
    public static Environment_Censor Zone(string name, Vector3 centre, Vector3 size)
    {
        var volume = new SceneObject(name) { Tag = EnemyLayers.TagEnvironment, Layer = CivilianLayers.Zone };
        volume.Transform.Position = centre;
        volume.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = true; });
        // On a body, the volume meets the senses of bandits that stand still in it, not only of those that walk in.
        volume.AddComponent<PhysicsBody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        return volume.AddComponent<Environment_Censor>(z => z.m_name = name);
    }

    /// <summary>A zone's record of one civilian: where it stands, facing a heading, and the way points it walks.</summary>
    public static Civilian_Spawner Record(string name, string status, Template template, Vector3 at, float yaw, bool hostage = false, Vector3[]? route = null)
    {
        var spawn = new SceneObject(name + " spawn");
        spawn.Transform.Position = at;
        spawn.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        if (route is not null)
            for (int k = 0; k < route.Length; k++)
                new SceneObject($"{name} way point {k + 1}", spawn.Transform).Transform.Position = route[k];
        return new Civilian_Spawner { m_name = name, statusName = status, civilianPrefab = template, hostage = hostage, spawnPosition = spawn.Transform };
    }
}

/// <summary>
/// Puts the camp's three bandits at their posts on the level's first frame, each with its own group
/// id so the camp tells their deaths apart. With <see cref="startInside"/> the player starts at the
/// camp's gate instead, so the camp's people are shown at once.
/// </summary>
public class HostageCampGuards : Parent
{
    /// <summary>Tests clear this before the first frame to place their own enemies.</summary>
    public bool placeGuards = true;
    public bool startInside;
    public List<Enemy_Parent> guards = new();

    public static readonly Vector3 GatePosition = new(0f, 0.05f, 1f);

    protected override void OnFirstFrame()
    {
        if (placeGuards)
            for (int k = 0; k < HostageTestScene.Bandits.Length; k++)
            {
                var (template, at, yaw, rank, route) = HostageTestScene.Bandits[k];
                var guard = EnemyTestDirector.Place(Host, template, at, yaw, new EnemyPlacement.SpawnValues(rank, Damage: 5), route);
                guard.id = new Vector2(1f, k);
                guards.Add(guard);
            }
        if (startInside && Scenes.FindComponent<EnemyTestDirector>()?.player is { controller: { } mover }) mover.Teleport(GatePosition);
    }
}
