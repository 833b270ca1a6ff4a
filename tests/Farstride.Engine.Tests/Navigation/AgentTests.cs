/*
 * Checks a single NavMeshAgent from planning to arrival. Each test bakes its own level through
 * NavWorld, places an agent and calls SetDestination, which plans at once, so path status,
 * destination and remaining distance are read before any frame runs. Movement happens only as the
 * host runs frames, either for a set time or through RunToArrival, which waits until the agent is
 * within its stopping distance and its velocity is zero. Distances are mostly compared on the
 * ground plane with NavWorld.Flat.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Navigation;
using Farstride.Engine.Routines;

namespace Farstride.Engine.Tests.Navigation;

public class AgentTests
{
    [Fact]
    public void AgentWalksAroundAWallAndArrives()
    {
        var world = new NavWorld(i =>
        {
            NavWorld.Ground(i);
            i.AddObstacle(new Vector3(-1f, 1f, 0f), new Vector3(14f, 2f, 1f)); // a wall from x = -8 to 6
        });
        var agent = world.Agent(new Vector3(0f, 0f, -5f));
        var goal = new Vector3(0f, 0f, 5f);

        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        // A straight path has just its start and goal as corners, so more than two means that it
        // bends.
        Assert.True(agent.Path.Corners.Count > 2);
        // The straight line is 10 long and runs through the wall. Going round the nearer end at x
        // = 6 takes over 15, so 12 separates a detour from a shortcut.
        Assert.True(agent.RemainingDistance > 12f, $"planned {agent.RemainingDistance}");

        float walked = 0f;
        var last = agent.Transform.Position;
        Assert.True(world.RunToArrival(agent, eachFrame: () =>
        {
            // Adds up the ground covered frame by frame, so the total reflects the route really
            // taken and not just the planned length.
            var p = agent.Transform.Position;
            walked += NavWorld.Flat(last, p);
            last = p;
            // The wall covers x from -8 to 6 and z from -0.5 to 0.5. The box tested is 0.4 wider
            // on each side, so the agent's centre must also keep its clearance.
            Assert.False(p.X > -8.4f && p.X < 6.4f && MathF.Abs(p.Z) < 0.9f, $"inside the wall at {p}");
        }));
        Assert.True(NavWorld.Flat(goal, agent.Transform.Position) < 0.05f);
        Assert.True(walked > 12f, $"walked {walked}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(3f)]
    public void AgentStopsAtItsStoppingDistanceAndKnowsTheDistanceAtOnce(float stoppingDistance)
    {
        var world = new NavWorld(NavWorld.Ground);
        var agent = world.Agent(new Vector3(0f, 0f, -8f), a => a.StoppingDistance = stoppingDistance);
        agent.SetDestination(new Vector3(0f, 0f, 8f));
        Assert.Equal(16f, agent.RemainingDistance, 0.01f); // the same frame, before any movement
        Assert.False(agent.PathPending);

        Assert.True(world.RunToArrival(agent));
        // Remaining distance is measured to the goal and not to the stopping point, so it ends at
        // the stopping distance. With 1.5 the agent halts at z = 8 - 1.5 = 6.5.
        Assert.Equal(stoppingDistance, agent.RemainingDistance, 0.02f);
        Assert.Equal(8f - stoppingDistance, agent.Transform.Position.Z, 0.02f);
        // Further frames show that the agent has settled and does not creep on towards the goal.
        world.Host.RunFrames(30);
        Assert.Equal(8f - stoppingDistance, agent.Transform.Position.Z, 0.02f);
    }

    [Fact]
    public void AgentAcceleratesToItsSpeedAndTurnsAtItsAngularSpeed()
    {
        var world = new NavWorld(NavWorld.Ground);
        var agent = world.Agent(new Vector3(-8f, 0f, 0f), a => { a.Speed = 4f; a.Acceleration = 8f; a.AngularSpeed = 90f; });
        agent.SetDestination(new Vector3(8f, 0f, 0f)); // facing +Z, going +X: a quarter turn
        // After a quarter of a second the speed should be 8 x 0.25 = 2 and the turn 90 x 0.25 =
        // 22.5 degrees; the ranges leave room for frame steps.
        world.Host.RunSeconds(0.25f);
        Assert.InRange(agent.Velocity.Length(), 1.8f, 2.2f); // half-way up to speed
        Assert.InRange(agent.Transform.EulerAngles.Y, 20f, 25f);
        // At 1.25 seconds both have reached their limits: full speed takes 0.5 seconds and the
        // quarter turn 1 second. The agent has covered only about 4 of its 16 units, so it is not
        // yet braking.
        world.Host.RunSeconds(1f);
        Assert.Equal(4f, agent.Velocity.Length(), 0.01f);
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 0.1f);
    }

    [Fact]
    public void UnreachableGoalGivesAPartialPathToTheNearestReachablePoint()
    {
        var world = new NavWorld(i =>
        {
            NavWorld.Ground(i);
            // The island starts at x = 17 and the ground ends at x = 10, with no link between
            // them.
            i.AddWalkable(new Vector3(20f, 0f, 0f), new Vector2(6f, 6f)); // an island over a gap
        });
        var agent = world.Agent(new Vector3(0f, 0f, 0f));
        agent.SetDestination(new Vector3(20f, 0f, 0f));

        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        // The nearest reachable point lies just inside the ground's edge at x = 10, because the
        // mesh is pulled in by the agent's radius. Destination holds this end point and not the
        // goal that was asked for.
        Assert.True(agent.Destination.X > 9f && agent.Destination.X < 10f, $"ends at {agent.Destination}");
        Assert.Equal(0f, agent.Destination.Z, 0.3f);
        Assert.True(world.RunToArrival(agent));
        Assert.True(agent.Transform.Position.X > 9f && agent.Transform.Position.X < 10f);
    }

    [Fact]
    public void GoalInsideAnObstacleIsSnappedToItsEdge()
    {
        var world = new NavWorld(i =>
        {
            NavWorld.Ground(i);
            i.AddObstacle(new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 2f)); // approached from the south
        });
        var agent = world.Agent(new Vector3(0f, 0f, -5f));
        agent.SetDestination(new Vector3(0f, 0f, 5f));
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        // The block's south face is at z = 4, and the mesh stops short of it by the agent's
        // clearance.
        Assert.InRange(agent.Destination.Z, 3.3f, 4f);
        Assert.True(world.RunToArrival(agent));
    }

    [Fact]
    public void PushedAgentGoesBackOnTheMeshAndStillArrives()
    {
        var world = new NavWorld(i =>
        {
            NavWorld.Ground(i);
            i.AddObstacle(new Vector3(3f, 1f, 0f), new Vector3(2f, 2f, 2f));
        });
        var agent = world.Agent(new Vector3(0f, 0f, -8f));
        var goal = new Vector3(0f, 0f, 8f);
        agent.SetDestination(goal);
        world.Host.RunSeconds(1f);

        // The block spans x from 2 to 4 and z from -1 to 1, so this point is inside it and also
        // above the ground.
        agent.Transform.Position = new Vector3(3f, 0.7f, 0f); // shoved into the block
        world.Host.Step();
        var p = agent.Transform.Position;
        Assert.True(world.Mesh.SamplePosition(p, 0.01f, out _), $"off the mesh at {p}");
        Assert.Equal(0f, p.Y, 0.001f);
        // 1.3 is the block's half-width of 1 plus 0.3 of clearance. Being that far out along
        // either axis is enough to be clear of it.
        Assert.True(MathF.Abs(p.X - 3f) > 1.3f || MathF.Abs(p.Z) > 1.3f);
        Assert.True(world.RunToArrival(agent));
        Assert.True(NavWorld.Flat(goal, agent.Transform.Position) < 0.05f);
    }

    [Fact]
    public void DestinationSetRightAfterAMoveIsPlannedFromWhereTheObjectNowIs()
    {
        var world = new NavWorld(NavWorld.Ground);
        var agent = world.Agent(new Vector3(0f, 0f, -8f));
        world.Host.Step();
        // No frame runs between this move and the new destination. Planning from the position of
        // the last frame would give about 12 instead of 8 - 4 = 4.
        agent.Transform.Position = new Vector3(0f, 0f, 4f);
        agent.SetDestination(new Vector3(0f, 0f, 8f));
        Assert.Equal(4f, agent.RemainingDistance, 0.01f);
    }

    [Fact]
    public void CallsOnADisabledAgentAreHarmless()
    {
        var world = new NavWorld(NavWorld.Ground);
        var agent = world.Agent(new Vector3(0f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 5f));
        // Disabling drops the path, so the agent reports no path and an infinite remaining
        // distance below.
        agent.Enabled = false;

        Assert.False(agent.SetDestination(new Vector3(1f, 0f, 1f)));
        Assert.False(agent.Warp(new Vector3(2f, 0f, 2f)));
        agent.ResetPath();
        agent.CompleteOffMeshLink();
        agent.IsStopped = true;
        agent.Speed = 0f;
        Assert.False(agent.HasPath);
        Assert.False(agent.IsOnOffMeshLink);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        var before = agent.Transform.Position;
        world.Host.RunFrames(10);
        Assert.Equal(before, agent.Transform.Position);
        Assert.Equal(0, world.Host.ExceptionCount);

        // The stop flag and the zero speed set while the agent was disabled would still hold it in
        // place, so both are undone before it is sent off again.
        agent.Enabled = true;
        agent.IsStopped = false;
        agent.Speed = 3f;
        Assert.True(agent.SetDestination(new Vector3(1f, 0f, 1f)));
        Assert.True(world.RunToArrival(agent));
    }

    [Fact]
    public void StoppedAgentKeepsItsPathAndResumes()
    {
        var world = new NavWorld(NavWorld.Ground);
        var agent = world.Agent(new Vector3(0f, 0f, -8f));
        agent.SetDestination(new Vector3(0f, 0f, 8f));
        world.Host.RunSeconds(1f);
        agent.IsStopped = true;
        // One frame passes before the position is noted, so the exact comparison covers only
        // frames that began with the agent already stopped.
        world.Host.Step();
        var at = agent.Transform.Position;
        world.Host.RunSeconds(1f);
        Assert.Equal(at, agent.Transform.Position);
        Assert.True(agent.HasPath);
        agent.IsStopped = false;
        Assert.True(world.RunToArrival(agent));
    }

    [Fact]
    public void WarpMovesAtOnceAndDropsThePath()
    {
        var world = new NavWorld(NavWorld.Ground);
        var agent = world.Agent(new Vector3(0f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, 8f));
        Assert.True(agent.Warp(new Vector3(-5f, 0f, 5f)));
        Assert.Equal(new Vector3(-5f, 0f, 5f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        // This target is 90 units beyond the ground's edge, so there is no mesh to land on and the
        // warp is refused.
        Assert.False(agent.Warp(new Vector3(100f, 0f, 0f)));
    }
}
