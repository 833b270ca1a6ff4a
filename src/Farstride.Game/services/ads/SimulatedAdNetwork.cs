using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.UI;

namespace Farstride.Game.Services;

/// <summary>
/// A stand-in advertisement network that runs inside the game: ads are a full-window overlay that
/// names the placement, counts down and has a close button; a rewarded video pays when it runs to
/// its end. One network per host. Events are queued and raised on later frames, on the main thread.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork
{
    private readonly Host host;
    private readonly List<Action> dueEvents = new();
    private readonly List<Action> raising = new();
    private int initFramesLeft;
    private int interstitialLoadFramesLeft = -1;
    private int rewardedLoadFramesLeft = -1;
    private SimulatedAdOverlay? overlay;

    // The ad being shown.
    private bool showing;
    private bool showingRewarded;
    private string showingPlacement = "";
    private int framesShown;
    private float secondsShown;

    private SimulatedAdNetwork(Host host)
    {
        this.host = host;
        initFramesLeft = Settings.InitializationFrames;
        host.AddHook(FramePhase.BeforeFrame, Tick);
    }

    /// <summary>The host's network, made on first use.</summary>
    public static SimulatedAdNetwork Of(Host host) => host.GetSystem(h => new SimulatedAdNetwork(h));

    public SimulatedAdSettings Settings { get; } = new();

    public bool IsInitialized { get; private set; }
    public bool IsInterstitialReady { get; private set; }
    public bool IsRewardedVideoAvailable { get; private set; }
    public bool BannerVisible { get; private set; }
    public bool Paused { get; private set; }

    /// <summary>Whether an ad is on screen now.</summary>
    public bool IsShowing => showing;

    /// <summary>The placement or label of the ad on screen (or the last one).</summary>
    public string ShowingPlacement => showingPlacement;

    // What a test reads to see what the game asked for.
    public int InterstitialLoads { get; private set; }
    public int RewardedLoads { get; private set; }
    public int InterstitialsShown { get; private set; }
    public int RewardedVideosShown { get; private set; }

    public event Action? InitializationCompleted;
    public event Action? BannerFullScreenDismissed;
    public event Action? InterstitialOpened;
    public event Action? InterstitialShowFailed;
    public event Action? InterstitialShowSucceeded;
    public event Action? InterstitialClosed;
    public event Action? RewardedVideoOpened;
    public event Action<string>? RewardedVideoRewarded;
    public event Action? RewardedVideoClosed;

    public void ValidateIntegration() => host.Log.Info("Ad network: the in-game simulated network is in use.");

    public void SetPaused(bool paused) => Paused = paused;

    // ----- banner -----

    public void LoadBanner() { }

    public void ShowBanner()
    {
        BannerVisible = true;
        Overlay.ShowBanner(true);
    }

    public void HideBanner()
    {
        BannerVisible = false;
        overlay?.ShowBanner(false);
    }

    /// <summary>What a player dismissing the banner's full-screen view would cause.</summary>
    public void DismissBannerFullScreen() => Queue(() => BannerFullScreenDismissed?.Invoke());

    // ----- interstitial -----

    public void LoadInterstitial()
    {
        InterstitialLoads++;
        if (!IsInterstitialReady) interstitialLoadFramesLeft = Settings.LoadFrames;
    }

    public void ShowInterstitial(string label)
    {
        if (!IsInterstitialReady || showing) return;
        IsInterstitialReady = false;
        if (TakeFailure())
        {
            Queue(() => InterstitialShowFailed?.Invoke());
            return;
        }
        InterstitialsShown++;
        Begin(rewarded: false, label ?? "");
        Queue(() => InterstitialOpened?.Invoke());
    }

    // ----- rewarded video -----

    public void LoadRewardedVideo()
    {
        RewardedLoads++;
        if (!IsRewardedVideoAvailable) rewardedLoadFramesLeft = Settings.LoadFrames;
    }

    public void ShowRewardedVideo(string placement)
    {
        if (!IsRewardedVideoAvailable || showing) return;
        IsRewardedVideoAvailable = false;
        if (TakeFailure()) return; // the facade ignores a failed rewarded show; the video is spent
        RewardedVideosShown++;
        Begin(rewarded: true, placement ?? "");
        Queue(() => RewardedVideoOpened?.Invoke());
    }

    /// <summary>The overlay's close button: ends the ad now; a video closed before its end pays nothing.</summary>
    public void CloseAd()
    {
        if (!showing) return;
        Finish(completed: false);
    }

    /// <summary>Seconds (or, headless, frames) left of the ad on screen.</summary>
    public float Remaining => !showing ? 0f
        : IsHeadless ? Math.Max(0, Settings.HeadlessFrames - framesShown)
        : Math.Max(0f, Settings.WindowSeconds - secondsShown);

    private bool IsHeadless => host is HeadlessHost;

    private SimulatedAdOverlay Overlay => overlay is { IsAlive: true } ? overlay : overlay = SimulatedAdOverlay.Build(host, this);

    private bool TakeFailure()
    {
        if (Settings.FailNextShows <= 0) return false;
        Settings.FailNextShows--;
        return true;
    }

    private void Begin(bool rewarded, string placement)
    {
        showing = true;
        showingRewarded = rewarded;
        showingPlacement = placement;
        framesShown = 0;
        secondsShown = 0f;
        Overlay.ShowAd(placement, rewarded);
        Overlay.SetCountdown(Remaining, IsHeadless);
    }

    private void Finish(bool completed)
    {
        showing = false;
        overlay?.HideAd();
        if (showingRewarded)
        {
            if (completed && Settings.RewardNames.TryGetValue(showingPlacement, out var rewardName))
            {
                var name = rewardName;
                Queue(() => RewardedVideoRewarded?.Invoke(name));
            }
            Queue(() => RewardedVideoClosed?.Invoke());
        }
        else
        {
            if (completed) Queue(() => InterstitialShowSucceeded?.Invoke());
            Queue(() => InterstitialClosed?.Invoke());
        }
    }

    private void Queue(Action e) => dueEvents.Add(e);

    // Once per frame: raise what earlier frames queued, then advance start-up, loads and the ad on screen.
    private void Tick()
    {
        if (dueEvents.Count > 0)
        {
            raising.AddRange(dueEvents);
            dueEvents.Clear();
            foreach (var e in raising)
            {
                try { e(); }
                catch (Exception ex) { host.ReportException(null, "ad network event", ex); }
            }
            raising.Clear();
        }

        if (!IsInitialized && --initFramesLeft <= 0)
        {
            IsInitialized = true;
            Queue(() => InitializationCompleted?.Invoke());
        }
        if (interstitialLoadFramesLeft >= 0 && --interstitialLoadFramesLeft < 0)
            IsInterstitialReady = Settings.InterstitialFill;
        if (rewardedLoadFramesLeft >= 0 && --rewardedLoadFramesLeft < 0)
            IsRewardedVideoAvailable = Settings.RewardedFill;

        if (!showing || Paused) return;
        framesShown++;
        secondsShown += host.Time.RealDelta;
        if (Settings.CloseEarlyAfterFrames is { } closeAt && framesShown >= closeAt)
        {
            Finish(completed: false);
            return;
        }
        if (Remaining <= 0f)
        {
            Finish(completed: true);
            return;
        }
        overlay?.SetCountdown(Remaining, IsHeadless);
    }
}
