/*
 * Checks the order and timing in which triggers release enemies. A test walks the player into a
 * trigger, waits until the group is built, copies its member list, and then lets WatchReleases
 * step the host and note when each member becomes active. The shed and the ambush belong to the
 * level, while Sequence makes a trigger and two groups of its own. Times count from the start of
 * each WatchReleases call, at 60 frames to the second, so whatever is stepped before the call is
 * not included.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;

namespace Farstride.Game.Tests.Enemies;

/// <summary>The triggers that let groups out on the test level, frame by frame: who is held, who comes out when, and that nothing waits for ever.</summary>
public class ReleaseTriggerTests
{
    /// <summary>Runs frame by frame and notes the time (seconds from now) at which each object first becomes active.</summary>
    private static Dictionary<SceneObject, float> WatchReleases(EnemyLevelRig rig, IReadOnlyList<SceneObject> members, float seconds, Action<float>? each = null)
    {
        // An object that never comes out gets no entry, so looking it up throws and fails the
        // test. One that is already active is noted at 1/60 s.
        var seen = new Dictionary<SceneObject, float>();
        int frames = (int)(seconds * 60f);
        for (int f = 1; f <= frames; f++)
        {
            rig.Host.Step();
            float t = f / 60f;
            // Called after the frame has run and before the members are scanned, with the same
            // time they would be given.
            each?.Invoke(t);
            foreach (var m in members) if (m.IsAlive && m.ActiveSelf && !seen.ContainsKey(m)) seen[m] = t;
        }
        return seen;
    }

    [Fact]
    public void The_shed_holds_its_bandits_back_then_lets_one_out_every_two_seconds_each_sent_at_the_player()
    {
        var rig = new EnemyLevelRig();
        var shed = rig.Group(EnemyTestGroups.ShedName);
        rig.Host.RunFrames(5);
        Assert.False(shed.Owner.ActiveSelf);

        rig.WalkInto(EnemyTestGroups.ShedPorch);
        Assert.True(rig.Host.RunUntil(() => shed.enemyList.Count == 2, 10));
        // A copy, because enemyList changes as members go while the test still needs the first
        // order.
        var members = shed.enemyList.ToList();
        // Being built and being held back are separate steps, so one more frame passes before the
        // members must be inactive.
        rig.Host.Step();
        Assert.All(members, m => Assert.False(m.ActiveSelf)); // held back
        var released = WatchReleases(rig, members, 5f);

        Assert.Equal(2, released.Count);
        Assert.InRange(released[members[0]], 0.9f, 1.1f);
        // The margin of 0.05 s is three frames either way.
        Assert.InRange(released[members[1]] - released[members[0]], EnemyTestGroups.ShedReleaseDelay - 0.05f, EnemyTestGroups.ShedReleaseDelay + 0.05f);
        // Each was sent to where the player stands.
        Assert.All(members, m => Assert.True(Vector3.Distance(m.GetComponent<Enemy_Parent>()!.targetPosition, rig.Player.Transform.Position) < 0.5f));

        // A second visit to the porch does nothing more.
        rig.StepAway();
        rig.WalkInto(EnemyTestGroups.ShedPorch);
        rig.Host.RunFrames(5);
        Assert.Equal(members, shed.enemyList);
    }

    [Fact]
    public void A_held_bandit_killed_before_its_turn_is_passed_over_and_the_others_still_come_out()
    {
        var rig = new EnemyLevelRig();
        var shed = rig.Group(EnemyTestGroups.ShedName);
        rig.WalkInto(EnemyTestGroups.ShedPorch);
        rig.Host.RunUntil(() => shed.enemyList.Count == 2, 10);
        var members = shed.enemyList.ToList();
        // Destroyed outright and not shot, so the trigger is left holding a member that no longer
        // exists when its turn comes.
        rig.Host.Destroy(members[0]);
        rig.Host.Step();

        var released = WatchReleases(rig, members, 3f);
        Assert.Single(released);
        // Had the empty turn been waited out, this one would come a full ShedReleaseDelay later,
        // well outside the range.
        Assert.InRange(released[members[1]], 0.9f, 1.1f); // no wait for the one that is gone
    }

    [Fact]
    public void The_ambush_sends_the_second_wave_only_once_the_first_is_down_and_never_waits_on_a_cleared_wave()
    {
        var rig = new EnemyLevelRig();
        var first = rig.Group(EnemyTestGroups.FirstWaveName);
        var second = rig.Group(EnemyTestGroups.SecondWaveName);
        rig.WalkInto(EnemyTestGroups.AmbushTrigger);
        rig.Host.RunUntil(() => first.enemyList.Count == 2, 10);
        var firstMembers = first.enemyList.ToList();
        var released = WatchReleases(rig, firstMembers, 3f);
        Assert.Equal(2, released.Count);
        Assert.True(released.Values.Max() <= 1.1f, "the wave came out too slowly");

        // The first wave still stands: the second stays dormant however long that lasts.
        rig.Host.RunSeconds(5f);
        Assert.False(second.Owner.ActiveSelf);
        // Zero, because the watch below starts counting right after the shots, so its t is already
        // the time since the kills.
        var killedAt = 0f;
        foreach (var m in firstMembers) m.GetComponent<Enemy_Parent>()!.Shoot();
        var secondAt = -1f;
        // No members to watch; only the callback matters. It keeps the first moment the second
        // group is active, and -1 stays if that never comes, which the range check rejects.
        WatchReleases(rig, Array.Empty<SceneObject>(), 4f, t => { if (secondAt < 0f && second.Owner.ActiveSelf) secondAt = t - killedAt; });
        Assert.InRange(secondAt, 1f, 2.1f);
        Assert.Single(second.enemyList);
    }

    /// <summary>
    /// Which trigger component Sequence puts on its object: one that moves on when a group is down,
    /// or one that moves on by the clock.
    /// </summary>
    public enum Sequencer { ComingOut, ComingOutWithTime }

    /// <summary>A sequencer of the given kind made on the test level over two fresh groups, its trigger at the level's centre.</summary>
    private static (EnemySpawner_Manager First, EnemySpawner_Manager Second, Vector3 Trigger) Sequence(EnemyLevelRig rig, Sequencer kind, float timeDelay)
    {
        var first = EnemyTestGroups.Group("Test wave 1", "",
            EnemyTestGroups.Record(EnemyTemplates.GrayEnemy, EnemyTestGroups.Spawn(new(-8f, 0f, 12f), 180f, _ => { }), EnemyTestGroups.Spawn(new(-6f, 0f, 12f), 180f, _ => { })));
        var second = EnemyTestGroups.Group("Test wave 2", "",
            EnemyTestGroups.Record(EnemyTemplates.MeleeEnemy, EnemyTestGroups.Spawn(new(8f, 0f, 12f), 180f, _ => { })));
        var at = new Vector3(0f, 0f, 10f);
        var trigger = new SceneObject("Test sequencer");
        trigger.Transform.Position = at;
        // The box is 4 high and centred 2 up, so its bottom lies at the object's position, which
        // is the point WalkInto expects.
        trigger.AddComponent<BoxCollider>(b => { b.Size = new Vector3(3f, 4f, 3f); b.Center = new Vector3(0f, 2f, 0f); b.IsTrigger = true; });
        // The groups are added in the order they are to come out. The delay is used only by the
        // timed kind.
        if (kind == Sequencer.ComingOut) trigger.AddComponent<EnemyComingOut>(c => { c.enemySpawnManager.Add(first); c.enemySpawnManager.Add(second); });
        else trigger.AddComponent<EnemyComingOutWithTime>(c => { c.timeDelay = timeDelay; c.enemySpawnManager.Add(first); c.enemySpawnManager.Add(second); });
        // The new groups are awake when made; this frame lets the sequencer switch them off before
        // a test walks the player in.
        rig.Host.Step();
        return (first, second, at);
    }

    [Fact]
    public void On_a_clock_the_next_group_follows_the_last_release_even_while_the_first_still_stands()
    {
        var rig = new EnemyLevelRig();
        var (first, second, at) = Sequence(rig, Sequencer.ComingOutWithTime, timeDelay: 3f);
        Assert.False(first.Owner.ActiveSelf);
        Assert.False(second.Owner.ActiveSelf);
        rig.WalkInto(at);
        rig.Host.RunUntil(() => first.enemyList.Count == 2, 10);
        var members = first.enemyList.ToList();
        var lastRelease = -1f;
        var secondAt = -1f;
        WatchReleases(rig, members, 6f, t =>
        {
            // Takes the first frame in which both members are out, which is the last release.
            if (lastRelease < 0f && members.All(m => m.ActiveSelf)) lastRelease = t;
            if (secondAt < 0f && second.Owner.ActiveSelf) secondAt = t;
        });
        Assert.True(lastRelease > 0f, "the first group was not released");
        Assert.InRange(secondAt - lastRelease, 3f, 4.1f); // the wait after the last member, plus that member's own 0 or 1 s
        // Both still stand, so the clock let the second group out and not a cleared first group.
        Assert.Equal(2, first.enemyList.Count);
    }

    [Theory]
    [InlineData(Sequencer.ComingOut)]
    [InlineData(Sequencer.ComingOutWithTime)]
    public void A_sequencer_that_meets_an_already_cleared_group_passes_on_to_the_next(Sequencer kind)
    {
        var rig = new EnemyLevelRig();
        var (first, second, at) = Sequence(rig, kind, timeDelay: 1f);
        // Wakes the group by hand, so that it can be built and killed before the player reaches
        // the trigger.
        first.Owner.SetActive(true);
        rig.Host.RunUntil(() => first.enemyList.Count == 2, 10);
        foreach (var m in first.Members()) m.Shoot();
        rig.Host.Step();
        // Confirms that the group counts as cleared; otherwise the sequencer would meet one still
        // standing and the test would prove nothing.
        Assert.True(first.shown);

        rig.WalkInto(at);
        // The member must be active as well as built, since a group's members are held back at
        // first. The limit is 300 frames, five seconds.
        Assert.True(rig.Host.RunUntil(() => second.enemyList.Count == 1 && second.enemyList[0].ActiveSelf, 60 * 5), "the sequencer stalled on the cleared group");
    }
}
