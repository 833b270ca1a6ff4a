/*
 * Watches villagers choose way points, stand for a drawn time and set off at a walk or a run, and
 * covers the edge cases of too few points, hidden points and an exit point. The Villager helper
 * makes the civilian and its way points before any frame has run, so its cycle starts with the
 * full list; the other civilian tests use it too. In the timing tests isProcessing is true while
 * the villager stands and false once it is on its way. Waits are given in frames, 60 to the
 * second.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Content.Templates;

namespace Farstride.Game.Tests.Civilians;

/// <summary>Villagers on the hostage level, away from the camp: how long they idle, and whether they walk or run to their next point.</summary>
public class WanderingTests
{
    /// <summary>A villager standing in the open south of the camp, with way points at the given places.</summary>
    internal static Civilian_ Villager(HostageLevelRig rig, Vector3 at, bool startrunning, params Vector3[] points)
    {
        var o = rig.Host.Create(CivilianTemplates.VillagerTemplate, at, Quaternion.Identity);
        o.Name = "Test villager";
        var c = o.GetComponent<Civilian_>()!;
        c.startrunning = startrunning;
        c.m_name = c.statusName = o.Name;
        foreach (var p in points)
        {
            // A way point is only a bare object with a position; the list holds its transform.
            var point = new SceneObject("Way point");
            point.Transform.Position = p;
            c.wayPoints.Add(point.Transform);
        }
        return c;
    }

    /// <summary>
    /// The ranges are for the drawn duration less one: a startrunning villager draws 3 to 5 and
    /// stands 2 to 4 whole seconds, any other draws 10 to 19 and stands 9 to 18.
    /// </summary>
    public static TheoryData<bool, int, int> Idles => new()
    {
        // short idles, fewest and most whole seconds of standing
        { true, 2, 4 },
        { false, 9, 18 },
    };

    [Theory]
    [MemberData(nameof(Idles))]
    public void A_villager_idles_its_drawn_whole_seconds_before_setting_off(bool startrunning, int least, int most)
    {
        var rig = new HostageLevelRig(guards: false);
        var at = new Vector3(6f, 0f, -22f);
        // The points lie 6 or about 8.5 apart, near enough that each leg must be walked.
        var c = Villager(rig, at, startrunning, at, at + new Vector3(6f, 0f, 0f), at + new Vector3(0f, 0f, -6f));
        Assert.True(rig.Host.RunUntil(() => !c.isProcessing, 60 * 30), "it sets off on its first visit");

        for (int visit = 0; visit < 3; visit++)
        {
            // Arriving starts the next cycle at once: it stands for duration - 1 seconds, plus its fixed 0.2 s and 0.5 s steps.
            Assert.True(rig.Host.RunUntil(() => c.isProcessing, 60 * 20), "it arrives and starts the next visit");
            Assert.True(Vector3.Distance(c.Transform.Position, c.wayPoints[c.pos].Position) < 0.8f);
            Assert.Equal(Civilian_.IdleState, c.animator!.GetInteger(Civilian_.StatesParameter));
            // Read at the start of the visit, while the villager still stands, so it is the draw
            // that governs the wait measured next.
            int drawn = c.duration;
            Assert.InRange(drawn - 1, least, most);
            int frames = 0;
            rig.Host.RunUntil(() => { frames++; return !c.isProcessing; }, 60 * 30);
            float stood = frames / 60f;
            // A draw of 3 gives 0.2 + 2 + 0.5 = 2.7 s, and the measured time may then lie between
            // 2.65 and 2.9 s.
            float expected = 0.2f + (drawn - 1) + 0.5f;
            Assert.InRange(stood, expected - 0.05f, expected + 0.2f); // a draw that repeats the last point waits a frame more
            Assert.Equal(Civilian_.WalkState, c.states); // 6 m away: walked
            Assert.Equal(c.walkspeed, c.civilianAi!.Speed);
            Assert.Equal(CivilianAnimatorController.Walk, WaitForState(rig, c));
        }
    }

    [Fact]
    public void A_far_way_point_is_run_to_at_run_speed()
    {
        var rig = new HostageLevelRig(guards: false);
        var at = new Vector3(6f, 0f, -30f);
        // The second point is 26 away, far enough for the villager to run instead of walk.
        var c = Villager(rig, at, true, at, at + new Vector3(26f, 0f, 0f));
        c.runspeed = 3f;
        Assert.True(rig.Host.RunUntil(() => !c.isProcessing, 60 * 10));
        Assert.Equal(Civilian_.RunState, c.states);
        Assert.Equal(3f, c.civilianAi!.Speed);
        Assert.Equal(CivilianAnimatorController.Run, WaitForState(rig, c));
        var start = c.Transform.Position;
        rig.Host.RunSeconds(2f);
        // Two seconds at speed 3 cover 6 at most on the level; the lower bound of 4 leaves room
        // for getting up to speed.
        Assert.InRange(Vector3.Distance(start, c.Transform.Position), 4f, 6.5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void With_fewer_than_two_way_points_a_villager_stands_and_its_cycle_ends(int points)
    {
        var rig = new HostageLevelRig(guards: false);
        var at = new Vector3(6f, 0f, -22f);
        var c = Villager(rig, at, true, Enumerable.Repeat(at + new Vector3(4f, 0f, 0f), points).ToArray());
        rig.Host.RunSeconds(8f);

        // A cycle that was never started would be null, so the two checks together show that it
        // began and then ended by itself.
        Assert.NotNull(c.brainStates);
        Assert.False(c.brainStates!.Value.IsRunning, "no cycle keeps drawing a point frame after frame");
        Assert.Equal(Civilian_.IdleState, c.states);
        Assert.True(Vector3.Distance(at, c.Transform.Position) < 0.3f);
        Assert.Equal(CivilianAnimatorController.Idle, c.animator!.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_spawn_records_way_points_are_the_active_objects_below_it_however_often_asked()
    {
        var rig = new HostageLevelRig(guards: false);
        var spawn = new SceneObject("Spawn");
        var a = new SceneObject("A", spawn.Transform);
        var a1 = new SceneObject("A1", a.Transform);
        var hidden = new SceneObject("Hidden", spawn.Transform);
        hidden.SetActive(false);
        var b = new SceneObject("B", spawn.Transform);
        var record = new Civilian_Spawner { m_name = "Someone", spawnPosition = spawn.Transform };

        // The first result is thrown away on purpose: asking again must not list the points twice.
        record.WayPoints();
        var points = record.WayPoints();

        // The order is depth first, each object before its children and siblings as they were
        // added. The spawn object itself and the inactive one are left out.
        Assert.Equal(new[] { a.Transform, a1.Transform, b.Transform }, points);
        Assert.NotNull(rig);
    }

    private static string WaitForState(HostageLevelRig rig, Civilian_ c)
    {
        // Twelve frames, 0.2 s, let the animator finish its transition before the state's name is
        // read.
        rig.Host.RunFrames(12);
        return c.animator!.GetCurrentStateInfo().Name;
    }

    [Fact]
    public void A_villager_walking_into_a_destination_point_leaves_the_scene()
    {
        var rig = new HostageLevelRig(guards: false);
        var at = new Vector3(6f, 0f, -22f);
        var exit = at + new Vector3(6f, 0f, 0f);
        var point = new SceneObject("Destination");
        // Raised by 1 because the box is 2 high and centred on its object, so the trigger reaches
        // from the ground up to 2.
        point.Transform.Position = exit + new Vector3(0f, 1f, 0f);
        point.AddComponent<Engine.Physics.BoxCollider>(b => { b.Size = new Vector3(1.5f, 2f, 1.5f); b.IsTrigger = true; });
        point.AddComponent<Civilian_DestinationWayPoint>();
        var c = Villager(rig, at, true, at, exit);

        // The villager is switched off and not destroyed, so its position can still be read
        // afterwards.
        Assert.True(rig.Host.RunUntil(() => !c.Owner.ActiveSelf, 60 * 20), "it walked out");
        Assert.True(Vector3.Distance(exit, c.Transform.Position) < 2f);
    }
}
