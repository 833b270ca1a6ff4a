using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// The village's people: three raider bands (3 + 3 + 2) that wake as the player comes up the road,
/// the three households they have trapped (the miller's, the smith's and the farmhouse, each a
/// hostage zone with a villager bound at its door), the weapon seller's stall by the south gate,
/// and what lies on the road to pick up.
/// </summary>
public static partial class TheVillageScene
{
    public const string MillLaneRaidersName = "Mill Lane raiders", FarmhouseRaidersName = "Farmhouse raiders", BridgeRaidersName = "Bridge raiders";
    public const string MillerName = "Miller", SmithName = "Smith", FarmerName = "Farmer";
    public const string MarketName = "South Gate market";

    /// <summary>A band: its name, what wakes it (a volume across the road), and where each raider waits (position, heading).</summary>
    public sealed record RaiderBand(string Name, Vector3 Trigger, Vector3 TriggerSize, (Vector3 At, float Yaw)[] Posts);

    public static readonly RaiderBand[] RaiderBands =
    {
        // In the lane between the miller's and the smith's, watching their doors.
        new(MillLaneRaidersName, new Vector3(1f, 0f, -25f), new Vector3(12f, 4f, 2f),
            new[] { (new Vector3(-1.5f, 0f, -17.5f), 180f), (new Vector3(-1.5f, 0f, -14.5f), 180f), (new Vector3(5.5f, 0f, -15.5f), 180f) }),
        // Round the farmhouse door.
        new(FarmhouseRaidersName, new Vector3(4f, 0f, -2f), new Vector3(10f, 4f, 2f),
            new[] { (new Vector3(0.5f, 0f, 0.5f), 180f), (new Vector3(0.5f, 0f, 3.5f), 180f), (new Vector3(-1f, 0f, 4.5f), 180f) }),
        // Holding the road between the north barn and the shepherd's house, well past the bridge's checkpoint.
        new(BridgeRaidersName, new Vector3(0f, 0f, 32f), new Vector3(10f, 4f, 2f),
            new[] { (new Vector3(-3.5f, 0f, 38f), 180f), (new Vector3(0.5f, 0f, 39.5f), 180f) }),
    };

    /// <summary>A trapped household: the zone round its door (centre, size) and where its villager is bound.</summary>
    public sealed record Household(string Name, Vector3 Centre, Vector3 Size, Vector3 Villager, float Yaw);

    public static readonly Household[] Households =
    {
        new(MillerName, new Vector3(-2f, 4f, -16f), new Vector3(8f, 8f, 6f), new Vector3(-3.3f, 0f, -16f), 90f),
        new(SmithName, new Vector3(6f, 4f, -14.5f), new Vector3(7f, 8f, 5f), new Vector3(7.3f, 0f, -14f), -90f),
        new(FarmerName, new Vector3(0f, 4f, 2f), new Vector3(9f, 8f, 7f), new Vector3(-1.8f, 0f, 2f), 90f),
    };

    public static readonly Vector3 SellerPosition = new(-7f, 0f, -35f), StallPosition = new(-7f, 0f, -32.6f);
    public static readonly Vector3 MarketCentre = new(-6f, 4f, -34f), MarketSize = new(8f, 8f, 8f);

    /// <summary>Lying on the road: cartridges before the first band, a health pack before the second and one past the bridge.</summary>
    public static readonly (Template Template, Vector3 At, int Amount)[] RoadPickUps =
    {
        (PickUpTemplates.Bullets, new Vector3(0.4f, 0.3f, -28f), 10),
        (PickUpTemplates.Health, new Vector3(3.6f, 0.3f, -9f), 1),
        (PickUpTemplates.Health, new Vector3(2.2f, 0.3f, 24f), 1),
    };

    private const int RaiderDamage = 2;

    /// <summary>Each band dormant at its posts until the player walks through its volume; every raider down counts for the raiders objective.</summary>
    private static List<EnemySpawner_Manager> Raiders(LevelKit kit)
    {
        var bands = new List<EnemySpawner_Manager>();
        foreach (var band in RaiderBands)
        {
            var spawns = band.Posts.Select((p, k) => EnemyTestGroups.Spawn(p.At, p.Yaw, s =>
            {
                s.ActionName = RaidersObjective;
                s.damage = RaiderDamage;
                s.spawnables = k == 0 ? Spawnables.bullet : Spawnables.Money;
            })).ToArray();
            var group = EnemyTestGroups.Group(band.Name, "", EnemyTestGroups.Record(EnemyTemplates.LongRangeEnemy, spawns));
            var trigger = kit.TriggerVolume(band.Name + " lookout", band.Trigger, band.TriggerSize);
            trigger.Owner.Layer = EnemyLayers.ReleaseTrigger;
            trigger.Owner.AddComponent<LivingObjectCollector>(c => c.enemyManagerObject.Add(group));
            bands.Add(group);
        }
        return bands;
    }

    /// <summary>One zone per household, its villager bound at the door until its raiders are down and the player reaches them.</summary>
    private static List<Environment_Censor> TrappedHouseholds()
    {
        var zones = new List<Environment_Censor>();
        foreach (var h in Households)
        {
            var zone = HostageTestScene.Zone(h.Name + "'s house", h.Centre, h.Size);
            zone.civilian_Spawner.Add(HostageTestScene.Record(h.Name, VillagersObjective, CivilianTemplates.VillagerTemplate, h.Villager, h.Yaw, hostage: true));
            zones.Add(zone);
        }
        return zones;
    }

    /// <summary>The weapon seller's stall inside the south gate, where the road starts.</summary>
    private static Environment_Censor Market(Host host)
    {
        var zone = HostageTestScene.Zone(MarketName, MarketCentre, MarketSize);
        zone.startRunning = true;
        zone.civilian_Spawner.Add(HostageTestScene.Record(Civilian_.SellerName, Civilian_.SellerName, CivilianTemplates.SellerTemplate, SellerPosition, 90f,
            route: new[] { SellerPosition, SellerPosition + new Vector3(1.5f, 0f, 0f) }));
        var stall = host.Create(CivilianTemplates.Stall, StallPosition, Engine.Mathematics.MathUtil.Euler(0f, 0f, 0f));
        stall.Name = CivilianTemplates.StallName;
        return zone;
    }

    private static void PickUps(Host host)
    {
        foreach (var (template, at, amount) in RoadPickUps) PickUpTemplates.Place(host, template, at, amount);
    }

    /// <summary>What raiders and villagers need of the shared database and the canvas: their sounds, markers and icons.</summary>
    internal static void PeopleWiring(SceneObject canvas)
    {
        if (Object_DataBase.Instance is { } d)
        {
            d.enemyAlartSound ??= Engine.Audio.ClipLibrary.Click;
            d.swordWing ??= Engine.Audio.ClipLibrary.Footstep;
            if (d.sellerHmmSound.Count == 0) d.sellerHmmSound.Add(Engine.Audio.ClipLibrary.Click);
            if (d.enemyDyingSound.Count == 0) d.enemyDyingSound.Add(Engine.Audio.ClipLibrary.Footstep);
            d.contactIdentifier ??= CivilianTemplates.ContactMarker;
        }
        if (canvas.GetComponent<Canvas_Manager>() is { } manager)
        {
            manager.EnemyReactionText = EnemyMarkerTemplates.ReactionText;
            manager.enemyHealthBar = EnemyMarkerTemplates.HealthBar;
            manager.interactableIconHolderPrefab = CivilianTemplates.InteractableIcon;
            manager.nonInteractableIconHolderPrefab = CivilianTemplates.NonInteractableIcon;
        }
    }
}
