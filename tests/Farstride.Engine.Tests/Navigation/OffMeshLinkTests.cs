/*
 * Checks how a navigation agent plans over and crosses a link between two separate walkable banks.
 * Each test builds its own world through Banks, puts an agent on one side and gives it a goal on
 * the other; where the crossing itself matters, the host then runs until a condition holds. With
 * automatic traversal off, the agent halts at the link until other code moves its object and calls
 * CompleteOffMeshLink. Jumper does that as a routine on the agent's own object, and one test does
 * it by hand.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Navigation;
using Farstride.Engine.Routines;

namespace Farstride.Engine.Tests.Navigation;

public class OffMeshLinkTests
{
    /// <summary>Two banks with a gap between x = -1 and 1, joined by a link from the west bank to the east.</summary>
    private static NavWorld Banks(bool bidirectional) => new(i =>
    {
        // Each bank is 10 wide, so they span x = -11..-1 and 1..11; the link's ends at ±1.5 lie
        // half a unit inside them.
        i.AddWalkable(new Vector3(-6f, 0f, 0f), new Vector2(10f, 10f));
        i.AddWalkable(new Vector3(6f, 0f, 0f), new Vector2(10f, 10f));
        i.AddLink(new Vector3(-1.5f, 0f, 0f), new Vector3(1.5f, 0f, 0f), bidirectional);
    });

    /// <summary>The game's side of a crossing: a jump on an arc, then the link is completed.</summary>
    private sealed class Jumper : Component
    {
        public NavMeshAgent Agent = null!;
        public int Crossings;
        public float MaxHeight;

        protected internal override void OnFirstFrame() => StartRoutine(Watch());

        private IEnumerator<Wait> Watch()
        {
            while (true)
            {
                if (Agent.IsOnOffMeshLink)
                {
                    var data = Agent.CurrentOffMeshLinkData;
                    var start = Transform.Position;
                    // Raised by the agent's base offset, so the jump ends at pivot height, as
                    // start already is.
                    var end = data.EndPos + Vector3.UnitY * Agent.BaseOffset;
                    // A crossing takes half a second. The loop leaves off once t reaches 1, so the
                    // last pose set is just short of end when the link is completed.
                    for (float t = 0f; t < 1f; t += Time.Delta / 0.5f)
                    {
                        // The added height is 8(t - t²): zero at both ends and 2 at t = 0.5, the
                        // peak that the test's MaxHeight range is built around.
                        Transform.Position = start + (end - start) * t + Vector3.UnitY * (4f * 2f * (t - t * t));
                        MaxHeight = MathF.Max(MaxHeight, Transform.Position.Y);
                        yield return Wait.NextFrame;
                    }
                    Agent.CompleteOffMeshLink();
                    Crossings++;
                }
                // Without this yield the loop would spin for ever inside one frame while the agent
                // is off the link.
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void AgentWaitsOnALinkUntilTheGameCompletesTheCrossing()
    {
        var world = Banks(bidirectional: false);
        Assert.Single(world.Mesh.Links);
        var agent = world.Agent(new Vector3(-8f, 0f, 0f), a => a.AutoTraverseOffMeshLink = false);
        var goal = new Vector3(8f, 0f, 0f);
        agent.SetDestination(goal);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);

        Assert.True(world.Host.RunUntil(() => agent.IsOnOffMeshLink, 600));
        var data = agent.CurrentOffMeshLinkData;
        Assert.True(Vector3.Distance(new Vector3(-1.5f, 0f, 0f), data.StartPos) < 0.3f, $"start {data.StartPos}");
        Assert.True(Vector3.Distance(new Vector3(1.5f, 0f, 0f), data.EndPos) < 0.3f, $"end {data.EndPos}");
        var waiting = agent.Transform.Position;
        world.Host.RunSeconds(1f);
        Assert.True(agent.IsOnOffMeshLink);
        Assert.Equal(waiting, agent.Transform.Position);

        // Added only after the second of waiting, so that wait ran with nothing to complete the
        // link.
        var jumper = agent.Owner.AddComponent<Jumper>(j => j.Agent = agent);
        Assert.True(world.RunToArrival(agent));
        Assert.Equal(1, jumper.Crossings);
        Assert.InRange(jumper.MaxHeight, 1.8f, 2.01f);
        Assert.True(NavWorld.Flat(goal, agent.Transform.Position) < 0.05f);
        Assert.Equal(0, world.Host.ExceptionCount);
    }

    [Fact]
    public void DestinationSetWhileOnALinkIsPlannedFromItsEnd()
    {
        var world = Banks(bidirectional: true);
        var agent = world.Agent(new Vector3(-8f, 0f, 0f), a => a.AutoTraverseOffMeshLink = false);
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        Assert.True(world.Host.RunUntil(() => agent.IsOnOffMeshLink, 600));

        var newGoal = new Vector3(6f, 0f, 4f);
        Assert.True(agent.SetDestination(newGoal));
        Assert.True(agent.IsOnOffMeshLink); // still crossing
        // Moving the object does not end the crossing; the call below does, and the agent then
        // walks on to the new goal.
        agent.Transform.Position = agent.CurrentOffMeshLinkData.EndPos;
        agent.CompleteOffMeshLink();
        Assert.False(agent.IsOnOffMeshLink);
        Assert.True(world.RunToArrival(agent));
        Assert.True(NavWorld.Flat(newGoal, agent.Transform.Position) < 0.05f);
    }

    [Theory]
    [InlineData(false, NavMeshPathStatus.Partial)]
    [InlineData(true, NavMeshPathStatus.Complete)]
    public void OneWayLinksAreNotTakenBackwards(bool bidirectional, NavMeshPathStatus expected)
    {
        var world = Banks(bidirectional);
        var agent = world.Agent(new Vector3(8f, 0f, 0f));
        agent.SetDestination(new Vector3(-8f, 0f, 0f));
        Assert.Equal(expected, agent.PathStatus);
        // With the way back closed, the path ends near the east bank's edge at x = 1, and
        // Destination reads that end rather than the -8 asked for.
        if (expected == NavMeshPathStatus.Partial) Assert.True(agent.Destination.X > 1f && agent.Destination.X < 1.6f, $"ends at {agent.Destination}");
    }

    [Fact]
    public void AutomaticCrossingTakesTheLinkByItself()
    {
        var world = Banks(bidirectional: false);
        var agent = world.Agent(new Vector3(-8f, 0f, 0f));
        bool sawLink = false;
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        // Gathered every frame, because a single check after arrival would find the agent off the
        // link again.
        Assert.True(world.RunToArrival(agent, eachFrame: () => sawLink |= agent.IsOnOffMeshLink));
        Assert.True(sawLink);
        Assert.True(agent.Transform.Position.X > 7.9f);
    }
}
