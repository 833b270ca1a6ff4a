/*
 * Measures how high the character rises after jump input on the movement level, to tell one jump
 * from none or from two. Tests feed the on-screen button, the Space key or both, then Track steps
 * the host frame by frame and returns the rise and the frames spent off the ground. A real jump
 * must come within 0.25 of ExpectedApex, while a refused one must stay under 0.2.
 */
using System.Numerics;
using Farstride.Engine.Input;
using Farstride.Game.Content.Templates;

namespace Farstride.Game.Tests.Player;

public class JumpTests
{
    /// <summary>Apex of a jump from rest: the take-off speed is sqrt(g h 3), so the height is 1.5 h = 3.9 (a little less in 60 Hz steps).</summary>
    private const float ExpectedApex = 3.8f;

    /// <summary>
    /// Pass from when frames have already run since take-off; otherwise the rise is counted from
    /// the present height and the part already climbed is lost. AirFrames covers only the frames
    /// stepped here. The default 240 frames are 4 s, enough for a whole jump.
    /// </summary>
    private static (float Apex, int AirFrames) Track(MovementLevelRig rig, int frames = 240, float? from = null)
    {
        float start = from ?? rig.Position.Y, apex = rig.Position.Y;
        int air = 0;
        for (int i = 0; i < frames; i++)
        {
            rig.Host.Step();
            apex = MathF.Max(apex, rig.Position.Y);
            if (!rig.Player.controller!.IsGrounded) air++;
        }
        return (apex - start, air);
    }

    [Fact]
    public void A_standing_jump_rises_to_its_height_and_lands_back_in_idle()
    {
        var rig = new MovementLevelRig();
        rig.PlaceAt(new(0f, 0.05f, -12f));
        float rest = rig.Position.Y;
        rig.Host.PressUi("Jump");
        rig.Host.Step();
        rig.Host.ReleaseUi();
        var (apex, air) = Track(rig, from: rest);
        Assert.Equal(ExpectedApex, apex, 0.25f);
        // 1.35 s at 60 frames a second is 81 frames, with a margin on both sides.
        Assert.InRange(air, 70, 90); // about 1.35 s in the air
        Assert.True(rig.Grounded);
        Assert.InRange(rig.Position.Y, -0.05f, 0.1f);
        Assert.Equal(AvatarAnimatorController.Idle, rig.State);
        Assert.Equal(0, rig.Deaths);
    }

    [Fact]
    public void The_on_screen_button_and_the_jump_key_in_one_frame_make_one_jump()
    {
        var rig = new MovementLevelRig();
        rig.PlaceAt(new(0f, 0.05f, -12f));
        float rest = rig.Position.Y;
        rig.Host.PressUi("Jump");
        rig.Host.Input.TapKey(Key.Space);
        rig.Host.Step();
        rig.Host.ReleaseUi();
        var (apex, _) = Track(rig, from: rest);
        // Height grows with the square of the take-off speed, so two presses adding up to double
        // speed would rise four times as high.
        Assert.Equal(ExpectedApex, apex, 0.25f);
    }

    [Fact]
    public void A_second_press_just_after_take_off_does_not_jump_again()
    {
        var rig = new MovementLevelRig();
        rig.PlaceAt(new(0f, 0.05f, -12f));
        float rest = rig.Position.Y;
        var lines = new System.Text.StringBuilder();
        // The first tap takes off and the next two arrive during the rise. Height, vertical speed
        // and grounded state are noted per frame for the failure message.
        for (int i = 0; i < 3; i++)
        {
            rig.Host.Input.TapKey(Key.Space);
            rig.Host.Step();
            lines.Append($" {rig.Position.Y:F2}/{rig.Player.direction.Y:F2}/{rig.Grounded}");
        }
        var (apex, _) = Track(rig, from: rest);
        Assert.True(MathF.Abs(apex - ExpectedApex) < 0.25f, $"apex {apex}:{lines}");
    }

    [Fact]
    public void A_press_before_control_starts_is_not_kept_for_later()
    {
        var rig = new MovementLevelRig(giveControl: false);
        rig.Host.RunFrames(10);
        rig.Host.PressUi("Jump");
        rig.Host.Input.TapKey(Key.Space);
        rig.Host.RunFrames(3);
        rig.Host.ReleaseUi();
        rig.Host.RunFrames(3);
        // The button is up and three frames have passed by now, so a jump from here on could come
        // only from a remembered press.
        Farstride.Game.Player.PlayerSetUp.GiveControl(rig.Player);
        var (apex, _) = Track(rig, 120);
        Assert.True(apex < 0.2f, $"rose {apex}");
        Assert.True(rig.Grounded);
    }

    [Fact]
    public void A_crouched_character_cannot_jump()
    {
        var rig = new MovementLevelRig();
        rig.PlaceAt(new(0f, 0.05f, -12f));
        rig.Host.ClickUi("Crouch");
        rig.Host.Input.TapKey(Key.Space);
        // The top of a jump comes after about 40 frames, so 60 are enough to catch one.
        var (apex, _) = Track(rig, 60);
        Assert.True(apex < 0.2f, $"rose {apex}");
    }

    [Fact]
    public void No_jump_right_against_a_wall()
    {
        var rig = new MovementLevelRig();
        // The wall's face is at z = -19.5; stand against it.
        rig.PlaceAt(new(0f, 0.05f, -18.8f), 180f);
        // Yaw 180 faces -z, with the wall 0.7 in front of the character.
        rig.Host.RunFrames(5);
        rig.Host.Input.TapKey(Key.Space);
        var (apex, _) = Track(rig, 60);
        Assert.True(apex < 0.2f, $"rose {apex}");
        // The flag is expected to be false with the wall in front and the jump refused, whatever
        // its name suggests.
        Assert.False(rig.Player.isNearAwarenessJump);
    }
}
