/*
 * Checks baking and the queries on a baked NavMesh directly, without a host or agents. Most tests
 * share the Yard level, which has a block, a roof, an overhead beam and a kerb, and compare query
 * results with positions worked out from those shapes. The last test bakes random levels and holds
 * NearestReachableCell to the answer of Scan, a plain search over every cell.
 */
using System.Numerics;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Navigation;

namespace Farstride.Engine.Tests.Navigation;

public class MeshQueryTests
{
    /// <summary>
    /// Sizes are full extents round a centre: the block covers 5 to 7 in x and z, the beam's
    /// underside is at 3 - 0.5 = 2.5, and the kerb's top is at 0.3.
    /// </summary>
    private static NavMesh Yard() => NavMesh.Bake(new NavMeshBuildInput()
        .AddWalkable(Vector3.Zero, new Vector2(20f, 20f))
        .AddWalkable(new Vector3(0f, 3f, 0f), new Vector2(4f, 4f)) // a roof over the middle
        .AddObstacle(new Vector3(6f, 1f, 6f), new Vector3(2f, 2f, 2f))
        .AddObstacle(new Vector3(-6f, 3f, -6f), new Vector3(2f, 1f, 2f))  // overhead beam: walk under it
        .AddObstacle(new Vector3(-6f, 0.15f, 6f), new Vector3(2f, 0.3f, 2f))); // a kerb: step over it

    [Theory]
    [InlineData(6f, 6f, false)]    // inside the block
    [InlineData(6f, 7.2f, false)]  // within the agent radius of it
    [InlineData(6f, 7.6f, true)]
    [InlineData(-6f, -6f, true)]   // under the beam
    [InlineData(-6f, 6f, true)]    // over the kerb
    [InlineData(9.8f, 0f, false)]  // the outer edge, eroded by the radius
    [InlineData(25f, 0f, false)]   // off the ground
    public void BakeBlocksWhatAStandingAgentWouldTouch(float x, float z, bool walkable)
    {
        var mesh = Yard();
        // The limit of 0.01 turns the search for a nearest point into a test of this very spot.
        // The block ends at z = 7, so 7.2 is still within the agent's radius while 7.6 is clear.
        Assert.Equal(walkable, mesh.SamplePosition(new Vector3(x, 0f, z), 0.01f, out _));
    }

    [Fact]
    public void SamplingFindsTheNearestPointAndHonoursTheLimit()
    {
        var mesh = Yard();
        // The start is inside the block, 0.5 from its face at z = 7 and farther from the others,
        // so the hit must lie just past that face by the agent's radius.
        Assert.True(mesh.SamplePosition(new Vector3(6f, 0f, 6.5f), 3f, out var hit));
        Assert.InRange(hit.Position.Z, 7.3f, 7.6f);
        Assert.Equal(6f, hit.Position.X, 0.3f);
        Assert.Equal(hit.Distance, Vector3.Distance(hit.Position, new Vector3(6f, 0f, 6.5f)), 0.001f);
        Assert.False(mesh.SamplePosition(new Vector3(30f, 0f, 0f), 5f, out _));
        // The roof is 0.1 below this point and the ground 3.1 below, so with a limit of 0.5 only
        // the roof can answer.
        Assert.True(mesh.SamplePosition(new Vector3(0f, 3.1f, 0f), 0.5f, out var roof));
        Assert.Equal(3f, roof.Position.Y);
    }

    [Fact]
    public void RandomPointsLieOnTheMeshWithinTheRadiusAndRepeatWithTheSeed()
    {
        var mesh = Yard();
        // Two generators with one seed are drawn from in step, so the points agree only if the
        // result depends on nothing but the generator and the arguments.
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var centre = new Vector3(5f, 0f, 5f);
        for (int i = 0; i < 50; i++)
        {
            Assert.True(mesh.RandomPoint(centre, 4f, a, out var p));
            Assert.True(mesh.RandomPoint(centre, 4f, b, out var q));
            Assert.Equal(p, q);
            Assert.True(NavWorld.Flat(centre, p) <= 4f + 1e-4f);
            Assert.True(mesh.SamplePosition(p, 0.01f, out _), $"{p} is off the mesh");
            // The circle's centre is a corner of the block, so many candidates fall inside it. The
            // box is the block from 5 to 7 widened by 0.4 on each side.
            Assert.False(p.X > 4.6f && p.X < 7.4f && p.Z > 4.6f && p.Z < 7.4f, $"{p} is in the block");
        }
    }

    [Fact]
    public void LinkWithNoMeshNearItIsLeftOutWithAWarning()
    {
        // The link's far end is 35 units beyond the edge of the ground, so it has nothing to
        // attach to. The bake still succeeds and records a warning.
        var mesh = NavMesh.Bake(new NavMeshBuildInput()
            .AddWalkable(Vector3.Zero, new Vector2(10f, 10f))
            .AddLink(new Vector3(0f, 0f, 0f), new Vector3(40f, 0f, 0f)));
        Assert.Empty(mesh.Links);
        Assert.Single(mesh.Warnings);
    }
    /// <summary>
    /// Goals all over levels of scattered pieces, some reached only from their own ground: the nearest
    /// point reachable from the first piece is the one a look at every cell finds, the lowest numbered
    /// cell winning a tie.
    /// </summary>
    [Fact]
    public void TheNearestReachableCellIsTheOneAScanOfEveryCellFinds()
    {
        // The fixed seed makes the levels repeat from run to run. Adding, removing or reordering a
        // draw changes everything generated after it.
        var random = new Random(11);
        float R(float min, float max) => min + random.NextSingle() * (max - min);
        for (int level = 0; level < 12; level++)
        {
            var input = new NavMeshBuildInput().AddWalkable(Vector3.Zero, new Vector2(R(6f, 20f), R(6f, 20f)));
            // Each piece lies at height 0 or 3 with about even odds, which gives a mix of joined
            // ground, islands and roofs.
            for (int k = 0; k < 4; k++)
                input.AddWalkable(new Vector3(R(-15f, 15f), R(0f, 4f) > 2f ? 3f : 0f, R(-15f, 15f)), new Vector2(R(2f, 10f), R(2f, 10f)));
            for (int k = 0; k < 4; k++)
                input.AddObstacle(new Vector3(R(-12f, 12f), 1f, R(-12f, 12f)), new Vector3(R(1f, 5f), 2f, R(1f, 5f)));
            var mesh = NavMesh.Bake(input);
            int from = mesh.RegionOf(mesh.CellAt(0f, 0f));
            // An obstacle can cover the origin, leaving no region to start from, so such a level
            // is skipped.
            if (from < 0) continue;
            for (int n = 0; n < 40; n++)
            {
                // Goals reach beyond the pieces in every direction and above and below them, so
                // many have no mesh under them.
                var goal = new Vector3(R(-25f, 25f), R(-1f, 5f), R(-25f, 25f));
                int cell = mesh.NearestReachableCell(from, goal, out var point);
                int expected = Scan(mesh, from, goal, out var expectedPoint);
                Assert.True(expected == cell, $"level {level}, goal {goal}: cell {cell}, a scan finds {expected}");
                Assert.Equal(expectedPoint, point);
            }
        }
    }

    /// <summary>
    /// The reference answer, found by measuring every walkable cell in a region that can be reached
    /// from the given one. With no such cell it returns -1 and leaves the point at the goal.
    /// </summary>
    private static int Scan(NavMesh mesh, int from, Vector3 goal, out Vector3 point)
    {
        int best = -1;
        float best2 = float.MaxValue;
        point = goal;
        // Each cell is shrunk by a thousandth of its size on each side, so the chosen point lies
        // inside it and not on an edge shared with a neighbour. The tests compare points exactly,
        // so this must match the query's own inset.
        float inset = mesh.CellSize * 1e-3f, span = mesh.CellSize - 2f * inset;
        for (int c = 0; c < mesh.Width * mesh.Depth; c++)
        {
            if (!mesh.IsWalkableCell(c) || !mesh.RegionReaches(from, mesh.RegionOf(c))) continue;
            // Cells are numbered row by row along x: with a width of 10, cell 23 is column 3 of
            // row 2.
            float x0 = mesh.OriginX + c % mesh.Width * mesh.CellSize + inset, z0 = mesh.OriginZ + c / mesh.Width * mesh.CellSize + inset;
            // Clamping gives the closest point of the square: a coordinate already within the cell
            // is kept, one outside moves to the nearer side. Height counts in the distance too, so
            // a roof can win over the ground beneath it.
            var q = new Vector3(Math.Clamp(goal.X, x0, x0 + span), mesh.HeightOf(c), Math.Clamp(goal.Z, z0, z0 + span));
            float d2 = Vector3.DistanceSquared(goal, q);
            // The strict comparison keeps the first cell found on a tie, which is the lowest
            // numbered one.
            if (d2 < best2) { best2 = d2; best = c; point = q; }
        }
        return best;
    }
}
