/*
 * Checks that a follower component carries its object along a curve at an even speed, and that the
 * curve measures distances, wraps and places markers as expected. The Path helper builds a curve
 * on its own scene object from one of three shared point sets, and a follower on another object is
 * pointed at it. Stepping the host then advances the follower's Distance, from which its position
 * and facing come. An owner can also drive it by calling UpdateSpeed each frame, as Driver does.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Paths;

namespace Farstride.Engine.Tests.Paths;

public class PathFollowerTests
{
    private static PathCurve Path(IEnumerable<Vector3> points, bool closed, Vector3? at = null)
    {
        var o = new SceneObject("Path");
        o.Transform.Position = at ?? Vector3.Zero;
        var p = o.AddComponent<PathCurve>();
        // Points are local to the path's object: placed at x = 5, the straight path carries its
        // rider along x = 5.
        p.SetPoints(points, closed);
        return p;
    }

    /// <summary>
    /// Straight is 10 units long, which makes distance along it equal to local z; Square has a
    /// perimeter of 80, a little less than the rounded curve through its corners.
    /// </summary>
    private static readonly Vector3[] Straight = { new(0f, 0f, 0f), new(0f, 0f, 5f), new(0f, 0f, 10f) };
    private static readonly Vector3[] Bend = { new(0f, 0f, 0f), new(10f, 0f, 10f), new(20f, 0f, 0f), new(30f, 0f, 10f) };
    private static readonly Vector3[] Square = { new(-10f, 0f, -10f), new(10f, 0f, -10f), new(10f, 0f, 10f), new(-10f, 0f, 10f) };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FollowerMovesAtConstantSpeedAlongACurve(bool closed)
    {
        var host = new HeadlessHost();
        var path = Path(closed ? Square : Bend, closed);
        var rider = new SceneObject("Raft");
        var follower = rider.AddComponent<PathFollower>(f => { f.Path = path; f.Speed = 6f; f.EndOfPath = EndOfPathRule.Stop; });
        // This first step already moves the rider, which is why the total below is 121 steps
        // although the loop runs 120.
        host.Step();
        float expected = 6f * host.FrameStep;
        var last = rider.Transform.Position;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            var p = rider.Transform.Position;
            // The distance between two frames is a straight chord, slightly shorter than the arc
            // travelled, so the tolerance has to cover the curvature.
            Assert.Equal(expected, Vector3.Distance(last, p), 0.01f);
            // Facing the way it goes.
            Assert.True(Vector3.Dot(Vector3.Normalize(p - last), rider.Transform.Forward) > 0.98f);
            last = p;
        }
        Assert.Equal(121 * expected, follower.Distance, 0.01f);
        // A curve through the points can't be much shorter than the straight lines joining them:
        // 80 for Square, about 42.4 for Bend.
        Assert.True(path.Length > (closed ? 80f : 40f) - 1f && path.Length < (closed ? 90f : 60f));
    }

    [Theory]
    [InlineData(EndOfPathRule.Stop, 10f, 1f)]     // held at the end, facing on
    [InlineData(EndOfPathRule.Loop, 3f, 1f)]      // round to the start
    [InlineData(EndOfPathRule.Reverse, 7f, -1f)]  // on its way back, facing back
    public void FollowerObeysTheEndOfPathRule(EndOfPathRule rule, float expectedZ, float facingZ)
    {
        var host = new HeadlessHost();
        var path = Path(Straight, closed: false, at: new Vector3(5f, 0f, 0f));
        var rider = new SceneObject("Wagon");
        var follower = rider.AddComponent<PathFollower>(f => { f.Path = path; f.Speed = 5f; f.EndOfPath = rule; });

        host.RunSeconds(2.6f); // 13 units down a 10-unit path

        Assert.Equal(10f, path.Length, 0.01f);
        Assert.Equal(5f, rider.Transform.Position.X, 0.01f);
        // Of the 13 units travelled, 3 are past the end: Stop holds at 10, Loop gives 13 - 10 = 3
        // and Reverse gives 10 - 3 = 7.
        Assert.Equal(expectedZ, rider.Transform.Position.Z, 0.1f);
        Assert.Equal(facingZ, rider.Transform.Forward.Z, 0.01f);
        if (rule == EndOfPathRule.Stop) Assert.Equal(10f, follower.Distance, 0.001f);
    }

    [Fact]
    public void OwnerStepsTheFollowerWhileItsOwnSpeedIsZero()
    {
        var host = new HeadlessHost();
        var path = Path(Straight, closed: false);
        var wagon = new SceneObject("Wagon");
        var follower = wagon.AddComponent<PathFollower>(f => { f.Path = path; f.Distance = 0.1f; });
        wagon.AddComponent<Driver>(d => d.Follower = follower);

        host.RunSeconds(1f);

        // A second of UpdateSpeed(2) adds 2 to the starting 0.1, so the call scales by frame time
        // itself and the follower's own update adds nothing on top.
        Assert.Equal(0.1f + 2f, follower.Distance, 0.01f);
        Assert.Equal(2.1f, wagon.Transform.Position.Z, 0.01f);
    }

    private sealed class Driver : Component
    {
        public PathFollower Follower = null!;
        protected internal override void OnFrame() => Follower.UpdateSpeed(2f);
    }

    [Fact]
    public void FollowerWithoutAPathStaysPut()
    {
        var host = new HeadlessHost();
        var wagon = new SceneObject("Wagon");
        wagon.Transform.Position = new Vector3(1f, 2f, 3f);
        var follower = wagon.AddComponent<PathFollower>(f => f.Speed = 4f);
        host.RunFrames(10);
        // Both ways of moving are tried without a path: the follower's own update at speed 4, then
        // a step by hand.
        follower.UpdateSpeed(3f);
        Assert.Equal(new Vector3(1f, 2f, 3f), wagon.Transform.Position);
        Assert.Equal(0f, follower.Distance);
        Assert.Equal(0, host.ExceptionCount);
    }

    [Fact]
    public void MarkersSitAlongThePathAndSwitchOnAndOff()
    {
        var host = new HeadlessHost();
        var path = Path(Straight, closed: false, at: new Vector3(0f, 0f, 100f));
        var slow = path.AddMarker("Speed 2", 4f, new Vector3(3f, 2f, 1f));
        var end = path.AddMarker("Destroy", 9.5f, new Vector3(3f, 2f, 1f));

        Assert.Equal(new Vector3(0f, 0f, 104f), slow.Transform.Position);
        // The size is a full extent centred on the marker, so along z it reaches 0.5 either way:
        // 104.4 is inside and 105 is not.
        Assert.True(slow.Contains(new Vector3(1f, 0.5f, 104.4f)));
        Assert.False(slow.Contains(new Vector3(0f, 0f, 105f)));
        Assert.Same(path.Transform, end.Transform.Parent);
        end.Owner.SetActive(false);
        // Read after the second marker is switched off: an inactive marker stays in the list, in
        // its place, and can still be found by name.
        var markers = path.Markers;
        Assert.Equal(new[] { "Speed 2", "Destroy" }, markers.Select(m => m.Name));
        Assert.False(markers[1].Owner.ActiveSelf);
        Assert.Same(end, path.Owner.FindDescendant("Destroy")!.GetComponent<PathMarker>());
    }

    [Fact]
    public void ClosedPathPassesThroughItsPointsAndJoinsUp()
    {
        var host = new HeadlessHost();
        var path = Path(Square, closed: true);
        Assert.Equal(Square[0], path.GetPointAtDistance(0f));
        Assert.True(Vector3.Distance(Square[0], path.GetPointAtDistance(path.Length)) < 1e-3f);
        // Distances wrap on a closed path, below zero as well: -1 is the same point as Length - 1.
        Assert.True(Vector3.Distance(path.GetPointAtDistance(-1f), path.GetPointAtDistance(path.Length - 1f)) < 1e-3f);
        // Every authored point lies on the curve.
        foreach (var corner in Square)
        {
            float best = float.MaxValue;
            // Samples are 0.05 apart, so the closest one lies within about 0.025 of the true
            // nearest point, inside the 0.05 allowed below.
            for (float d = 0f; d < path.Length; d += 0.05f) best = MathF.Min(best, Vector3.Distance(corner, path.GetPointAtDistance(d)));
            Assert.True(best < 0.05f, $"{corner} is {best} off the curve");
        }
    }
}
