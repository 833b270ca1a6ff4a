using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Game;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Farstride.Game.Player;

namespace Farstride.Bench;

/// <summary>
/// "Wrong Place" at wave 10: the real farmyard with its HUD, seller gone and director running, and a
/// wave of that size (more than a hundred zombies) placed by the director's own records at its spawn
/// points, chasing a player who runs in wide circles. The zombie field's run with as many zombies
/// goes first in the same process, so the figures come with their ratio to it.
/// </summary>
public static class SurvivalBench
{
    public const int Wave = 10;

    private const float NearPlayer = 6f;

    public static void Run()
    {
        // The size wave 10 has when every wave grows by the middle of its range: 10, then 12 more each time.
        int size = 10 + (Wave - 1) * 12;
        var (field, _, _) = ZombieBench.Measure(size, frames: 1200);
        Console.WriteLine(field);
        var (emptyField, _, _) = ZombieBench.Measure(0, frames: 600);
        var (yard, alive) = Measure(size, frames: 1200);
        Console.WriteLine(yard);
        var (emptyYard, _) = Measure(0, frames: 600);
        Console.WriteLine(emptyYard);
        Console.WriteLine($"    ({alive} zombies alive at the end; median {yard.MedianMs / field.MedianMs:F2}x, p99 {yard.P99Ms / field.P99Ms:F2}x the zombie field's with as many)");
        // What the zombies themselves cost, over the level without them: the farmyard's HUD, walls and director apart.
        double fieldPer = (field.MedianMs - emptyField.MedianMs) / size, yardPer = (yard.MedianMs - emptyYard.MedianMs) / size;
        Console.WriteLine($"    (per zombie: {yardPer * 1000:F1} us in the farmyard, {fieldPer * 1000:F1} us on the field, {yardPer / fieldPer:F2}x; the levels alone: farmyard {emptyYard.MedianMs:F3} ms, field {emptyField.MedianMs:F3} ms)");
    }

    private static (FrameStats.Result Stats, int Alive) Measure(int count, int frames)
    {
        var host = new HeadlessHost(new HostSettings { RandomSeed = 17 });
        host.MakeCurrent();
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(SceneNames.WrongPlace);
        host.RunUntil(() => WrongPlace_Manager.Instance is { IsHudRevealed: true }, 60 * 60);
        var director = WrongPlace_Manager.Instance ?? throw new InvalidOperationException("Wrong Place never handed over to the player.");
        var waves = director.missionDiractor!;
        var player = Character_Parent.Instance!;
        // The player's own HUD values take the blows, so the run is never cut short by a death.
        player.hud = new SceneObject("Bench HUD").AddComponent<StandInPlayerHud>(h => { h.player = player; h.healthValue = 10_000f; });
        new SceneObject("Pilot").AddComponent<ZombieBench.Pilot>(p => p.Player = player);
        if (count > 0)
        {
            // No countdown, and the first wave is wave 10: the director's own spawn routine places it,
            // a zombie every 0.8 s at a spawn point near the player, so it arrives as a real one would.
            waves.minute = 0;
            waves.second = 0;
            waves.waveCounter = Wave;
            waves.spawnAmount = count - 12;
        }
        Canvas_Manager.Instance?.dialoguePanelBtn?.Press();
        // Timed once the whole wave is out (the director waits for it to be cleared), none killed; on the
        // way, the frames that place a zombie are timed apart from the others.
        var placing = new List<double>();
        var between = new List<double>();
        for (int i = 0; i < 60 * 60 * 4 && count > 0 && !waves.isCheckingEnemyList; i++)
        {
            int before = waves.zombieList.Count;
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Step();
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            (waves.zombieList.Count > before ? placing : between).Add(ms);
        }
        if (placing.Count > 0)
        {
            placing.Sort();
            between.Sort();
            Console.WriteLine($"    (while the wave came out: {placing.Count} frames that placed a zombie, median {placing[placing.Count / 2]:F3} ms, worst {placing[^1]:F3} ms; " +
                              $"the {between.Count} others median {between[between.Count / 2]:F3} ms)");
        }
        host.RunFrames(2);
        host.MakeCurrent();
        var stats = FrameStats.Measure(count == 0 ? "survival: \"Wrong Place\" with no zombies" : $"survival: wave {Wave} of \"Wrong Place\" ({waves.spawnAmount} zombies) all out in the farmyard", host.Step, warmup: 300, frames: frames);
        // How many have closed in on the player, so a crowd that keeps apart is seen still to come for them.
        var at = player.Transform.Position;
        int near = waves.zombieList.Count(z => z.IsAlive && Vector3.Distance(z.Transform.Position, at) < NearPlayer);
        if (count > 0) Console.WriteLine($"    ({near} zombies within {NearPlayer} units of the player at the end)");
        return (stats, waves.zombieList.Count(z => z.IsAlive));
    }
}
