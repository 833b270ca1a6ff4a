using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Templates;
using Farstride.Game.Framework;
using Farstride.Game.Level;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// The enemy test level's groups and what releases them, all dormant until the player comes near:
/// a camp in the south-east (three riflemen, one keeping cover, behind a gate the player walks through,
/// the level's objectives), a shed in the south-west whose two blade fighters come out one by one,
/// and two waves in the west that come out in turn, the second once the first is down.
/// </summary>
public static class EnemyTestGroups
{
    public const string CampName = "Camp bandits", ShedName = "Shed bandits", FirstWaveName = "First wave", SecondWaveName = "Second wave";
    /// <summary>The objective names: the camp cleared (the main objective), and each of its bandits down.</summary>
    public const string CampObjective = "Camp", BanditObjective = "Bandit";
    public const int CampBandits = 3;

    /// <summary>The camp gate: walking through it (x 16..18, z -27..-17) wakes the camp.</summary>
    public static readonly Vector3 CampGate = new(17f, 0f, -22f);
    public static readonly Vector3 CampGateSize = new(2f, 4f, 10f);
    public static readonly Vector3[] CampPosts = { new(22f, 0f, -18f), new(24f, 0f, -25f), new(27f, 0f, -21f) };

    /// <summary>In front of the shed's open side; the shed stands at x -26..-20, z -28..-22.</summary>
    public static readonly Vector3 ShedPorch = new(-18f, 0f, -25f);
    public static readonly Vector3 ShedPorchSize = new(3f, 4f, 5f);
    public static readonly Vector3[] ShedPosts = { new(-24f, 0f, -26f), new(-24f, 0f, -24f) };
    public const float ShedReleaseDelay = 2f;

    /// <summary>The west ambush: its trigger, and where each wave waits.</summary>
    public static readonly Vector3 AmbushTrigger = new(-25f, 0f, 20f);
    public static readonly Vector3 AmbushTriggerSize = new(4f, 4f, 4f);
    public static readonly Vector3[] FirstWavePosts = { new(-27f, 0f, 27f), new(-24f, 0f, 28f) };
    public static readonly Vector3[] SecondWavePosts = { new(-28f, 0f, 12f) };

    /// <summary>The level's objectives: clear the camp, and the camp's bandits one by one.</summary>
    public static IReadOnlyList<ObjectiveData> Objectives() => new[]
    {
        new ObjectiveData { objText = "Clear the camp", n_Name = CampObjective, amount = 1, main = true },
        new ObjectiveData { objText = "Bandits down", n_Name = BanditObjective, amount = CampBandits, showIncrement = true },
    };

    public static void Build(LevelKit kit)
    {
        Camp(kit);
        Shed(kit);
        Ambush(kit);
    }

    private static void Camp(LevelKit kit)
    {
        kit.Wall("Camp fence north", new Vector3(22f, 0f, -16f), new Vector3(10f, 1.2f, 0.3f));
        var group = Group(CampName, CampObjective,
            Record(EnemyTemplates.LongRangeEnemy,
                Spawn(CampPosts[0], -90f, s => { s.ActionName = BanditObjective; s.damage = 4; s.spawnables = Spawnables.Health; }, new(22f, 0f, -20f), new(20f, 0f, -18f)),
                Spawn(CampPosts[1], -90f, s => { s.ActionName = BanditObjective; s.damage = 4; s.spawnables = Spawnables.Money; s.keyType = KeyType.Silver; })),
            Record(EnemyTemplates.LongRangeEnemy,
                Spawn(CampPosts[2], -90f, s => { s.ActionName = BanditObjective; s.damage = 4; s.Rank = Rank.cover; s.spawnables = Spawnables.bullet; })));
        var gate = kit.TriggerVolume("Camp gate", CampGate, CampGateSize);
        gate.Owner.Layer = EnemyLayers.ReleaseTrigger;
        gate.Owner.AddComponent<LivingObjectCollector>(c => c.enemyManagerObject.Add(group));
    }

    private static void Shed(LevelKit kit)
    {
        kit.Wall("Shed back", new Vector3(-26f, 0f, -25f), new Vector3(0.4f, 3f, 6f));
        kit.Wall("Shed north", new Vector3(-23f, 0f, -22f), new Vector3(6f, 3f, 0.4f));
        kit.Wall("Shed south", new Vector3(-23f, 0f, -28f), new Vector3(6f, 3f, 0.4f));
        var group = Group(ShedName, "",
            Record(EnemyTemplates.MeleeEnemy,
                Spawn(ShedPosts[0], 90f, s => { s.damage = 10; s.spawnables = Spawnables.Shield; }),
                Spawn(ShedPosts[1], 90f, s => { s.damage = 10; s.spawnables = Spawnables.Strap; })));
        var porch = kit.TriggerVolume("Shed porch", ShedPorch, ShedPorchSize);
        porch.Owner.Layer = EnemyLayers.ReleaseTrigger;
        porch.Owner.AddComponent<EnemyHouseSpawner>(h => { h.enemySpawnManager = group; h.timeDelay = ShedReleaseDelay; });
    }

    private static void Ambush(LevelKit kit)
    {
        var first = Group(FirstWaveName, "",
            Record(EnemyTemplates.GrayEnemy, Spawn(FirstWavePosts[0], 180f, s => s.damage = 10), Spawn(FirstWavePosts[1], 180f, s => s.damage = 10)));
        var second = Group(SecondWaveName, "",
            Record(EnemyTemplates.RedEnemy, Spawn(SecondWavePosts[0], 0f, s => { s.damage = 4; s.spawnables = Spawnables.bullet; })));
        var trigger = kit.TriggerVolume("West ambush", AmbushTrigger, AmbushTriggerSize);
        trigger.Owner.Layer = EnemyLayers.ReleaseTrigger;
        trigger.Owner.AddComponent<EnemyComingOut>(c => { c.enemySpawnManager.Add(first); c.enemySpawnManager.Add(second); });
    }

    /// <summary>A group's object, at the level's origin, holding its records.</summary>
    public static EnemySpawner_Manager Group(string name, string objName, params EnemyWayPoint[] records) =>
        new SceneObject(name).AddComponent<EnemySpawner_Manager>(g =>
        {
            g.objName = objName;
            g.enemyWayPoints.AddRange(records);
        });

    public static EnemyWayPoint Record(Template template, params SpawnPoint[] spawns)
    {
        var record = new EnemyWayPoint { enemyPrefab = template };
        record.spawnPoints.AddRange(spawns);
        return record;
    }

    /// <summary>A spawn point at a post facing a heading; each patrol point hangs below the one before (a chain), so they are taken depth first.</summary>
    public static SpawnPoint Spawn(Vector3 at, float yawDegrees, Action<SpawnPoint> values, params Vector3[] patrol)
    {
        var post = new SceneObject("Spawn point");
        post.Transform.SetPositionAndRotation(at, Engine.Mathematics.MathUtil.Euler(0f, yawDegrees, 0f));
        var parent = post.Transform;
        for (int k = 0; k < patrol.Length; k++)
        {
            var point = new SceneObject($"Patrol point {k + 1}", parent);
            point.Transform.Position = patrol[k];
            parent = point.Transform;
        }
        var spawn = new SpawnPoint { points = post.Transform };
        values(spawn);
        return spawn;
    }
}
