using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Game;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Player;

namespace Farstride.Bench;

/// <summary>
/// Enemies on the enemy test level around one player who runs in wide circles: each patrols its own
/// three points, perceives (the sphere's sight and hearing, the view cone rebuilt every frame while
/// shown) and, once it notices the player, chases, shoots or sends its partners. Reports the whole
/// frame's cost for 40 of them, and how it grows from 10 to 80.
/// </summary>
public static class EnemyBench
{
    /// <summary>Holds the player's joystick round a slow circle.</summary>
    private sealed class Pilot : Component
    {
        public Character_Parent? Player;
        public float Phase;

        protected internal override void OnFrame()
        {
            if (Player?.variableJoystick is not { } stick) return;
            Phase += 0.35f * Time.Delta;
            stick.HoldScripted(new Vector2(MathF.Cos(Phase), MathF.Sin(Phase)));
        }
    }

    /// <summary>The player's health for a run: plenty, yet small enough that every point taken still shows.</summary>
    private const float BenchHealth = 10_000f;

    private static Enemy_Parent? Nearest(List<Enemy_Parent> enemies, Vector3 to)
    {
        Enemy_Parent? best = null;
        float bestDistance = float.MaxValue;
        foreach (var e in enemies)
        {
            if (!e.IsAlive || e.isDead) continue;
            float d = Vector3.DistanceSquared(e.Transform.Position, to);
            if (d < bestDistance) { bestDistance = d; best = e; }
        }
        return best;
    }

    public static void Run()
    {
        var main = Measure(40, frames: 2000);
        Console.WriteLine(main.Stats);
        Console.WriteLine($"    ({main.Engaged} of 40 enemies noticed the player during the run)");
        var fight = Measure(40, frames: 2000, killEvery: 45);
        Console.WriteLine(fight.Stats);
        Console.WriteLine($"    ({fight.Killed} shot dead and replaced during the run, at most {fight.Ragdolls} dead bodies falling or fading at once; the player took {fight.DamageTaken} points of damage)");
        Console.WriteLine($"  fighting vs. not: median {fight.Stats.MedianMs / main.Stats.MedianMs:F2}x, p99 {fight.Stats.P99Ms / main.Stats.P99Ms:F2}x");
        var senses = Measure(40, frames: 2000, thinking: false);
        Console.WriteLine($"  40 enemies sensing and patrolling only (no chase): median {senses.Stats.MedianMs:F3} ms, p99 {senses.Stats.P99Ms:F3} ms, {senses.Stats.BytesPerFrame:F1} bytes per frame; {senses.Engaged} took note of the player");
        foreach (int n in new[] { 10, 20, 40, 80 })
        {
            var r = Measure(n, frames: 1000);
            Console.WriteLine($"  {n} enemies: median {r.Stats.MedianMs:F3} ms ({r.Stats.MedianMs / main.Stats.MedianMs:F2}x of 40), p99 {r.Stats.P99Ms:F3} ms, worst {r.Stats.WorstMs:F3} ms, {r.Stats.BytesPerFrame:F1} bytes per frame; {r.Engaged} noticed the player");
        }
    }

    /// <summary>
    /// One run; with <paramref name="killEvery"/> the fight is on: every so many frames the enemy
    /// nearest the player takes a killing heavy bullet (ragdoll, loot, fade and removal follow) and a
    /// new enemy is placed, while the others shoot back.
    /// </summary>
    private static (FrameStats.Result Stats, int Engaged, int Killed, int Ragdolls, int DamageTaken) Measure(int count, int frames, bool thinking = true, int killEvery = 0)
    {
        var host = new HeadlessHost(new HostSettings { RandomSeed = 17 });
        host.MakeCurrent();
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(SceneNames.EnemyTest);
        var director = host.Scenes.FindComponent<EnemyTestDirector>()!;
        director.placeEnemies = false;
        host.RunUntil(() => director.player is not null, 10);
        var player = director.player!;
        // The player's own HUD values take the blows, so the run is never cut short by a death.
        var hud = new SceneObject("Bench HUD").AddComponent<StandInPlayerHud>(h => { h.player = player; h.healthValue = BenchHealth; });
        player.hud = hud;
        new SceneObject("Pilot").AddComponent<Pilot>(p => p.Player = player);

        var rng = new Random(42);
        var templates = EnemyTemplates.All;
        var enemies = new List<Enemy_Parent>();
        Vector3 RandomSpot() => new((float)(rng.NextDouble() * 50 - 25), 0f, (float)(rng.NextDouble() * 44 - 28));
        void Spawn(int i)
        {
            var rank = (i % 8) switch { 3 => Rank.Leader, 5 => Rank.cover, 7 => Rank.runToCover, _ => Rank.none };
            var at = RandomSpot();
            var route = new[] { RandomSpot(), RandomSpot(), RandomSpot() };
            var enemy = EnemyTestDirector.Place(host, templates[i % templates.Count], at, (float)(rng.NextDouble() * 360), new EnemyPlacement.SpawnValues(rank, Damage: 5), route);
            if (enemy.GetComponent<EnemyRemover>() is { } remover) remover.spawnables = (Spawnables)(1 + i % 5);
            enemies.Add(enemy);
        }
        for (int i = 0; i < count; i++) Spawn(i);
        host.RunFrames(2);
        host.MakeCurrent();
        // Without their brains the enemies still see, hear and patrol, but never chase.
        if (!thinking) foreach (var e in enemies) e.isbrain = false;

        var noticed = new HashSet<Enemy_Parent>();
        int frame = 0, killed = 0, ragdolls = 0, damageTaken;
        void Frame()
        {
            host.Step();
            frame++;
            int falling = 0;
            foreach (var e in enemies)
            {
                if (!e.IsAlive) continue;
                if (e.FieldOfView_ is { playerInSight: true } or { playerLastSighting: true }) noticed.Add(e);
                if (e.ragdoll is { IsActive: true } || e.isDead) falling++;
            }
            ragdolls = Math.Max(ragdolls, falling);
            if (killEvery > 0 && frame % killEvery == 0 && Nearest(enemies, player.Transform.Position) is { } target)
            {
                target.HitReactionBullet(100, Game.Data.gunForce.larg);
                killed++;
                // A fresh enemy takes its place, so the fight always has its full count alive.
                Spawn(count + killed);
                enemies.RemoveAll(static e => !e.IsAlive);
            }
        }
        string title = killEvery > 0
            ? $"enemies: {count} enemies fighting one player on the enemy test level (shooting, swinging, one shot dead and replaced every {killEvery} frames: ragdolls, loot, fades)"
            : $"enemies: {count} enemies perceiving and pathing around one player on the enemy test level";
        var stats = FrameStats.Measure(title, Frame, warmup: 300, frames: frames);
        damageTaken = (int)MathF.Round((BenchHealth - hud.healthValue) * 100f);
        return (stats, noticed.Count, killed, ragdolls, damageTaken);
    }
}
