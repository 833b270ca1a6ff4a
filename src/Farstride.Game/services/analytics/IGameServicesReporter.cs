namespace Farstride.Game.Services;

/// <summary>The game-services reporter: leaderboard scores and achievement progress.</summary>
public interface IGameServicesReporter
{
    void ReportScore(string leaderboardId, long score);
    void ReportAchievement(string achievementId, double progress);
}
