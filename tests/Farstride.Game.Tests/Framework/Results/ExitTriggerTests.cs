using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Framework;

namespace Farstride.Game.Tests.Framework.Results;

public class ExitTriggerTests
{
    [Fact]
    public void The_exit_stays_shut_until_the_main_objective_is_done()
    {
        var rig = new ResultsRig();
        rig.WalkIntoExit();

        Assert.False(rig.Director.isDone);
        Assert.False(rig.Shown("Results"));
        Assert.False(rig.Exit.GetComponent<Collider>()!.Enabled);

        // Back out, finish the main objective, tap the exit dialogue, and walk in again.
        rig.BackToStart();
        rig.Report(ResultsRig.MainName, 2).OpenExit().WalkIntoExit();

        Assert.True(rig.Shown("Results"));
        Assert.False(rig.Shown("HUD"));
        Assert.False(rig.Exit.hasGameEnded);
        Assert.False(rig.Exit.GetComponent<Collider>()!.Enabled);
        // The player's own collider that walked in is switched off with it.
        Assert.Contains(rig.Player.Owner.GetComponentsInChildren<Collider>(includeInactive: true), c => c.Owner.Tag == EndGame.PlayerTag && !c.Enabled);
    }

    [Fact]
    public void Only_the_player_ends_the_mission()
    {
        var rig = new ResultsRig();
        rig.Report(ResultsRig.MainName, 2).OpenExit();
        var stranger = new SceneObject("Stranger") { Tag = "enemy" };
        stranger.Transform.Position = new Vector3(0f, 100f, 0f);
        stranger.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
        // Moved in by its position, as walkers are, so the exit meets it.
        stranger.Transform.Position = ResultsRig.ExitPosition;
        rig.Host.RunFrames(5);

        Assert.True(rig.Exit.GetComponent<Collider>()!.Enabled);
        Assert.False(rig.Shown("Results"));
    }

    [Fact]
    public void The_effect_shows_when_the_exit_opens_with_it()
    {
        var rig = new ResultsRig();
        var fx = new SceneObject("Exit effect");
        fx.SetActive(false);
        rig.Exit.fX = fx;
        rig.Exit.SetActiveWithFX();

        Assert.True(fx.ActiveSelf);
        Assert.True(rig.Exit.GetComponent<Collider>()!.Enabled);
    }
}
