/*
 * Compares the engine's physics with a raw Jitter2 build of the same village, then shows how the
 * engine's cost grows with the number of movers. Village registers and loads a scene whose objects
 * Build creates from a VillageLayout, and small components on those objects walk the movers, kick
 * the crates and count trigger entries. Run gives the hosts to Interleaved as sides, each with its
 * own MakeCurrent, because several hosts are alive in one process. The raw side is built from a
 * layout with the same mover count, which keeps the ratio meaningful.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Physics;

namespace Farstride.Bench;

/// <summary>
/// A village-sized physics load at 60 steps a second: 500 static boxes (houses, fences, crates),
/// character movers walking about, 200 dynamic bodies (some kicked about all the time) and 300
/// trigger volumes they pass through. Reports the frame cost (one physics step plus the movers'
/// moves) for 60 movers against the same village built straight on Jitter2, run in turns in one
/// process, then how the cost grows up to 240 movers, the counts run in turns as well.
/// </summary>
public static class PhysicsBench
{
    public const int StaticBoxes = VillageLayout.StaticBoxes;
    public const int DynamicBodies = VillageLayout.DynamicBodies;
    public const int Triggers = VillageLayout.Triggers;

    /// <summary>Walks its mover round a circle, with gravity, as a villager would.</summary>
    private sealed class Villager : Component
    {
        public float Phase;
        public float Turn = 0.4f;
        /// <summary>
        /// Kept from frame to frame because the layout's step takes it by reference, as it does
        /// Phase.
        /// </summary>
        private float verticalSpeed;

        protected internal override void OnFrame()
        {
            var mover = GetComponent<CharacterMover>()!;
            // IsGrounded is read before Move runs, so the step is worked out from the ground state
            // left by the earlier move.
            mover.Move(VillageLayout.Step(ref Phase, Turn, ref verticalSpeed, mover.IsGrounded, Time.Delta));
        }
    }

    /// <summary>Kicks a few bodies every half second so the solver always has work.</summary>
    private sealed class Kicker : Component
    {
        /// <summary>
        /// Must be filled before the first kick: with an empty array the remainder in OnFrame would
        /// divide by zero.
        /// </summary>
        public PhysicsBody[] Bodies = Array.Empty<PhysicsBody>();
        private int next;
        private int frame;

        protected internal override void OnFrame()
        {
            if (++frame % 30 != 0) return;
            for (int i = 0; i < 5; i++)
            {
                // The index runs on between kicks, so the bodies take turns; 200 of them are gone
                // through in 40 kicks, or 1,200 frames.
                var b = Bodies[next++ % Bodies.Length];
                // Scaling by mass gives each body the same change of speed, 4 up and 1 along z,
                // whatever it weighs.
                b.AddImpulse(new Vector3(0f, 4f * b.Mass, 1f * b.Mass));
            }
        }
    }

    private sealed class VolumeCounter : Component
    {
        public int Entered;
        protected internal override void OnTriggerEnter(Collider other) => Entered++;
    }

    public static void Run()
    {
        var game = Village(60, out var counters);
        var raw = new RawPhysicsVillage(new VillageLayout(60));
        var r = Interleaved.Run(new[]
        {
            new Interleaved.Side($"physics: {StaticBoxes} static boxes, 60 movers, {DynamicBodies} dynamic bodies, {Triggers} triggers", game.Step, game.MakeCurrent),
            new Interleaved.Side("  raw Jitter2, the same village", raw.Frame),
        }, blocks: 20, framesPerBlock: 100, warmup: 1000);
        Console.WriteLine(r[0]);
        Console.WriteLine(r[1]);
        Console.WriteLine(Interleaved.FormatRatio("engine / raw Jitter2", r[0], r[1]));
        // The counters are never reset, so the sum also holds entries made during the warm-up.
        int enters = 0;
        foreach (var c in counters) enters += c.Entered;
        Console.WriteLine($"  trigger enters during the run: {enters} (raw: {raw.Enters})");

        // The first count is the baseline: the loop below divides by side 0 and its text says "of
        // 60", so 60 has to stay first.
        int[] counts = { 60, 120, 180, 240 };
        var sides = new List<Interleaved.Side>();
        foreach (int movers in counts)
        {
            var host = Village(movers, out _);
            sides.Add(new Interleaved.Side($"{movers} movers", host.Step, host.MakeCurrent));
        }
        var scaled = Interleaved.Run(sides, blocks: 10, framesPerBlock: 100, warmup: 1000);
        // i indexes both the counts and the results, which relies on the sides having been added
        // in the order of the counts.
        for (int i = 1; i < scaled.Length; i++)
        {
            var (m, lo, hi) = Interleaved.Ratio(scaled[i], scaled[0]);
            Console.WriteLine($"  {counts[i]} movers: median {scaled[i].MedianMs:F3} ms ({m:F2}x of 60, blocks {lo:F2}-{hi:F2}x), " +
                              $"p99 {scaled[i].P99Ms:F3} ms, worst {scaled[i].WorstMs:F3} ms, {scaled[i].BytesPerFrame:F1} bytes per step");
        }
    }

    private static HeadlessHost Village(int movers, out List<VolumeCounter> counters)
    {
        var host = new HeadlessHost(new HostSettings { RandomSeed = 7 });
        // A lambda cannot capture an out parameter, so the scene builder fills this local list,
        // which is handed out after the load.
        var list = new List<VolumeCounter>();
        host.Scenes.Register("village", _ => Build(new VillageLayout(movers), list));
        host.Scenes.LoadNow("village");
        counters = list;
        return host;
    }

    private static void Build(VillageLayout layout, List<VolumeCounter> counters)
    {
        var ground = new SceneObject("Ground");
        // The box is 1 thick, so a centre at -0.5 puts its top face at height 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        // Reaches 10 beyond the village's half size on every side.
        float ground2 = VillageLayout.HalfSize * 2 + 20;
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(ground2, 1, ground2));

        for (int i = 0; i < layout.Houses.Length; i++)
        {
            var h = layout.Houses[i];
            var o = new SceneObject($"House {i}");
            o.Transform.Position = h.Position;
            o.Transform.Rotation = h.Rotation;
            o.AddComponent<BoxCollider>(b => b.Size = h.Size);
        }

        var bodies = new PhysicsBody[layout.Crates.Length];
        for (int i = 0; i < bodies.Length; i++)
        {
            var o = new SceneObject($"Crate {i}");
            o.Transform.Position = layout.Crates[i].Position;
            // Both shapes are 0.8 across: the box by its side, the sphere by twice its radius.
            if (layout.Crates[i].IsBox) o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.8f));
            else o.AddComponent<SphereCollider>(s => s.Radius = 0.4f);
            bodies[i] = o.AddComponent<PhysicsBody>(b => b.Mass = VillageLayout.CrateMass);
        }
        new SceneObject("Kicker").AddComponent<Kicker>(k => k.Bodies = bodies);

        for (int i = 0; i < layout.Volumes.Length; i++)
        {
            var v = layout.Volumes[i];
            var o = new SceneObject($"Volume {i}");
            o.Transform.Position = v.Position;
            // As triggers these volumes report overlaps without blocking, so movers and crates
            // pass through them.
            if (v.IsSphere) o.AddComponent<SphereCollider>(s => { s.Radius = 2f; s.IsTrigger = true; });
            else o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(3, 2, 3); b.IsTrigger = true; });
            counters.Add(o.AddComponent<VolumeCounter>());
        }

        for (int i = 0; i < layout.Walkers.Length; i++)
        {
            var w = layout.Walkers[i];
            var o = new SceneObject($"Villager {i}");
            o.Transform.Position = w.Position;
            // Raising the centre by half the height puts the object's position at the mover's
            // feet.
            o.AddComponent<CharacterMover>(m => { m.Radius = VillageLayout.MoverRadius; m.Height = VillageLayout.MoverHeight; m.Center = new Vector3(0, VillageLayout.MoverHeight / 2, 0); });
            // Villager looks up the CharacterMover on its own object each frame and does not check
            // for null, so both must be on the same object.
            o.AddComponent<Villager>(v => { v.Phase = w.Phase; v.Turn = w.Turn; });
        }
    }
}
