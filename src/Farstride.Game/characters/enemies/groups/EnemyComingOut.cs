using Farstride.Engine.Routines;

namespace Farstride.Game.Characters.Enemies.Groups;

/// <summary>
/// Groups that come out in turn once the player walks in: each group's members run out one by one
/// (0 or 1 s apart), and the next group comes 1 or 2 s after the last one is cleared. A group already
/// cleared is passed over at once.
/// </summary>
public class EnemyComingOut : GroupsComingOut
{
    protected override IEnumerator<Wait> BetweenGroups(EnemySpawner_Manager group)
    {
        while (group.enemyList.Count > 0) yield return Wait.NextFrame;
        yield return Wait.Seconds(Random.Range(1, 3));
    }
}
