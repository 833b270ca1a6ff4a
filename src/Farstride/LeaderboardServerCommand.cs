/*
 * Parses the server command's arguments, opens the leaderboard database in the chosen folder and
 * serves it until told to stop. The first bad argument ends the run before a port is opened. Once
 * the server is up, the calling thread only waits: Ctrl+C, the time limit and the caller's token
 * all cancel one linked source, whose wait handle releases it. The exit code is 0 after help or a
 * normal stop, and 2 when an argument or the port is refused.
 */
using System.Globalization;
using Farstride.Engine.Device;
using Farstride.Engine.Diagnostics;
using Farstride.Game.Services;

namespace Farstride;

/// <summary>
/// "leaderboard-server": serves the leaderboard database of a data folder on 127.0.0.1, so games on
/// this machine can share one board (set their leaderboard address to the printed one).
/// </summary>
public static class LeaderboardServerCommand
{
    public const string Usage = "usage: Farstride leaderboard-server --port N [--data-folder DIR] [--seconds N]";

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error, CancellationToken.None);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, CancellationToken stop)
    {
        int? port = null;
        string? folder = null;
        double? seconds = null;
        for (int i = 0; i < args.Count; i++)
        {
            // Steps i onto the value, so the loop does not read it as an option; null when the
            // option comes last. With "--port 80", i goes from 0 to 1 and the loop goes on at 2.
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (args[i])
            {
                case "--port":
                    // NumberStyles.None admits digits only, so "-1" fails to parse, as a missing
                    // value does, and only the upper bound is left to check.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var p) || p > 65535)
                        return Fail(errors, "--port needs a port number (0 picks a free one)");
                    port = p;
                    break;
                case "--data-folder":
                    folder = Next();
                    if (string.IsNullOrEmpty(folder)) return Fail(errors, "--data-folder needs a folder");
                    break;
                case "--seconds":
                    if (!CommandLine.TryParseSeconds(Next(), out var s))
                        return Fail(errors, $"--seconds needs a number of seconds from 0 to {CommandLine.MaxSeconds:0}");
                    seconds = s;
                    break;
                case "--help" or "-h":
                    output.WriteLine(Usage);
                    return 0;
                default:
                    return Fail(errors, $"unknown option '{args[i]}'");
            }
        }
        if (port is null) return Fail(errors, "--port is required");

        folder ??= new DesktopDevice(AppInfo.Version).DataFolder;
        if (File.Exists(folder)) return Fail(errors, $"--data-folder names a file, not a folder: {folder}");
        var log = new DebugLog { Sink = errors, Enabled = false };
        var store = new EmbeddedJsonDatabase(Path.Combine(folder, EmbeddedJsonDatabase.FileName), log);
        LeaderboardServer server;
        try { server = LeaderboardServer.Start(store, port.Value, log); }
        catch (System.Net.HttpListenerException ex) { return Fail(errors, $"could not listen on port {port}: {ex.Message}"); }

        using (server)
        using (var done = CancellationTokenSource.CreateLinkedTokenSource(stop))
        {
            // Cancelling the event keeps the process alive, so the wait below ends and the server
            // is disposed in the normal way.
            ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; done.Cancel(); };
            Console.CancelKeyPress += onCancel;
            if (seconds is { } limit) done.CancelAfter(TimeSpan.FromSeconds(limit));
            output.WriteLine($"Leaderboard server on {server.Address} (database {store.FilePath})");
            // A program reading this output through a pipe needs the address now, not when the
            // server stops.
            output.Flush();
            done.Token.WaitHandle.WaitOne();
            // The event is static and would otherwise keep a handler that cancels a disposed
            // source.
            Console.CancelKeyPress -= onCancel;
            output.WriteLine($"Leaderboard server stopped after {server.Requests} request(s).");
        }
        return 0;
    }

    private static int Fail(TextWriter errors, string message)
    {
        errors.WriteLine("error: " + message);
        errors.WriteLine(Usage);
        return 2;
    }
}
