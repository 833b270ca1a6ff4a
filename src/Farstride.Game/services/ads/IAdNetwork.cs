namespace Farstride.Game.Services;

/// <summary>
/// The advertisement network as the game sees it: one banner, one interstitial and one rewarded
/// video at a time, each loaded ahead of its show. Every event is raised on the main thread, on a
/// frame after the call that caused it; a network whose events come from elsewhere must hand them
/// to the main thread first, because the handlers change screens and the save record.
/// </summary>
public interface IAdNetwork
{
    bool IsInitialized { get; }

    /// <summary>Raised once, when the network's own start-up has finished.</summary>
    event Action? InitializationCompleted;

    /// <summary>A diagnostic of the network's set-up; it only writes to the log.</summary>
    void ValidateIntegration();

    /// <summary>The application was paused or resumed; a running advertisement waits while paused.</summary>
    void SetPaused(bool paused);

    // ----- banner -----

    void LoadBanner();
    void ShowBanner();
    void HideBanner();
    bool BannerVisible { get; }

    /// <summary>The banner's full-screen view (opened by a click) was dismissed.</summary>
    event Action? BannerFullScreenDismissed;

    // ----- interstitial -----

    void LoadInterstitial();
    bool IsInterstitialReady { get; }
    /// <summary>Shows the loaded interstitial; the label only names it on screen.</summary>
    void ShowInterstitial(string label);

    event Action? InterstitialOpened;
    event Action? InterstitialShowFailed;
    event Action? InterstitialShowSucceeded;
    event Action? InterstitialClosed;

    // ----- rewarded video -----

    void LoadRewardedVideo();
    bool IsRewardedVideoAvailable { get; }

    /// <summary>Shows the loaded video for a placement; the network knows which reward name the placement carries.</summary>
    void ShowRewardedVideo(string placement);

    event Action? RewardedVideoOpened;

    /// <summary>The video ran to its end; the argument is the placement's reward name.</summary>
    event Action<string>? RewardedVideoRewarded;

    event Action? RewardedVideoClosed;
}
