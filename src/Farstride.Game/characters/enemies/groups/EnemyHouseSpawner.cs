/*
 * Keeps its group switched off from the first frame until the player's entry starts a routine, in
 * which EnemyRelease wakes the group, fills held and hides the members before they go out in list
 * order.
 */
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Enemies.Groups;

/// <summary>A doorway that, once the player comes near, lets its group out one member every <see cref="timeDelay"/> seconds.</summary>
public class EnemyHouseSpawner : Parent
{
    /// <summary>The pause between waking the group and the first release.</summary>
    public const float FirstReleaseDelay = 1f;

    public EnemySpawner_Manager? enemySpawnManager;
    public float timeDelay = 1f;
    public Collider? collider_Obj;

    private readonly List<SceneObject> held = new();

    protected override void OnFirstFrame()
    {
        collider_Obj = GetComponent<Collider>();
        enemySpawnManager?.Owner.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer) || collider_Obj is { Enabled: false }) return;
        // Closed first, since a second routine would clear held while the loop in Release still
        // walks it.
        if (collider_Obj is not null) collider_Obj.Enabled = false;
        StartRoutine(Release());
    }

    private IEnumerator<Wait> Release()
    {
        if (enemySpawnManager is not { } group) yield break;
        var hold = EnemyRelease.Hold(group, held);
        while (hold.MoveNext()) yield return hold.Current;
        yield return Wait.Seconds(FirstReleaseDelay);
        foreach (var member in held)
        {
            // A member gone by its turn costs no pause: with three held, the second gone and
            // timeDelay 1, the others leave 1 s and 2 s after the hold.
            if (!EnemyRelease.Release(member, outlineOff: false)) continue;
            yield return Wait.Seconds(timeDelay);
        }
    }
}
