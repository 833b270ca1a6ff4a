/*
 * Checks how a tap on the shooting range locks a target, what the lock changes and what ends it.
 * Each test builds a RangeRig, taps through the camera's screen point and reads the Shoot
 * component's target beside the target's outline and the gun's rangeValue. The distance band links
 * these: it picks the outline colour and the divisor of the damage. A lock ends by time, by
 * another target being tapped, by the gun being put away or by the target's death.
 */
using Farstride.Engine.Rendering;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Weapons;

public class LockOnTests
{
    /// <summary>
    /// The outline of each band: red below the gun's range, yellow for the next four units, white
    /// beyond them.
    /// </summary>
    private static readonly Colour Red = new(1f, 0f, 0f, 1f), Yellow = new(1f, 235f / 255f, 4f / 255f, 1f), White = new(1f, 1f, 1f, 1f);

    [Fact]
    public void A_tap_locks_the_target_the_player_turns_to_it_and_the_outline_shows_white_then_its_band()
    {
        var rig = new RangeRig();
        var far = rig.Target(3); // 27 ahead, 5 to the side: beyond the revolver's 18 + 4
        Assert.False(RangeRig.OutlineOf(far.Owner).On);

        rig.Tap(far.Owner);

        Assert.Same(far.Owner, rig.Aim.target);
        Assert.True(far.GetComponent<TargetableObject>()!.targetAcqired);
        Assert.True(rig.Aim.lookAtTarget);
        Assert.Equal((true, White, false), RangeRig.OutlineOf(far.Owner));
        Assert.Equal(3f, rig.Gun.rangeValue);
        Assert.Contains("Hit name = " + far.Owner.Name, rig.Log.ToString());

        // Locked, the character faces the target and its chest aims at it.
        rig.Host.RunFrames(5);
        var to = far.Transform.Position - rig.Player.Transform.Position;
        // Height is dropped because only the heading is compared. A dot product above 0.99 allows
        // about 8 degrees; the chest check below, at 0.999, allows under 3.
        to.Y = 0f;
        Assert.True(System.Numerics.Vector3.Dot(rig.Player.Transform.Forward, System.Numerics.Vector3.Normalize(to)) > 0.99f);
        Assert.Equal(Shoot.AimLight, rig.Player.animator!.GetInteger("actionLongRang"));
        var chest = rig.Aim.chest!;
        var toAim = System.Numerics.Vector3.Normalize(TargetableObject.AimPointOf(far.Owner) - chest.Position);
        Assert.True(System.Numerics.Vector3.Dot(chest.Forward, toAim) > 0.999f); // bent toward it after the animator's pose

        var near = rig.Target(1);
        rig.Tap(near.Owner);
        Assert.Same(near.Owner, rig.Aim.target);
        Assert.Equal((true, Red, false), RangeRig.OutlineOf(near.Owner)); // 13 away: in range
        // Only one target is locked at a time. The one let go has its outline off and back at red
        // and hidden-only, not left white.
        Assert.Equal((false, Red, true), RangeRig.OutlineOf(far.Owner)); // let go
        Assert.False(far.GetComponent<TargetableObject>()!.targetAcqired);
    }

    /// <summary>
    /// The limits belong to the upper band: 18 already halves the damage and 22 already divides it
    /// by three. Fractions are cut off: 35 / 2 = 17.5 gives 17, and 35 / 3 = 11.67 gives 11.
    /// </summary>
    public static TheoryData<float, float, float, string> Bands => new()
    {
        // distance, band divisor, outline, damage of the revolver's 35
        { 17.9f, 1f, 0f, "35" },
        { 18f, 2f, 1f, "17" },
        { 21.9f, 2f, 1f, "17" },
        { 22f, 3f, 2f, "11" },
        { 30f, 3f, 2f, "11" },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void A_locked_targets_distance_band_sets_its_outline_and_the_damage_each_shot_hands_on(float distance, float band, float colour, string damage)
    {
        var rig = new RangeRig();
        var target = rig.TargetAt(distance);
        rig.Tap(target.Owner);
        rig.Host.RunFrames(2);
        Assert.Equal(band, rig.Gun.rangeValue);
        Assert.Equal(new[] { Red, Yellow, White }[(int)colour], RangeRig.OutlineOf(target.Owner).Colour);

        BulletTests.Shot(rig);
        rig.Host.RunSeconds(1f);
        // Joining the hits also checks their number: a bullet that struck twice would read
        // "35,35".
        Assert.Equal(damage, string.Join(",", target.hits.Select(h => h.Damage)));
    }

    /// <summary>
    /// The expected time is the aim value less one, raised to one second where it falls short: 7.5
    /// gives 6, while 1.5 would give 0.5 and so gives 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 4f)]   // the record's default aim value: four seconds
    [InlineData(7.5f, 6f)]
    [InlineData(1f, 1f)]   // would end at once
    [InlineData(1.5f, 1f)] // would end at once
    [InlineData(0f, 1f)]   // would never end
    [InlineData(-3f, 1f)]  // would never end
    public void A_lock_lasts_one_second_less_than_the_aim_value_and_never_under_a_second(float aimValue, float seconds)
    {
        var rig = new RangeRig();
        rig.Aim.duration = aimValue;
        var target = rig.Target(1);
        rig.Tap(target.Owner);

        // The lock is checked 0.2 seconds before its end and again 0.2 seconds after it, so for
        // four seconds at 3.8 and 4.2.
        rig.Host.RunSeconds(seconds - 0.2f);
        Assert.Same(target.Owner, rig.Aim.target);
        Assert.True(RangeRig.OutlineOf(target.Owner).On);
        rig.Host.RunSeconds(0.4f);
        Assert.Null(rig.Aim.target);
        Assert.False(rig.Aim.lookAtTarget);
        Assert.Equal((false, Red, true), RangeRig.OutlineOf(target.Owner));
    }

    [Fact]
    public void A_second_tap_on_the_locked_target_restarts_its_time()
    {
        var rig = new RangeRig();
        var target = rig.Target(1);
        rig.Tap(target.Owner);
        rig.Host.RunSeconds(3f);
        rig.Tap(target.Owner);
        // The default lock lasts four seconds. Without a restart it would have ended at 4;
        // restarted at 3, it ends at 7, between the checks at 6.5 and 7.5.
        rig.Host.RunSeconds(3.5f);
        Assert.Same(target.Owner, rig.Aim.target); // 6.5 s after the first tap
        rig.Host.RunSeconds(1f);
        Assert.Null(rig.Aim.target);
    }

    [Fact]
    public void No_lock_with_an_empty_magazine_nor_on_what_cannot_be_locked_nor_without_a_gun_selected()
    {
        var rig = new RangeRig();
        var target = rig.Target(1);
        rig.Gun.bulletLeft = 0;
        rig.Tap(target.Owner);
        Assert.Null(rig.Aim.target);

        // Refilled so that the empty magazine cannot be what refuses the next tap; each case
        // should fail for its own reason.
        rig.Gun.bulletLeft = 6;
        rig.Tap(rig.Host.Scenes.Find("Back wall")!);
        Assert.Null(rig.Aim.target);

        rig.Player.action = "C";
        rig.Tap(target.Owner);
        Assert.Null(rig.Aim.target);
    }

    [Fact]
    public void Putting_the_gun_away_or_the_targets_death_lets_the_lock_go()
    {
        var rig = new RangeRig();
        var target = rig.Target(1);
        rig.Tap(target.Owner);
        rig.Player.action = "C"; // a melee weapon selected from the quick slots
        rig.Host.RunFrames(2);
        Assert.Null(rig.Aim.target);
        Assert.False(rig.Aim.lookAtTarget);
        Assert.False(RangeRig.OutlineOf(target.Owner).On);

        rig.Player.action = "A";
        rig.Tap(target.Owner);
        // Health is set directly, with no shot fired, so the lock has to end on the health value
        // alone.
        target.health = 0f;
        rig.Host.RunFrames(3);
        Assert.Null(rig.Aim.target);
        Assert.False(RangeRig.OutlineOf(target.Owner).On);
    }

    [Fact]
    public void With_auto_fire_on_a_lock_fires_until_the_target_is_down()
    {
        var rig = new RangeRig();
        rig.Player.isAutoFireOn = true;
        var target = rig.Target(1);
        rig.Tap(target.Owner);
        // Shorter than the default four-second lock, so the target found null below was lost to
        // its death and not to time. Two shots take 70 and the third brings it to 105.
        rig.Host.RunSeconds(3.5f);
        Assert.Equal(3, target.hits.Count); // 35 a shot: down at the third
        Assert.True(target.health <= 0f);
        Assert.Null(rig.Aim.target);
        rig.Host.RunSeconds(1f);
        Assert.Equal(3, target.hits.Count);
    }
}
