using Farstride.Engine.Core;
using Farstride.Game.Data;

namespace Farstride.Game.Services;

/// <summary>Game-services score and achievement reports. Nothing in code calls it; scene buttons may.</summary>
public sealed class GameServices : Component
{
    /// <summary>Scene data (a setting): the leaderboard the wrong-place score goes to.</summary>
    public string wrongPlaceLeaderboardId = "";
    /// <summary>Scene data: the reporter; empty means the JSON-lines file of the data folder.</summary>
    public IGameServicesReporter? reporter;
    public SaveLoadGameData? gameData;

    public string Status { get; private set; } = "Ready";

    public static GameServices? Instance
    {
        get => Host.Current?.Singletons.Get<GameServices>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    public IGameServicesReporter Reporter => reporter ??= new JsonLinesGameServicesReporter(Host);

    protected override void OnFirstFrame()
    {
        Instance = this;
        gameData = Host.Singletons.Get<SaveLoadGameData>();
    }

    public void Login() { }

    public void LeaderbroadWrongPlace(long score) => Reporter.ReportScore(wrongPlaceLeaderboardId, score);

    public void ShowLeaderbroadPoster01() { }

    public void Achievement(string achId) => Reporter.ReportAchievement(achId ?? "", 100.0);

    // These test the goals against the saved counters but report nothing, so they have no effect.
    public void MissionPassUnlock() { }
    public void AchievementtUnlock() { }
}
