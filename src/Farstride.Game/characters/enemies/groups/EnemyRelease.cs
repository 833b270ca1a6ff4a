using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Enemies.Groups;

/// <summary>
/// What the three sequencers share: waking a group and holding its members back, then letting one
/// member out at a time, sent running at the player. The members released are those the group held
/// when its release began, each exactly once; one that is gone by its turn is skipped.
/// </summary>
internal static class EnemyRelease
{
    /// <summary>A group that was built and has no living member left: there is nothing to wait for.</summary>
    public static bool Spent(EnemySpawner_Manager group) => group.IsBuilt && group.enemyList.Count == 0;

    /// <summary>Wakes the group, waits for its members (or finds it spent) and hides them; the held members, in list order.</summary>
    public static IEnumerator<Wait> Hold(EnemySpawner_Manager group, List<SceneObject> held)
    {
        held.Clear();
        group.Owner.SetActive(true);
        while (group.enemyList.Count == 0 && !Spent(group)) yield return Wait.NextFrame;
        held.AddRange(group.enemyList);
        foreach (var m in held) m.SetActive(false);
    }

    /// <summary>Lets one held member out at the player; false when it no longer exists.</summary>
    public static bool Release(SceneObject member, bool outlineOff)
    {
        if (!member.IsAlive) return false;
        member.SetActive(true);
        if (member.GetComponent<Enemy_Parent>() is not { } enemy) return true;
        if (outlineOff && enemy.outline is not null) enemy.outline.Enabled = false;
        if (Character_Parent.Instance is { } player) enemy.HitBullet(player.Transform.Position);
        return true;
    }

    /// <summary>A wait of a whole number of seconds; 0 lasts one frame.</summary>
    public static Wait WholeSeconds(int seconds) => seconds <= 0 ? Wait.NextFrame : Wait.Seconds(seconds);
}
