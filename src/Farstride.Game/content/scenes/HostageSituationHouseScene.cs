using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.Scenes;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Templates;
using Farstride.Game.Framework;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// The inside of the stone house of "Hostage Situation", loaded beside the farmstead: a flagged
/// corridor runs north from the doorway between four cells, each holding a bound captive. The jailer
/// and his guard wait at the corridor's end and come for the player once they step in; the
/// captives can be untied once both are down. The third checkpoint is just inside the doorway, so
/// whoever dies in here has reached it; a continue from it comes back outside the doorway.
/// </summary>
public static class HostageSituationHouseScene
{
    public const string CellarGuardsName = "Jailer and guard", DungeonName = "Dungeon";
    public const string HostageObjective = Objective_Manager.HostageName, LeaderObjective = Objective_Manager.LeaderName;
    public const int IndoorCheckpoint = 3;

    /// <summary>The corridor's sides (x ±2) and the cells' partition (z 18).</summary>
    private const float CorridorHalfWidth = 2f, PartitionZ = 18f, CellDoorWidth = 1.8f;

    /// <summary>A cell: its captive's name and where they sit bound.</summary>
    public sealed record Cell(string Captive, Vector3 At, float Yaw);

    public static readonly Cell[] Cells =
    {
        new("Farmer's wife", new Vector3(-4.5f, 0f, 15.3f), 90f),
        new("Farmhand", new Vector3(-4.5f, 0f, 20.7f), 90f),
        new("Miller's son", new Vector3(4.5f, 0f, 15.3f), -90f),
        new("Shepherd", new Vector3(4.5f, 0f, 20.7f), -90f),
    };

    /// <summary>Where each cell's doorway opens onto the corridor (z), on both sides.</summary>
    public static readonly float[] CellDoorZ = { 15.3f, 20.7f };

    public static readonly Vector3 Lookout = new(0f, 0f, 14.2f), LookoutSize = new(3.6f, 4f, 1.6f);
    public static readonly (Vector3 At, float Yaw, bool Jailer)[] Posts =
    {
        (new Vector3(1f, 0f, 22f), 180f, true),
        (new Vector3(-1.2f, 0f, 19.5f), 180f, false),
    };

    public static readonly Vector3 CheckpointPosition = new(0f, 0f, 13.3f);
    /// <summary>Just outside the doorway, clear of the exit: where a continue from the third checkpoint puts the player.</summary>
    public static readonly Vector3 IndoorRespawn = new(-2.5f, 0f, 10.6f);
    public static readonly Vector3 DungeonCentre = new(0f, 4f, 18f), DungeonSize = new(13f, 8f, 10f);
    public static readonly Vector3 CorridorPickUp = new(0f, 0.3f, 13.8f);

    private const int GuardDamage = 1;

    /// <summary>Darker, larger flags than the walls' bricks, so floor and walls read apart in the dim.</summary>
    private static readonly Material Flagstones = new(new Colour(0.4f, 0.37f, 0.33f), SurfacePattern.Noise, 1.2f);

    public static void Build(Scene scene) => Place();

    public static void Place()
    {
        var host = Host.RequireCurrent();
        var kit = new LevelKit(LevelPalette.GreenLand());
        var c = HostageSituationScene.HouseCentre;
        var size = HostageSituationScene.HouseSize;
        kit.Ground("Dungeon floor", new Vector2(c.X, c.Z), new Vector2(size.X - 0.7f, size.Y - 0.7f), Flagstones, top: 0.04f);
        CellWalls(kit);

        var checkpoint = kit.Checkpoint(IndoorCheckpoint, CheckpointPosition, 0f, 3.4f);
        checkpoint.Transform.Find(LevelKit.RespawnPointName)!.Position = IndoorRespawn;
        PickUpTemplates.Place(host, PickUpTemplates.Bullets, CorridorPickUp, 10);

        var dungeon = HostageTestScene.Zone(DungeonName, DungeonCentre, DungeonSize);
        foreach (var cell in Cells)
            dungeon.civilian_Spawner.Add(HostageTestScene.Record(cell.Captive, HostageObjective, CivilianTemplates.VillagerTemplate, cell.At, cell.Yaw, hostage: true));
        JailerAndGuard(kit);
        kit.BakeNavigation("Dungeon navigation");
    }

    /// <summary>The corridor's two sides, each with a doorway into each of its two cells, and the partitions between the cells.</summary>
    private static void CellWalls(LevelKit kit)
    {
        var c = HostageSituationScene.HouseCentre;
        float south = HostageSituationScene.HouseDoorZ + 0.9f, north = c.Z + HostageSituationScene.HouseSize.Y * 0.5f - 0.2f;
        float halfX = HostageSituationScene.HouseSize.X * 0.5f - 0.2f;
        var cuts = new List<float> { south };
        foreach (var z in CellDoorZ) cuts.AddRange(new[] { z - CellDoorWidth * 0.5f, z + CellDoorWidth * 0.5f });
        cuts.Add(north);
        foreach (var x in new[] { -CorridorHalfWidth, CorridorHalfWidth })
            for (int k = 0; k + 1 < cuts.Count; k += 2)
            {
                float from = cuts[k], to = cuts[k + 1];
                kit.Wall($"Cell wall {(x < 0 ? "west" : "east")} {k / 2 + 1}", new Vector3(x, 0f, (from + to) * 0.5f), new Vector3(0.3f, 3.6f, to - from));
            }
        float partitionLength = halfX - CorridorHalfWidth;
        kit.Wall("Cell partition west", new Vector3(-(CorridorHalfWidth + partitionLength * 0.5f), 0f, PartitionZ), new Vector3(partitionLength, 3.6f, 0.3f));
        kit.Wall("Cell partition east", new Vector3(CorridorHalfWidth + partitionLength * 0.5f, 0f, PartitionZ), new Vector3(partitionLength, 3.6f, 0.3f));
        // The front cells' south walls, so a cell opens only onto the corridor.
        kit.Wall("Cell front west", new Vector3(-(CorridorHalfWidth + partitionLength * 0.5f), 0f, south), new Vector3(partitionLength, 3.6f, 0.3f));
        kit.Wall("Cell front east", new Vector3(CorridorHalfWidth + partitionLength * 0.5f, 0f, south), new Vector3(partitionLength, 3.6f, 0.3f));
    }

    /// <summary>The jailer (the leader objective) and his guard, dormant until the player crosses the corridor's lookout.</summary>
    private static void JailerAndGuard(LevelKit kit)
    {
        var spawns = Posts.Select(p => EnemyTestGroups.Spawn(p.At, p.Yaw, s =>
        {
            s.ActionName = p.Jailer ? LeaderObjective : "";
            s.damage = GuardDamage;
            s.spawnables = p.Jailer ? Spawnables.Money : Spawnables.bullet;
        })).ToArray();
        var group = EnemyTestGroups.Group(CellarGuardsName, "", EnemyTestGroups.Record(EnemyTemplates.LongRangeEnemy, spawns));
        var trigger = kit.TriggerVolume(CellarGuardsName + " lookout", Lookout, LookoutSize);
        trigger.Owner.Layer = EnemyLayers.ReleaseTrigger;
        trigger.Owner.AddComponent<LivingObjectCollector>(l => l.enemyManagerObject.Add(group));
    }
}
