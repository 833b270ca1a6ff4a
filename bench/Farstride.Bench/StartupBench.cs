using System.Diagnostics;

namespace Farstride.Bench;

/// <summary>
/// Whole processes, as a player starts them: the game booting headless until it prints
/// "scene: Main menu", against an empty console app started the same way (this bench with
/// <c>noop</c>) and one that prints a line (<c>hello</c>), in turns; then a 120 s headless run of "The Village" as a whole process, as a
/// multiple of real time. Uses the game's Release build (what <c>dotnet run -c Release --project src/Farstride</c>
/// builds) and starts it as that command does: through the program's own launcher next to it, with
/// this process's environment (under <c>dotnet run</c> that includes where the runtime lives).
/// </summary>
public static class StartupBench
{
    private const int Rounds = 30;
    private const float VillageSeconds = 120f;

    public static void Run()
    {
        if (GamePath() is not { } game)
        {
            Console.WriteLine("startup: skipped, build the game first (dotnet build -c Release src/Farstride)");
            return;
        }
        var self = Launcher(typeof(StartupBench).Assembly.Location);
        Console.WriteLine($"startup: the game started as {Path.GetFileName(game.File)} {(game.Arguments.Length > 0 ? game.Arguments + " " : "")}--headless ..., " +
            $"the empty apps as {Path.GetFileName(self.File)}");
        var empty = new double[Rounds];
        var hello = new double[Rounds];
        var menu = new double[Rounds];
        for (int i = 0; i < Rounds; i++)
        {
            empty[i] = Time(self, "noop", untilLine: null);
            hello[i] = Time(self, "hello", untilLine: null);
            menu[i] = Time(game, "--headless --seconds 30 --quiet", untilLine: "scene: Main menu");
        }
        Console.WriteLine($"startup: empty console app {Median(empty):F0} ms, one printing a line {Median(hello):F0} ms, " +
            $"boot to \"Main menu\" {Median(menu):F0} ms (median of {Rounds}, in turns)");
        PrintRatio("boot / empty app", menu, empty);
        PrintRatio("boot / app printing one line", menu, hello);

        var village = new double[3];
        for (int i = 0; i < village.Length; i++)
            village[i] = Time(game, $"--headless --scene \"The Village\" --seconds {VillageSeconds} --quiet", untilLine: null);
        Console.WriteLine($"  {VillageSeconds:F0} s headless \"The Village\" as a whole process: median {Median(village):F0} ms, {VillageSeconds * 1000 / Median(village):F1}x real time");
    }

    private static void PrintRatio(string label, double[] times, double[] anchor)
    {
        var ratios = new double[Rounds];
        for (int i = 0; i < Rounds; i++) ratios[i] = times[i] / anchor[i];
        Console.WriteLine($"  ratio {label}: {Median(ratios):F2}x (rounds {Percentile(ratios, 0.1):F2}-{Percentile(ratios, 0.9):F2}x)");
    }

    /// <summary>Milliseconds from starting the process until it prints the line (then it is stopped), or until it exits.</summary>
    private static double Time((string File, string Arguments) program, string arguments, string? untilLine)
    {
        var info = new ProcessStartInfo(program.File, $"{program.Arguments} {arguments}".TrimStart())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double at = -1;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null)
        {
            if (untilLine is not null && line.Contains(untilLine, StringComparison.Ordinal))
            {
                at = clock.Elapsed.TotalMilliseconds;
                p.Kill();
                break;
            }
        }
        p.WaitForExit();
        if (at < 0) at = clock.Elapsed.TotalMilliseconds;
        if (untilLine is not null && !p.HasExited) p.Kill();
        return at;
    }

    private static (string File, string Arguments)? GamePath()
    {
        // bench/Farstride.Bench/bin/<configuration>/<framework>/ -> src/Farstride/bin/Release/<framework>/
        var here = AppContext.BaseDirectory;
        var framework = new DirectoryInfo(here).Name;
        var root = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", ".."));
        var path = Path.Combine(root, "src", "Farstride", "bin", "Release", framework, "Farstride.dll");
        return File.Exists(path) ? Launcher(path) : null;
    }

    /// <summary>The program's own launcher beside its assembly, as <c>dotnet run</c> starts it; the shared host where there is none.</summary>
    private static (string File, string Arguments) Launcher(string assembly)
    {
        var launcher = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        return File.Exists(launcher) ? (launcher, "") : ("dotnet", $"\"{assembly}\"");
    }

    private static double Median(double[] values) => Percentile(values, 0.5);

    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
    }
}
