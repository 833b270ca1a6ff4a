/*
 * Shows how a KeyMap lets keyboard keys work on-screen controls by name, and how Tab, Down and
 * Enter move focus and press buttons. The tests put buttons on a canvas, send keys through
 * host.Input and count clicks after the host has run some frames. A mapped key follows the same
 * press and release path as a pointer, so the click comes on release. Parsing is tested on its own
 * as well, including the errors for malformed lines.
 */
using Farstride.Engine.Input;
using Farstride.Engine.UI;
using static Farstride.Engine.Tests.UI.UiFixture;

namespace Farstride.Engine.Tests.UI;

public class KeyMapTests
{
    [Fact]
    public void A_mapped_key_presses_the_on_screen_button_like_a_touch_would()
    {
        var host = NewHost();
        Button? jump = null;
        Canvas(host, c => c.Button("Jump", null, out jump, b => b.At(Anchors.BottomRight, -40, -40)));
        int clicks = 0;
        jump!.OnClick.AddListener(() => clicks++);

        // No map is assigned, so this relies on the default one binding Space to the control named
        // Jump.
        host.Input.HoldKey(Key.Space);
        host.RunFrames(3);
        Assert.True(jump.IsPressed); // held down while the key is, for "hold to fire" controls
        Assert.Equal(0, clicks);
        host.Input.ReleaseKey(Key.Space);
        host.Step();
        Assert.False(jump.IsPressed);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_mapped_key_does_nothing_to_a_hidden_or_non_interactable_control()
    {
        var host = NewHost();
        Button? action = null;
        Canvas(host, c => c.Button("Action", null, out action));
        int clicks = 0;
        action!.OnClick.AddListener(() => clicks++);

        action.Interactable = false;
        host.Input.TapKey(Key.E);
        host.RunFrames(2);
        // The flag is restored before the button is hidden, so the second tap is refused for being
        // inactive alone. The last tap, with both conditions lifted, proves that the key does
        // work.
        action.Interactable = true;
        action.Owner.SetActive(false);
        host.Input.TapKey(Key.E);
        host.RunFrames(2);
        Assert.Equal(0, clicks);

        action.Owner.SetActive(true);
        host.Input.TapKey(Key.E);
        host.RunFrames(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_map_is_data_that_can_be_read_and_rebound()
    {
        // The # line is skipped, and two keys before one colon make two bindings, so the total is
        // three with Enter at index 1. Control names may contain spaces, and extra spaces before
        // them are ignored.
        var map = KeyMap.Parse("""
            # fire on F or Enter
            F, Enter : press Fire Button
            I : joystick-up  Stick
            """);
        Assert.Equal(3, map.Bindings.Count);
        Assert.Equal(new KeyBinding(Key.Enter, KeyAction.Press, "Fire Button"), map.Bindings[1]);

        var host = NewHost();
        Button? fire = null;
        Canvas(host, c => c.Button("Fire Button", null, out fire));
        int clicks = 0;
        fire!.OnClick.AddListener(() => clicks++);
        // Assigning the map replaces the default bindings for this UI, and F has no effect on the
        // button without it.
        host.Ui.KeyMap = map;
        host.Input.TapKey(Key.F);
        host.RunFrames(2);
        Assert.Equal(1, clicks);

        // Unbinding on the map already in use takes effect at once, without assigning it again.
        map.Unbind(Key.F);
        host.Input.TapKey(Key.F);
        host.RunFrames(2);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("W joystick-up Joystick")]        // no colon
    [InlineData("Q : fly Joystick")]              // unknown action
    [InlineData("Shift : press Jump")]            // unknown key
    [InlineData("Space : press")]                 // no control
    public void A_malformed_line_is_refused_with_its_line_number(string line)
    {
        var ex = Assert.Throws<FormatException>(() => KeyMap.Parse("Space : press Jump\n" + line));
        Assert.Contains("line 2", ex.Message);
    }

    [Fact]
    public void Tab_moves_the_focus_and_Enter_presses_the_focused_button()
    {
        var host = NewHost();
        Button? play = null, quit = null;
        Canvas(host, c => c.Column("Menu", 20, m => m.At(Anchors.Center, 0, 0).Size(400, 300)
            .Button("Play", "Play", out play)
            .Button("Settings", "Settings", out _, b => b.Interactable(false))
            .Button("Quit", "Quit", out quit)));
        int plays = 0, quits = 0;
        play!.OnClick.AddListener(() => plays++);
        quit!.OnClick.AddListener(() => quits++);

        // Nothing has focus yet, so the first Tab lands on the first button that can take it.
        host.Input.TapKey(Key.Tab);
        host.RunFrames(2);
        Assert.True(play.HasFocus);
        host.Input.TapKey(Key.Down); // skips the non-interactable one
        host.RunFrames(2);
        Assert.True(quit.HasFocus);
        // Enter acts on the focused button, so Quit is clicked and Play's count stays at 0.
        host.Input.TapKey(Key.Enter);
        host.RunFrames(2);
        Assert.Equal((0, 1), (plays, quits));

        // Quit is the last button, so moving on from it returns to Play.
        host.Input.TapKey(Key.Tab); // wraps round
        host.RunFrames(2);
        Assert.True(play.HasFocus);
    }
}
