using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Game;
using Farstride.Game.Characters.Zombies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Player;

namespace Farstride.Bench;

/// <summary>
/// Survival waves on the zombie test field: 50, 100 and 200 zombies made at the spawn points chase one
/// player who runs in wide circles, hold back behind the ones attacking, and claw. Reports the whole
/// frame's cost and bytes per frame for each wave, and how the cost grows with the wave.
/// </summary>
public static class ZombieBench
{
    /// <summary>Holds the player's joystick round a slow circle.</summary>
    internal sealed class Pilot : Component
    {
        public Character_Parent? Player;
        public float Phase;

        protected internal override void OnFrame()
        {
            if (Player?.variableJoystick is not { } stick) return;
            Phase += 0.3f * Time.Delta;
            stick.HoldScripted(new Vector2(MathF.Cos(Phase), MathF.Sin(Phase)));
        }
    }

    private const float BenchHealth = 10_000f;

    public static void Run()
    {
        FrameStats.Result? first = null;
        int firstCount = 0;
        foreach (int n in new[] { 50, 100, 200 })
        {
            var (stats, attacking, waiting) = Measure(n, frames: 1200);
            Console.WriteLine(stats);
            string growth = first is null ? "" : $", {stats.MedianMs / first.MedianMs:F2}x the {firstCount}-zombie median for {n / (double)firstCount:F0}x the zombies";
            Console.WriteLine($"    (at the end {attacking} attacking, {waiting} waiting behind another{growth})");
            if (first is null) { first = stats; firstCount = n; }
        }
    }

    internal static (FrameStats.Result Stats, int Attacking, int Waiting) Measure(int count, int frames)
    {
        var host = new HeadlessHost(new HostSettings { RandomSeed = 17 });
        host.MakeCurrent();
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(SceneNames.ZombieTest);
        var director = host.Scenes.FindComponent<ZombieTestDirector>()!;
        director.firstWave = 0;
        host.RunUntil(() => director.player is not null, 10);
        var player = director.player!;
        // The player's own HUD values take the blows, so the run is never cut short by a death.
        var hud = new SceneObject("Bench HUD").AddComponent<StandInPlayerHud>(h => { h.player = player; h.healthValue = BenchHealth; });
        player.hud = hud;
        new SceneObject("Pilot").AddComponent<Pilot>(p => p.Player = player);
        for (int i = 0; i < count; i++)
        {
            var zombie = director.SpawnNext();
            // Spread along the north edge, as a wave arriving from every spawn point would.
            if (zombie is not null) zombie.Transform.Position += new Vector3((i % 20) * 1.5f - 15f, 0f, (i / 20) * 1.5f);
        }
        host.RunFrames(2);
        host.MakeCurrent();
        var stats = FrameStats.Measure($"zombies: {count} zombies chasing one player on the survival field", host.Step, warmup: 300, frames: frames);
        int attacking = 0, waiting = 0;
        foreach (var z in director.zombies)
        {
            if (!z.IsAlive) continue;
            if (z.waitingBehind is not null) waiting++;
            else if (z.isAttacking) attacking++;
        }
        return (stats, attacking, waiting);
    }
}
