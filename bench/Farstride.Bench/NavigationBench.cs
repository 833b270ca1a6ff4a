/*
 * Times navigation on a generated village, first inside a running host and then as bare path
 * searches, and after that times path followers on curves. Run goes through the agents twice,
 * without and with a radius, then the planning and the followers. Each part builds its own host or
 * mesh, so no state passes between them. Fixed seeds keep the village, the goals and the curves
 * repeatable.
 */
using System.Diagnostics;
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Navigation;
using Farstride.Engine.Paths;

namespace Farstride.Bench;

/// <summary>
/// Navigation and path following at village scale: 200 agents re-planning once a second on a
/// 200 x 200 mesh with buildings and fences, and 50 path followers stepped every frame.
/// </summary>
public static class NavigationBench
{
    public const int Agents = 200;
    public const int Followers = 50;
    private const float HalfSize = 100f;

    /// <summary>Blocks of houses between streets, with fences along some plots; seeded, so every run bakes the same village.</summary>
    public static NavMeshBuildInput Village(int seed = 1)
    {
        // The draws below are taken in a fixed order from this one generator, so adding, removing
        // or moving a draw changes the rest of the village and makes timings incomparable with
        // earlier runs.
        var rng = new GameRandom(seed);
        var input = new NavMeshBuildInput().AddWalkable(Vector3.Zero, new Vector2(2f * HalfSize, 2f * HalfSize));
        // Block corners run -90, -66, -42, -18, 6, 30, 54, 78 on both axes, which makes 64 blocks.
        for (float bx = -90f; bx < 90f; bx += 24f)
        for (float bz = -90f; bz < 90f; bz += 24f)
        {
            // Only the block at (6, 6) meets both conditions, so 63 blocks get houses, 189 in all.
            if (MathF.Abs(bx) < 12f && MathF.Abs(bz) < 12f) continue; // the square
            for (int h = 0; h < 3; h++)
            {
                // Houses are placed independently within the block, so they may overlap.
                var c = new Vector3(bx + rng.Range(2f, 14f), 2f, bz + rng.Range(2f, 14f));
                input.AddObstacle(c, new Vector3(rng.Range(4f, 9f), 4f, rng.Range(4f, 8f)), rng.Range(0f, 30f));
            }
            // About half the blocks get a thin fence, 14 long and 0.2 thick, which paths must go
            // round.
            if (rng.Chance(0.5f)) input.AddObstacle(new Vector3(bx + 8f, 0.6f, bz + 17f), new Vector3(14f, 1.2f, 0.2f));
        }
        return input;
    }

    /// <summary>
    /// Spreads the re-planning over 60 frames, so no single frame carries every search.
    /// </summary>
    private sealed class Planner : Component
    {
        public List<NavMeshAgent> Agents = new();
        protected internal override void OnFrame()
        {
            int slot = (int)(Time.FrameCount % 60);
            // With 200 agents, slots 0 to 19 serve four agents and slots 20 to 59 three; slot 5
            // serves agents 5, 65, 125 and 185.
            for (int i = slot; i < Agents.Count; i += 60)
            {
                var nav = NavigationSystem.Of(Host);
                // When no point is found the agent keeps the destination it had.
                if (nav.RandomPoint(Vector3.Zero, HalfSize - 5f, out var goal)) Agents[i].SetDestination(goal);
            }
        }
    }

    public static void Run()
    {
        RunAgents(radius: 0f);
        RunAgents(radius: 0.5f);
        RunPlanning();
        RunFollowers();
    }

    /// <summary>With a radius the agents also keep apart, which adds the crowd's neighbour grid to every frame.</summary>
    private static void RunAgents(float radius)
    {
        var host = new HeadlessHost(new HostSettings { RandomSeed = 3 });
        // The clock covers generating the village input as well as adding the surface.
        long t0 = Stopwatch.GetTimestamp();
        var ground = new SceneObject("Village navigation");
        var surface = ground.AddComponent<NavMeshSurface>(s => s.Source = Village());
        double bakeMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var mesh = surface.Mesh!;
        // Both passes use the same village seed, so the mesh is described only in the first.
        if (radius == 0f) Console.WriteLine($"navigation: village mesh {mesh.Width} x {mesh.Depth} cells of {mesh.CellSize} ({mesh.WalkableCellCount} walkable, {mesh.RegionCount} regions), baked in {bakeMs:F1} ms");

        var planner = new SceneObject("Planner").AddComponent<Planner>();
        var nav = NavigationSystem.Of(host);
        for (int i = 0; i < Agents; i++)
        {
            nav.RandomPoint(Vector3.Zero, HalfSize - 5f, out var at);
            var o = new SceneObject($"Agent {i}");
            o.Transform.Position = at;
            planner.Agents.Add(o.AddComponent<NavMeshAgent>(a => { a.Speed = 3.5f; a.Radius = radius; }));
        }
        // A long warm-up: every agent's path lists grow to their longest route before the steady state is timed.
        Console.WriteLine(FrameStats.Measure($"navigation: {Agents} agents re-planning every second{(radius > 0f ? $", radius {radius}" : "")} (frame)", host.Step, warmup: 6000, frames: 3000));
    }

    /// <summary>
    /// Searches the mesh directly, with no host or agents, so the figures are for single searches
    /// and not for frames.
    /// </summary>
    private static void RunPlanning()
    {
        var mesh = NavMesh.Bake(Village());
        var rng = new GameRandom(11);
        var path = new NavPath();
        var times = new double[2000];
        long expanded = 0;
        // Untimed searches first, so that compiling the code and growing the reused path weigh
        // less on the timed ones.
        for (int i = 0; i < 200; i++) Plan();
        for (int i = 0; i < times.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Plan();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            expanded += mesh.LastSearchExpanded;
        }
        Array.Sort(times);
        // For 2,000 sorted times the median is index 1000 and p99 index 1980.
        Console.WriteLine($"navigation: one path across the village: median {times[times.Length / 2]:F3} ms, p99 {times[(int)(times.Length * 0.99)]:F3} ms, worst {times[^1]:F3} ms, {expanded / times.Length} cells expanded on average");

        // Draws a new start and goal on each call, so a timed sample includes the two point picks.
        // The path object is reused from call to call.
        void Plan()
        {
            mesh.RandomPoint(Vector3.Zero, HalfSize - 5f, rng, out var a);
            mesh.RandomPoint(Vector3.Zero, HalfSize - 5f, rng, out var b);
            mesh.CalculatePath(a, b, path);
        }
    }

    private static void RunFollowers()
    {
        var host = new HeadlessHost(new HostSettings { RandomSeed = 5 });
        var rng = new GameRandom(9);
        for (int i = 0; i < Followers; i++)
        {
            var pathObject = new SceneObject($"Path {i}");
            var curve = pathObject.AddComponent<PathCurve>();
            var points = new List<Vector3>();
            for (int k = 0; k < 8; k++)
            {
                // Eight points, 45 degrees apart, at radii of 30 to 60 make an uneven ring about
                // the origin.
                float angle = k / 8f * MathF.Tau;
                float r = rng.Range(30f, 60f);
                points.Add(new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r));
            }
            // Closed curves alternate with open ones while every third follower reverses, so six
            // followers in a row cover all four combinations: 0 is closed and reversing, 1 open
            // and looping, 2 closed and looping, 3 open and reversing.
            curve.SetPoints(points, closedLoop: i % 2 == 0);
            var wagon = new SceneObject($"Wagon {i}");
            wagon.AddComponent<PathFollower>(f =>
            {
                f.Path = curve;
                f.Speed = rng.Range(2f, 6f);
                f.EndOfPath = i % 3 == 0 ? EndOfPathRule.Reverse : EndOfPathRule.Loop;
            });
        }
        Console.WriteLine(FrameStats.Measure($"paths: {Followers} path followers (frame)", host.Step));
    }
}
