using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Scenes;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Missions;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// The ruined village in the forest, loaded beside "Treasure Hunt": its old wall runs across the
/// way with the gateway choked by rubble (a prompt says so), and a breach at the west end, watched
/// by a fire vent. Inside, bandits hold the ruin; three chests are hidden in its corners, one behind
/// a blade launcher; a gold key lies among the fallen stones, and it opens the plank gate in the inner
/// wall, beyond which the track climbs to the cave.
/// </summary>
public static class TreasureHuntRuinScene
{
    public const string PathTriggerName = TH_SceneInstruction.PathAction;
    public const string BanditsName = "Ruin bandits", CaveGateName = "Cave gate", BlockedDoorName = "Blocked door";
    public const float OuterWallZ = -6f, InnerWallZ = 26f, BreachX = -20f;

    public static readonly Vector3 PathTrigger = new(0f, 0f, -10f), PathTriggerSize = new(7f, 3f, 2f);
    public static readonly Vector3 Breach = new(BreachX, 0f, OuterWallZ);
    public static readonly Vector3 Lookout = new(BreachX, 0f, -1f), LookoutSize = new(6f, 4f, 2f);
    public static readonly Vector3 GoldKeyAt = new(5f, 0.3f, 17f);
    public static readonly Vector3 CaveGate = new(0f, 0f, InnerWallZ);
    public static readonly Vector3 FireVentAt = new(-23.4f, 0f, -10f);
    public static readonly Vector3 BladeLauncherAt = new(-24f, 0f, 2f);

    /// <summary>The hidden chests, each in a corner of the ruin.</summary>
    public static readonly Vector3[] Chests = { new(-27f, 0f, 6f), new(25f, 0f, 2f), new(-14f, 0f, 22f) };

    public static readonly (Vector3 At, float Yaw)[] BanditPosts =
    {
        (new Vector3(-10f, 0f, 8f), 200f), (new Vector3(6f, 0f, 10f), 200f), (new Vector3(-2f, 0f, 18f), 180f),
    };

    public static void Build(Scene scene)
    {
        var kit = new LevelKit(LevelPalette.GreenLand());
        kit.Ground("Forest Floor", new Vector2(0f, 0f), new Vector2(60f, 60f), kit.Palette.Meadow);
        kit.Road("Ruin Track", 2.4f, new Vector2[] { new(0f, -30f), new(0f, -10f), new(BreachX, -10f), new(BreachX, 2f), new(0f, 14f), new(0f, 30f) });
        Walls(kit);
        Ruins(kit);
        Forest(kit);
        Traps(kit);
        Bandits(kit);

        var host = Host.RequireCurrent();
        for (int i = 0; i < Chests.Length; i++)
        {
            var chest = host.Create(PickUpTemplates.Chest, Chests[i], Engine.Mathematics.MathUtil.Euler(0f, i == 1 ? -90f : 90f, 0f));
            chest.Name = $"Hidden chest {i + 1}";
            chest.AddComponent<Objective_Object>(o => o.n_name = TreasureHuntScene.ChestObjective);
        }
        PickUpTemplates.PlaceKey(host, KeyType.Gold, GoldKeyAt);
        PickUpTemplates.Place(host, PickUpTemplates.Bullets, new Vector3(-1f, 0.3f, -20f), 10);
        PickUpTemplates.Place(host, PickUpTemplates.Health, new Vector3(BreachX + 1f, 0.3f, -3f), 1);
        PickUpTemplates.Place(host, PickUpTemplates.Bullets, new Vector3(1f, 0.3f, 22f), 10);

        kit.Checkpoint(1, new Vector3(BreachX, 0f, -3f), 0f, width: 4f);
        var path = kit.TriggerVolume(PathTriggerName, PathTrigger, PathTriggerSize);
        path.Owner.AddComponent<TH_SceneInstruction>(t => t.actionName = TH_SceneInstruction.PathAction);
        kit.BakeNavigation("Ruin Navigation");
    }

    /// <summary>The old wall with its choked gateway and western breach, and the inner wall with the gold-locked plank gate.</summary>
    private static void Walls(LevelKit kit)
    {
        var stone = kit.Palette.Stone;
        const float h = 3f, t = 0.6f;
        // The outer wall: the breach from x -22 to -18, the gateway at x 0 filled with rubble.
        kit.Wall("Old wall west", new Vector3(-26f, 0f, OuterWallZ), new Vector3(8f, h, t), 0f, stone);
        kit.Wall("Old wall middle", new Vector3(-9.8f, 0f, OuterWallZ), new Vector3(16.4f, h, t), 0f, stone);
        kit.Wall("Old wall east", new Vector3(15.8f, 0f, OuterWallZ), new Vector3(28.4f, h, t), 0f, stone);
        kit.Wall(BlockedDoorName, new Vector3(0f, 0f, OuterWallZ), new Vector3(3.2f, 2.2f, 1.4f), 0f, kit.Palette.Rock);
        foreach (var (x, z, s) in new[] { (-1f, -7.2f, 0.8f), (1.2f, -7f, 0.6f), (0.3f, -4.8f, 0.7f) })
            kit.Rock(new Vector3(x, 0f, z), new Vector3(s * 1.4f, s, s * 1.2f));
        // The inner wall and its gate.
        kit.Wall("Inner wall west", new Vector3(-15.8f, 0f, InnerWallZ), new Vector3(28.4f, h, t), 0f, stone);
        kit.Wall("Inner wall east", new Vector3(15.8f, 0f, InnerWallZ), new Vector3(28.4f, h, t), 0f, stone);
        kit.LockedPlank(CaveGateName, CaveGate, 3.2f, KeyType.Gold);
        // The ruin's sides, so the only ways in are the breach and the gate.
        kit.Wall("Ruin side west", new Vector3(-30f, 0f, 10f), new Vector3(t, h, 32f), 0f, stone);
        kit.Wall("Ruin side east", new Vector3(30f, 0f, 10f), new Vector3(t, h, 32f), 0f, stone);
    }

    /// <summary>Fallen houses and broken walls inside, which hide the chests.</summary>
    private static void Ruins(LevelKit kit)
    {
        kit.Building("Fallen House", new Vector3(-14f, 0f, 16f), 0f, new Vector2(6f, 5f), kit.Cottage);
        kit.Building("Old Barn", new Vector3(16f, 0f, 14f), 90f, new Vector2(6f, 8f), kit.Barn);
        kit.Wall("Broken wall east", new Vector3(22f, 0f, 4.5f), new Vector3(0.5f, 1.6f, 5f), 0f, kit.Palette.Stone);
        kit.Wall("Broken wall west", new Vector3(-27.5f, 0f, 9f), new Vector3(4f, 1.4f, 0.5f), 0f, kit.Palette.Stone);
        foreach (var (x, z, s) in new[] { (-6f, 4f, 1f), (8f, 20f, 1.2f), (-18f, 10f, 0.8f), (20f, -2f, 1.1f) })
            kit.Rock(new Vector3(x, 0f, z), new Vector3(s * 1.5f, s, s * 1.3f));
    }

    private static void Forest(LevelKit kit)
    {
        var pines = new (float X, float Z, float H)[]
        {
            (-10f, -22f, 10f), (12f, -24f, 9f), (-24f, -20f, 11f), (24f, -16f, 10f), (-6f, -14f, 8f), (8f, -12f, 9f),
            (-8f, 24f, 8f), (10f, 6f, 7f), (-20f, 20f, 9f), (24f, 22f, 8f),
        };
        foreach (var (x, z, h) in pines) kit.Tree(new Vector3(x, 0f, z), h, LevelKit.TreeKind.Pine);
        foreach (var (x, z, h) in new[] { (4f, -26f, 6f), (-16f, -26f, 6.5f), (18f, -26f, 6f), (-4f, 10f, 6f) })
            kit.Tree(new Vector3(x, 0f, z), h);
    }

    /// <summary>A fire vent by the way to the breach, and a blade launcher across the way to the west chest.</summary>
    private static void Traps(LevelKit kit)
    {
        kit.FireVent(FireVentAt);
        kit.BladeLauncher(BladeLauncherAt, 0f, lanes: 1, length: 8f, sensorSize: new Vector3(2f, 2f, 6f));
    }

    /// <summary>The ruin's bandits, dormant until the player comes through the breach.</summary>
    private static void Bandits(LevelKit kit)
    {
        var spawns = BanditPosts.Select((p, k) => EnemyTestGroups.Spawn(p.At, p.Yaw, s =>
        {
            s.damage = 2;
            s.spawnables = k == 0 ? Spawnables.bullet : Spawnables.Money;
        })).ToArray();
        var group = EnemyTestGroups.Group(BanditsName, "", EnemyTestGroups.Record(EnemyTemplates.LongRangeEnemy, spawns));
        var lookout = kit.TriggerVolume(BanditsName + " lookout", Lookout, LookoutSize);
        lookout.Owner.Layer = EnemyLayers.ReleaseTrigger;
        lookout.Owner.AddComponent<LivingObjectCollector>(c => c.enemyManagerObject.Add(group));
    }
}
