using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Physics;

namespace Farstride.Bench;

/// <summary>
/// A village-sized physics load at 60 steps a second: 500 static boxes (houses, fences, crates),
/// character movers walking about, 200 dynamic bodies (some kicked about all the time) and 300
/// trigger volumes they pass through. Reports the frame cost (one physics step plus the movers'
/// moves) for 60 movers, then how it grows up to 240.
/// </summary>
public static class PhysicsBench
{
    public const int StaticBoxes = 500;
    public const int DynamicBodies = 200;
    public const int Triggers = 300;
    private const float VillageHalfSize = 90f;

    /// <summary>Walks its mover round a circle, with gravity, as a villager would.</summary>
    private sealed class Villager : Component
    {
        public float Phase;
        public float Turn = 0.4f;
        private float verticalSpeed;

        protected internal override void OnFrame()
        {
            var mover = GetComponent<CharacterMover>()!;
            Phase += Turn * Time.Delta;
            var dir = new Vector3(MathF.Cos(Phase), 0f, MathF.Sin(Phase));
            verticalSpeed = mover.IsGrounded ? -1f : verticalSpeed - 9.81f * Time.Delta;
            mover.Move((dir * 3f + new Vector3(0f, verticalSpeed, 0f)) * Time.Delta);
        }
    }

    /// <summary>Kicks a few bodies every half second so the solver always has work.</summary>
    private sealed class Kicker : Component
    {
        public PhysicsBody[] Bodies = Array.Empty<PhysicsBody>();
        private int next;
        private int frame;

        protected internal override void OnFrame()
        {
            if (++frame % 30 != 0) return;
            for (int i = 0; i < 5; i++)
            {
                var b = Bodies[next++ % Bodies.Length];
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
        var baseline = Measure(60, frames: 2000);
        Console.WriteLine(baseline.Stats with { Name = $"physics: {StaticBoxes} static boxes, 60 movers, {DynamicBodies} dynamic bodies, {Triggers} triggers" });
        Console.WriteLine($"  trigger enters during the run: {baseline.Enters}");
        foreach (int movers in new[] { 120, 180, 240 })
        {
            var r = Measure(movers, frames: 1000);
            Console.WriteLine($"  {movers} movers: median {r.Stats.MedianMs:F3} ms ({r.Stats.MedianMs / baseline.Stats.MedianMs:F2}x of 60), " +
                              $"p99 {r.Stats.P99Ms:F3} ms, worst {r.Stats.WorstMs:F3} ms, {r.Stats.BytesPerFrame:F1} bytes per step");
        }
    }

    private static (FrameStats.Result Stats, int Enters) Measure(int movers, int frames)
    {
        var host = new HeadlessHost(new HostSettings { RandomSeed = 7 });
        var counters = new List<VolumeCounter>();
        host.Scenes.Register("village", _ => Build(host, movers, counters));
        host.Scenes.LoadNow("village");
        var stats = FrameStats.Measure($"physics, {movers} movers", host.Step, warmup: 1000, frames: frames);
        int enters = 0;
        foreach (var c in counters) enters += c.Entered;
        return (stats, enters);
    }

    private static void Build(Host host, int movers, List<VolumeCounter> counters)
    {
        var rng = new Random(1234);
        float Coord() => (float)(rng.NextDouble() * 2 - 1) * VillageHalfSize;

        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(VillageHalfSize * 2 + 20, 1, VillageHalfSize * 2 + 20));

        for (int i = 0; i < StaticBoxes; i++)
        {
            var size = new Vector3(1 + (float)rng.NextDouble() * 6, 1 + (float)rng.NextDouble() * 4, 1 + (float)rng.NextDouble() * 6);
            var o = new SceneObject($"House {i}");
            o.Transform.Position = new Vector3(Coord(), size.Y / 2, Coord());
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble() * MathF.PI);
            o.AddComponent<BoxCollider>(b => b.Size = size);
        }

        var bodies = new PhysicsBody[DynamicBodies];
        for (int i = 0; i < DynamicBodies; i++)
        {
            var o = new SceneObject($"Crate {i}");
            o.Transform.Position = new Vector3(Coord(), 6 + (float)rng.NextDouble() * 4, Coord());
            if (i % 2 == 0) o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.8f));
            else o.AddComponent<SphereCollider>(s => s.Radius = 0.4f);
            bodies[i] = o.AddComponent<PhysicsBody>(b => b.Mass = 5f);
        }
        new SceneObject("Kicker").AddComponent<Kicker>(k => k.Bodies = bodies);

        for (int i = 0; i < Triggers; i++)
        {
            var o = new SceneObject($"Volume {i}");
            o.Transform.Position = new Vector3(Coord(), 1, Coord());
            if (i % 3 == 0) o.AddComponent<SphereCollider>(s => { s.Radius = 2f; s.IsTrigger = true; });
            else o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(3, 2, 3); b.IsTrigger = true; });
            counters.Add(o.AddComponent<VolumeCounter>());
        }

        for (int i = 0; i < movers; i++)
        {
            var o = new SceneObject($"Villager {i}");
            o.Transform.Position = new Vector3(Coord(), 0.5f, Coord());
            o.AddComponent<CharacterMover>(m => { m.Radius = 0.4f; m.Height = 1.8f; m.Center = new Vector3(0, 0.9f, 0); });
            o.AddComponent<Villager>(v => { v.Phase = (float)rng.NextDouble() * 6.28f; v.Turn = 0.2f + (float)rng.NextDouble() * 0.6f; });
        }
    }
}
