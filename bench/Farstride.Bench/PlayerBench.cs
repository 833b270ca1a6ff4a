using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Physics;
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
/// (physics, sensors, locomotion, animators) for 50 of them, and how it grows from 1 to 150 on the same patch of ground (the
/// crowd thickening with the count), the counts run in turns; and 150 on three copies of the level, 50 to each, to tell what
/// the count itself costs from what the crowding costs. That last ratio is the per-character measure, taken again at the end
/// in many short turns of the 50 and the three copies alone, with its spread over the turns.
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
        // The counts above share one 40 x 40 patch, so 150 stand three times as close as 50 and each meets three times
        // as many neighbours. The per-character cost is read from 150 on three copies of the level, 50 to each on the
        // 50's own spots: every character has the same ground, walls and neighbours around it as one of the 50.
        var tiled = Set(50, tiles: 3);
        var sides = new List<Interleaved.Side>();
        foreach (var l in levels)
            sides.Add(new Interleaved.Side($"player: {l.Players.Count} player characters on the movement test level", l.Host.Step, l.Host.MakeCurrent));
        sides.Add(new Interleaved.Side("150 on three copies", tiled.Host.Step, tiled.Host.MakeCurrent));
        // The counts run in turns, so that one run's ratios between them hold.
        var r = Interleaved.Run(sides, blocks: 20, framesPerBlock: 100, warmup: 300);
        int main = Array.IndexOf(counts, 50);
        Console.WriteLine(r[main]);
        for (int i = 0; i < counts.Length; i++)
        {
            if (i == main) continue;
            var (m, lo, hi) = Interleaved.Ratio(r[i], r[main]);
            Console.WriteLine($"  {counts[i]} characters on the same patch: median {r[i].MedianMs:F3} ms ({m:F2}x of 50, blocks {lo:F2}-{hi:F2}x), p99 {r[i].P99Ms:F3} ms, worst {r[i].WorstMs:F3} ms, {r[i].BytesPerFrame:F1} bytes per frame");
        }
        var (tm, tlo, thi) = Interleaved.Ratio(r[^1], r[main]);
        Console.WriteLine($"  150 characters on three copies of the level, as crowded as the 50: median {r[^1].MedianMs:F3} ms ({tm:F2}x of 50, blocks {tlo:F2}-{thi:F2}x), {r[^1].BytesPerFrame:F1} bytes per frame");
        foreach (var l in levels) l.Report();
        tiled.Report();

        // The per-character measure. On the one patch, 150 have three times the neighbours of 50 each: that line shows
        // what density costs. On three copies each of the 150 has the surroundings of one of the 50, so the ratio is what
        // the count alone costs, 3x for a flat cost per character. The two run in short turns, many of them, so that a
        // change of load falls on both sides of each pair alike, and are timed by the thread's processor time, which leaves
        // out the time spent waiting for a core; the spread over the pairs says how far the figure holds.
        var fifty = levels[main];
        var pairs = Interleaved.Run(new List<Interleaved.Side>
        {
            new("50 on one copy", fifty.Host.Step, fifty.Host.MakeCurrent),
            new("150 on three copies", tiled.Host.Step, tiled.Host.MakeCurrent),
        }, blocks: PerCharacterPairs, framesPerBlock: 20, warmup: 100, processorTime: ThreadClock.Available);
        var spread = Interleaved.Spread(pairs[1], pairs[0]);
        string clock = ThreadClock.Available ? "the thread's processor time" : "wall clock";
        Console.WriteLine($"  per-character cost, 150 on three copies against 50 in {PerCharacterPairs} paired turns of 20 frames ({clock}): "
            + $"50 {pairs[0].MedianMs:F3} ms, 150 {pairs[1].MedianMs:F3} ms; ratio {spread} (goal 3.3x; 3x is a flat cost per character)");
    }

    private const int PerCharacterPairs = 100;

    /// <summary>A copy of the level's solid blocks and volumes (their colliders, names, tags and layers), shifted by <paramref name="shift"/>.</summary>
    private static void CopyLevel(HeadlessHost host, Vector3 shift)
    {
        var blocks = new List<BoxCollider>();
        foreach (var o in host.Scenes.ActiveScene!.Roots)
            if (o.GetComponent<BoxCollider>() is { } box) blocks.Add(box);
        foreach (var box in blocks)
        {
            var o = box.Owner;
            var copy = new SceneObject(o.Name) { Layer = o.Layer, Tag = o.Tag };
            copy.Transform.SetPositionAndRotation(o.Transform.Position + shift, o.Transform.Rotation);
            copy.AddComponent<BoxCollider>(b => { b.Size = box.Size; b.Center = box.Center; b.IsTrigger = box.IsTrigger; });
        }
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

    /// <summary>How far apart the copies of the level lie: its ground is 90 across.</summary>
    private const float TileSpacing = 100f;

    /// <summary>
    /// Characters placed at random over 40 x 40 of the level's ground. With <paramref name="tiles"/> above one, the level's
    /// blocks and volumes are laid again beside it and each copy gets the same characters on the same spots, so every
    /// character has the same ground, walls and neighbours around it as in one copy.
    /// </summary>
    private static Level Set(int characters, int tiles = 1)
    {
        const float side = 40f;
        var host = new HeadlessHost(new HostSettings { RandomSeed = 11 });
        host.MakeCurrent();
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(MovementTestScene.Name);
        host.RunFrames(3);
        host.MakeCurrent();
        for (int tile = 1; tile < tiles; tile++) CopyLevel(host, new Vector3(tile * TileSpacing, 0f, 0f));

        var rng = new Random(42);
        var names = new List<string>(AvatarTemplates.All.Keys);
        var first = host.Scenes.FindComponent<MovementTestDirector>()!.player!;
        var players = new List<Character_Parent> { first };
        var spots = new List<Vector3> { first.Transform.Position };
        for (int i = 1; i < characters; i++)
            spots.Add(new Vector3((float)((rng.NextDouble() - 0.5) * side), 0.05f, (float)((rng.NextDouble() - 0.5) * side) - 5f));
        for (int tile = 0; tile < tiles; tile++)
        {
            var shift = new Vector3(tile * TileSpacing, 0f, 0f);
            for (int i = tile == 0 ? 1 : 0; i < characters; i++)
            {
                var c = PlayerSetUp.Place(host, AvatarTemplates.All[names[i % names.Count]], spots[i] + shift, Quaternion.Identity);
                if (c is not null) players.Add(c);
            }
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
