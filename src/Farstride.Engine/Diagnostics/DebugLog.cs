namespace Farstride.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log. Info lines are diagnostics that a setting switches off; warnings and errors are
/// always kept. Recent lines stay in memory so tests and the debug overlay can read them.
/// </summary>
public sealed class DebugLog
{
    public const int KeptLines = 500;
    private readonly Queue<(LogLevel Level, string Text)> recent = new();
    private readonly object gate = new();

    /// <summary>Whether info lines are written at all.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Where lines are echoed (standard error by default, looked up as each line is written; null to keep them in memory only).</summary>
    public TextWriter? Sink { get; set; } = ConsoleWriter.Error;

    public void Info(string text)
    {
        if (Enabled) Write(LogLevel.Info, text);
    }

    public void Warn(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return recent.Select(l => l.Text).ToArray(); }
    }

    /// <summary>The kept lines written as warnings or errors.</summary>
    public IReadOnlyList<string> Problems
    {
        get { lock (gate) return recent.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToArray(); }
    }

    public bool Contains(string fragment)
    {
        lock (gate) return recent.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    private void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            recent.Enqueue((level, text));
            while (recent.Count > KeptLines) recent.Dequeue();
        }
        Sink?.WriteLine(level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" } + text);
    }
}
