/*
 * Checks ground speed and stamina against the joystick on the movement level. The speed tests hold
 * the stick through the rig's MeasureSpeed, which spends the first second getting up to speed and
 * measures over the last. The stamina tests count on 60 frames a second, since drain and refill
 * are amounts per frame.
 */
using Farstride.Game.Player;

namespace Farstride.Game.Tests.Player;

public class LocomotionTests
{
    [Fact]
    public void The_player_is_placed_at_the_start_scaled_and_standing_on_the_ground()
    {
        var rig = new MovementLevelRig();
        Assert.True(rig.Grounded);
        Assert.Equal(1.1f, rig.Player.Transform.LocalScale.X, 3);
        Assert.InRange(rig.Position.Y, -0.05f, 0.1f);
        Assert.Equal(AvatarTemplatesNames.Daniel, rig.Player.Owner.Name);
    }

    [Theory]
    // joystick, speed: below 0.2 the character creeps at 0.1 per unit of stick; up to 2 it runs at 6 per unit.
    [InlineData(0.1f, 0.01f)]
    [InlineData(0.25f, 1.5f)]
    [InlineData(0.5f, 3f)]
    [InlineData(0.6f, 3.6f)]
    [InlineData(1f, 6f)]
    public void Speed_follows_the_joystick_band(float stick, float expected)
    {
        var rig = new MovementLevelRig();
        rig.PlaceAt(new(0f, 0.05f, -12f), 180f);
        float speed = rig.MeasureSpeed(stick, 0f);
        // The tolerance is 5 percent plus a fixed 0.01: at 6 it allows 0.31 either way, at 1.5 it
        // allows 0.085.
        Assert.Equal(expected, speed, expected * 0.05f + 0.01f);
    }
}

internal static class AvatarTemplatesNames
{
    public const string Daniel = "Daniel";
}

public class StaminaTests
{
    [Fact]
    public void Running_drains_stamina_and_easing_off_refills_it()
    {
        var rig = new MovementLevelRig();
        rig.PlaceAt(new(0f, 0.05f, -12f), 180f);
        rig.Host.SetJoystick(1f, 0f);
        // 300 frames at 0.001 take off 0.3, so the expected 0.7 presumes a bar that starts full at
        // 1.
        rig.Host.RunSeconds(5f);
        // 0.001 a frame at 60 frames a second, for 5 s.
        Assert.Equal(0.7f, rig.Hud.staminaValue, 0.02f);

        rig.Host.ReleaseJoystick();
        // Read before another frame runs, so it is the base for the refill of 300 times 0.0008,
        // which is 0.24.
        float drained = rig.Hud.staminaValue;
        rig.Host.RunSeconds(5f);
        // 0.0008 a frame back while standing.
        Assert.Equal(drained + 0.24f, rig.Hud.staminaValue, 0.02f);
    }

    [Fact]
    public void Low_stamina_slows_a_run_to_a_walk()
    {
        var rig = new MovementLevelRig();
        rig.PlaceAt(new(0f, 0.05f, -12f), 180f);
        // Set by hand, because running down from 1 would take some 950 frames.
        rig.Hud.staminaValue = 0.05f;
        float speed = rig.MeasureSpeed(1f, 0f);
        Assert.True(rig.Player.isStaminaLow);
        // Half of the 6 that a full stick gives with stamina to spare.
        Assert.Equal(3f, speed, 0.15f);
    }
}
