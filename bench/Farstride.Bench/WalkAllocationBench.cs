using System.Numerics;
using Farstride.Desktop.Hosting;
using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Diagnostics;
using Farstride.Engine.Hosting;
using Farstride.Game;
using Farstride.Game.Framework;
using Farstride.Game.Missions;

namespace Farstride.Bench;

/// <summary>
/// What a frame of "The Village" allocates headless, standing and walking the window bench's walk (a
/// circle of about ten seconds a lap), lap by lap and by frame phase, with each frame that allocated.
/// The first lap walks on ground nothing has stood on yet, and collections grow to what it needs; a
/// steady frame allocates nothing, so any later lap's figure above zero is garbage every frame makes.
/// </summary>
public static class WalkAllocationBench
{
    private static readonly string[] Phases = { "physics+starts", "frame+routines", "after frame", "late", "draw+end" };
    private const int LapFrames = 628; // the heading turns by 0.01 a frame

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"farstride-bench-walk-{Environment.ProcessId}");
        var log = new DebugLog { Sink = TextWriter.Null, Enabled = false };
        using var host = new HeadlessHost(new HostSettings { Log = log, Device = new DesktopDevice("bench", dataFolder: folder, log: log), RandomSeed = 3 }) { Strict = false };
        GameScenes.RegisterAll(host.Scenes);
        GameScenes.RegisterChecks(host.Scenes);
        host.Scenes.LoadNow(SceneNames.VillageCheck);
        for (int i = 0; i < 60 * 60 && !InPlay(); i++) host.Step();
        if (!InPlay()) Console.WriteLine("walk allocations: \"The Village\" did not reach play");
        for (int i = 0; i < 10; i++) host.Step();

        // Each mark runs first in its phase, so it stands where the phase begins.
        var marks = new long[Phases.Length];
        for (int p = 0; p < Phases.Length; p++)
        {
            int part = p;
            host.AddHook((FramePhase)p, () => marks[part] = GC.GetAllocatedBytesForCurrentThread(), int.MinValue);
        }
        var byPhase = new long[Phases.Length];
        var allocating = new List<string>();
        void Measured(Action step)
        {
            Array.Clear(marks);
            long start = GC.GetAllocatedBytesForCurrentThread();
            step();
            long end = GC.GetAllocatedBytesForCurrentThread();
            if (end == start) return;
            var parts = new long[Phases.Length];
            for (int p = 0; p < Phases.Length; p++)
            {
                if (marks[p] == 0) continue;
                long until = end;
                for (int q = p + 1; q < Phases.Length; q++) if (marks[q] != 0) { until = marks[q]; break; }
                parts[p] = until - marks[p];
                byPhase[p] += parts[p];
            }
            allocating.Add($"frame {host.Time.FrameCount}: {end - start} B ({string.Join(", ", Phases.Select((name, p) => (name, b: parts[p])).Where(x => x.b > 0).Select(x => $"{x.name} {x.b}"))})");
        }
        void Report(string label, int frames)
        {
            Console.WriteLine($"{label}: {byPhase.Sum() / (double)frames:F1} bytes allocated per frame over {frames} frames"
                + (byPhase.Sum() == 0 ? "" : " - " + string.Join(", ", Phases.Select((name, p) => $"{name} {byPhase[p] / (double)frames:F1}"))));
            foreach (var line in allocating) Console.WriteLine("    " + line);
            Array.Clear(byPhase);
            allocating.Clear();
        }

        for (int i = 0; i < 120; i++) host.Step();
        for (int i = 0; i < 600; i++) Measured(host.Step);
        Report("walk allocations, \"The Village\" headless, the player standing", 600);

        var stick = MissionDirector.Current?.Character?.variableJoystick
            ?? throw new InvalidOperationException("\"The Village\" has no player joystick");
        float heading = 0f;
        void Walk()
        {
            heading += 0.01f;
            stick.HoldScripted(new Vector2(MathF.Sin(heading) * 0.8f, MathF.Cos(heading) * 0.8f));
            host.Step();
        }
        for (int lap = 1; lap <= 3; lap++)
        {
            for (int i = 0; i < LapFrames; i++) Measured(Walk);
            Report(lap == 1 ? "  the player walking about, first lap" : $"  lap {lap}, over ground already walked", LapFrames);
        }
        // Jumping as it walks: every jump leaves the ground, and the check for a deadly drop starts.
        int frame = 0;
        for (int i = 0; i < LapFrames; i++, frame++)
        {
            if (frame % 60 == 0 && Game.Player.JumpBtn.Instance is { } jump) jump.jump = true;
            Measured(Walk);
        }
        Report("  lap 4, jumping once a second", LapFrames);
        var bands = host.Scenes.FindComponents<Game.Characters.Enemies.Groups.EnemySpawner_Manager>(includeInactive: true);
        Console.WriteLine($"  {bands.Count(b => b.IsBuilt)} of {bands.Count} bands woken by the walk, {host.Exceptions.Count} exceptions");
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static bool InPlay() =>
        MissionDirector.Current is { IsHudRevealed: true } && Canvas_Manager.Instance?.dialoguePanel is { ActiveInHierarchy: false };
}
