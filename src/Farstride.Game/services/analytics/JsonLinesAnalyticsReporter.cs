using Farstride.Engine.Core;

namespace Farstride.Game.Services;

/// <summary>
/// Analytics kept on this machine: each event becomes one JSON line (time, event, its parameters in
/// the order given) in "analytics.jsonl" of the data folder when the buffer is flushed.
/// </summary>
public sealed class JsonLinesAnalyticsReporter : IAnalyticsReporter
{
    public const string FileName = "analytics.jsonl";

    private readonly IClock clock;
    private readonly List<string> buffered = new();

    public JsonLinesAnalyticsReporter(Host host)
    {
        clock = host.Clock;
        File = new JsonLinesFile(Path.Combine(host.Device.DataFolder, FileName), host.Log);
    }

    public JsonLinesFile File { get; }
    public int Buffered => buffered.Count;

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var time = clock.UtcNow;
        buffered.Add(JsonLinesFile.Line(w =>
        {
            w.WriteString("time", time);
            w.WriteString("event", name);
            w.WriteStartObject("parameters");
            foreach (var p in parameters) JsonLinesFile.WriteValue(w, p.Key, p.Value);
            w.WriteEndObject();
        }));
    }

    public void Flush()
    {
        if (File.Append(buffered)) buffered.Clear();
    }
}
