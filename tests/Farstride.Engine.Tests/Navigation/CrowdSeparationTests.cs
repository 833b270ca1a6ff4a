/*
 * Checks how agents with a radius keep apart while they walk, gather and pass one another. Each
 * test places agents on a NavWorld level, gives them destinations, runs the host and measures
 * distances between centres on the ground plane. Agents that share a goal must end up packed round
 * it, a standing agent must be walked round without being moved, and an agent with nobody near
 * must follow the same path as one with no crowd at all.
 */
using System.Numerics;
using Farstride.Engine.Navigation;

namespace Farstride.Engine.Tests.Navigation;

public class CrowdSeparationTests
{
    /// <summary>
    /// Two agents of this radius just touch when their centres are 2 x 0.5 = 1 apart. The limits
    /// below are multiples of it, somewhat under 2 where slight overlap is accepted.
    /// </summary>
    private const float Radius = 0.5f;

    [Theory]
    [InlineData(-6f, 0f, 6f, 0f)]   // head on
    [InlineData(-6f, 0f, -6f, 0.01f)] // one behind the other, nearly in line
    [InlineData(-6f, 4f, 4f, -6f)]  // from two sides
    public void TwoAgentsSentToOnePointEndApartByTheirRadii(float ax, float az, float bx, float bz)
    {
        var world = new NavWorld(NavWorld.Ground);
        var a = world.Agent(new Vector3(ax, 0f, az), x => x.Radius = Radius);
        var b = world.Agent(new Vector3(bx, 0f, bz), x => x.Radius = Radius);
        var goal = new Vector3(0f, 0f, 2f);
        a.SetDestination(goal);
        b.SetDestination(goal);

        world.Host.RunSeconds(8f);

        float apart = NavWorld.Flat(a.Transform.Position, b.Transform.Position);
        // Allows 0.85 to 1.1: the lower bound rules out sharing the point, the upper one rules out
        // pushing each other away from it.
        Assert.InRange(apart, 1.7f * Radius, 2.2f * Radius);
        Assert.True(NavWorld.Flat(a.Transform.Position, goal) < 2f * Radius, $"a at {a.Transform.Position}");
        Assert.True(NavWorld.Flat(b.Transform.Position, goal) < 2f * Radius, $"b at {b.Transform.Position}");
    }

    [Fact]
    public void ACrowdGathersRoundItsGoalWithoutPilingOntoOnePoint()
    {
        var world = new NavWorld(NavWorld.Ground);
        var crowd = new List<NavMeshAgent>();
        // The remainder picks the column and the integer division the row: i = 10 gives x = -7 + 2
        // = -5 and z = -8 + 0.6 = -7.4. Rows are 0.6 apart, less than a diameter, so the crowd
        // starts out overlapping.
        for (int i = 0; i < 24; i++) // three rows of eight, close behind one another
            crowd.Add(world.Agent(new Vector3(-7f + i % 8, 0f, -8f + i / 8 * 0.6f), x => x.Radius = Radius));
        var goal = new Vector3(0f, 0f, 5f);
        foreach (var a in crowd) a.SetDestination(goal);

        world.Host.RunSeconds(15f);

        float closest = float.PositiveInfinity;
        // The inner loop starts at i + 1, so each pair is measured once and no agent is compared
        // with itself.
        for (int i = 0; i < crowd.Count; i++)
            for (int j = i + 1; j < crowd.Count; j++)
                closest = MathF.Min(closest, NavWorld.Flat(crowd[i].Transform.Position, crowd[j].Transform.Position));
        Assert.True(closest > 1.5f * Radius, $"two agents {closest} apart");
        // 24 discs of radius 0.5 pack into a circle of about 3; the last ones wait at its rim.
        foreach (var a in crowd)
            Assert.True(NavWorld.Flat(a.Transform.Position, goal) < 4.5f, $"an agent stuck at {a.Transform.Position}");
    }

    /// <summary>
    /// The ways an agent can be standing: without a destination, with a path but stopped, or with a
    /// path but a speed of zero.
    /// </summary>
    public enum Standing { NoPath, Stopped, NoSpeed }

    [Theory]
    [InlineData(Standing.NoPath)]
    [InlineData(Standing.Stopped)]
    [InlineData(Standing.NoSpeed)] // e.g. a zombie that has stopped to swing
    public void AWalkerGoesRoundAnAgentStandingInItsWayAndTheStanderStays(Standing how)
    {
        var world = new NavWorld(NavWorld.Ground);
        var stander = world.Agent(new Vector3(0f, 0f, 0.1f), x => x.Radius = Radius);
        // The path leads towards the walker's start, so a stander that wrongly set off would leave
        // its place and fail the exact comparison at the end.
        if (how != Standing.NoPath) stander.SetDestination(new Vector3(0f, 0f, -6f));
        if (how == Standing.Stopped) stander.IsStopped = true;
        if (how == Standing.NoSpeed) stander.Speed = 0f;
        var walker = world.Agent(new Vector3(0f, 0f, -6f), x => x.Radius = Radius);
        var standAt = stander.Transform.Position;
        var goal = new Vector3(0f, 0f, 6f);
        walker.SetDestination(goal);

        // The smallest gap is tracked in each frame, because the positions on arrival say nothing
        // about how close the walker passed.
        float closest = float.PositiveInfinity;
        Assert.True(world.RunToArrival(walker, eachFrame: () =>
            closest = MathF.Min(closest, NavWorld.Flat(walker.Transform.Position, stander.Transform.Position))));
        Assert.True(closest > 1.7f * Radius, $"walked {closest} from the stander");
        Assert.Equal(standAt, stander.Transform.Position);
        Assert.True(NavWorld.Flat(walker.Transform.Position, goal) < 0.05f);
    }

    [Theory]
    [InlineData(0f)]   // out of the crowd
    [InlineData(0.5f)] // in it, but nobody near
    public void ALoneAgentWalksExactlyThePathItWouldWalkWithoutACrowd(float radius)
    {
        var alone = Trajectory(0f, withFarGroup: false);
        var withRadius = Trajectory(radius, withFarGroup: true);
        // Compares the positions frame by frame without a tolerance, so even a tiny push from the
        // distant group would show.
        Assert.Equal(alone, withRadius);
    }

    /// <summary>Where an agent walking round a wall stands each frame, with a group of agents far off when asked.</summary>
    private static List<Vector3> Trajectory(float radius, bool withFarGroup)
    {
        var world = new NavWorld(i =>
        {
            NavWorld.Ground(i);
            i.AddObstacle(new Vector3(-1f, 1f, 0f), new Vector3(14f, 2f, 1f));
        });
        // The group starts 0.3 apart with radii of 0.5 and shares one goal, so separation is at
        // work there while the walker passes well out of its reach.
        if (withFarGroup)
            for (int i = 0; i < 4; i++)
                world.Agent(new Vector3(8f, 0f, -8f + i * 0.3f), x => x.Radius = Radius)
                    .SetDestination(new Vector3(8f, 0f, -8f));
        var agent = world.Agent(new Vector3(0f, 0f, -5f), x => x.Radius = radius);
        agent.SetDestination(new Vector3(0f, 0f, 5f));
        var seen = new List<Vector3>();
        // The condition doubles as the recorder: it notes the position each time it is asked and
        // ends the run at 600 samples, so both trajectories have the same length.
        world.Host.RunUntil(() =>
        {
            seen.Add(agent.Transform.Position);
            return seen.Count >= 600;
        }, 600);
        return seen;
    }
}
