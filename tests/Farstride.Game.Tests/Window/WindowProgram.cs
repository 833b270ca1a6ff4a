using System.Diagnostics;
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;

namespace Farstride.Game.Tests.Window;

/// <summary>
/// The built program run in its window on a virtual X screen for a number of frames, with its own
/// data folder, and the picture of its last frame; plus the same scene replayed headless to the same
/// frame, for where the layout puts things and what the screens hold.
/// </summary>
public sealed class WindowProgram : IDisposable
{
    public const int Width = 1280, Height = 720;

    /// <summary>The random seed of every run, so a window run and its headless replay see the same waits.</summary>
    public const int Seed = 1;

    private WindowProgram(string folder) => Folder = folder;

    public string Folder { get; }
    public int ExitCode { get; private set; }
    public string Output { get; private set; } = "";
    public string Errors { get; private set; } = "";
    public PngImage? Image { get; private set; }

    /// <summary>
    /// Runs <paramref name="scene"/> for <paramref name="frames"/> frames. A virtual screen that could
    /// not be reached (a busy machine can lose the race with xvfb-run's start-up) is tried again; a
    /// failure of the game itself is not.
    /// </summary>
    public static WindowProgram Run(string scene, int frames)
    {
        var run = new WindowProgram(Path.Combine(Path.GetTempPath(), "farstride-shot-" + Guid.NewGuid().ToString("N")));
        for (int attempt = 1; ; attempt++)
        {
            run.RunOnce(scene, frames);
            bool noScreen = run.Errors.Contains("Failed to open display", StringComparison.Ordinal)
                || run.Errors.Contains("Failed to initialize GLFW", StringComparison.Ordinal);
            if (!noScreen || attempt == 3) return run;
        }
    }

    /// <summary>The picture, once the run is known to have ended cleanly in <paramref name="scene"/> with a full-size, not blank picture.</summary>
    public PngImage Picture(string scene)
    {
        Assert.True(ExitCode == 0, $"the program exited with {ExitCode}\n{Output}\n{Errors}");
        Assert.Contains($"scene: {scene}", Output);
        Assert.NotNull(Image);
        Assert.Equal((Width, Height), (Image!.Width, Image.Height));
        var colours = new HashSet<int>();
        for (int y = 0; y < Height; y += 4)
            for (int x = 0; x < Width; x += 4)
            {
                var p = Image[x, y];
                colours.Add(p.R << 16 | p.G << 8 | p.B);
            }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the picture looks blank");
        return Image;
    }

    /// <summary>The check scene replayed headless at the window's size to the frame the window pictured.</summary>
    public static HeadlessHost Replay(string scene, int frames)
    {
        var host = new HeadlessHost(new HostSettings { RandomSeed = Seed });
        host.MakeCurrent();
        host.Input.ScreenSize = new Vector2(Width, Height);
        GameScenes.RegisterAll(host.Scenes);
        GameScenes.RegisterChecks(host.Scenes);
        host.Scenes.LoadNow(scene);
        host.RunFrames(frames);
        host.Ui.Layout();
        return host;
    }

    private void RunOnce(string scene, int frames)
    {
        Directory.CreateDirectory(Folder);
        var shot = Path.Combine(Folder, "shot.png");
        if (File.Exists(shot)) File.Delete(shot);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";
        var psi = new ProcessStartInfo(WindowFactAttribute.XvfbRunPath()!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Folder,
        };
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {Width}x{Height}x24", dotnet, Path.Combine(AppContext.BaseDirectory, "Farstride.dll"),
                     "--scene", scene, "--screenshot", shot, "--frames", frames.ToString(), "--seed", Seed.ToString(), "--quiet" })
            psi.ArgumentList.Add(a);
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(Folder, "data");
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            (ExitCode, Output, Errors, Image) = (-1, output.Result, errors.Result + "\n(timed out)", null);
            return;
        }
        (ExitCode, Output, Errors) = (p.ExitCode, output.Result, errors.Result);
        Image = File.Exists(shot) ? PngImage.Read(shot) : null;
    }

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
