/*
 * Drives a player through a movement test level and checks crouching, carrying, hazards and falls
 * by the resulting height, speed, position and death state. Each test builds its own
 * MovementLevelRig, so nothing carries over between them. The usual path is to place the player,
 * give input by joystick, key or on-screen button, let frames run, and then read the player and
 * the HUD. Results of RunUntil are not checked here, so the asserts after it must prove that the
 * awaited state was reached.
 */
using System.Numerics;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Localisation;

namespace Farstride.Game.Tests.Player;

public class CrouchTests
{
    [Fact]
    public void Crouching_lowers_the_capsule_and_standing_restores_it()
    {
        var rig = new MovementLevelRig();
        var mover = rig.Player.controller!;
        // Read before crouching, so standing up is compared with this avatar's own values and not
        // with constants.
        var standingCentre = mover.Center;
        float standingHeight = mover.Height;

        rig.Host.ClickUi("Crouch");
        rig.Host.RunFrames(10);
        Assert.True(rig.Player.crouched);
        // A whole number as third argument means decimal places; a float there, such as 0.1f in
        // the speed checks, is a tolerance.
        Assert.Equal(2.33f, mover.Height, 3);
        Assert.Equal(1.15f, mover.Center.Y, 3);
        Assert.True(mover.Height < standingHeight);
        Assert.Equal(AvatarAnimatorController.CrouchIdle, rig.State);

        rig.Host.ClickUi("Crouch");
        rig.Host.RunFrames(10);
        Assert.False(rig.Player.crouched);
        Assert.Equal(standingHeight, mover.Height, 3);
        Assert.Equal(standingCentre, mover.Center);
        Assert.Equal(AvatarAnimatorController.Idle, rig.State);
    }

    /// <summary>
    /// Half stick gives 0.5 × 2.5 = 1.25 and full stick 1 × 3 = 3, so the two rows land in
    /// different bands and no single factor could satisfy both.
    /// </summary>
    [Theory]
    // Crouched: the slow band moves at 2.5 per unit of stick, the fast band at 3.
    [InlineData(0.5f, 1.25f)]
    [InlineData(1f, 3f)]
    public void Sneaking_speed_follows_the_crouched_bands(float stick, float expected)
    {
        var rig = new MovementLevelRig();
        rig.PlaceAt(new(0f, 0.05f, -12f), 180f);
        rig.Host.ClickUi("Crouch");
        float speed = rig.MeasureSpeed(stick, 0f);
        Assert.Equal(expected, speed, 0.1f);
    }

    [Fact]
    public void Carrying_walks_at_the_slow_band_and_cannot_jump()
    {
        var rig = new MovementLevelRig();
        rig.PlaceAt(new(0f, 0.05f, -12f), 180f);
        rig.Player.CarryingObjectControl(true, null);
        Assert.Equal("E", rig.Player.action);
        float speed = rig.MeasureSpeed(1f, 0f);
        // Full stick would reach the fast band if the player were only crouched; 1 × 2.5 = 2.5
        // shows that carrying holds it to the slow one.
        Assert.Equal(2.5f, speed, 0.1f);

        // The player must be at rest first, or the height taken as the baseline would be off.
        rig.Settle();
        float rest = rig.Position.Y;
        rig.Host.Input.TapKey(Farstride.Engine.Input.Key.Space);
        rig.Host.RunFrames(20);
        Assert.Equal(rest, rig.Position.Y, 1);

        // The counter-check: the same key and the same 20 frames now lift the player by more than
        // 1, so the earlier tap failed because of the load and not because of timing.
        rig.Player.CarryingObjectControl(false, null);
        rig.Host.Input.TapKey(Farstride.Engine.Input.Key.Space);
        rig.Host.RunFrames(20);
        Assert.True(rig.Position.Y > rest + 1f);
    }
}

public class HazardTests
{
    [Fact]
    public void A_thorn_bed_costs_10_once_per_entry()
    {
        var rig = new MovementLevelRig();
        var thorns = MovementTestScene.ThornCentre;
        rig.PlaceAt(new(thorns.X, 0.05f, thorns.Z - 4f));
        rig.Host.SetJoystick(0f, 0.5f);
        // Walks from 4 units in front until past the centre, so the player is inside the bed when
        // the joystick is let go.
        rig.Host.RunUntil(() => rig.Position.Z > thorns.Z, 180);
        rig.Host.ReleaseJoystick();
        rig.Host.RunSeconds(1f); // standing in it hurts no more
        // Health is a fraction here: 10 points of 100 leave 0.9, and a second charge during the
        // wait would leave 0.8.
        Assert.Equal(0.9f, rig.Hud.healthValue, 3);
        Assert.False(rig.Hud.isDead);
    }

    [Fact]
    public void The_killer_pit_kills()
    {
        var rig = new MovementLevelRig();
        var pit = MovementTestScene.KillerCentre;
        rig.PlaceAt(new(pit.X, 0.05f, pit.Z - 5f));
        rig.Host.SetJoystick(0f, 0.6f);
        rig.Host.RunUntil(() => rig.Hud.isDead, 240);
        Assert.True(rig.Hud.isDead);
        var texts = InGameLanguage_Manager.Instance!;
        Assert.Equal(texts.courseOfDeath, texts.courseOfDeathText); // no cause given: the default one
        // Dead: frozen where it fell though the joystick is held, capsule off, body hidden.
        var fell = rig.Position;
        // The joystick is deliberately left pushed, so an unchanged position shows that input no
        // longer moves the body.
        rig.Host.RunSeconds(1f);
        Assert.Equal(fell, rig.Position);
        Assert.False(rig.Player.isMovement);
        Assert.False(rig.Player.controller!.Enabled);
        Assert.DoesNotContain(rig.Player.skin, s => s.ActiveSelf);
    }
}

public class FallTests
{
    [Fact]
    public void Walking_off_the_high_ledge_kills()
    {
        var rig = new MovementLevelRig();
        rig.PlaceAt(new(0f, MovementTestScene.HighLedgeTop + 0.05f, MovementTestScene.HighLedgeFarZ - 2f));
        // Guards the setup: a player that was not standing on the ledge would make the death below
        // prove nothing.
        Assert.True(rig.Grounded);
        rig.Host.SetJoystick(0f, 1f);
        rig.Host.RunUntil(() => rig.Hud.isDead, 240);
        Assert.True(rig.Hud.isDead);
        // One fall must be reported as one death, even though the height may stay lethal for
        // several frames.
        Assert.Equal(1, rig.Deaths);
    }

    [Fact]
    public void Stepping_off_the_low_platform_is_survived()
    {
        var rig = new MovementLevelRig();
        var p = MovementTestScene.PlatformCentre;
        rig.PlaceAt(new(p.X - 1.5f, MovementTestScene.PlatformTop + 0.05f, p.Z), -90f);
        Assert.True(rig.Grounded);
        rig.Host.SetJoystick(-1f, 0f);
        rig.Host.RunSeconds(1f);
        rig.Host.ReleaseJoystick();
        rig.Host.RunSeconds(2f);
        Assert.True(rig.Grounded);
        // Being grounded would also be true on top of the platform; a height near zero proves that
        // the player really came down.
        Assert.InRange(rig.Position.Y, -0.05f, 0.1f);
        Assert.False(rig.Hud.isDead);
        // The height check must have ended after the landing and not be left running.
        Assert.False(rig.Player.isProcessingHight);
    }

    [Fact]
    public void A_standing_jump_on_flat_ground_is_not_a_fall()
    {
        var rig = new MovementLevelRig();
        rig.PlaceAt(new(0f, 0.05f, -12f));
        rig.Host.Input.TapKey(Farstride.Engine.Input.Key.Space);
        rig.Host.RunSeconds(3f);
        Assert.False(rig.Hud.isDead);
        Assert.False(rig.Player.startHightCoroutine);
    }
}
