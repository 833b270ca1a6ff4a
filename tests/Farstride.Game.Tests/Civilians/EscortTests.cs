/*
 * Drives civilians through direct calls, as a mission director would, and reads the result from
 * their state, agent speed and animator. One test frees a camp hostage by calling Rescued and
 * follows its marker and the objective's count. The other takes one villager through following,
 * slowing, stopping, running away and idling, where each call starts from the state the one before
 * it left.
 */
using System.Numerics;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Content.Scenes;

namespace Farstride.Game.Tests.Civilians;

/// <summary>What a mission director does with a civilian: frees a hostage itself, and moves an escorted civilian about.</summary>
public class EscortTests
{
    [Fact]
    public void A_hostage_the_mission_rescues_reports_once_loses_its_marker_and_stands()
    {
        var rig = new HostageLevelRig();
        rig.EnterCamp();
        var hostage = rig.Civilian(HostageTestScene.CampName, "Hostage 2");
        // Kept in a local because the hostage drops its own reference when rescued, while the
        // marker object must still be checked as hidden.
        var marker = hostage.statusIcon!;

        hostage.Rescued();
        rig.Host.RunFrames(40);

        Assert.False(hostage.hostage);
        Assert.Equal(1, rig.Reports(HostageTestScene.HostageStatusName));
        Assert.False(marker.ActiveSelf);
        Assert.Null(hostage.statusIcon);
        Assert.Equal(Content.Templates.CivilianAnimatorController.Idle, hostage.animator!.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void An_escorted_civilian_follows_stops_near_its_goal_and_runs_away_untouchable()
    {
        var rig = new HostageLevelRig(guards: false);
        var at = new Vector3(6f, 0f, -22f);
        var c = WanderingTests.Villager(rig, at, false, at, at + new Vector3(5f, 0f, 0f));
        // Set before the first frame runs, so the wandering cycle is never started and cannot
        // compete with the calls below.
        c.isThePackage = true;
        rig.Host.RunFrames(3);
        Assert.Null(c.brainStates); // it never wanders

        var goal = at + new Vector3(0f, 0f, 10f);
        c.FollowTarget(goal, 0f);
        Assert.Equal((Civilian_.RunState, c.runspeed), (c.states, c.civilianAi!.Speed));
        rig.Host.RunSeconds(1f);
        c.stopMovement(goal, 2f);
        Assert.Equal((Civilian_.WalkState, c.walkspeed), (c.states, c.civilianAi.Speed)); // still farther than 2 from it
        // The wait ends below 1.5, well inside the stopping distance of 2, so the same
        // stopMovement call that only slowed the villager to a walk before now brings its speed to
        // 0.
        rig.Host.RunUntil(() => c.civilianAi.RemainingDistance < 1.5f, 60 * 15);
        c.stopMovement(goal, 2f);
        Assert.Equal(0f, c.civilianAi.Speed);
        Assert.Equal(Civilian_.IdleState, c.animator!.GetInteger(Civilian_.StatesParameter));

        c.RunAway(at);
        Assert.False(c.spherecollider!.Enabled);
        Assert.Equal(Civilian_.RunState, c.states);
        c.IdleMotion();
        Assert.Equal((Civilian_.IdleState, 0f), (c.states, c.civilianAi.Speed));
    }
}
