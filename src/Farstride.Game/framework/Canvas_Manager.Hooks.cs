namespace Farstride.Game.Framework;

// What the canvas asks of parts that arrive later: advertisements and analytics, the checkpoint
// screenshots and the survival result. Each is a partial method, so until its part supplies the
// body the call is simply not made.
public partial class Canvas_Manager
{
    /// <summary>Pause: the "ad_on_pause" interstitial and the banner.</summary>
    partial void ShowPauseAds();

    /// <summary>Hides the in-game banner (resume, restart, quits).</summary>
    partial void HideBanner();

    /// <summary>An interstitial by label ("ad_on_quit", "ad_on_return_to_menu").</summary>
    partial void ShowInterstitial(string label);

    /// <summary>Analytics: the level started (first frame) and was quit (pause-screen quit).</summary>
    partial void ReportLevelStart();
    partial void ReportLevelQuit();

    /// <summary>Deletes the checkpoint pictures when a mission starts or is left.</summary>
    partial void DeleteCheckpointFiles();

    /// <summary>Quitting a survival mission from its result saves the survival reward first.</summary>
    partial void SaveSurvivalResultOnQuit();
}
