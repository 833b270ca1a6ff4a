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
/// A wave spawn: 50 characters made from a template in one frame (the full character: skeleton,
/// meshes, mover, sensors, animator), then that frame run; then the wave destroyed. Reports the
/// wave frame's cost and how much of it is copying the template.
/// </summary>
public static class SpawnBench
{
    public const int Wave = 50;
    private const int Waves = 30;

    public static void Run()
    {
        var host = new HeadlessHost(new HostSettings { RandomSeed = 5 });
        host.MakeCurrent();
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(MovementTestScene.Name);
        host.RunFrames(3);
        var template = AvatarTemplates.All.Values.First();
        var rng = new Random(9);
        var copying = new double[Waves];
        var frames = new double[Waves];
        long bytes = 0;
        var wave = new List<SceneObject>();
        for (int w = -5; w < Waves; w++) // five waves to warm up
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < Wave; i++)
            {
                var at = new Vector3((float)(rng.NextDouble() * 40 - 20), 0.05f, (float)(rng.NextDouble() * 40 - 25));
                if (PlayerSetUp.Place(host, template, at, Quaternion.Identity) is { } c) wave.Add(c.Owner);
            }
            long t1 = Stopwatch.GetTimestamp();
            host.Step();
            long t2 = Stopwatch.GetTimestamp();
            if (w >= 0)
            {
                copying[w] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                frames[w] = Stopwatch.GetElapsedTime(t0, t2).TotalMilliseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            foreach (var o in wave) host.Destroy(o);
            wave.Clear();
            host.RunFrames(2);
        }
        Array.Sort(copying);
        Array.Sort(frames);
        Console.WriteLine($"spawn: a wave of {Wave} characters in one frame: median {frames[Waves / 2]:F2} ms (worst {frames[^1]:F2} ms), " +
                          $"of which making the copies {copying[Waves / 2]:F2} ms ({copying[Waves / 2] * 1000 / Wave:F0} µs each); {bytes / Waves / 1024} KiB allocated per wave");
    }
}
