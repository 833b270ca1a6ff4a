using System.Text;

namespace Farstride.Engine.Diagnostics;

/// <summary>
/// Standard output or standard error, looked up at each write rather than when the writer is handed
/// out. Opening the console takes several milliseconds (its encoding, its streams): this way a log made
/// for a host that never writes (a scene rehearsed at start, a test) never opens it, and the game's
/// first line, written well after the start's busiest moment, finds it opened by a worker.
/// Every call goes to the console's writer whole, so a line is never split between threads.
/// </summary>
public sealed class ConsoleWriter : TextWriter
{
    public static readonly ConsoleWriter Out = new(() => Console.Out);
    public static readonly ConsoleWriter Error = new(() => Console.Error);

    private readonly Func<TextWriter> console;

    private ConsoleWriter(Func<TextWriter> console) => this.console = console;

    /// <summary>Opens both, so that the first line written later finds them ready.</summary>
    public static void Open()
    {
        _ = Console.Out;
        _ = Console.Error;
    }

    public override Encoding Encoding => console().Encoding;
    public override void Write(char value) => console().Write(value);
    public override void Write(string? value) => console().Write(value);
    public override void Write(char[] buffer, int index, int count) => console().Write(buffer, index, count);
    public override void Write(ReadOnlySpan<char> buffer) => console().Write(buffer);
    public override void WriteLine() => console().WriteLine();
    public override void WriteLine(string? value) => console().WriteLine(value);
    public override void WriteLine(ReadOnlySpan<char> buffer) => console().WriteLine(buffer);
    public override void Flush() => console().Flush();
}
