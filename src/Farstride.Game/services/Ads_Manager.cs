using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Routines;
using Farstride.Game.Data;

namespace Farstride.Game.Services;

/// <summary>
/// The game's one door to the advertisement network: the bottom banner, interstitials under the
/// caller's label, rewarded videos by placement, an analytics report around every ad, and the
/// payout of each reward by its reward name. Network events arrive on later frames on the main
/// thread; the handlers are attached once, however often <see cref="Init"/> runs, so each event
/// reaches each handler once.
/// </summary>
public sealed class Ads_Manager : Parent
{
    /// <summary>Scene data: target of the backpack-banner forwarders.</summary>
    public G_Ads? googleAds;
    /// <summary>Scene data; never read.</summary>
    public Alt_Ads? altAds;
    /// <summary>Scene data: the network to use; empty means the host's simulated network.</summary>
    public IAdNetwork? network;

    public bool isInitialize;
    public bool check_Ads;
    public string interstiAdName = "";
    public string rewardAdName = "";
    // The pending achievement claim.
    public string state = "";
    public int id;
    public int reward;

    private bool handlersAttached;
    private bool subscribedToStart;

    public static Ads_Manager? Instance
    {
        get => Host.Current?.Singletons.Get<Ads_Manager>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    /// <summary>Where each reward is paid; the paying screens fill it in.</summary>
    public AdRewardReceivers Receivers { get; } = new();

    /// <summary>The network in use (the scene's, or the host's simulated one).</summary>
    public IAdNetwork Network => network ??= SimulatedAdNetwork.Of(Host);

    protected override void OnCreate()
    {
        Instance = this;
        Network.ValidateIntegration();
        Network.InitializationCompleted += OnInitializationCompleted;
        subscribedToStart = true;
        var pause = ApplicationPause.Of(Host);
        pause.Changed += OnApplicationPause;
        if (pause.Paused) OnApplicationPause(true);
    }

    protected override void OnDestroy()
    {
        if (subscribedToStart) Network.InitializationCompleted -= OnInitializationCompleted;
        subscribedToStart = false;
        ApplicationPause.Of(Host).Changed -= OnApplicationPause;
        DetachHandlers();
    }

    /// <summary>The application went to the background or came back (the host reports it); the network is told.</summary>
    public void OnApplicationPause(bool paused) => Network.SetPaused(paused);

    private void OnInitializationCompleted()
    {
        isInitialize = true;
        Init();
    }

    // ----- initialisation -----

    /// <summary>False without a network; otherwise makes sure the ads were initialised once, and true.</summary>
    public bool HasInternet()
    {
        if (!Host.Device.NetworkReachable) return false;
        if (check_Ads) return true;
        if (!isInitialize) (Host.Singletons.Get<Ads_Manager>() ?? this).Init();
        check_Ads = true;
        return true;
    }

    /// <summary>Loads a banner (kept hidden), an interstitial and a rewarded video; the first run attaches the handlers.</summary>
    public void Init()
    {
        var n = Network;
        n.LoadBanner();
        if (!handlersAttached) n.BannerFullScreenDismissed += OnBannerFullScreenDismissed;
        n.HideBanner();
        n.LoadInterstitial();
        if (!handlersAttached)
        {
            n.InterstitialOpened += OnInterstitialOpened;
            n.InterstitialShowFailed += OnInterstitialShowFailed;
            n.InterstitialShowSucceeded += OnInterstitialShowSucceeded;
            n.InterstitialClosed += OnInterstitialClosed;
        }
        n.LoadRewardedVideo();
        if (!handlersAttached)
        {
            n.RewardedVideoOpened += OnRewardedVideoOpened;
            n.RewardedVideoRewarded += OnRewardedVideoRewarded;
            n.RewardedVideoClosed += OnRewardedVideoClosed;
        }
        handlersAttached = true;
    }

    private void DetachHandlers()
    {
        if (!handlersAttached) return;
        var n = Network;
        n.BannerFullScreenDismissed -= OnBannerFullScreenDismissed;
        n.InterstitialOpened -= OnInterstitialOpened;
        n.InterstitialShowFailed -= OnInterstitialShowFailed;
        n.InterstitialShowSucceeded -= OnInterstitialShowSucceeded;
        n.InterstitialClosed -= OnInterstitialClosed;
        n.RewardedVideoOpened -= OnRewardedVideoOpened;
        n.RewardedVideoRewarded -= OnRewardedVideoRewarded;
        n.RewardedVideoClosed -= OnRewardedVideoClosed;
        handlersAttached = false;
    }

    // ----- banner -----

    /// <summary>The menu banner waits until the player has passed a mission of the first campaign.</summary>
    public void ShowMenuBannerAd()
    {
        if (HasInternet() && (Host.Singletons.Get<SaveLoadGameData>()?.gameData?.cat1_Progress ?? 0) >= 1) Network.ShowBanner();
    }

    public void ShowMissionCompleteBannerAd()
    {
        if (HasInternet()) Network.ShowBanner();
    }

    public void ShowInGameShopBackpackBannerAd()
    {
        if (HasInternet()) Network.ShowBanner();
    }

    public void HideMenuBannerAd() => Network.HideBanner();
    public void HideInGameBannerAd() => Network.HideBanner();

    public void RequestTopBanner_Ads() => HasInternet();
    public void RequestBottomBanner_Ads() => HasInternet();

    private void OnBannerFullScreenDismissed() => Network.ShowBanner();

    // ----- interstitials -----

    public void ShowAfterTotalTotalAmount_InterstitialAd(string label) { if (HasInternet()) ShowInterstitialAd(label); }
    public void ShowOnApplicationPause_InterstitialAd(string label) { if (HasInternet()) ShowInterstitialAd(label); }
    public void ShowAppStop_Interstitial(string label) { if (HasInternet()) ShowInterstitialAd(label); }

    public void ShowInterstitialAd(string label)
    {
        label ??= "";
        if (!Network.IsInterstitialReady)
        {
            Report(AdReport.Available, "Interstitial", label, "not_available");
            return;
        }
        interstiAdName = label;
        Report(AdReport.Available, "Interstitial", label, "success");
        Network.ShowInterstitial(label);
    }

    private void OnInterstitialOpened() => Report(AdReport.Started, "interstitial", interstiAdName, "start");

    // A failed show used up the loaded ad, and no close event follows it: load the next one, or no
    // interstitial would be offered again until the facade is initialised anew.
    private void OnInterstitialShowFailed()
    {
        Report(AdReport.Started, "interstitial", interstiAdName, "No");
        Network.LoadInterstitial();
    }

    private void OnInterstitialShowSucceeded() => Report(AdReport.Watch, "interstitial", interstiAdName, "watched");

    private void OnInterstitialClosed() => Network.LoadInterstitial();

    // ----- rewarded videos -----

    public void ShowRewardedVideoAd(string placement)
    {
        placement ??= "";
        if (Network.IsRewardedVideoAvailable)
        {
            Report(AdReport.Available, "rewarded", placement, "success");
            Network.ShowRewardedVideo(placement);
        }
        else
        {
            Report(AdReport.Available, "rewarded", placement, "not_available");
            Network.LoadRewardedVideo();
        }
    }

    /// <summary>The results screen's video: only when a video is ready; the button is then hidden.</summary>
    public void ShowAddToTotalAmountVideoAd(SceneObject? button)
    {
        if (!HasInternet() || !Network.IsRewardedVideoAvailable) return;
        ShowRewardedVideoAd(AdPlacements.AddToTotalAmountVideoAd);
        button?.SetActive(false);
        rewardAdName = AdPlacements.AddToTotalAmountVideoAd;
    }

    public void ShowCheckPointVideoAd()
    {
        if (!HasInternet()) return;
        ShowRewardedVideoAd(AdPlacements.CheckpointVideoAd);
        rewardAdName = AdPlacements.CheckpointVideoAd;
    }

    public void ShowShopRewardedVideoAd()
    {
        if (!HasInternet()) return;
        ShowRewardedVideoAd(AdPlacements.ShopVideoAd);
        rewardAdName = AdPlacements.ShopVideoAd;
    }

    /// <summary>The locker's video towards a video-priced melee weapon; the locker checks the network first.</summary>
    public void ShowLockerWeaponVideoAd()
    {
        if (!HasInternet()) return;
        ShowRewardedVideoAd(AdPlacements.LockerWeaponVideoAd);
        rewardAdName = AdPlacements.LockerWeaponVideoAd;
    }

    /// <summary>An achievement row's video; offline the menu shows its no-internet panel instead.</summary>
    public void ShowAchievement_RewardAd(string state, int id, int reward)
    {
        if (!Host.Device.NetworkReachable)
        {
            Pay(Receivers.ShowNoInternetPanel, "no-internet panel")?.Invoke();
            return;
        }
        this.state = state ?? "";
        this.id = id;
        this.reward = reward;
        ShowRewardedVideoAd(AdPlacements.Achievement_RewardAd);
        rewardAdName = AdPlacements.Achievement_RewardAd;
    }

    /// <summary>
    /// The main menu's quit: the quit video, whose end (watched or not) quits the game. When no video
    /// is ready the game quits at once, so the player's quit is never swallowed.
    /// </summary>
    public void ShowExitGameInterstitialAd()
    {
        if (!HasInternet()) return;
        bool ready = Network.IsRewardedVideoAvailable;
        ShowRewardedVideoAd(AdPlacements.Quit);
        rewardAdName = AdPlacements.ExitMark;
        if (!ready) Host.Device.Quit();
    }

    private void OnRewardedVideoOpened() => Report(AdReport.Started, "rewarded", rewardAdName, "start");

    private void OnRewardedVideoRewarded(string rewardName)
    {
        Report(AdReport.Watch, "rewarded", rewardAdName, "watched");
        switch (rewardName)
        {
            case AdRewards.Resume:
                if (Pay(Receivers.Resuming, rewardName) is { } resuming) StartRoutine(resuming());
                break;
            case AdRewards.Shop_Coin:
                Pay(Receivers.CoinPurchaseComplete, rewardName)?.Invoke(AdRewards.ShopVideoCoins, AdRewards.ShopVideoProductId);
                break;
            case AdRewards.Add_Coin:
                Pay(Receivers.CalculateAddToTotal, rewardName)?.Invoke();
                break;
            case AdRewards.Achievement:
                Pay(Receivers.ClaimReward, rewardName)?.Invoke(state, id, reward);
                break;
            case AdRewards.Locker_Weapon:
                Pay(Receivers.LockerVideoWatched, rewardName)?.Invoke();
                break;
            case AdRewards.Exit:
                Host.Device.Quit();
                break;
        }
    }

    private void OnRewardedVideoClosed()
    {
        Network.LoadRewardedVideo();
        if (rewardAdName == AdPlacements.ExitMark) Host.Device.Quit();
    }

    private T? Pay<T>(T? receiver, string what) where T : Delegate
    {
        if (!AdRewardReceivers.IsGone(receiver)) return receiver;
        Log.Warn($"No screen takes the \"{what}\" reward now; it was dropped.");
        return null;
    }

    private enum AdReport { Available, Started, Watch }

    private void Report(AdReport kind, string adType, string placement, string result)
    {
        var analytics = Host.Singletons.Get<Analytics_M>();
        if (analytics is null) return;
        switch (kind)
        {
            case AdReport.Available: analytics.Report_video_ads_available(adType, placement, result); break;
            case AdReport.Started: analytics.Report_video_ads_started(adType, placement, result); break;
            default: analytics.Report_video_ads_watch(adType, placement, result); break;
        }
    }

    // ----- members callers call and rely on no result from -----

    public void StartMenuBannerInitialization() { }
    public void StartInGameBannerInitialization() { }
    public void IsAfterTotalTotalAmount_InterstitialA_Available() { }
    public void IsAddToTotalAmountVideoAd_Available() { }
    public void IsCheckpointRewardedAd_Available() { }
    public void IsAchievementRewardedAd_Available() { }
    public void EnableCheckpointRewardedAd_Btn(SceneObject? button) { }
    public void EnableShopRewardedAd_Btn(Engine.UI.Button? button) { }
    public void ShowBackPackBannerAd() => googleAds?.ShowTOPBannerAd();
    public void BackPackBannerAdClose() => googleAds?.HideTOPBannerAd();
}
