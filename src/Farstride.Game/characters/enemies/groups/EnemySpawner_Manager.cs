using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Framework;

namespace Farstride.Game.Characters.Enemies.Groups;

/// <summary>
/// An enemy group: dormant until its object is first activated, it then waits for the mission's
/// objectives, makes one enemy per spawn point with its patrol points, values, loot and markers, and
/// keeps the living ones in <see cref="enemyList"/> (empty means cleared). The last death reports
/// <see cref="objName"/> once. A group switched off while it waits builds when it is switched on
/// again, and a mission without objectives still gets its enemies.
/// </summary>
public class EnemySpawner_Manager : Parent
{
    public static EnemySpawner_Manager? Instance
    {
        get => Host.Current?.Singletons.Get<EnemySpawner_Manager>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    /// <summary>An objective's marker over its enemy is tinted this.</summary>
    public static Colour TargetTint => Framework.ObjectiveMarker.Tint;

    /// <summary>The objective name reported when the group is cleared; empty for none.</summary>
    public string objName = "";
    public bool canRunToTarget;
    public List<EnemyWayPoint> enemyWayPoints = new();
    /// <summary>The living members.</summary>
    public List<SceneObject> enemyList = new();
    public Canvas_Manager? canvas_Manager;
    public bool spawn = true;
    /// <summary>Set the first time the group is found cleared; from then on it reports nothing.</summary>
    public bool shown;

    private bool started;
    private bool waiting;

    /// <summary>Every member has been made.</summary>
    public bool IsBuilt { get; private set; }

    /// <summary>Built, and every member dead.</summary>
    public bool IsCleared => shown;

    protected override void OnEnable()
    {
        // A group switched off while it waited for the objectives picks its wait up again.
        if (started && !IsBuilt && !waiting) StartRoutine(BuildWhenReady());
    }

    protected override void OnDisable() => waiting = false;

    protected override void OnFirstFrame()
    {
        Instance = this;
        canvas_Manager = Canvas_Manager.Instance;
        started = true;
        StartRoutine(BuildWhenReady());
    }

    /// <summary>The objectives exist (or the mission has none, or there is no objective manager): the markers can be matched.</summary>
    private static bool ObjectivesReady() => Objective_Manager.Instance is not { } objectives || objectives.objective.Count > 0 || objectives.isSetUp;

    private IEnumerator<Wait> BuildWhenReady()
    {
        waiting = true;
        while (!ObjectivesReady()) yield return Wait.NextFrame;
        waiting = false;
        if (!IsBuilt) EnemySetUp();
    }

    /// <summary>Makes every member, record by record and spawn point by spawn point.</summary>
    public void EnemySetUp()
    {
        if (IsBuilt) return;
        IsBuilt = true;
        canvas_Manager ??= Canvas_Manager.Instance;
        for (int i = 0; i < enemyWayPoints.Count; i++)
        {
            var record = enemyWayPoints[i];
            record.Fill();
            if (record.enemyPrefab is not { } template) continue;
            for (int j = 0; j < record.spawnPoints.Count; j++)
            {
                var spawn = record.spawnPoints[j];
                var at = spawn.points;
                var values = new EnemyPlacement.SpawnValues(spawn.Rank, spawn.damage, spawn.sightRang, spawn.shootingAccuracy);
                int recordIndex = i, spawnIndex = j;
                var enemy = EnemyPlacement.Place(Host, template, at?.Position ?? Transform.Position, at?.Rotation ?? Transform.Rotation, values,
                    record.wayPoints[j].wayPoints, Transform, e =>
                    {
                        e.id = new Vector2(recordIndex, spawnIndex);
                        e.nameId = template.Name + spawnIndex;
                        e.n_name = spawn.ActionName.Length > 0 ? spawn.ActionName : template.Name + spawnIndex;
                        e.enemySpawner_Manager = this;
                        if (e.GetComponent<EnemyRemover>() is { } remover)
                        {
                            remover.ActionName = spawn.ActionName;
                            remover.spawnables = spawn.spawnables;
                            remover.keyType = spawn.keyType;
                            remover.keyAmount = spawn.keyAmount;
                        }
                        ObjectiveMarker(e);
                    });
                record.spawned_Enemy.Add(enemy.Owner);
                enemyList.Add(enemy.Owner);
            }
        }
    }

    /// <summary>A red target over the enemy for every objective named after it (the last one is kept).</summary>
    private void ObjectiveMarker(Enemy_Parent enemy)
    {
        if (Framework.ObjectiveMarker.Place(canvas_Manager, enemy.n_name, enemy.iconPosition) is { } marker) enemy.statusIcon = marker;
    }

    /// <summary>A member died: it leaves the living list, and the first time the list is empty the group reports its name.</summary>
    public void DestroyEnemyObject(Vector2 id)
    {
        int x = (int)id.X, y = (int)id.Y;
        if (x >= 0 && x < enemyWayPoints.Count && y >= 0 && y < enemyWayPoints[x].spawned_Enemy.Count)
            enemyList.Remove(enemyWayPoints[x].spawned_Enemy[y]);
        if (enemyList.Count != 0 || shown) return;
        if (objName.Length > 0) Objective_Manager.Instance?.ObjectiveCheckReceiver(objName);
        shown = true;
    }
}
