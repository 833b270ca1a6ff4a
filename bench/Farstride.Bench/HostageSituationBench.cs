using Farstride.Desktop.Hosting;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Diagnostics;
using Farstride.Engine.Hosting;
using Farstride.Engine.Persistence;
using Farstride.Game;
using Farstride.Game.Missions;

namespace Farstride.Bench;

/// <summary>
/// "Hostage Situation" with the player in the stone house's corridor (the farmstead and the house's
/// inside both loaded): its cost per frame headless, as a multiple of real time, and, under a
/// display, in the window at 1280 x 720.
/// </summary>
public static class HostageSituationBench
{
    private const int MaxSetUpFrames = 60 * 60;

    public static void Run()
    {
        var log = new DebugLog { Sink = TextWriter.Null, Enabled = false };
        var headless = new HeadlessHost(new HostSettings { Log = log, Preferences = new MemoryPreferenceStore(), Device = new TestDevice(), RandomSeed = 3 });
        GameScenes.RegisterAll(headless.Scenes);
        GameScenes.RegisterChecks(headless.Scenes);
        headless.Scenes.LoadNow(SceneNames.HostageSituationCheck);
        if (!headless.RunUntil(() => HostageSituation_Manager.Instance is { IsHudRevealed: true }, MaxSetUpFrames)) Console.WriteLine("hostage: the mission did not reach play");
        // Past the first half minute of play, when the intro's and the briefing's panels have settled.
        headless.RunSeconds(30f);
        var result = FrameStats.Measure("headless, Hostage Situation in the house", headless.Step, warmup: 120, frames: 1200);
        Console.WriteLine(result);
        Console.WriteLine($"  {1000.0 / 60.0 / result.MedianMs:F0} times real time at the median frame");

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("hostage window: skipped, no display (run it under xvfb-run)");
            return;
        }
        var folder = Path.Combine(Path.GetTempPath(), $"farstride-bench-{Environment.ProcessId}");
        var host = new Host(new HostSettings { Log = log, Device = new DesktopDevice("bench", dataFolder: folder, log: log), RandomSeed = 3 });
        GameScenes.RegisterAll(host.Scenes);
        GameScenes.RegisterChecks(host.Scenes);
        var window = new WindowHost(host, new WindowSettings { VSync = false, Audio = false, FixedFrameTime = 1f / 60f });
        // With sound on the window makes every clip at start; the silent bench does too, so the one-off
        // making of the ambience when it first plays (some 424 kB, 15-19 s into a mission) is not
        // counted as the cost of every frame.
        AudioSystem.Of(host).Clips.MakeAll();
        host.Scenes.LoadNow(SceneNames.HostageSituationCheck);
        for (int i = 0; i < MaxSetUpFrames && HostageSituation_Manager.Instance is not { IsHudRevealed: true }; i++) window.Step();
        for (int i = 0; i < 180; i++) window.Step();
        var stats = window.Renderer.Stats;
        Console.WriteLine(FrameStats.Measure("window 1280x720, Hostage Situation in the house", () => window.Step(), warmup: 120, frames: 600));
        Console.WriteLine($"  draw calls {stats.DrawCalls} (3D) + {window.UiDrawList.Count} UI commands, {stats.Objects} renderers, {stats.Triangles} triangles");
        window.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
