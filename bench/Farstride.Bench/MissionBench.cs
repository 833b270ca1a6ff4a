using System.Numerics;
using Farstride.Desktop.Hosting;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Diagnostics;
using Farstride.Engine.Hosting;
using Farstride.Game;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Missions;

namespace Farstride.Bench;

/// <summary>
/// The second campaign's plain missions as a player meets them: after the intro the player walks
/// up the way into the first band, which comes out and fights. Headless, the cost of a frame and the
/// multiple of real time; in a window at 1280 x 720 (run under a virtual X screen:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Farstride.Bench -- missions</c>),
/// the frame times standing at the start and walking into the fight, with the slowest frames and what
/// happened in them. "Troubled Town" is measured alike, and the first campaign's village, for comparison.
/// With FARSTRIDE_BENCH_MISSION set, only the missions whose name holds it are run; with
/// FARSTRIDE_BENCH_RADAR_WHOLE=1 the window runs draw the radar whole each time (for before/after
/// runs in alternating processes).
/// </summary>
public static class MissionBench
{
    private static readonly (string Check, string Mission)[] Missions =
    {
        (SceneNames.LocalsCheck, SceneNames.Locals),
        (SceneNames.ContractCheck, SceneNames.Contract),
        // The heaviest of the plain missions, up its long street.
        (SceneNames.TroubledTownCheck, SceneNames.TroubledTown),
        // The first campaign's village, measured the same way for comparison.
        (SceneNames.VillageCheck, SceneNames.TheVillage),
    };

    private const double FrameBudgetMs = 1000.0 / 60.0;

    /// <summary>The one mission to measure (its scene name, or part of it), or null for all four; FARSTRIDE_BENCH_MISSION sets it too.</summary>
    public static string? Only { get; set; }

    private static IEnumerable<(string Check, string Mission)> Chosen =>
        (Only ?? Environment.GetEnvironmentVariable("FARSTRIDE_BENCH_MISSION")) is { Length: > 0 } only
            ? Missions.Where(m => m.Mission.Contains(only, StringComparison.OrdinalIgnoreCase))
            : Missions;

    public static void Run()
    {
        // A first, unreported pass through every mission: the frames of whichever ran first would
        // otherwise carry the just-in-time compiler's first, unoptimised code.
        foreach (var (check, mission) in Chosen) Headless(check, mission, report: false);
        foreach (var (check, mission) in Chosen) Headless(check, mission, report: true);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("missions window: skipped, no display (run it under xvfb-run)");
            return;
        }
        foreach (var (check, mission) in Chosen) Window(check, mission);
    }

    private static bool InPlay(Host host) =>
        MissionDirector.Current is { IsHudRevealed: true } && Game.Framework.Canvas_Manager.Instance?.dialoguePanel is { ActiveInHierarchy: false };

    private static int EnemiesOut(Host host) => host.Scenes.FindComponents<EnemySpawner_Manager>().Sum(g => g.enemyList.Count);

    /// <summary>A frame's note: how many enemies came out in it, and whether a checkpoint was reached (its picture taken).</summary>
    private static Func<string?> FrameNote(Host host)
    {
        // Read after the frame's allocations are counted, so the note's own are not among them.
        int Out() => EnemiesOut(host);
        int Checkpoints() => Game.Framework.Canvas_Manager.Instance?.checkpointDataHolder.Count ?? 0;
        int last = Out(), lastCheckpoints = Checkpoints();
        return () =>
        {
            int now = Out(), came = now - last, checkpoints = Checkpoints();
            bool reached = checkpoints != lastCheckpoints;
            (last, lastCheckpoints) = (now, checkpoints);
            if (came == 0 && !reached) return null;
            return (came == 0 ? "" : $"{came:+#;-#} enemies out ({now})") + (came != 0 && reached ? ", " : "") + (reached ? "checkpoint picture" : "");
        };
    }

    /// <summary>Holds the joystick forward: the play camera looks up the way, so the player walks on into the first lookout.</summary>
    private static void WalkOn() => MissionDirector.Current?.Character?.variableJoystick?.HoldScripted(new Vector2(0f, 1f));

    private static void Headless(string check, string mission, bool report)
    {
        var host = new HeadlessHost(new HostSettings { RandomSeed = 3, Log = new DebugLog { Sink = TextWriter.Null, Enabled = false } });
        host.MakeCurrent();
        GameScenes.RegisterAll(host.Scenes);
        GameScenes.RegisterChecks(host.Scenes);
        host.Scenes.LoadNow(check);
        host.RunUntil(() => InPlay(host), 60 * 60);
        if (!InPlay(host)) Console.WriteLine($"headless: {mission} did not reach play");
        var standing = FrameStats.Measure($"headless, {mission}: the player standing at the start", () => host.Step(), warmup: 600, frames: 600);
        WalkOn();
        var probe = new FrameProbe(host);
        var r = FrameStats.Measure($"headless, {mission}: walking up into the first band", () => { WalkOn(); host.Step(); }, warmup: 60, frames: 1500,
            probe, FrameNote(host));
        int enemies = EnemiesOut(host);
        host.Dispose();
        if (!report) return;
        Console.WriteLine(standing);
        Console.WriteLine(r);
        Console.WriteLine($"  {FrameBudgetMs / r.MedianMs:F0} x real time at the median, {FrameBudgetMs / r.P99Ms:F0} x at p99; {enemies} enemies out at the end");
        Console.WriteLine(probe.Worst());
    }

    /// <summary>
    /// The ways of drawing the radar compared on the walk into the first band itself, where the
    /// slowest frames are: in turns of 30 frames, each way meeting the same stretches of the fight.
    /// </summary>
    public static void RunRadar() => RunOverTheWalk("missions-radar", (mission, window, walk) =>
    {
        var renderer = window.Renderer;
        var t = RadarTurns($"window, {mission}, walking up into the first band", walk, renderer, warmup: 0);
        foreach (var side in t) Console.WriteLine($"{side}; {side.Times.Count(ms => ms > 20.0)} over 20 ms");
        Console.WriteLine(Interleaved.FormatRatio("drawn whole each time / as drawn", t[1], t[0]));
        Console.WriteLine(Interleaved.FormatRatio("shown in the frame it is drawn / as drawn", t[2], t[0]));
        // The radar's own frames, pass by pass and in triangles, over its kept picture and drawn whole, in turns.
        for (int turn = 0; turn < 2; turn++)
            foreach (bool keep in new[] { true, false })
            {
                renderer.KeepStillTexturePictures = keep;
                Console.WriteLine((keep ? "  the radar as drawn;" : "  the radar drawn whole each time;") + PassSplit.Measure(window, walk, frames: 90));
                Console.WriteLine("   " + RadarTriangles(window, walk, frames: 90));
            }
        renderer.KeepStillTexturePictures = true;
    });

    /// <summary>
    /// What the play camera spares (far round parts in fewer facets, moving shapes out of its view left
    /// out) on the walk into the first band itself, in turns of 30 frames.
    /// </summary>
    public static void RunPlayDetail() => RunOverTheWalk("missions-detail", (mission, window, walk) =>
        PlayDetailTurns($"window, {mission}, walking up into the first band", walk, window, warmup: 0));

    /// <summary>Opens each mission's window and hands its walk into the first band, from the start, to <paramref name="turns"/>.</summary>
    private static void RunOverTheWalk(string name, Action<string, WindowHost, Action> turns)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine($"{name}: skipped, no display (run it under xvfb-run)");
            return;
        }
        foreach (var (check, mission) in Chosen)
        {
            var (host, window, folder) = OpenWindow(check);
            for (int i = 0; i < 120; i++) window.Step();
            turns(mission, window, () => { WalkOn(); window.Step(); });
            window.Dispose();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The play camera's far round parts in fewer facets and unseen moving shapes left out, against either or both drawn anyway, in turns of 30 frames.</summary>
    private static void PlayDetailTurns(string name, Action walk, WindowHost window, int warmup)
    {
        var renderer = window.Renderer;
        var stats = renderer.Stats;
        void Set(bool rough, bool leaveOut)
        {
            renderer.World.FarRoundPartsInFewerFacets = rough;
            renderer.LeaveOutUnseenMovers = leaveOut;
        }
        var sides = new (string Name, bool Rough, bool LeaveOut)[]
        {
            ($"{name}, as drawn", true, true),
            ("  the play camera's far round parts fine", false, true),
            ("  moving shapes out of the play camera's view drawn anyway", true, false),
            ("  both", false, false),
        };
        var triangles = new long[sides.Length];
        var frames = new int[sides.Length];
        var r = Interleaved.Run(sides.Select((side, i) => new Interleaved.Side(side.Name, () =>
        {
            walk();
            triangles[i] += stats.Triangles;
            frames[i]++;
        }, () => Set(side.Rough, side.LeaveOut))).ToArray(), blocks: 10, framesPerBlock: 30, warmup: warmup);
        Set(rough: true, leaveOut: true);
        for (int i = 0; i < r.Length; i++)
            Console.WriteLine($"{r[i]}; {r[i].Times.Count(ms => ms > 20.0)} over 20 ms; {triangles[i] / Math.Max(1, frames[i])} triangles a frame");
        Console.WriteLine(Interleaved.FormatRatio("far round parts fine / as drawn", r[1], r[0]));
        Console.WriteLine(Interleaved.FormatRatio("unseen movers drawn / as drawn", r[2], r[0]));
        Console.WriteLine(Interleaved.FormatRatio("both / as drawn", r[3], r[0]));
    }

    /// <summary>
    /// The radar as drawn (over its kept picture of still geometry, two pictures in turn) against the
    /// radar drawing everything each time and against one picture shown in the frame it is drawn, in
    /// turns of 30 frames.
    /// </summary>
    private static Interleaved.Result[] RadarTurns(string name, Action walk, Farstride.Desktop.Rendering.SceneRenderer renderer, int warmup)
    {
        void Set(bool keep, bool inTurn)
        {
            renderer.KeepStillTexturePictures = keep;
            renderer.TexturePicturesInTurn = inTurn;
        }
        var t = Interleaved.Run(new[]
        {
            new Interleaved.Side($"{name}, as drawn", walk, () => Set(keep: true, inTurn: true)),
            new Interleaved.Side("  the radar drawn whole each time", walk, () => Set(keep: false, inTurn: true)),
            new Interleaved.Side("  the radar shown in the frame it is drawn", walk, () => Set(keep: true, inTurn: false)),
        }, blocks: 10, framesPerBlock: 30, warmup: warmup);
        Set(keep: true, inTurn: true);
        return t;
    }

    /// <summary>The triangles the texture cameras drew, over the frames they drew in (the radar's), and how often a kept picture was drawn again.</summary>
    private static string RadarTriangles(WindowHost window, Action frame, int frames)
    {
        var stats = window.Renderer.Stats;
        var drawn = new List<int>();
        int kept = 0;
        for (int i = 0; i < frames; i++)
        {
            frame();
            kept += stats.StillPicturesDrawn;
            if (stats.TextureViews > 0 || stats.StillPicturesDrawn > 0) drawn.Add(stats.TextureTriangles);
        }
        drawn.Sort();
        return drawn.Count == 0 ? "no texture camera drew" :
            $"texture cameras' triangles in the {drawn.Count} frames they drew in: median {drawn[drawn.Count / 2]}, most {drawn[^1]}; kept pictures drawn {kept} times";
    }

    /// <summary>A window on the mission's check scene, stepped until the player is in play (a minute at most).</summary>
    internal static (Host Host, WindowHost Window, string Folder) OpenWindow(string check)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"farstride-bench-{Environment.ProcessId}");
        var log = new DebugLog { Sink = TextWriter.Null, Enabled = false };
        var host = new Host(new HostSettings { Log = log, Device = new DesktopDevice("bench", dataFolder: folder, log: log), RandomSeed = 3 });
        GameScenes.RegisterAll(host.Scenes);
        GameScenes.RegisterChecks(host.Scenes);
        var window = new WindowHost(host, new WindowSettings { VSync = false, Audio = false, FixedFrameTime = 1f / 60f });
        // With sound on the window makes every clip at start; the silent bench does too, so the one-off
        // making of the ambience when it first plays (some 424 kB, 15-19 s into a mission) is not
        // counted as the cost of every frame.
        AudioSystem.Of(host).Clips.MakeAll();
        host.Scenes.LoadNow(check);
        for (int i = 0; i < 60 * 60 && !InPlay(host); i++) window.Step();
        return (host, window, folder);
    }

    private static void Window(string check, string mission)
    {
        var (host, window, folder) = OpenWindow(check);
        if (!InPlay(host)) Console.WriteLine($"window: {mission} did not reach play");
        if (Environment.GetEnvironmentVariable("FARSTRIDE_BENCH_RADAR_WHOLE") == "1")
        {
            window.Renderer.KeepStillTexturePictures = false;
            Console.WriteLine("  (the radar drawn whole each time)");
        }
        var stats = window.Renderer.Stats;
        Console.WriteLine(FrameStats.Measure($"window 1280x720, {mission} in play, the player standing", () => window.Step(), warmup: 120, frames: 600));
        Console.WriteLine($"  draw calls {stats.DrawCalls} (3D) + {window.UiDrawList.Count} UI commands, {stats.Objects} renderers, {stats.Triangles} triangles");
        var probe = new FrameProbe(host, stats);
        int stillShadows = 0, stillPictures = 0;
        Console.WriteLine(FrameStats.Measure("  walking up into the first band", () =>
        {
            WalkOn();
            window.Step();
            if (stats.StillShadowsDrawn) stillShadows++;
            stillPictures += stats.StillPicturesDrawn;
        }, warmup: 30, frames: 900, probe, FrameNote(host)));
        Console.WriteLine($"  the sun's kept map of still geometry drawn {stillShadows} times in those 930 frames (with the warm-up), the radar's {stillPictures} times");
        Console.WriteLine("  walking on: " + RadarTriangles(window, () => { WalkOn(); window.Step(); }, frames: 90));
        Console.WriteLine($"  draw calls {stats.DrawCalls} (3D) + {window.UiDrawList.Count} UI commands, {stats.Objects} renderers, {stats.Triangles} triangles; {EnemiesOut(host)} enemies out");
        Console.WriteLine($"  of the triangles: moving solids {stats.MovingTriangles}, their outlines {stats.OutlineTriangles}, see-through {stats.SeeThroughTriangles}, the level's static chunks {stats.Triangles - stats.MovingTriangles - stats.OutlineTriangles - stats.SeeThroughTriangles}");
        Console.WriteLine(probe.Worst());
        void Walk() { WalkOn(); window.Step(); }
        Console.WriteLine(PassSplit.Measure(window, Walk));
        // What the coarse views' rough round parts and the sun's kept map of still geometry save,
        // in turns while the walk goes on.
        var renderer = window.Renderer;
        void Set(bool rough, bool keep)
        {
            renderer.RoughShapesInCoarseViews = rough;
            renderer.KeepStillShadows = keep;
        }
        var r = Interleaved.Run(new[]
        {
            new Interleaved.Side("  walking on, as drawn", Walk, () => Set(rough: true, keep: true)),
            new Interleaved.Side("  walking on, every view's round parts fine", Walk, () => Set(rough: false, keep: true)),
            new Interleaved.Side("  walking on, the sun's map drawn whole each frame", Walk, () => Set(rough: true, keep: false)),
            new Interleaved.Side("  walking on, both", Walk, () => Set(rough: false, keep: false)),
        }, blocks: 10, framesPerBlock: 30, warmup: 30);
        Set(rough: true, keep: true);
        foreach (var side in r) Console.WriteLine(side);
        Console.WriteLine(Interleaved.FormatRatio("fine round parts / as drawn", r[1], r[0]));
        Console.WriteLine(Interleaved.FormatRatio("sun's map whole each frame / as drawn", r[2], r[0]));
        Console.WriteLine(Interleaved.FormatRatio("both / as drawn", r[3], r[0]));
        // What the play camera spares.
        PlayDetailTurns("  walking on", Walk, window, warmup: 30);
        // What the radar's two pictures in turn save.
        var t = RadarTurns("  walking on", Walk, renderer, warmup: 30);
        foreach (var side in t) Console.WriteLine($"{side}; {side.Times.Count(ms => ms > 20.0)} over 20 ms");
        Console.WriteLine(Interleaved.FormatRatio("radar drawn whole each time / as drawn", t[1], t[0]));
        Console.WriteLine(Interleaved.FormatRatio("radar shown in the frame it is drawn / as drawn", t[2], t[0]));
        window.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
