using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Level;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// The village's people: three raider bands (3 + 3 + 2) that wake as the player comes up the road,
/// the three households they have trapped (the miller's, the smith's and the farmhouse, each a
/// hostage zone with a villager bound at its door), the weapon seller's stall by the south gate,
/// what lies on the road to pick up, and the gold-locked granary whose key lies on the pond path.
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
        (PickUpTemplates.Health, new Vector3(3.6f, 0.3f, -9f), MissionPeople.HealthPackAmount),
        (PickUpTemplates.Health, new Vector3(2.2f, 0.3f, 24f), MissionPeople.HealthPackAmount),
    };

    /// <summary>The granary by the south gate, its door gold-locked; the key was dropped on the pond path.</summary>
    public const string GranaryName = "Granary";
    public const KeyType GranaryKey = KeyType.Gold;
    public static readonly Vector3 GranaryPosition = new(9f, 0f, -32f), GranaryDoor = new(6.5f, 0f, -32f);
    public static readonly Vector2 GranarySize = new(5f, 5f);
    public static readonly Vector3 GranaryKeyPosition = new(11f, 0.3f, -27.6f);
    /// <summary>Inside the granary: an ammunition crate that refills every weapon, and a health pack.</summary>
    public static readonly Vector3 GranaryCratePosition = new(10f, 0f, -33f), GranaryHealthPosition = new(9.5f, 0.3f, -31f);

    private const int RaiderDamage = 2;

    /// <summary>Each band dormant at its posts until the player walks through its volume; every raider down counts for the raiders objective.</summary>
    private static List<EnemySpawner_Manager> Raiders(LevelKit kit) =>
        RaiderBands.Select(band => MissionPeople.Band(kit, band.Name, band.Trigger, band.TriggerSize,
            EnemyTestGroups.Record(EnemyTemplates.LongRangeEnemy, band.Posts.Select((p, k) => EnemyTestGroups.Spawn(p.At, p.Yaw, s =>
            {
                s.ActionName = RaidersObjective;
                s.damage = RaiderDamage;
                s.spawnables = k == 0 ? Spawnables.bullet : Spawnables.Money;
            })).ToArray()))).ToList();

    /// <summary>One zone per household, its villager bound at the door until its raiders are down and the player reaches them.</summary>
    private static List<Environment_Censor> TrappedHouseholds() =>
        Households.Select(h => MissionPeople.HeldHousehold(h.Name, VillagersObjective, h.Centre, h.Size, h.Villager, h.Yaw)).ToList();

    /// <summary>The weapon seller's stall inside the south gate, where the road starts.</summary>
    private static Environment_Censor Market(Host host) =>
        MissionPeople.Market(host, MarketName, MarketCentre, MarketSize, SellerPosition, StallPosition);

    private static void PickUps(Host host) => MissionPeople.PickUps(host, RoadPickUps);

    /// <summary>The granary: a barn-walled store whose door wants the gold key; what it keeps is for the fight up the road.</summary>
    private static Gate Granary(LevelKit kit, Host host)
    {
        var p = kit.Palette;
        // Its doorway is wide and tall enough for the player to walk in.
        var style = new BuildingStyle(p.BarnWood, p.RoofTiles, p.Timber, 4.4f, 2.2f, 2.2f, 4.1f) { Windows = false };
        var (_, door, _) = kit.LockedHouse(GranaryName, GranaryPosition, -90f, GranarySize, style, GranaryKey);
        PickUpTemplates.PlaceKey(host, GranaryKey, GranaryKeyPosition);
        PickUpTemplates.Place(host, PickUpTemplates.AmmunitionCrate, GranaryCratePosition, 1);
        PickUpTemplates.Place(host, PickUpTemplates.Health, GranaryHealthPosition, MissionPeople.HealthPackAmount);
        return door;
    }

    /// <summary>What raiders and villagers need of the shared database and the canvas: their sounds, markers and icons.</summary>
    private static void PeopleWiring(SceneObject canvas) => MissionPeople.Wiring(canvas);
}
