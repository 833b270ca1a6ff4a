using System.Numerics;
using Farstride.Game.Player;

namespace Farstride.Game.Tests.Player;

/// <summary>
/// The drop check while airborne, on the movement level with the mission HUD: the character is held
/// still in the air (frozen, so gravity does not move it) at a set height over the ground, which lies
/// at height 0, so the measured drop is exactly that height.
/// </summary>
public class FallCheckTests
{
    private static MovementLevelRig HeldInTheAir(float height, bool jumped = false, bool running = false, float x = 0f)
    {
        var rig = new MovementLevelRig();
        rig.PlaceAt(new(0f, 0.05f, -12f));
        var p = rig.Player;
        p.StopMovement(); // frozen: neither the joystick nor gravity moves it; the check still runs
        p.controller!.Teleport(new Vector3(x, height, -12f));
        p.onJump = jumped;
        p.speed = running ? p.WalkingSpeed + 1f : p.WalkingSpeed;
        return rig;
    }

    /// <summary>Seconds of game time from now until the HUD reads the player as dead; null if it never does within the limit.</summary>
    private static float? SecondsUntilDeath(MovementLevelRig rig, float limit = 4f)
    {
        double start = rig.Host.Time.Now;
        return rig.Host.RunUntil(() => rig.Hud.isDead, (int)(limit * 60)) ? (float)(rig.Host.Time.Now - start) : null;
    }

    [Theory]
    // height, jumped, running, dies, first check after (s)
    [InlineData(5.5f, false, false, false, 0f)]              // exactly the deadly drop is survived
    [InlineData(5.6f, false, false, true, Character_Parent.StepOffGrace)]
    [InlineData(5.6f, true, false, true, Character_Parent.StandingJumpGrace)]
    [InlineData(5.6f, true, true, true, Character_Parent.RunningJumpGrace)]
    [InlineData(40f, false, false, true, Character_Parent.StepOffGrace)] // no ground within 30 below
    public void A_drop_is_measured_after_its_grace_and_only_more_than_five_and_a_half_kills(float height, bool jumped, bool running, bool dies, float grace)
    {
        var rig = HeldInTheAir(height, jumped, running);
        var died = SecondsUntilDeath(rig);

        if (!dies)
        {
            Assert.Null(died);
            Assert.Equal(height, rig.Position.Y, 3); // still there, measured again and again
            return;
        }
        Assert.NotNull(died);
        Assert.InRange(died!.Value, grace, grace + 0.1f);
        Assert.Equal(1, rig.Deaths);
    }

    [Fact]
    public void Over_a_drop_with_nothing_below_the_first_check_kills()
    {
        var rig = HeldInTheAir(2f, x: 60f); // beyond the ground's edge
        Assert.InRange(SecondsUntilDeath(rig)!.Value, Character_Parent.StepOffGrace, Character_Parent.StepOffGrace + 0.1f);
    }

    [Fact]
    public void Once_the_player_is_dead_no_further_check_starts()
    {
        var rig = HeldInTheAir(10f);
        Assert.NotNull(SecondsUntilDeath(rig));
        rig.Host.RunSeconds(1f);
        Assert.False(rig.Player.isProcessingHight);

        rig.Host.RunSeconds(3f); // still in the air
        Assert.False(rig.Grounded);
        Assert.False(rig.Player.isProcessingHight);
        Assert.Equal(1, rig.Host.Log.Lines.Count(l => l.Contains("dead from")));
        Assert.Equal(1, rig.Deaths);
    }

    [Fact]
    public void A_landing_in_the_grace_ends_that_check_and_the_next_fall_waits_its_own_grace()
    {
        var rig = HeldInTheAir(5.6f, jumped: true, running: true);
        rig.Host.RunSeconds(1f); // within the running jump's grace
        Assert.True(rig.Player.isProcessingHight);

        rig.Player.controller!.Teleport(new Vector3(0f, 0.05f, -12f));
        Assert.True(rig.Host.RunUntil(() => rig.Grounded && !rig.Player.isProcessingHight, 60));
        rig.Host.RunSeconds(1f); // past where the stopped check would have measured

        rig.Player.onJump = false;
        rig.Player.controller!.Teleport(new Vector3(0f, 5.6f, -12f));
        var died = SecondsUntilDeath(rig);
        Assert.NotNull(died);
        Assert.InRange(died!.Value, Character_Parent.StepOffGrace, Character_Parent.StepOffGrace + 0.1f);
        Assert.Equal(1, rig.Deaths);
    }
}
