/*
 * Stamps each score or achievement with the host clock's UTC time and appends it before the call
 * returns; both share one file, where "kind" tells a reader which properties follow.
 */
using Farstride.Engine.Core;

namespace Farstride.Game.Services;

/// <summary>Game-services reports kept on this machine, one JSON line each in "gameservices.jsonl".</summary>
public sealed class JsonLinesGameServicesReporter : IGameServicesReporter
{
    public const string FileName = "gameservices.jsonl";

    private readonly IClock clock;

    public JsonLinesGameServicesReporter(Host host)
    {
        clock = host.Clock;
        File = new JsonLinesFile(Path.Combine(host.Device.DataFolder, FileName), host.Log);
    }

    public JsonLinesFile File { get; }

    public void ReportScore(string leaderboardId, long score)
    {
        var time = clock.UtcNow;
        File.Append(JsonLinesFile.Line(w =>
        {
            w.WriteString("time", time);
            w.WriteString("kind", "score");
            w.WriteString("leaderboard", leaderboardId);
            w.WriteNumber("score", score);
        }));
    }

    /// <summary>
    /// Progress is written as given, so the 100.0 from GameServices.Achievement is stored as 100.
    /// It must be finite: the JSON writer throws on NaN or infinity, outside the try block in
    /// Append.
    /// </summary>
    public void ReportAchievement(string achievementId, double progress)
    {
        var time = clock.UtcNow;
        File.Append(JsonLinesFile.Line(w =>
        {
            w.WriteString("time", time);
            w.WriteString("kind", "achievement");
            w.WriteString("achievement", achievementId);
            w.WriteNumber("progress", progress);
        }));
    }
}
