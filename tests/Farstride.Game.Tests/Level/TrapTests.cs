/*
 * Runs each trap of the trap test scene frame by frame and checks when it strikes, for how long
 * and whether it stops. A test builds its own BackpackRig, finds its trap by position, moves the
 * player with Teleport where one is needed and reads the trap's public state after stepping.
 * Repeating traps are judged by counting changes from one frame to the next, one-shot traps by
 * looking before and after their delay. Teleporting to the enemy scene's start position is how a
 * test takes the player away from a trap.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Level;
using Farstride.Game.Tests.Weapons;

namespace Farstride.Game.Tests.Level;

/// <summary>The traps of the trap yard, driven with the player walking or standing in them.</summary>
public class TrapTests
{
    /// <summary>
    /// Position tells apart traps of one type, such as the two launchers; Single fails if none or
    /// several lie within 0.01.
    /// </summary>
    private static T Near<T>(BackpackRig rig, Vector3 at) where T : Component =>
        rig.Host.Scenes.FindComponents<T>().Single(c => Vector3.Distance(c.Transform.Position, at) < 0.01f);

    private static bool AnyShown(Shurikentrap trap) => trap.spawnObject.Any(b => b.ActiveSelf);

    [Fact]
    public void A_free_launcher_shows_its_blade_flies_it_down_the_lane_catches_it_and_fires_again_once_per_volley()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var trap = Near<Shurikentrap>(rig, TrapTestScene.FreeLauncher);
        var blade = Assert.Single(trap.spawnObject);
        Assert.Equal(Shurikentrap.TagThorn, blade.Tag);

        int volleys = 0;
        float furthest = 0f;
        bool flying = false;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            rig.Host.Step();
            // A volley is counted only on the frame launch turns to 1; flying holds the state of
            // the frame before, so a long flight counts once.
            if (trap.launch == 1 && !flying) volleys++;
            flying = trap.launch == 1;
            // Distance is sampled only in flight, along Z from the launcher, and the maximum is
            // kept over all volleys.
            if (flying) furthest = MathF.Max(furthest, blade.Transform.Position.Z - TrapTestScene.FreeLauncher.Z);
        }
        // Each volley: the lane (8) at speed 8 after a second's delay, so about one every two seconds.
        Assert.InRange(volleys, 6, 10);
        Assert.True(furthest >= TrapTestScene.LaneLength - 1f, $"the blade only got {furthest} down the lane");
        Assert.True(furthest <= TrapTestScene.LaneLength + 0.5f, "the blade flew past the catcher");
    }

    [Fact]
    public void A_controlled_launcher_fires_once_at_the_start_then_only_while_the_player_stands_in_its_lanes_and_the_blades_hurt()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var trap = Near<Shurikentrap>(rig, TrapTestScene.SensorLauncher);
        Assert.True(trap.controlled);
        Assert.Equal(CensoredShurikentrap.SensorDelay, trap.delayTime);
        rig.Host.RunUntil(() => trap.launch == 1, 60 * 5);
        // RunUntil also returns when its frames run out, so this check tells whether the opening
        // volley came.
        Assert.Equal(1, trap.launch);
        rig.Host.RunUntil(() => trap.launch == 0, 60 * 5);
        rig.Host.RunSeconds(4f);
        Assert.Equal(0, trap.launch);
        Assert.False(AnyShown(trap), "the blades show while the trap waits");

        // This is the level that health is put back to after a cut, so any drop below it is a new
        // one; several hits within one frame count as one.
        float health = rig.Hud.healthValue;
        // Halfway down the lane and 0.45 to one side, where the blades have to pass for the cuts
        // counted below.
        rig.Player.controller!.Teleport(TrapTestScene.SensorLauncher + new Vector3(-0.45f, 0.05f, TrapTestScene.LaneLength * 0.5f));
        int volleys = 0, cuts = 0;
        bool flying = false;
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            rig.Host.Step();
            if (trap.launch == 1 && !flying) volleys++;
            flying = trap.launch == 1;
            // Healed after every cut, so the player lives through the volleys.
            if (rig.Hud.healthValue < health) { cuts++; rig.Hud.healthValue = health; }
        }
        Assert.True(volleys >= 2, $"standing in the lanes fired {volleys} volleys");
        Assert.True(cuts >= volleys, $"{volleys} volleys cut the player {cuts} times");

        rig.Player.controller.Teleport(EnemyTestScene.StartPosition);
        // The first three seconds let a volley already under way finish; the next three show that
        // no new one starts.
        rig.Host.RunSeconds(3f);
        Assert.Equal(0, trap.launch);
        rig.Host.RunSeconds(3f);
        Assert.Equal(0, trap.launch);
        Assert.False(trap.isActive);
    }

    [Theory]
    [InlineData("fire vent")]
    [InlineData("cutter")]
    public void A_timed_hazard_switches_its_hurting_volume_on_and_off_for_ever(string which)
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        Collider volume;
        float on, off;
        Func<bool> looksOn;
        // The two hazards keep their times in different fields; both become seconds on and seconds
        // off here, so one loop can test either.
        if (which == "fire vent")
        {
            var vent = Near<FireHole>(rig, TrapTestScene.FireVent);
            volume = vent.Flames!;
            (on, off) = (vent.burnTime, vent.stopDelay);
            looksOn = () => vent.ps!.Emitting;
        }
        else
        {
            var cutter = Near<Cutter_StopRotation>(rig, TrapTestScene.Cutter);
            volume = cutter.GetComponent<BoxCollider>()!;
            (on, off) = (cutter.delayTime, cutter.stopDelay);
            var animator = cutter.animator!;
            looksOn = () => animator.GetCurrentStateInfo().IsName(Cutter_StopRotation.SpinState);
        }
        Assert.Equal(Shurikentrap.TagThorn, volume.Owner.Tag);

        // Count the switches over three cycles: on and off in turn, the volume and the look together.
        int switches = 0;
        bool was = volume.Enabled;
        // Three full cycles at 60 frames a second: with 2 on and 3 off that is 15 seconds, or 900
        // frames. Each cycle has two switches, which makes 6, or 5 when the last falls just past
        // the end.
        for (int frame = 0; frame < (int)((on + off) * 3 * 60); frame++)
        {
            rig.Host.Step();
            Assert.Equal(volume.Enabled, looksOn());
            if (volume.Enabled != was) switches++;
            was = volume.Enabled;
        }
        Assert.InRange(switches, 5, 6);
    }

    [Fact]
    public void A_collapsing_floor_drops_once_after_its_delay_and_a_second_visit_does_nothing()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var floor = Near<WrickFloor_Event>(rig, TrapTestScene.CollapsingFloor);
        var deck = floor.coll[0];
        rig.Player.controller!.Teleport(TrapTestScene.CollapsingFloor + new Vector3(0f, 0.05f, 0f));
        rig.Host.RunSeconds(0.5f);
        Assert.True(floor.hit);
        Assert.True(deck.Enabled);
        // The half second already waited is margin on top of the delay and the fall.
        rig.Host.RunSeconds(floor.delay + WrickFloor_Event.FallSeconds);
        Assert.True(floor.motion!.GetCurrentStateInfo().IsName(floor.animationClipName));
        Assert.False(deck.Enabled);
        Assert.True(floor.ps!.Emitting, "no dust");

        rig.Player.controller.Teleport(EnemyTestScene.StartPosition);
        rig.Host.RunSeconds(WrickFloor_Event.GoneSeconds);
        Assert.False(floor.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_breaking_slab_carries_the_player_breaks_after_its_delay_even_if_left_and_stays_gone_once_left(bool leaveEarly)
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var slab = Near<BreakableObj_Lv2>(rig, TrapTestScene.BreakingSlab);
        rig.Player.controller!.Teleport(TrapTestScene.BreakingSlab + new Vector3(0f, 0.05f, 0f));
        rig.Host.RunSeconds(0.3f);
        // Being parented to the slab is what makes the player move along with it.
        Assert.Same(slab.Transform, rig.Player.Transform.Parent);
        Assert.False(slab.animator!.GetCurrentStateInfo().IsName(BreakableObj_Lv2.DefaultBreak));

        if (leaveEarly)
        {
            rig.Player.controller.Teleport(EnemyTestScene.StartPosition);
            rig.Host.RunSeconds(0.2f);
            Assert.Null(rig.Player.Transform.Parent);
            // Leaving turns the collider off soon after, while the break still waits for its
            // delay.
            Assert.False(slab.col!.Enabled);
        }
        rig.Host.RunSeconds(slab.timeDelay + 0.1f);
        Assert.True(slab.animator.GetCurrentStateInfo().IsName(BreakableObj_Lv2.DefaultBreak));
        if (!leaveEarly)
        {
            // A player who stays keeps the slab under them even after the break; the collider goes
            // only when they leave.
            Assert.True(slab.col!.Enabled);
            rig.Player.controller.Teleport(EnemyTestScene.StartPosition);
            rig.Host.RunSeconds(0.2f);
            Assert.Null(rig.Player.Transform.Parent);
            Assert.False(slab.col.Enabled);
        }
    }
}
