using Farstride.Engine.Core;

namespace Farstride.Game.Characters.Enemies.Groups;

/// <summary>One enemy template of a group and the spawn points it stands at; what it made, in spawn order.</summary>
[Serializable]
public class EnemyWayPoint
{
    public Template? enemyPrefab;
    public List<SpawnPoint> spawnPoints = new();
    /// <summary>Entry j holds the patrol points of spawn point j; filled by <see cref="Fill"/>.</summary>
    public List<WayPoint> wayPoints = new();
    /// <summary>Every enemy made from this record, in spawn-point order; entries are never removed.</summary>
    public List<SceneObject> spawned_Enemy = new();

    /// <summary>For every spawn point, the active transforms below its <see cref="SpawnPoint.points"/>, depth first.</summary>
    public void Fill()
    {
        foreach (var spawn in spawnPoints)
        {
            var collected = new List<Transform>();
            if (spawn.points is { } root)
                foreach (var c in root.Children) Collect(c, collected);
            wayPoints.Add(new WayPoint { wayPoints = collected.ToArray() });
        }
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        if (!t.Object.ActiveSelf) return;
        into.Add(t);
        foreach (var c in t.Children) Collect(c, into);
    }
}
