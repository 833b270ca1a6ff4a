using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Game.Characters.Civilians;

namespace Farstride.Game.Tests.Civilians;

/// <summary>A guide walked along its points by a director: it ends at its last point, or stands at a hiding point and says so.</summary>
public class GuideTests
{
    [Theory]
    [InlineData("Point", false)]
    [InlineData(Civilian_.HidingPointName, true)]
    [InlineData(Civilian_.StopPointName, false)]
    public void A_guide_walks_its_points_in_order_and_stops_at_the_end_or_at_a_named_point(string second, bool hides)
    {
        var rig = new HostageLevelRig(guards: false);
        var at = new Vector3(6f, 0f, -22f);
        var c = WanderingTests.Villager(rig, at, false, at + new Vector3(4f, 0f, 0f), at + new Vector3(4f, 0f, 5f), at + new Vector3(0f, 0f, 14f));
        c.isThePackage = true; // a director's guide does not wander
        c.wayPoints[1].Object.Name = second;
        rig.Host.RunFrames(2);

        c.SpyShowingWay();
        Assert.True(c.isShowingWaying);
        Assert.Equal(Civilian_.WalkState, c.states); // 4 m: walked
        rig.Host.RunSeconds(15f);

        bool stopsEarly = second != "Point";
        Assert.Equal(stopsEarly ? 1 : 2, c.increment);
        Assert.Equal(hides, c.hidingPoint);
        Assert.False(c.isShowingWaying);
        var reached = stopsEarly ? c.wayPoints[0].Position : c.wayPoints[2].Position;
        Assert.True(Vector3.Distance(reached, c.Transform.Position) < 1.2f, $"at {c.Transform.Position}");
        Assert.Equal(Civilian_.IdleState, c.states);
        rig.Host.RunSeconds(3f);
        Assert.Equal(stopsEarly ? 1 : 2, c.increment); // no further point is taken
    }
}
