/*
 * Plays The Village through death and continue, checking when a continue is offered, what it costs
 * in gems or videos, and the state the player returns in. Most tests follow one path on a
 * CheckpointRig: reach a checkpoint, die, open the offer, click a way to continue and run until
 * the HUD and controls are back. The price shown depends on how many continues have gone through
 * before, so several tests die a second time and read the next price to learn whether an attempt
 * was counted. The simulated ad network belongs to the rig's host, and a rewarded video must
 * become available before its button is clicked.
 */
using System.Numerics;
using Farstride.Game.Framework;
using Farstride.Game.Services;

namespace Farstride.Game.Tests.Framework.Continue;

/// <summary>The continue from the last checkpoint in The Village: its prices, what it costs, and where and how the player comes back.</summary>
public class ContinueTests
{
    [Fact]
    public void Without_a_checkpoint_there_is_no_continue_and_restart_loads_the_village_again()
    {
        using var rig = new CheckpointRig(r => r.gem = 50);
        Assert.True(rig.Shown("Radar"));
        rig.Die();

        Assert.True(rig.Shown("Game over end"));
        // The negated "or" demands that all three are hidden, not just one of them.
        Assert.False(rig.Shown("Radar") || rig.Shown("HUD") || rig.Shown("Controls"));
        Assert.False(rig.Interactable("Continue by gems") || rig.Interactable("Continue by video"));
        // The old canvas is kept for comparison, because a reload is recognised by a different
        // Canvas_Manager instance taking its place.
        var before = rig.Canvas;
        rig.Click("Game over restart");
        Assert.False(rig.Shown("Game over continue"));
        Assert.True(rig.Host.RunUntil(() => Canvas_Manager.Instance is { } c && c != before, 120), "the scene was not loaded again");
    }

    [Theory]
    [InlineData(3, false, 3)]  // short of gems: nothing happens, nothing is counted
    [InlineData(4, true, 0)]   // exactly enough
    [InlineData(30, true, 26)]
    public void A_gem_continue_costs_the_price_shown_only_when_the_gems_are_there(int gems, bool resumes, int gemsAfter)
    {
        using var rig = new CheckpointRig(r => r.gem = gems);
        var ads = SimulatedAdNetwork.Of(rig.Host);
        rig.ReachCheckpoint(1);
        rig.Die();
        rig.OpenContinueOffer();
        Assert.Equal("4", rig.Text("Continue price"));
        Assert.Equal(gems.ToString(), rig.Text("Continue gems"));

        rig.Click("Continue by gems");
        // With 3 gems no continue starts, the HUD and controls stay hidden, and the run gives up
        // after its 8 seconds with false, which is the value that row expects.
        Assert.Equal(resumes, rig.RunContinueToEnd());
        Assert.Equal(gemsAfter, rig.Hud.gem);
        Assert.Equal(!resumes, rig.Hud.isDead);
        Assert.Equal(gems, rig.Record.gem); // the record is written only when the mission ends
        if (!resumes)
        {
            // The offer is unchanged; the player continues by video instead.
            Assert.True(rig.Shown("Game over continue"));
            // A rewarded video is not ready at once, so the click has to wait until the network
            // reports one, for at most 60 frames.
            Assert.True(rig.Host.RunUntil(() => ads.IsRewardedVideoAvailable, 60));
            rig.Click("Continue by video");
            Assert.True(rig.Host.RunUntil(() => !ads.IsShowing, 120));
            Assert.True(rig.RunContinueToEnd());
        }

        // The next continue is the second one, whatever the short taps before.
        rig.Die();
        rig.OpenContinueOffer();
        // In the 3-gem row this also proves that the refused gem click was not counted: the video
        // was the first continue, so the price is the second one, 7, and not 10.
        Assert.Equal("7", rig.Text("Continue price"));
    }

    [Fact]
    public void Five_continues_are_offered_at_rising_prices_and_then_none()
    {
        using var rig = new CheckpointRig(r => r.gem = 100);
        rig.ReachCheckpoint(1);
        var shown = new List<string>();
        // Each round needs a fresh death, since the offer is reached through the game-over screen.
        // One checkpoint serves all five rounds.
        for (int n = 0; n < 5; n++)
        {
            rig.Die();
            rig.OpenContinueOffer();
            shown.Add(rig.Text("Continue price"));
            rig.Click("Continue by gems");
            Assert.True(rig.RunContinueToEnd(), $"continue {n + 1} did not bring the player back");
        }
        Assert.Equal(["4", "7", "10", "15", "25"], shown);
        // The five prices add up to 4 + 7 + 10 + 15 + 25 = 61, which leaves 39 of the 100 gems.
        Assert.Equal(100 - 61, rig.Hud.gem);

        // The sixth death: both ways to continue are off, no price shows, and restart starts the mission again.
        rig.Die();
        Assert.False(rig.Interactable("Continue by gems") || rig.Interactable("Continue by video"));
        Assert.Equal("", rig.Text("Continue price"));
        rig.Click("Game over restart");
        Assert.False(rig.Shown("Game over continue"));
    }

    [Fact]
    public void The_player_comes_back_at_the_last_checkpoint_with_half_health_no_shield_and_can_walk_on()
    {
        using var rig = new CheckpointRig(r => r.gem = 10);
        rig.ReachCheckpoint(1);
        var last = rig.ReachCheckpoint(2);
        // The shield fills over time, so it gets a second and a half and must then be seen above
        // 0.3; without that, the zero after the continue would prove nothing.
        rig.Hud.AddShield(40f);
        rig.Host.RunSeconds(1.5f);
        Assert.True(rig.Hud.shieldValue > 0.3f);
        // Killed well past the checkpoint.
        rig.Player.controller!.Teleport(last.position!.Position + new Vector3(0f, 0.1f, 12f));
        rig.Host.Step();
        rig.Die();
        rig.OpenContinueOffer();
        rig.Click("Continue by gems");
        Assert.True(rig.RunContinueToEnd());

        var at = rig.Player.Transform.Position;
        // Height is set to zero on both sides, so just the distance along the ground counts and
        // the player may settle vertically.
        Assert.True(Vector3.Distance(new Vector3(at.X, 0f, at.Z), new Vector3(last.position.Position.X, 0f, last.position.Position.Z)) < 0.5f,
            $"the player came back at {at}, not at {last.position.Position}");
        Assert.False(rig.Hud.isDead);
        Assert.Equal(0.5f, rig.Hud.healthValue, 3);
        Assert.Equal(0.5f, rig.Hud.healthBar!.FillAmount, 2);
        Assert.Equal(0f, rig.Hud.shieldValue);
        Assert.Equal(0f, rig.Hud.shieldBar!.FillAmount);
        Assert.False(CheckpointRig.Shown(rig.Canvas.gameOver));
        Assert.True(rig.Shown("Radar"));
        Assert.True(rig.Player.controller!.Enabled && rig.Player.bodyCollider!.Enabled);
        Assert.Contains(rig.Player.skin, s => s.ActiveSelf);
        Assert.True(rig.Canvas.isResumingLastCheckPoint);
        Assert.Equal(2, rig.Canvas.lastCheckPointCounter);

        // Enabled components alone do not prove that input reaches the player again, so the
        // joystick is pushed for a second and more than a metre of movement is required.
        rig.Host.SetJoystick(0f, 1f);
        rig.Host.RunSeconds(1f);
        rig.Host.ReleaseJoystick();
        Assert.True(Vector3.Distance(at, rig.Player.Transform.Position) > 1f, "the player does not move after the continue");

        // One more hit now goes to health, which the continue left at a half.
        rig.Hud.Damage(10f);
        // The hit costs its damage over the record's health divisor: with a divisor of 100, 10
        // damage takes 0.5 down to 0.4.
        Assert.Equal(0.5f - 10f / rig.Record.healthDividingValue, rig.Hud.healthValue, 3);
    }

    [Fact]
    public void A_watched_video_continues_and_counts_as_an_attempt_only_once_it_has_paid()
    {
        using var rig = new CheckpointRig();
        var ads = SimulatedAdNetwork.Of(rig.Host);
        rig.ReachCheckpoint(1);
        rig.Die();
        rig.OpenContinueOffer();
        Assert.True(rig.Host.RunUntil(() => ads.IsRewardedVideoAvailable, 60));

        rig.Click("Continue by video");
        Assert.True(ads.IsShowing);
        // The counter must still be zero while the video plays; the price of 7 after the next
        // death shows that it was raised once the video had paid.
        Assert.Equal(0, rig.Canvas.gemBtnclickCounter);
        Assert.True(rig.Host.RunUntil(() => !ads.IsShowing, 120));
        Assert.True(rig.RunContinueToEnd());
        Assert.False(rig.Hud.isDead);
        Assert.Equal(0, rig.Hud.gem);

        rig.Die();
        rig.OpenContinueOffer();
        Assert.Equal("7", rig.Text("Continue price"));
    }

    [Fact]
    public void A_video_closed_early_continues_nothing_and_costs_no_attempt()
    {
        using var rig = new CheckpointRig(r => r.gem = 10);
        var ads = SimulatedAdNetwork.Of(rig.Host);
        // The rig lets a simulated video run for 10 frames, so closing after 3 ends it before the
        // reward is earned.
        ads.Settings.CloseEarlyAfterFrames = 3;
        rig.ReachCheckpoint(1);
        rig.Die();
        rig.OpenContinueOffer();
        Assert.True(rig.Host.RunUntil(() => ads.IsRewardedVideoAvailable, 60));

        rig.Click("Continue by video");
        Assert.True(rig.Host.RunUntil(() => !ads.IsShowing, 120));
        // Three more seconds give a wrongly started continue time to show itself before the player
        // is checked to be still dead.
        rig.Host.RunSeconds(3f);
        Assert.True(rig.Hud.isDead);
        Assert.True(rig.Shown("Game over continue"));

        // The gem continue still costs the first price.
        Assert.Equal("4", rig.Text("Continue price"));
        rig.Click("Continue by gems");
        Assert.True(rig.RunContinueToEnd());
        // The first price of 4 is taken from 10 gems, so the video that was closed early cost
        // nothing.
        Assert.Equal(6, rig.Hud.gem);
    }

    [Fact]
    public void Offline_the_video_continue_shows_the_no_connection_notice()
    {
        // The device reports no network from the moment the host is built, before the scene loads.
        using var rig = new CheckpointRig(online: false);
        rig.ReachCheckpoint(1);
        rig.Die();
        rig.OpenContinueOffer();

        rig.Click("Continue by video");
        Assert.True(rig.Shown("No internet"));
        // The wait makes sure that the notice is not followed by a late continue.
        rig.Host.RunSeconds(3f);
        Assert.True(rig.Hud.isDead);
    }
}
