namespace Farstride.Game.Services;

/// <summary>
/// How the simulated advertisement network behaves. Tests change these to script fill, failure and
/// a player who closes the video early; the defaults give a network that always has an ad.
/// </summary>
public sealed class SimulatedAdSettings
{
    /// <summary>Whether an interstitial load finds an ad.</summary>
    public bool InterstitialFill { get; set; } = true;

    /// <summary>Whether a rewarded-video load finds a video.</summary>
    public bool RewardedFill { get; set; } = true;

    /// <summary>The next this many shows (of either kind) fail to display.</summary>
    public int FailNextShows { get; set; }

    /// <summary>When set, the simulated viewer presses close after this many frames of an ad.</summary>
    public int? CloseEarlyAfterFrames { get; set; }

    /// <summary>How long an ad runs in a window.</summary>
    public float WindowSeconds { get; set; } = 5f;

    /// <summary>How many frames an ad runs in a headless run.</summary>
    public int HeadlessFrames { get; set; } = 30;

    /// <summary>Frames between asking for a load and the ad being ready (or not).</summary>
    public int LoadFrames { get; set; } = 2;

    /// <summary>Frames the network takes to start up.</summary>
    public int InitializationFrames { get; set; } = 1;

    /// <summary>The reward name each rewarded placement carries (the network's configuration).</summary>
    public Dictionary<string, string> RewardNames { get; } = new(AdPlacements.DefaultRewardNames);
}
