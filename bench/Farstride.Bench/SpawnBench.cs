using System.Diagnostics;
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Rendering;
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
/// the template that are never placed, so no callback runs, in turns with the reflective copy the
/// engine used before.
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
        var figures = Waves_(host, wave =>
        {
            for (int i = 0; i < Wave; i++)
                if (director.SpawnNext() is { } z) wave.Add(z.Owner);
        }, () => director.zombies.Clear());
        Report("zombies", figures);
        var extra = new List<SceneObject>();
        for (int i = 0; i < Wave; i++)
            if (director.SpawnNext() is { } z) extra.Add(z.Owner);
        ReportSwitching(host, extra);
        ReportBare(host, ZombieTemplates.Zombie);
    }

    private static void CharacterWave()
    {
        var host = NewHost(MovementTestScene.Name);
        var template = AvatarTemplates.All.Values.First();
        var rng = new Random(9);
        var figures = Waves_(host, wave =>
        {
            for (int i = 0; i < Wave; i++)
            {
                var at = new Vector3((float)(rng.NextDouble() * 40 - 20), 0.05f, (float)(rng.NextDouble() * 40 - 25));
                // The model leaves the template's root, which stays behind empty, as the player's does.
                if (PlayerSetUp.Place(host, template, at, Quaternion.Identity) is { } c) wave.Add(c.Owner);
            }
        }, null);
        Report("characters", figures);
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

    private readonly record struct Figures(double FrameMs, double MakingMs, long Bytes, double TeardownMs, double Collections);

    /// <summary>Waves made by <paramref name="spawn"/> in one frame each, then destroyed at once; medians of the wave frame, of the making and of the teardown frame, bytes per wave.</summary>
    private static Figures Waves_(HeadlessHost host, Action<List<SceneObject>> spawn, Action? afterDestroy)
    {
        var making = new double[Waves];
        var frames = new double[Waves];
        var teardowns = new double[Waves];
        long bytes = 0;
        int collections = 0;
        var wave = new List<SceneObject>();
        for (int w = -Warmup; w < Waves; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            int collected = GC.CollectionCount(0);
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
                collections += GC.CollectionCount(0) - collected;
            }
            long t3 = Stopwatch.GetTimestamp();
            foreach (var o in wave) host.Destroy(o);
            wave.Clear();
            afterDestroy?.Invoke();
            host.Step();
            if (w >= 0) teardowns[w] = Stopwatch.GetElapsedTime(t3).TotalMilliseconds;
            host.Step();
        }
        return new Figures(Median(frames), Median(making), bytes / Waves, Median(teardowns), collections / (double)Waves);
    }

    /// <summary>
    /// A live wave switched off and on again (every component disabled and enabled), and its renderers
    /// taken out of the drawing lists and filed again: what joining and leaving costs with a wave listed.
    /// </summary>
    private static void ReportSwitching(HeadlessHost host, List<SceneObject> wave)
    {
        var world = RenderWorld.Of(host);
        var renderers = wave.SelectMany(o => o.GetComponentsInChildren<MeshRenderer>()).ToList();
        int listed = world.MovingRenderers.Count;
        const int Rounds = 9;
        double[] off = new double[Rounds], on = new double[Rounds], leave = new double[Rounds], join = new double[Rounds];
        for (int k = 0; k < Rounds; k++)
        {
            long t0 = Stopwatch.GetTimestamp();
            foreach (var o in wave) o.SetActive(false);
            long t1 = Stopwatch.GetTimestamp();
            foreach (var o in wave) o.SetActive(true);
            long t2 = Stopwatch.GetTimestamp();
            foreach (var r in renderers) world.Remove(r);
            _ = world.MovingRenderers.Count; // the list as the window reads it
            long t3 = Stopwatch.GetTimestamp();
            foreach (var r in renderers) world.Add(r);
            _ = world.MovingRenderers.Count;
            long t4 = Stopwatch.GetTimestamp();
            (off[k], on[k]) = (Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
            (leave[k], join[k]) = (Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds, Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds);
        }
        Console.WriteLine($"    (a live wave switched off {Median(off):F2} ms, on again {Median(on):F2} ms; its {renderers.Count} renderers leave the drawing lists " +
                          $"in {Median(leave):F3} ms and join again in {Median(join):F3} ms, {listed} moving renderers listed)");
        foreach (var o in wave) host.Destroy(o);
        host.Step();
    }

    private static void Report(string what, Figures f) =>
        Console.WriteLine($"spawn: a wave of {Wave} {what} in one frame: median {f.FrameMs:F2} ms, of which making them {f.MakingMs:F2} ms " +
                          $"({f.MakingMs * 1000 / Wave:F0} µs each); {f.Bytes / 1024} KiB allocated and {f.Collections:F1} collections per wave; the frame that destroys the wave {f.TeardownMs:F2} ms");

    /// <summary>
    /// Waves of bare copies of the template's prototype, never placed, so no callback runs: what the
    /// copying itself costs, the engine's copy in turns with the reflective copy it replaced.
    /// </summary>
    private static void ReportBare(HeadlessHost host, Template template)
    {
        var proto = host.Prototype(template);
        SceneObject? last = null;
        var results = Interleaved.Run(new Interleaved.Side[]
        {
            new("engine copy", () => { for (int i = 0; i < Wave; i++) last = ObjectCloner.Clone(proto, host); }),
            new("reflective copy", () => { for (int i = 0; i < Wave; i++) last = ReflectiveCopy.Clone(proto, host); }),
        }, blocks: 20, framesPerBlock: 5, warmup: 10);
        int objects = 0, components = 0;
        Count(last!);
        Console.WriteLine($"    (the copying alone, {Wave} bare copies of '{template.Name}' ({objects} objects with {components} components each) in turns, a wave:");
        foreach (var r in results)
            Console.WriteLine($"       {r.Name}: median {r.MedianMs:F2} ms, {r.MedianMs * 1000 / Wave:F1} µs a copy, {r.BytesPerFrame / 1024:F0} KiB allocated");
        Console.WriteLine("     " + Interleaved.FormatRatio("engine / reflective", results[0], results[1]) + ")");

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
