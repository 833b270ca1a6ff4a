using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Enemies.Groups;

/// <summary>
/// Groups held back until the player walks into this trigger, then let out in turn: each group's
/// members run out one by one (0 or 1 s apart). What comes between two groups is the subclass's.
/// A group already cleared is passed over at once.
/// </summary>
public abstract class GroupsComingOut : Parent
{
    public List<EnemySpawner_Manager> enemySpawnManager = new();

    private readonly List<SceneObject> held = new();
    private bool fired;

    protected override void OnCreate()
    {
        foreach (var g in enemySpawnManager) if (g.IsAlive) g.Owner.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (fired || !other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        fired = true;
        if (GetComponent<Collider>() is { } own) own.Enabled = false;
        StartRoutine(Release());
    }

    /// <summary>The wait after a group's last member is out, before the next group.</summary>
    protected abstract IEnumerator<Wait> BetweenGroups(EnemySpawner_Manager group);

    private IEnumerator<Wait> Release()
    {
        for (int i = 0; i < enemySpawnManager.Count; i++)
        {
            var group = enemySpawnManager[i];
            if (!group.IsAlive) continue;
            var hold = EnemyRelease.Hold(group, held);
            while (hold.MoveNext()) yield return hold.Current;
            Log.Info("enemySpawnManager[" + i + "].enemyList.Count = " + held.Count);
            for (int a = 0; a < held.Count; a++)
            {
                Log.Info("a = " + a);
                EnemyRelease.Release(held[a], outlineOff: true);
                yield return EnemyRelease.WholeSeconds(Random.Range(0, 2));
            }
            var between = BetweenGroups(group);
            while (between.MoveNext()) yield return between.Current;
        }
    }
}
