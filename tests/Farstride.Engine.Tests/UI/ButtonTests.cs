/*
 * Covers how a Button turns pointer input into clicks, and which conditions stop it. The tests
 * build a small canvas, attach counting listeners to OnClick, then drive the pointer either by
 * control name through ClickUi and PressUi or by coordinates through MovePointer. After a
 * hand-made pointer change, the host must step before the button's state is read. Sibling order
 * decides which overlapping button receives the input, and the later sibling lies on top.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using static Farstride.Engine.Tests.UI.UiFixture;

namespace Farstride.Engine.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void Click_listeners_run_in_the_order_added_and_can_be_removed_or_cleared()
    {
        var host = NewHost();
        Button? button = null;
        Canvas(host, c => c.Button("Play", "Play", out button, b => b.At(Anchors.Center, 0, 0)));
        var calls = new List<string>();
        // Kept as a named local function because RemoveListener needs a delegate equal to the one
        // added. The inline lambdas around it could not be named again for removal.
        void Second() => calls.Add("second");
        button!.OnClick.AddListener(() => calls.Add("first"));
        button.OnClick.AddListener(Second);
        button.OnClick.AddListener(() => calls.Add("third"));

        host.ClickUi("Play");
        Assert.Equal(new[] { "first", "second", "third" }, calls);

        calls.Clear();
        Assert.True(button.OnClick.RemoveListener(Second));
        host.ClickUi("Play");
        Assert.Equal(new[] { "first", "third" }, calls);

        calls.Clear();
        button.OnClick.RemoveAllListeners();
        host.ClickUi("Play");
        Assert.Empty(calls);
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void A_listener_added_during_a_click_runs_from_the_next_click_and_a_throwing_one_does_not_stop_the_rest()
    {
        var host = NewHost();
        host.Strict = false; // the throwing listener is the point
        Button? button = null;
        Canvas(host, c => c.Button("Go", null, out button));
        int late = 0, after = 0;
        // This listener adds one more late listener per click. Click one adds the first without
        // running it, so late is 0. Click two runs that one and adds another, so late is 1 and not
        // 2.
        button!.OnClick.AddListener(() => button.OnClick.AddListener(() => late++));
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        // Added after the throwing listener on purpose: after only reaches 1 if the exception is
        // caught per listener and recorded in host.Exceptions.
        button.OnClick.AddListener(() => after++);

        host.ClickUi("Go");
        Assert.Equal(0, late);
        Assert.Equal(1, after);
        Assert.Contains(host.Exceptions, e => e.Contains("boom"));

        host.ClickUi("Go");
        Assert.Equal(1, late);
        Assert.Equal(2, after);
    }

    [Fact]
    public void Releasing_away_from_the_button_is_no_click()
    {
        var host = NewHost();
        Button? button = null;
        Canvas(host, c => c.Button("Fire", null, out button, b => b.At(Anchors.TopLeft, 0, 0).Size(100, 100)));
        int clicks = 0;
        button!.OnClick.AddListener(() => clicks++);

        host.PressUi("Fire");
        host.Step();
        Assert.True(button.IsPressed);
        // The pointer leaves the 100 x 100 button while still down, so the release that follows
        // happens outside. A single jump with down set to false would not test the drag part.
        host.MovePointer(new Vector2(500, 500), down: true);
        host.Step();
        host.MovePointer(new Vector2(500, 500), down: false);
        host.Step();
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_non_interactable_button_looks_dimmed_takes_the_click_and_does_nothing()
    {
        var host = NewHost();
        Button? below = null, above = null;
        // Both are centred and Above is the later sibling, so its 200 x 200 area lies wholly over
        // Below. A click on Above that fell through would be counted in belowClicks.
        Canvas(host, c => c
            .Button("Below", null, out below, b => b.At(Anchors.Center, 0, 0).Size(400, 400))
            .Button("Above", null, out above, b => b.At(Anchors.Center, 0, 0).Size(200, 200)));
        int belowClicks = 0, aboveClicks = 0;
        below!.OnClick.AddListener(() => belowClicks++);
        above!.OnClick.AddListener(() => aboveClicks++);
        above.Interactable = false;

        host.ClickUi("Above");
        Assert.Equal(0, aboveClicks);
        Assert.Equal(0, belowClicks); // nothing leaks through to the button under it
        // Press reports by its return value whether the button took it, so a scripted press is
        // refused just like a pointer click.
        Assert.False(above.Press());
        var list = new DrawList();
        host.Ui.BuildDrawList(list);
        // Above is the last sibling and has no label, so the last draw command is its own
        // background, tinted with the disabled colour.
        Assert.Equal(above.DisabledColor.A, list.Commands[^1].Color.A, 3);

        // Switching the flag back on shows that the earlier refusal came from Interactable alone,
        // and that Below still gets nothing.
        above.Interactable = true;
        host.ClickUi("Above");
        Assert.Equal(1, aboveClicks);
        Assert.Equal(0, belowClicks);
    }

    [Fact]
    public void A_group_that_switches_interaction_off_disables_the_buttons_under_it()
    {
        var host = NewHost();
        Button? button = null;
        // The group sits on the parent and the button's own flag is left alone. IsInteractable
        // therefore has to take the groups above the button into account.
        Canvas(host, c => c.Panel("Menu", m => m.With<UiGroup>(g => g.Interactable = false)
            .Button("Shop", null, out button)));
        int clicks = 0;
        button!.OnClick.AddListener(() => clicks++);
        host.ClickUi("Shop");
        Assert.Equal(0, clicks);
        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void A_hidden_button_takes_nothing()
    {
        var host = NewHost();
        Button? button = null;
        Canvas(host, c => c.Panel("Controls", p => p.Button("Jump", null, out button)));
        int clicks = 0;
        button!.OnClick.AddListener(() => clicks++);
        // The parent is hidden, not the button itself, so this checks that being inactive reaches
        // down to children for clicks and for Press.
        host.Ui.Find("Controls")!.SetActive(false);

        host.ClickUi("Jump");
        Assert.Equal(0, clicks);
        Assert.False(button.Press());
    }

    [Fact]
    public void A_full_screen_tap_button_above_the_controls_catches_the_tap()
    {
        var host = NewHost();
        Button? jump = null, tap = null;
        // DialogueTap starts hidden, so the first click reaches Jump. Once active it covers the
        // whole canvas as the later sibling and catches the same tap, even though its colour is
        // fully transparent.
        Canvas(host, c => c
            .Button("Jump", null, out jump, b => b.At(Anchors.BottomRight, -50, -50).Size(200, 200))
            .Button("DialogueTap", null, out tap, b => b.Stretch().Color(Colour.Clear).Hidden()));
        int jumps = 0, taps = 0;
        jump!.OnClick.AddListener(() => jumps++);
        tap!.OnClick.AddListener(() => taps++);

        host.ClickUi("Jump");
        Assert.Equal(1, jumps);

        tap.Owner.SetActive(true);
        host.ClickUi("Jump"); // the player taps where the jump button is
        Assert.Equal(1, jumps);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void Pressed_and_hovered_tints_follow_the_pointer()
    {
        var host = NewHost();
        Button? button = null;
        Canvas(host, c => c.Button("B", null, out button, b => b.At(Anchors.TopLeft, 0, 0).Size(100, 100)));
        host.MovePointer(new Vector2(50, 50), down: false);
        host.Step();
        Assert.True(button!.IsHovered);
        Assert.Equal(button.HighlightedColor, button.CurrentTint);
        // The pointer has not moved, so the button is still under it: the pressed tint takes
        // precedence over the highlighted one.
        host.MovePointer(new Vector2(50, 50), down: true);
        host.Step();
        Assert.Equal(button.PressedColor, button.CurrentTint);
        // Leaving and releasing fall in the same step, after which neither hover nor press may
        // linger in the tint.
        host.MovePointer(new Vector2(500, 500), down: false);
        host.Step();
        Assert.False(button.IsHovered);
        Assert.Equal(button.NormalColor, button.CurrentTint);
    }

    [Fact]
    public void Copies_of_a_template_button_keep_their_own_listeners()
    {
        var host = NewHost();
        int templateClicks = 0;
        // The listener added here captures the test's own templateClicks, so clicks on either copy
        // raise the same counter: 1 after First, 2 after Second.
        var template = new Template("MissionButton", root =>
        {
            Ui.Wrap(root).Size(200, 50);
            root.AddComponent<Image>();
            root.AddComponent<Button>().OnClick.AddListener(() => templateClicks++);
        });
        SceneObject? container = null;
        Canvas(host, c => c.Column("Missions", 10, col => { col.At(Anchors.TopLeft, 0, 0).Size(200, 500); container = col.Object; }));
        var first = host.Create(template, container!.Transform);
        var second = host.Create(template, container.Transform);
        // ClickUi looks controls up by name, so the two copies need different names to be clicked
        // separately.
        first.Name = "First";
        second.Name = "Second";
        int secondClicks = 0;
        second.GetComponent<Button>()!.OnClick.AddListener(() => secondClicks++);
        host.Step();

        host.ClickUi("First");
        Assert.Equal(1, templateClicks);
        Assert.Equal(0, secondClicks);
        host.ClickUi("Second");
        Assert.Equal(2, templateClicks);
        Assert.Equal(1, secondClicks);
        // Second now holds two listeners. First still having one proves that the copies do not
        // share an OnClick event.
        Assert.Equal(1, first.GetComponent<Button>()!.OnClick.ListenerCount);
    }
}
