using Farstride.Engine.Core;

namespace Farstride.Game.Services;

/// <summary>
/// The game's analytics events: the advertisement reports (available, started, watched) and the
/// level start, finish and quit. Level reports send the buffer at once; ad reports wait for them.
/// </summary>
public sealed class Analytics_M : Component
{
    public const string VideoAdsAvailable = "video_ads_available";
    public const string VideoAdsStarted = "video_ads_started";
    public const string VideoAdsWatch = "video_ads_watch";
    public const string LevelStart = "level_start";
    public const string LevelFinish = "level_finish";

    /// <summary>Scene data: the reporter; empty means the JSON-lines file of the data folder.</summary>
    public IAnalyticsReporter? reporter;

    public static Analytics_M? Instance
    {
        get => Host.Current?.Singletons.Get<Analytics_M>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    public IAnalyticsReporter Reporter => reporter ??= new JsonLinesAnalyticsReporter(Host);

    protected override void OnCreate() => Instance = this;

    // What was reported but not yet sent must not be lost with the scene.
    protected override void OnDestroy() => reporter?.Flush();

    public void Report_video_ads_available(string adType, string placement, string result) => ReportAd(VideoAdsAvailable, adType, placement, result);
    public void Report_video_ads_started(string adType, string placement, string result) => ReportAd(VideoAdsStarted, adType, placement, result);
    public void Report_video_ads_watch(string adType, string placement, string result) => ReportAd(VideoAdsWatch, adType, placement, result);

    public void ReportOnLvStart() => ReportLevel(LevelStart, quit: false);
    public void ReportOnLvEnd() => ReportLevel(LevelFinish, quit: false);
    public void ReportOnLvQuit() => ReportLevel(LevelFinish, quit: true);

    public bool HasInternet() => Host.Device.NetworkReachable;

    private void ReportAd(string name, string adType, string placement, string result)
    {
        Reporter.LogEvent(name,
        [
            new("ad_type", adType ?? ""),
            new("placement", placement ?? ""),
            new("result", result ?? ""),
            new("connection", Host.Device.NetworkReachable),
        ]);
    }

    private void ReportLevel(string name, bool quit)
    {
        var scene = Scenes.ActiveScene;
        var parameters = new List<KeyValuePair<string, object>>(3)
        {
            new("level_number", scene?.BuildIndex ?? -1),
            new("level_name", scene?.Name ?? ""),
        };
        if (quit) parameters.Add(new("result", "quit"));
        Reporter.LogEvent(name, parameters);
        Reporter.Flush();
    }
}
