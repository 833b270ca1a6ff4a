using System.Diagnostics;
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Game;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Player;

namespace Farstride.Bench;

/// <summary>
/// Wave spawns: 50 zombies made by the survival field's own spawn records in one frame, and 50 full
/// characters (skeleton, meshes, mover, sensors, animator) from an avatar template; each wave's frame
/// run, then the wave destroyed. Reports the wave frame's cost, how much of it is making the objects
/// (copies and their creation callbacks), and what the copying alone costs: waves of bare copies of
/// the template that are never placed, so no callback runs.
/// </summary>
public static class SpawnBench
{
    public const int Wave = 50;
    private const int Waves = 30;
    private const int Warmup = 5;

    public static void Run()
    {
        ZombieWave();
        CharacterWave();
    }

    private static void ZombieWave()
    {
        var host = NewHost(SceneNames.ZombieTest);
        var director = host.Scenes.FindComponent<ZombieTestDirector>()!;
        host.RunUntil(() => director.player is not null, 10);
        director.zombies.Clear(); // the test field's own first wave stays; the bench's waves come on top
        var (frame, making, bytes) = Waves_(host, wave =>
        {
            for (int i = 0; i < Wave; i++)
                if (director.SpawnNext() is { } z) wave.Add(z.Owner);
        }, () => director.zombies.Clear());
        Report("zombies", frame, making, bytes);
        ReportBare(host, ZombieTemplates.Zombie);
    }

    private static void CharacterWave()
    {
        var host = NewHost(MovementTestScene.Name);
        var template = AvatarTemplates.All.Values.First();
        var rng = new Random(9);
        var (frame, making, bytes) = Waves_(host, wave =>
        {
            for (int i = 0; i < Wave; i++)
            {
                var at = new Vector3((float)(rng.NextDouble() * 40 - 20), 0.05f, (float)(rng.NextDouble() * 40 - 25));
                // The model leaves the template's root, which stays behind empty, as the player's does.
                if (PlayerSetUp.Place(host, template, at, Quaternion.Identity) is { } c) wave.Add(c.Owner);
            }
        }, null);
        Report("characters", frame, making, bytes);
        ReportBare(host, template);
    }

    private static HeadlessHost NewHost(string scene)
    {
        var host = new HeadlessHost(new HostSettings { RandomSeed = 5 });
        host.MakeCurrent();
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(scene);
        host.RunFrames(3);
        return host;
    }

    /// <summary>Waves made by <paramref name="spawn"/> in one frame each, then destroyed; medians of the wave frame and of the making, bytes per wave.</summary>
    private static (double FrameMs, double MakingMs, long Bytes) Waves_(HeadlessHost host, Action<List<SceneObject>> spawn, Action? afterDestroy)
    {
        var making = new double[Waves];
        var frames = new double[Waves];
        long bytes = 0;
        var wave = new List<SceneObject>();
        for (int w = -Warmup; w < Waves; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            spawn(wave);
            long t1 = Stopwatch.GetTimestamp();
            host.Step();
            long t2 = Stopwatch.GetTimestamp();
            if (w >= 0)
            {
                making[w] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                frames[w] = Stopwatch.GetElapsedTime(t0, t2).TotalMilliseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            foreach (var o in wave) host.Destroy(o);
            wave.Clear();
            afterDestroy?.Invoke();
            host.RunFrames(2);
        }
        return (Median(frames), Median(making), bytes / Waves);
    }

    private static void Report(string what, double frameMs, double makingMs, long bytes) =>
        Console.WriteLine($"spawn: a wave of {Wave} {what} in one frame: median {frameMs:F2} ms, of which making them {makingMs:F2} ms " +
                          $"({makingMs * 1000 / Wave:F0} µs each); {bytes / 1024} KiB allocated per wave");

    /// <summary>Waves of bare copies of the template's prototype, never placed, so no callback runs: what the copying itself costs.</summary>
    private static void ReportBare(HeadlessHost host, Template template)
    {
        var proto = host.Prototype(template);
        var times = new double[Waves];
        long bytes = 0;
        SceneObject? last = null;
        for (int w = -Warmup; w < Waves; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < Wave; i++) last = ObjectCloner.Clone(proto, host);
            if (w < 0) continue;
            times[w] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        int objects = 0, components = 0;
        Count(last!);
        double median = Median(times);
        Console.WriteLine($"    (the copying alone, {Wave} bare copies of '{template.Name}': median {median:F2} ms a wave, {median * 1000 / Wave:F1} µs each, " +
                          $"{bytes / Waves / 1024} KiB allocated; one copy is {objects} objects with {components} components)");

        void Count(SceneObject o)
        {
            objects++;
            components += o.Components.Count;
            foreach (var child in o.Transform.Children) Count(child.Object);
        }
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
