using System.Diagnostics;
using System.Numerics;
using Farstride.Desktop.Hosting;
using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Diagnostics;
using Farstride.Engine.Hosting;
using Farstride.Game;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Framework;
using Farstride.Game.Missions;

namespace Farstride.Bench;

/// <summary>
/// A mission as the player meets it, by default the heaviest of the plain missions, "Troubled Town":
/// in the window at 1280 x 720 after the briefing, the player standing and then walking about (frame
/// times and draw counts), then headless with a fixed 60 Hz step, the player walking up the street
/// into the outlaws' bands, as a multiple of real time. <c>town --scene NAME</c> takes another mission.
/// </summary>
public static class TownBench
{
    /// <summary>The mission measured; set by <c>--scene</c>.</summary>
    public static string Scene { get; set; } = SceneNames.TroubledTown;

    private const string CheckName = "Bench mission check";
    private const float HeadlessIntroSeconds = 12f, HeadlessStandSeconds = 30f, HeadlessPlaySeconds = 90f;

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Console.WriteLine("town: window skipped, no display (run it under xvfb-run)");
        else
            Window();
        Headless();
    }

    private static void Window()
    {
        var check = CheckName;
        MeasureWindow($"\"{Scene}\"", scenes => scenes.Register(check, MissionInPlayCheck.For(Scene)), check);
    }

    /// <summary>
    /// A mission in the window at 1280 x 720 once its check scene has it in play: the player standing,
    /// then walking about, with the draw counts of each.
    /// </summary>
    public static void MeasureWindow(string label, Action<Engine.Scenes.SceneManager> register, string checkScene, Action<WindowHost>? more = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"farstride-bench-{Environment.ProcessId}");
        var log = new DebugLog { Sink = TextWriter.Null, Enabled = false };
        var host = new Host(new HostSettings { Log = log, Device = new DesktopDevice("bench", dataFolder: folder, log: log), RandomSeed = 3 });
        GameScenes.RegisterAll(host.Scenes);
        register(host.Scenes);
        var window = new WindowHost(host, new WindowSettings { VSync = false, Audio = false, FixedFrameTime = 1f / 60f });
        host.Scenes.LoadNow(checkScene);
        for (int i = 0; i < 60 * 60 && !InPlay(); i++) window.Step();
        for (int i = 0; i < 10; i++) window.Step();
        if (!InPlay()) Console.WriteLine($"window: {label} did not reach play");
        var stats = window.Renderer.Stats;
        Console.WriteLine(FrameStats.Measure($"window 1280x720, {label} in play, the player standing", () => window.Step(), warmup: 120, frames: 600));
        Console.WriteLine($"  draw calls {stats.DrawCalls} (3D) + {window.UiDrawList.Count} UI commands, {stats.Objects} renderers, {stats.Triangles} triangles, {stats.Vertices} vertices");
        var stick = MissionDirector.Current?.Character?.variableJoystick;
        float heading = 0f;
        void Walk()
        {
            heading += 0.01f;
            stick?.HoldScripted(new Vector2(MathF.Sin(heading) * 0.8f, MathF.Cos(heading) * 0.8f));
            window.Step();
        }
        Console.WriteLine(FrameStats.Measure("  the player walking about", Walk, warmup: 60, frames: 600));
        // The walk is a circle of about ten seconds: the first lap meets ground and views nothing has met
        // yet, and lists grow to what they hold; the next lap shows what every walking frame allocates.
        long walkedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Walk();
        Console.WriteLine($"  walking on over ground already walked: {(GC.GetAllocatedBytesForCurrentThread() - walkedBefore) / 600.0:F1} bytes allocated per frame");
        Console.WriteLine($"  draw calls {stats.DrawCalls} (3D) + {window.UiDrawList.Count} UI commands, {stats.Objects} renderers, {stats.Triangles} triangles, {stats.Vertices} vertices");
        // Where a frame goes: the game's own step is what remains of the frame beyond these.
        double gather = 0, world = 0, ui = 0, present = 0;
        for (int i = 0; i < 120; i++)
        {
            window.Step();
            gather += stats.GatherMs; world += stats.WorldMs; ui += stats.UiMs; present += stats.PresentMs;
        }
        Console.WriteLine($"  mean split: gather {gather / 120:F2} ms, world {world / 120:F2} ms, ui {ui / 120:F2} ms, present {present / 120:F2} ms");
        Console.WriteLine(PassSplit.Measure(window, () => window.Step()));
        more?.Invoke(window);
        window.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>A fresh headless host with the mission loaded straight, its intro run and its briefing tapped closed.</summary>
    private static HeadlessHost InPlayHeadless(string folder)
    {
        var log = new DebugLog { Sink = TextWriter.Null, Enabled = false };
        var host = new HeadlessHost(new HostSettings { Log = log, Device = new DesktopDevice("bench", dataFolder: folder, log: log), RandomSeed = 3 }) { Strict = false };
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(Scene);
        host.RunSeconds(HeadlessIntroSeconds);
        for (int taps = 0; taps < 4 && Canvas_Manager.Instance?.dialoguePanelBtn is { Owner.ActiveInHierarchy: true } tap; taps++)
        {
            tap.Press();
            host.Step();
        }
        return host;
    }

    /// <summary>
    /// The scene loaded straight and its intro run, then half a minute of the player standing at the
    /// start (the scene alone), then a minute and a half walking north up the street into the bands.
    /// Each as a multiple of real time by the wall clock and by the process's processor time, which a
    /// busy machine disturbs less.
    /// </summary>
    private static void Headless()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"farstride-bench-headless-{Environment.ProcessId}");
        HeadlessHost? started = null;
        Console.WriteLine(Phase($"town headless, \"{Scene}\": load and intro", HeadlessIntroSeconds, () => started = InPlayHeadless(folder)));
        using var host = started!;
        Console.WriteLine(Phase("  the player standing at the start", HeadlessStandSeconds, () => host.RunSeconds(HeadlessStandSeconds)));
        int frame = 0;
        // Found once: a search of the scenes for it every frame would be counted as the game's cost.
        var stick = host.Scenes.FindComponent<Engine.UI.Joystick>(includeInactive: true)
            ?? throw new InvalidOperationException($"\"{Scene}\" has no joystick");
        Console.WriteLine(Phase("  the player walking up the street into the bands", HeadlessPlaySeconds, () =>
        {
            for (int i = 0; i < HeadlessPlaySeconds * 60; i++, frame++)
            {
                // North, weaving a little, as a player walking into the bands does.
                stick.HoldScripted(new Vector2(0.3f * MathF.Sin(frame * 0.02f), 0.9f));
                host.Step();
            }
        }));
        var bands = host.Scenes.FindComponents<Game.Characters.Enemies.Groups.EnemySpawner_Manager>(includeInactive: true);
        Console.WriteLine($"  {bands.Count(b => b.IsBuilt)} of {bands.Count} bands woken, {bands.Sum(b => b.enemyList.Count)} outlaws standing, {host.Exceptions.Count} exceptions");
        BandByBand();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The mission as it is played: the player walks into one band's lookout at a time, the band
    /// fights for <see cref="FightSeconds"/> (the player kept alive), then falls to the player's shots
    /// and lies a few seconds as ragdolls before the next band.
    /// </summary>
    private static void BandByBand()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"farstride-bench-bands-{Environment.ProcessId}");
        using var host = InPlayHeadless(folder);
        var bands = host.Scenes.FindComponents<Game.Characters.Enemies.Groups.EnemySpawner_Manager>(includeInactive: true).ToList();
        var lookouts = host.Scenes.FindComponents<Game.Characters.Enemies.Groups.LivingObjectCollector>(includeInactive: true).ToList();
        float simulated = bands.Count * (FightSeconds + AfterFightSeconds);
        Console.WriteLine(Phase($"  band by band, each fought {FightSeconds:F0} s and shot down", simulated, () =>
        {
            foreach (var band in bands)
            {
                var lookout = lookouts.FirstOrDefault(l => l.enemyManagerObject.Contains(band));
                if (lookout is not null) Game.Player.Character_Parent.Instance?.controller?.Teleport(lookout.Transform.Position);
                for (int i = 0; i < FightSeconds * 60; i++)
                {
                    if (InGameInfor.Instance is { } hud) hud.healthValue = 1f;
                    host.Step();
                }
                foreach (var enemy in band.enemyList.ToList())
                    enemy.GetComponent<Game.Characters.Enemies.Enemy_Parent>()?.HitReactionBullet(10000, Game.Data.gunForce.medium);
                host.RunSeconds(AfterFightSeconds);
            }
        }));
        Console.WriteLine($"  {bands.Count(b => b.IsCleared)} of {bands.Count} bands cleared, {host.Exceptions.Count} exceptions");
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private const float FightSeconds = 15f, AfterFightSeconds = 5f;

    private static string Phase(string name, float simulatedSeconds, Action run)
    {
        double thread0 = ThreadProcessorMs();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        run();
        double wall = clock.Elapsed.TotalMilliseconds;
        double thread = ThreadProcessorMs() - thread0;
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / (simulatedSeconds * 60.0);
        var onThread = thread > 0 ? $", {thread:F0} ms on the game's thread ({simulatedSeconds * 1000 / thread:F1}x)" : "";
        return $"{name}: {simulatedSeconds:F0} s in {wall:F0} ms wall ({simulatedSeconds * 1000 / wall:F1}x real time){onThread}, {perFrame:F0} bytes allocated per frame";
    }

    /// <summary>
    /// Processor time this thread has used (Linux: from /proc), which on a machine shared with other
    /// work counts the game's own work and not its waits for a processor; 0 where unknown.
    /// </summary>
    private static double ThreadProcessorMs()
    {
        try
        {
            var stat = File.ReadAllText($"/proc/thread-self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // utime and stime, fields 14 and 15 of the line (11 and 12 after the name), in clock ticks of 10 ms.
            return (long.Parse(fields[11]) + long.Parse(fields[12])) * 10.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return 0;
        }
    }

    private static bool InPlay() =>
        MissionDirector.Current is { IsHudRevealed: true } && Canvas_Manager.Instance?.dialoguePanel is { ActiveInHierarchy: false };
}
