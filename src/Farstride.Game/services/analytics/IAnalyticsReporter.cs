namespace Farstride.Game.Services;

/// <summary>The analytics service: named events with ordered, typed parameters, buffered until flushed.</summary>
public interface IAnalyticsReporter
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    /// <summary>Sends the buffered events now.</summary>
    void Flush();
}
