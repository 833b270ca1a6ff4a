/*
 * Runs the enemy test level frame by frame to check the life of a group: empty until woken, filled
 * once, emptied by deaths and then reported to the objectives. Each test builds its own
 * EnemyLevelRig first, since Objectives reads the static Objective_Manager.Instance and the groups
 * are looked up in that rig's scenes. The player is then moved in and out of the gate, or a
 * group's owner is switched on and off. Building takes frames, so the host is run before enemyList
 * is read.
 */
using System.Numerics;
using Farstride.Engine.UI;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Framework;

namespace Farstride.Game.Tests.Enemies;

/// <summary>Enemy groups on the test level: built once when first woken, with their ids, names, patrol points and markers; cleared once.</summary>
public class GroupTests
{
    /// <summary>
    /// Looked up on each use, so it gives the manager in place at that moment; it must not be used
    /// before a rig exists.
    /// </summary>
    private static Objective_Manager Objectives => Objective_Manager.Instance!;
    /// <summary>
    /// Single throws on a missing or a doubled name, so either one fails the test.
    /// </summary>
    private static ObjectiveData Objective(string name) => Objectives.objective.Single(o => o.n_Name == name);

    [Fact]
    public void The_camp_gate_wakes_the_camp_built_once_with_its_ids_names_patrol_points_loot_and_markers()
    {
        var rig = new EnemyLevelRig();
        var camp = rig.Group(EnemyTestGroups.CampName);
        // Thirty frames with nobody at the gate show that the gate wakes the camp, not the passing
        // of time.
        rig.Host.RunFrames(30);
        Assert.False(camp.Owner.ActiveSelf);
        Assert.Empty(camp.enemyList);

        rig.WalkInto(EnemyTestGroups.CampGate);
        Assert.True(rig.Host.RunUntil(() => camp.enemyList.Count == 3, 30), "the camp was not built");
        var members = camp.Members();
        // An id is the record's index, then the spawn's index within that record: two members from
        // record 0, one from record 1. The number ending nameId is the second part only, so it
        // starts again at 0 for the next record and two members share a nameId.
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0) }, members.Select(m => m.id));
        Assert.Equal(new[] { "LongRange Enemy0", "LongRange Enemy1", "LongRange Enemy0" }, members.Select(m => m.nameId));
        Assert.Equal(new[] { "LongRange Enemy", "LongRange Enemy", "LongRange Enemy" }, members.Select(m => m.Owner.Name));
        Assert.All(members, m => Assert.Equal(EnemyTestGroups.BanditObjective, m.n_name));
        Assert.All(members, m => Assert.Same(camp.Transform, m.Transform.Parent));
        Assert.All(members, m => Assert.Same(camp, m.enemySpawner_Manager));
        // The chained patrol points, depth first, without the post itself.
        Assert.Equal(new[] { new Vector3(22f, 0f, -20f), new Vector3(20f, 0f, -18f) }, members[0].paths.Select(p => p.Position));
        Assert.Empty(members[1].paths);
        Assert.Equal(EnemyTestGroups.CampPosts[1], camp.enemyWayPoints[0].spawned_Enemy[1].Transform.Position);
        Assert.True(members[0].e_Agent!.Enabled);
        Assert.False(members[2].e_Agent!.Enabled); // keeps cover
        Assert.All(members, m => Assert.Equal(4, m.damage));
        var removers = members.Select(m => m.GetComponent<EnemyRemover>()!).ToList();
        Assert.Equal(new[] { Spawnables.Health, Spawnables.Money, Spawnables.bullet }, removers.Select(r => r.spawnables));
        Assert.Equal(Farstride.Game.Level.KeyType.Silver, removers[1].keyType);
        Assert.All(removers, r => Assert.Equal(EnemyTestGroups.BanditObjective, r.ActionName));
        // Bars hidden and full; an objective names them, so each wears a red target.
        Assert.All(members, m => Assert.False(m.healthBarIcon!.ActiveSelf));
        Assert.All(members, m => Assert.Equal(1f, m.healthBarIcon!.GetComponent<EnemyHealthBar_UI>()!.healthBar!.FillAmount));
        Assert.All(members, m => Assert.True(m.statusIcon!.ActiveSelf));
        Assert.Equal(EnemySpawner_Manager.TargetTint, members[0].statusIcon!.GetComponent<StayInside_A>()!.icon!.Color);

        // Walking out and in again wakes the same group; nothing is built twice.
        rig.StepAway();
        rig.WalkInto(EnemyTestGroups.CampGate);
        rig.Host.RunFrames(10);
        // Compares the scene objects themselves in order, so a rebuilt group of three would fail
        // too.
        Assert.Equal(members.Select(m => m.Owner), camp.enemyList);
        Assert.Equal(3, camp.enemyWayPoints.Sum(r => r.spawned_Enemy.Count));
    }

    [Fact]
    public void The_last_death_reports_the_camp_once_and_every_bandit_counts()
    {
        var rig = new EnemyLevelRig();
        var camp = rig.Group(EnemyTestGroups.CampName);
        rig.WalkInto(EnemyTestGroups.CampGate);
        rig.Host.RunUntil(() => camp.enemyList.Count == 3, 30);
        var members = camp.Members();
        // The count is compared as a difference, so its starting value does not matter.
        int kills = Objectives.enemyKillCount;

        // Members 0 and 2 come from different records, which leaves one of record 0 standing; the
        // camp must not count as cleared until the last member of all is gone.
        members[0].Shoot();
        members[2].Shoot();
        rig.Host.RunFrames(2);
        Assert.Single(camp.enemyList);
        Assert.Equal(0, Objective("Camp").doneCount);
        Assert.False(camp.shown);
        members[1].Shoot();
        rig.Host.RunFrames(2);

        Assert.Empty(camp.enemyList);
        Assert.True(camp.shown);
        Assert.Equal(1, Objective(EnemyTestGroups.CampObjective).doneCount);
        Assert.Equal(3, Objective(EnemyTestGroups.BanditObjective).doneCount);
        Assert.True(Objectives.isMainObjectiveCompleted);
        Assert.Equal(kills + 3, Objectives.enemyKillCount);
        // A stray report for a member already gone changes nothing.
        camp.DestroyEnemyObject(new Vector2(0, 1));
        // No member ever had this id, so it must neither throw nor count the camp a second time.
        camp.DestroyEnemyObject(new Vector2(5, 9));
        Assert.Equal(1, Objective(EnemyTestGroups.CampObjective).doneCount);
    }

    /// <summary>
    /// What happens between the waking of a group and the moment the objectives are known.
    /// </summary>
    public enum Wait { ObjectivesLater, SwitchedOffWhileWaiting, MissionWithoutObjectives }

    [Theory]
    [InlineData(Wait.ObjectivesLater)]
    [InlineData(Wait.SwitchedOffWhileWaiting)]
    [InlineData(Wait.MissionWithoutObjectives)]
    public void A_woken_group_waits_for_the_objectives_and_always_builds_once_they_are_known(Wait wait)
    {
        var rig = new EnemyLevelRig();
        // Puts the manager back to its state before set-up. This has to come before the group is
        // made, or the group would find the rig's objectives and build at once.
        Objectives.objective.Clear();
        Objectives.isSetUp = false;
        var group = EnemyTestGroups.Group("Test group", "Test",
            EnemyTestGroups.Record(EnemyTemplates.GrayEnemy, EnemyTestGroups.Spawn(new(10f, 0f, 10f), 0f, _ => { }), EnemyTestGroups.Spawn(new(12f, 0f, 10f), 0f, _ => { })));
        rig.Host.RunFrames(20);
        Assert.Empty(group.enemyList);

        if (wait == Wait.SwitchedOffWhileWaiting)
        {
            group.Owner.SetActive(false);
            rig.Host.RunFrames(2);
        }
        // An empty list still counts as set up, so the wait must end on the set-up itself and not
        // on finding an objective.
        if (wait == Wait.MissionWithoutObjectives) Objectives.SetUpObjectives(Array.Empty<ObjectiveData>());
        else Objectives.SetUpObjectives(EnemyTestGroups.Objectives());
        rig.Host.RunFrames(5);
        // The objectives came while the group was off, so nothing is built until it is switched on
        // again.
        if (wait == Wait.SwitchedOffWhileWaiting)
        {
            Assert.Empty(group.enemyList);
            group.Owner.SetActive(true);
            rig.Host.RunFrames(3);
        }

        Assert.Equal(2, group.enemyList.Count);
        // Off and on again after building must leave two members in the record, not four.
        group.Owner.SetActive(false);
        group.Owner.SetActive(true);
        rig.Host.RunFrames(3);
        Assert.Equal(2, group.enemyWayPoints[0].spawned_Enemy.Count);
    }
}
