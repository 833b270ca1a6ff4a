/*
 * Drives the ad facade against the simulated network and checks rewards, analytics reports and
 * reloading. Each test puts its own callbacks into Receivers, asks for an ad and runs frames,
 * since the network delivers its events on later frames than the request. RunAdToEnd waits until
 * nothing is on screen and then runs three more frames, so rewards and reports have arrived before
 * the asserts. AdsRig has already loaded a first interstitial and a first video, which tests
 * without fill must use up first.
 */
using Farstride.Engine.Routines;
using Farstride.Game.Services;

namespace Farstride.Game.Tests.Services;

public class AdsTests
{
    [Fact]
    public void Rewarded_video_pays_once_however_often_the_facade_was_initialised()
    {
        var rig = new AdsRig();
        Assert.True(rig.Ads.isInitialize);
        // If each call to Init added another subscription, the single video below would pay 150
        // three times.
        rig.Ads.Init();
        rig.Ads.Init();
        rig.Host.RunFrames(4);
        var paid = new List<(int Value, string Product)>();
        rig.Ads.Receivers.CoinPurchaseComplete = (v, p) => paid.Add((v, p));

        rig.Ads.ShowShopRewardedVideoAd();
        rig.Host.Step();
        Assert.Empty(paid); // network events come on later frames
        rig.RunAdToEnd();

        Assert.Equal([(150, "ShopVideo_Coin")], paid);
        Assert.Equal(
            ["video_ads_available rewarded ShopVideoAd success",
             "video_ads_started rewarded ShopVideoAd start",
             "video_ads_watch rewarded ShopVideoAd watched"],
            rig.Analytics.AdReports());
        Assert.True(rig.Network.IsRewardedVideoAvailable, "the close should have loaded the next video");
    }

    /// <summary>
    /// Two ways to end a video early, by the network's own frame setting and by the overlay's
    /// button; both must have the same outcome.
    /// </summary>
    public static TheoryData<string> EarlyCloses => new() { "setting", "close button" };

    [Theory]
    [MemberData(nameof(EarlyCloses))]
    public void A_video_closed_early_pays_nothing_and_the_next_one_is_loaded(string how)
    {
        var rig = new AdsRig();
        int paid = 0;
        rig.Ads.Receivers.CoinPurchaseComplete = (_, _) => paid++;
        if (how == "setting") rig.Network.Settings.CloseEarlyAfterFrames = 3;

        rig.Ads.ShowShopRewardedVideoAd();
        // Two frames in, the ad is still up in both cases, as the setting closes it only after
        // three.
        rig.Host.RunFrames(2);
        var overlay = rig.Host.Scenes.FindComponent<SimulatedAdOverlay>()!;
        Assert.True(overlay.AdVisible);
        Assert.Equal("Rewarded video: ShopVideoAd", overlay.PlacementText);
        if (how == "close button") rig.Host.ClickUi("Ad Close");
        rig.RunAdToEnd();

        Assert.Equal(0, paid);
        Assert.False(overlay.AdVisible);
        // The video may be reported as started, but not as watched.
        Assert.DoesNotContain(rig.Analytics.AdReports(), r => r.StartsWith("video_ads_watch", StringComparison.Ordinal));
        Assert.True(rig.Network.IsRewardedVideoAvailable);
    }

    [Fact]
    public void The_countdown_shows_what_is_left_of_the_ad()
    {
        var rig = new AdsRig();
        rig.Ads.ShowInterstitialAd(AdPlacements.OnPause);
        var overlay = rig.Host.Scenes.FindComponent<SimulatedAdOverlay>()!;
        // The rig sets ads to ten frames and the countdown drops by one a frame, so it reads 10 at
        // once and 6 after four frames.
        Assert.Equal("10", overlay.CountdownText);
        rig.Host.RunFrames(4);
        Assert.Equal("6", overlay.CountdownText);
        Assert.Equal("Advertisement: ad_on_pause", overlay.PlacementText);
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_does_not_stop_the_next_one()
    {
        var rig = new AdsRig();
        rig.Network.Settings.FailNextShows = 1;

        rig.Ads.ShowInterstitialAd(AdPlacements.OnPause);
        // Gives the failure time to be delivered and the replacement time to load.
        rig.Host.RunFrames(5);
        Assert.True(rig.Ads.network!.IsInterstitialReady, "a new interstitial should be loaded after the failure");
        rig.Ads.ShowInterstitialAd(AdPlacements.OnMissionEnd);
        rig.RunAdToEnd();

        // The failed show is reported as started with "No" and gets no watched line. The
        // upper-case type in the available lines and the lower-case one in the others are part of
        // the compared text.
        Assert.Equal(
            ["video_ads_available Interstitial ad_on_pause success",
             "video_ads_started interstitial ad_on_pause No",
             "video_ads_available Interstitial ad_on_mission_end success",
             "video_ads_started interstitial ad_on_mission_end start",
             "video_ads_watch interstitial ad_on_mission_end watched"],
            rig.Analytics.AdReports());
        Assert.Equal(1, rig.Network.InterstitialsShown);
    }

    [Fact]
    public void An_interstitial_asked_for_with_none_ready_reports_not_available_and_shows_nothing()
    {
        var rig = new AdsRig();
        // Fill is turned off only after the rig has loaded one interstitial, so that one must be
        // shown before none is left.
        rig.Network.Settings.InterstitialFill = false;
        rig.Ads.ShowInterstitialAd(AdPlacements.OnPause); // uses the one loaded at start
        rig.RunAdToEnd();
        rig.Host.RunFrames(5); // the reload after its close finds nothing
        int loads = rig.Network.InterstitialLoads;

        rig.Ads.ShowInterstitialAd(AdPlacements.OnReturnToMenu);
        rig.Host.RunFrames(3);

        Assert.Equal("video_ads_available Interstitial ad_on_return_to_menu not_available", rig.Analytics.AdReports()[^1]);
        Assert.False(rig.Network.IsShowing);
        // The count was taken after the failed reload, so an equal count shows that the refused
        // request starts no load of its own.
        Assert.Equal(loads, rig.Network.InterstitialLoads);
    }

    [Fact]
    public void The_quit_video_quits_even_when_closed_early_and_is_named_by_placement_then_mark()
    {
        var rig = new AdsRig();
        rig.Network.Settings.CloseEarlyAfterFrames = 2;
        rig.Ads.ShowExitGameInterstitialAd();
        // Asking for the ad must not quit by itself; the quit waits for the close.
        Assert.False(rig.Device.QuitRequested);
        rig.RunAdToEnd();

        Assert.True(rig.Device.QuitRequested);
        // The same video is reported as "Quit" when available and as "Exit" when started. Closed
        // after two of its ten frames, it has no watched line.
        Assert.Equal(
            ["video_ads_available rewarded Quit success", "video_ads_started rewarded Exit start"],
            rig.Analytics.AdReports());
    }

    [Fact]
    public void Two_achievement_videos_in_a_row_pay_the_later_claim()
    {
        var rig = new AdsRig();
        var claims = new List<string>();
        rig.Ads.Receivers.ClaimReward = (s, i, r) => claims.Add($"{s} {i} {r}");
        rig.Ads.ShowAchievement_RewardAd("coin", 2, 500);
        rig.Ads.ShowAchievement_RewardAd("gem", 5, 20); // the first is still on screen
        rig.RunAdToEnd();
        // The second request replaces the claim details held for the video on screen, so one video
        // pays one claim, the later one.
        Assert.Equal(["gem 5 20"], claims);
    }

    [Fact]
    public void Offline_the_achievement_video_opens_the_no_internet_panel_and_shows_nothing()
    {
        var rig = new AdsRig(online: false);
        int panels = 0, claims = 0;
        rig.Ads.Receivers.ShowNoInternetPanel = () => panels++;
        rig.Ads.Receivers.ClaimReward = (_, _, _) => claims++;
        rig.Ads.ShowAchievement_RewardAd("coin", 1, 100);
        // Twice the length of an ad, so a video shown by mistake would have ended and paid by now.
        rig.Host.RunFrames(20);
        Assert.Equal((1, 0), (panels, claims));
        Assert.Equal(0, rig.Network.RewardedVideosShown);
    }

    [Fact]
    public void The_resume_reward_runs_the_continue_routine_on_the_facade()
    {
        var rig = new AdsRig();
        int steps = 0;
        // The count reaches 1 when the routine starts and 2 only if it is resumed on a later
        // frame, so 2 proves that it was run and not merely called.
        IEnumerator<Wait> Resuming() { steps++; yield return Wait.NextFrame; steps++; }
        rig.Ads.Receivers.Resuming = Resuming;
        rig.Ads.ShowCheckPointVideoAd();
        rig.RunAdToEnd();
        Assert.Equal(2, steps);
    }

    [Fact]
    public void The_results_video_hides_its_button_only_when_a_video_is_ready()
    {
        var rig = new AdsRig();
        rig.Host.MakeCurrent();
        var button = new Engine.Core.SceneObject("Video button");
        rig.Network.Settings.RewardedFill = false;
        rig.Ads.ShowShopRewardedVideoAd(); // spends the loaded video...
        rig.RunAdToEnd();                  // ...and the reload finds none
        rig.Host.RunFrames(5);

        rig.Ads.ShowAddToTotalAmountVideoAd(button);
        Assert.True(button.ActiveSelf);

        rig.Network.Settings.RewardedFill = true;
        // Turning fill back on loads nothing by itself; here Init is what asks for a video again.
        rig.Ads.Init();
        rig.Host.RunFrames(5);
        rig.Ads.ShowAddToTotalAmountVideoAd(button);
        Assert.False(button.ActiveSelf);
        Assert.Equal(AdPlacements.AddToTotalAmountVideoAd, rig.Ads.rewardAdName);
    }

    /// <summary>
    /// A progress of 0 means the first mission is not passed yet, and 1 is the lowest value that
    /// shows the banner.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_menu_banner_waits_for_a_passed_first_campaign_mission(int cat1Progress, bool shown)
    {
        var rig = new AdsRig();
        rig.Host.MakeCurrent();
        // The facade reads progress from the save store's singleton, so the store must exist
        // before the banner is asked for.
        new Engine.Core.SceneObject("Save store").AddComponent<Farstride.Game.Data.SaveLoadGameData>(s => s.settings = new Farstride.Game.Data.SaveStoreSettings { Password = "Pw12345" });
        Farstride.Game.Data.SaveLoadGameData.Instance!.gameData.cat1_Progress = cat1Progress;
        rig.Ads.ShowMenuBannerAd();
        Assert.Equal(shown, rig.Network.BannerVisible);
        // Also run in the case where no banner was shown, where hiding must simply leave it
        // hidden.
        rig.Ads.HideMenuBannerAd();
        Assert.False(rig.Network.BannerVisible);
    }

    [Fact]
    public void A_destroyed_facade_no_longer_hears_the_network()
    {
        var rig = new AdsRig();
        int paid = 0;
        rig.Ads.Receivers.CoinPurchaseComplete = (_, _) => paid++;
        rig.Host.MakeCurrent();
        // The old facade adds 1 and the new one 10, so the sum tells who heard the reward: 10 for
        // the new one alone, 11 for both.
        var replacement = new Engine.Core.SceneObject("Later scene's ads").AddComponent<Ads_Manager>(a => a.Receivers.CoinPurchaseComplete = (_, _) => paid += 10);
        // Both facades exist for a moment, so the old one's destruction must remove its own
        // subscription and leave the other's in place.
        rig.Host.Destroy(rig.Ads.Owner);
        rig.Host.RunFrames(5);
        replacement.ShowShopRewardedVideoAd();
        rig.RunAdToEnd();
        Assert.Equal(10, paid);
    }
}
