using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.UI;
using Farstride.Game;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Player;

namespace Farstride.Bench;

/// <summary>
/// Player-type characters on the movement test level: each has its own joystick, held on a slowly
/// turning heading at a walking or running deflection, so they walk and run in circles, slide along
/// walls and ledges, climb steps and slopes, cross the thorns and now and then step off the platform. Reports the whole frame's cost
/// (physics, sensors, locomotion, animators) for 50 of them, and how it grows from 1 to 150, the counts run in turns; and 150
/// spread over three times the ground, to tell what the count itself costs from what the crowd costs.
/// </summary>
public static class PlayerBench
{
    /// <summary>Steers one character's joystick round a circle.</summary>
    private sealed class Pilot : Component
    {
        public Joystick? Stick;
        public float Phase, Turn = 0.3f, Push = 1f;

        protected internal override void OnFrame()
        {
            if (Stick is null) return;
            Phase += Turn * Time.Delta;
            Stick.HoldScripted(new Vector2(MathF.Cos(Phase) * Push, MathF.Sin(Phase) * Push));
        }
    }

    public static void Run()
    {
        int[] counts = { 1, 10, 25, 50, 100, 150 };
        var levels = new List<Level>();
        foreach (int n in counts) levels.Add(Set(n));
        // 150 again over three times the ground, as crowded as the 50: what the count costs without the crowding.
        var spread = Set(150, spread: true);
        var sides = new List<Interleaved.Side>();
        foreach (var l in levels)
            sides.Add(new Interleaved.Side($"player: {l.Players.Count} player characters on the movement test level", l.Host.Step, l.Host.MakeCurrent));
        sides.Add(new Interleaved.Side("150 spread", spread.Host.Step, spread.Host.MakeCurrent));
        // The counts run in turns, so that one run's ratios between them hold.
        var r = Interleaved.Run(sides, blocks: 12, framesPerBlock: 100, warmup: 300);
        int main = Array.IndexOf(counts, 50);
        Console.WriteLine(r[main]);
        for (int i = 0; i < counts.Length; i++)
        {
            if (i == main) continue;
            var (m, lo, hi) = Interleaved.Ratio(r[i], r[main]);
            Console.WriteLine($"  {counts[i]} characters: median {r[i].MedianMs:F3} ms ({m:F2}x of 50, blocks {lo:F2}-{hi:F2}x), p99 {r[i].P99Ms:F3} ms, worst {r[i].WorstMs:F3} ms, {r[i].BytesPerFrame:F1} bytes per frame");
        }
        var (sm, slo, shi) = Interleaved.Ratio(r[^1], r[main]);
        Console.WriteLine($"  150 characters as crowded as the 50 (over three times the ground): median {r[^1].MedianMs:F3} ms ({sm:F2}x of 50, blocks {slo:F2}-{shi:F2}x)");
        foreach (var l in levels) l.Report();
        spread.Report();
    }

    private sealed record Level(HeadlessHost Host, List<Character_Parent> Players, List<Vector3> Starts)
    {
        public void Report()
        {
            float moved = 0f;
            int grounded = 0;
            for (int i = 0; i < Players.Count; i++)
            {
                moved += Vector3.Distance(Starts[i], Players[i].Transform.Position);
                if (Players[i].onGround is { isGrounded: true }) grounded++;
            }
            Console.WriteLine($"    ({Players.Count} characters: on average {moved / Players.Count:F1} units from where they started, {grounded} on the ground at the end)");
        }
    }

    /// <summary>Characters placed at random over 40 x 40 of the level's ground; with <paramref name="spread"/>, over an area that grows with their count, 50 to the 40 x 40.</summary>
    private static Level Set(int characters, bool spread = false)
    {
        float side = spread ? 40f * MathF.Sqrt(MathF.Max(1f, characters / 50f)) : 40f;
        var host = new HeadlessHost(new HostSettings { RandomSeed = 11 });
        host.MakeCurrent();
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(MovementTestScene.Name);
        host.RunFrames(3);
        host.MakeCurrent();

        var rng = new Random(42);
        var names = new List<string>(AvatarTemplates.All.Keys);
        var first = host.Scenes.FindComponent<MovementTestDirector>()!.player!;
        var players = new List<Character_Parent> { first };
        for (int i = 1; i < characters; i++)
        {
            var at = new Vector3((float)((rng.NextDouble() - 0.5) * side), 0.05f, (float)((rng.NextDouble() - 0.5) * side) - 5f);
            var c = PlayerSetUp.Place(host, AvatarTemplates.All[names[i % names.Count]], at, Quaternion.Identity);
            if (c is not null) players.Add(c);
        }
        host.RunFrames(2);
        host.MakeCurrent();
        foreach (var p in players)
        {
            var stick = new SceneObject("Bench stick").AddComponent<Joystick>();
            p.variableJoystick = stick;
            // Each keeps its own HUD values, so one character's fall or thorn does not touch the others.
            p.hud = new SceneObject("Bench HUD").AddComponent<StandInPlayerHud>(h => h.player = p);
            p.canJump = true;
            p.animator?.SetBool(AvatarParameters.InGame, true);
            p.StartMovement();
            new SceneObject("Pilot").AddComponent<Pilot>(pl =>
            {
                pl.Stick = stick;
                pl.Phase = (float)(rng.NextDouble() * 6.28);
                pl.Turn = 0.7f + (float)rng.NextDouble() * 0.6f;
                pl.Push = rng.NextDouble() < 0.5 ? 0.5f : 1f;
            });
        }
        var starts = new List<Vector3>();
        foreach (var p in players) starts.Add(p.Transform.Position);
        return new Level(host, players, starts);
    }
}
