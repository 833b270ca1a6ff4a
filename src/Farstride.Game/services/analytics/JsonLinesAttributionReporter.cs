/*
 * Turns a start or a named event into a JSON line stamped with the host clock's UTC time and
 * appends it to the file before the call returns, so nothing is buffered and no flush is needed.
 */
using Farstride.Engine.Core;

namespace Farstride.Game.Services;

/// <summary>Attribution kept on this machine: one JSON line per start and per event in "attribution.jsonl".</summary>
public sealed class JsonLinesAttributionReporter : IAttributionReporter
{
    public const string FileName = "attribution.jsonl";

    private readonly IClock clock;

    public JsonLinesAttributionReporter(Host host)
    {
        clock = host.Clock;
        File = new JsonLinesFile(Path.Combine(host.Device.DataFolder, FileName), host.Log);
    }

    public JsonLinesFile File { get; }

    public void Start() => Write("start", null);

    /// <summary>
    /// A null name becomes "", because Write takes null to mean a start and would leave the "event"
    /// property out.
    /// </summary>
    public void SendEvent(string name) => Write("event", name ?? "");

    private void Write(string kind, string? name)
    {
        var time = clock.UtcNow;
        File.Append(JsonLinesFile.Line(w =>
        {
            w.WriteString("time", time);
            w.WriteString("kind", kind);
            if (name is not null) w.WriteString("event", name);
        }));
    }
}
