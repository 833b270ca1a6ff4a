/*
 * Boots the menu through MenuRig and checks that the reminder, leaderboard, advertising and
 * analytics services are there, and that quitting while online passes through a rewarded video
 * before the device is asked to quit.
 */
using Farstride.Game.Services;

namespace Farstride.Game.Tests.Frontend;

/// <summary>The boot and menu scenes carry the service components, and the menu's flows reach them.</summary>
public class SceneServicesTests
{
    [Fact]
    public void The_boot_schedules_one_reminder_nine_hours_ahead_and_the_store_carries_the_leaderboard()
    {
        var rig = new MenuRig();
        rig.BootToStartButton();

        // A new schedule object over the same data folder shows what the boot stored, not what the
        // running game holds in memory.
        var pending = new FileReminderSchedule(rig.Device.DataFolder, rig.Host.Log).Pending;
        Assert.NotNull(pending);
        Assert.Equal(Notification.ChannelId, pending!.ChannelId);
        Assert.Equal(rig.Host.Clock.UtcNow + Notification.Delay, pending.FireTimeUtc, TimeSpan.FromMinutes(1));
        Assert.NotNull(rig.Store.GetComponent<CloudDbServices>());
        Assert.NotNull(Ads_Manager.Instance);
        Assert.NotNull(Analytics_M.Instance);
    }

    [Fact]
    public void Quitting_online_plays_the_quit_video_and_quits_when_it_ends()
    {
        var rig = new MenuRig();
        rig.BootToStartButton();
        var network = SimulatedAdNetwork.Of(rig.Host);
        rig.Menu.MenuBackBtn(); // the main panel, as after backing out of mission selection
        Assert.True(rig.RunUntil(() => rig.Settled, 2f));
        // The video must be ready before the quit button is pressed, or the count of one shown
        // video could not be reached.
        Assert.True(rig.RunUntil(() => network.IsRewardedVideoAvailable, 2f));

        rig.Click("Quit Button");
        rig.Click("Yes Button");

        // Either state will do here, since the video may already have ended when the click
        // returns.
        Assert.True(network.IsShowing || rig.Device.QuitRequested);
        Assert.True(rig.RunUntil(() => rig.Device.QuitRequested, 5f));
        Assert.Equal(1, network.RewardedVideosShown);
    }
}
