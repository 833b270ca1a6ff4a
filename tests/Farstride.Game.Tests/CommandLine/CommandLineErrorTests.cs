/*
 * Starts the built program as a separate process with arguments it must refuse, and checks its
 * exit code and both output streams. Each test instance has a temporary folder of its own, which
 * serves as working directory, as home of the program's data and as the place of a plain file
 * offered where a folder is needed. RunProgram starts the process and returns only once it has
 * ended, so the folder can be deleted afterwards.
 */
using System.Diagnostics;

namespace Farstride.Game.Tests.CommandLine;

/// <summary>The built program given a command line it cannot honour: one error line, a non-zero exit, and no run.</summary>
public sealed class CommandLineErrorTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "farstride-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineErrorTests()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "a-file"), "not a folder");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string> Refused => new()
    {
        "leaderboard-server --port 0 --seconds NaN",
        "leaderboard-server --port 0 --seconds 1e300",
        "leaderboard-server --port 0 --seconds Infinity",
        "leaderboard-server --port 0 --seconds 1 --data-folder {folder}/a-file",
        "--headless --seconds NaN",
        "--headless --seconds Infinity",
        "--headless --seconds 1e300",
        "--headless --seconds -1",
        "--headless --screenshot shot.png",
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_command_line_that_cannot_be_honoured_is_one_error_line_and_a_non_zero_exit(string line)
    {
        // The folder is filled in before the split on spaces, so its path must contain none if it
        // is to stay one argument.
        var args = line.Replace("{folder}", folder).Split(' ');
        var (code, output, errors) = RunProgram(args);

        Assert.True(code != 0, $"exit code 0 for: {line}\n{output}");
        var errorLines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();
        Assert.True(errorLines.Count == 1, $"{line}:\n{errors}");
        // This is how a .NET stack trace line begins; the refusal must be a message, not an
        // unhandled exception.
        Assert.DoesNotContain("   at ", errors);
        Assert.DoesNotContain("scene:", output);
        Assert.DoesNotContain("Leaderboard server on", output);
    }

    // Runs the program itself, with its own data folder; a run that does not end is stopped and fails the test.
    private (int Code, string Output, string Errors) RunProgram(string[] args)
    {
        // Uses the host named by the environment if that file exists, otherwise whichever dotnet
        // is on the path; an empty variable counts as unset.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Farstride.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs; if they were read only after the wait, a
        // full pipe could block the program and look like a hang.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            // Child processes are stopped as well, and the second wait makes sure the program has
            // ended before the test fails and its folder is deleted.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"the program was still running: {string.Join(' ', args)}");
        }
        return (p.ExitCode, output.Result, errors.Result);
    }
}
