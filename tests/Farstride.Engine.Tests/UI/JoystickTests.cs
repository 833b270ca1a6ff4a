/*
 * Tests the on-screen joystick: how drags, keys and scripted axes become a Direction no longer
 * than 1. Stick builds the control at a known centre, and Drag moves a held pointer through
 * points, one frame each. Expected axes are the offset from the centre divided by Radius, with y
 * flipped because screen y grows downwards. Drag leaves the pointer down, so later calls continue
 * the same gesture until a test releases it with MovePointer.
 */
using System.Numerics;
using Farstride.Engine.Hosting;
using Farstride.Engine.Input;
using Farstride.Engine.UI;
using static Farstride.Engine.Tests.UI.UiFixture;

namespace Farstride.Engine.Tests.UI;

public class JoystickTests
{
    // The stick's base is 300 reference pixels wide, centred at (300, 700) in a 1920 x 1080 window.
    private static readonly Vector2 Center = new(300, 700);
    /// <summary>
    /// Half the base's width of 300, so a 150-pixel offset is full deflection.
    /// </summary>
    private const float Radius = 150f;

    private static Joystick Stick(HeadlessHost host, Action<Joystick>? setup = null)
    {
        Joystick? stick = null;
        // At places the top-left corner of the touch area, which is larger than the base.
        // Subtracting 225, half of the 450-pixel area, puts its middle on Center.
        Canvas(host, c => c.Joystick("Joystick", out stick, 300f, j => j.At(Anchors.TopLeft, 300 - 225, 700 - 225)));
        setup?.Invoke(stick!);
        return stick!;
    }

    /// <summary>
    /// The first point acts as the press if the pointer was up, and later points are moves. The
    /// step after each point makes the stick see them one by one.
    /// </summary>
    private static void Drag(HeadlessHost host, params Vector2[] points)
    {
        foreach (var p in points)
        {
            host.MovePointer(p, down: true);
            host.Step();
        }
    }

    [Fact]
    public void Dragging_the_stick_gives_axes_with_up_and_right_positive_and_never_longer_than_one()
    {
        var host = NewHost();
        var stick = Stick(host);
        Drag(host, Center, Center + new Vector2(75, 0));
        Assert.Equal(0.5f, stick.Horizontal, 3);
        Assert.Equal(0f, stick.Vertical, 3);

        Drag(host, Center + new Vector2(0, -Radius * 0.5f)); // up on screen
        Assert.Equal(0.5f, stick.Vertical, 3);

        // The offset is about 424 pixels long, well over 150, so it is shortened to length 1 with
        // its angle kept: about 0.707 on each axis, with vertical negative.
        Drag(host, Center + new Vector2(300, 300)); // far outside, down-right
        Assert.Equal(1f, stick.Direction.Length(), 3);
        Assert.True(stick.Horizontal > 0.7f && stick.Vertical < -0.7f);
        var knob = stick.Handle!.AnchoredPosition;
        Assert.Equal(Radius, knob.Length(), 1); // the knob stops at the rim

        // The release happens off the stick, yet it must still spring back, because the stick
        // keeps hold of the drag it started.
        host.MovePointer(Center + new Vector2(300, 300), down: false);
        host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle.AnchoredPosition);
    }

    /// <summary>
    /// With a zone of 0.3, 30 pixels is 0.2 and reads as 0, while 60 pixels is 0.4 and passes
    /// unchanged. Rescaling the remaining range would give about 0.143 instead.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 30f, 0f)]    // inside the dead zone
    [InlineData(0.3f, 60f, 0.4f)]  // outside it, unscaled
    [InlineData(0f, 1f, 1f / Radius)]
    public void Inputs_inside_the_dead_zone_read_as_zero(float deadZone, float dx, float expected)
    {
        var host = NewHost();
        var stick = Stick(host, s => s.DeadZone = deadZone);
        Drag(host, Center + new Vector2(dx, 0));
        Assert.Equal(expected, stick.Horizontal, 3);
    }

    [Theory]
    [InlineData(JoystickAxes.Both, 0.4f, 0.4f)]
    [InlineData(JoystickAxes.Horizontal, 0.4f, 0f)]
    [InlineData(JoystickAxes.Vertical, 0f, 0.4f)]
    public void The_axes_option_keeps_only_the_chosen_axes(JoystickAxes axes, float h, float v)
    {
        var host = NewHost();
        var stick = Stick(host, s => s.Axes = axes);
        // Right and up by 60 pixels gives 60 / 150 = 0.4 on both axes before the option drops one.
        Drag(host, Center + new Vector2(60, -60));
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
    }

    [Fact]
    public void A_floating_stick_appears_where_the_pointer_goes_down()
    {
        var host = NewHost();
        var stick = Stick(host, s => s.Mode = JoystickMode.Floating);
        var press = Center + new Vector2(100, 100); // inside the touch area, off the base's resting place
        // The base moves to the press point, so the direction is zero although the press is 100
        // pixels off on each axis. A fixed stick would already be deflected here.
        Drag(host, press);
        Assert.True(stick.Background!.Owner.ActiveSelf);
        Assert.Equal(press.X, stick.Background.ScreenCenter.X, 2);
        Assert.Equal(Vector2.Zero, stick.Direction);
        // Measured from the press and not from Center: -75 / 150 = -0.5.
        Drag(host, press + new Vector2(-75, 0));
        Assert.Equal(-0.5f, stick.Horizontal, 3);

        host.MovePointer(press, down: false);
        host.Step();
        // A floating base is shown just while it is in use and is hidden again on release.
        Assert.False(stick.Background.Owner.ActiveSelf);
    }

    [Fact]
    public void Reset_centres_the_stick_and_ignores_the_rest_of_that_drag()
    {
        var host = NewHost();
        var stick = Stick(host);
        Drag(host, Center, Center + new Vector2(100, 0));
        Assert.True(stick.Horizontal > 0f);
        stick.ResetInput();
        Assert.Equal(Vector2.Zero, stick.Direction);
        // The pointer was not released after the reset, so this move belongs to the old drag and
        // must not deflect the stick again.
        Drag(host, Center + new Vector2(120, 0));
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    /// <summary>
    /// Opposite keys cancel to zero. W with D would be (1, 1), which is scaled to length 1, giving
    /// 1 / √2 = 0.7071 per axis.
    /// </summary>
    public static TheoryData<Key[], float, float> KeyCases => new()
    {
        { new[] { Key.W }, 0f, 1f },
        { new[] { Key.Down }, 0f, -1f },
        { new[] { Key.A }, -1f, 0f },
        { new[] { Key.Right }, 1f, 0f },
        { new[] { Key.W, Key.D }, 0.7071f, 0.7071f }, // diagonals are no faster
        { new[] { Key.W, Key.S }, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void The_default_key_map_drives_the_stick_from_the_keyboard(Key[] keys, float h, float v)
    {
        var host = NewHost();
        var stick = Stick(host);
        foreach (var k in keys) host.Input.HoldKey(k);
        host.Step();
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);

        host.Input.ReleaseAllKeys();
        host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void The_pointer_wins_over_keys_and_scripted_axes_over_keys()
    {
        var host = NewHost();
        var stick = Stick(host);
        // A stays held for the whole test. It gives -1 whenever nothing stronger is active, so
        // each return to -1 shows that the override has let go.
        host.Input.HoldKey(Key.A);
        Drag(host, Center + new Vector2(75, 0));
        Assert.Equal(0.5f, stick.Horizontal, 3);
        host.MovePointer(Center, down: false);
        host.Step();
        Assert.Equal(-1f, stick.Horizontal, 3);

        // Scripted axes replace the key's value entirely: horizontal becomes 0, not a mix with -1.
        // ReleaseJoystick hands control back to the held key.
        host.SetJoystick(0f, 0.25f);
        host.Step();
        Assert.Equal(new Vector2(0f, 0.25f), stick.Direction);
        host.ReleaseJoystick();
        host.Step();
        Assert.Equal(-1f, stick.Horizontal, 3);
    }
}
