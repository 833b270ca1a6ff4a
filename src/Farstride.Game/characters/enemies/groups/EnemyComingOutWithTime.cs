using Farstride.Engine.Routines;

namespace Farstride.Game.Characters.Enemies.Groups;

/// <summary>
/// Groups that come out on a clock once the player walks in: each group's members run out one by one
/// (0 or 1 s apart), and the next group follows <see cref="timeDelay"/> seconds after the last
/// release, whether or not the one before is cleared.
/// </summary>
public class EnemyComingOutWithTime : GroupsComingOut
{
    public float timeDelay = 5f;

    protected override IEnumerator<Wait> BetweenGroups(EnemySpawner_Manager group)
    {
        yield return Wait.Seconds(timeDelay);
    }
}
