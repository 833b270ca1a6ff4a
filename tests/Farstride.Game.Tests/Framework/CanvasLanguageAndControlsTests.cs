/*
 * Drives the in-game canvas through CanvasRig to check its translated texts and its controls. The
 * language tests set the language in the save record before the mission's first frame, open the
 * pause and confirmation screens, then compare the labels with the language table. The control
 * tests hold keys or the pointer, step the host and read the joystick and button clicks, including
 * what pausing does to them. Reveal must come first, as it shows the HUD and controls that the
 * tests click.
 */
using System.Text.RegularExpressions;
using Farstride.Engine.Input;
using Farstride.Engine.UI;
using Farstride.Game.Framework;
using Farstride.Game.Localisation;

namespace Farstride.Game.Tests.Framework;

public class CanvasLanguageAndControlsTests
{
    // Counters, prices and the timer: texts no language writes.
    private static readonly Regex Figures = new(@"^[0-9:/+\-%. ]*$");

    public static TheoryData<int> Languages => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_canvas_is_in_the_missions_language(int language)
    {
        // The rig runs this callback after loading the scene but before its first step, so the
        // canvas meets the chosen language on its first frame.
        var rig = new CanvasRig(r => r.languageValue = language).Reveal();
        rig.Host.ClickUi("Pause");
        rig.Host.ClickUi("Quit"); // the confirmation box's title too
        var table = rig.Texts.Table;
        var definition = table.Definition;
        // Collects the non-empty texts of this language from all slots; the sweep over the labels
        // below accepts nothing else except figures.
        var allowed = new HashSet<string>();
        foreach (var slot in definition.Slots)
            if (slot.Literal(language) is { Length: > 0 } text) allowed.Add(text);

        var root = rig.Canvas.Owner;
        // First pass: a label tied to a slot must show that slot's own text, not just some text of
        // the right language. Slots with no literal for this language are skipped. Inactive
        // objects are included, so hidden screens are checked too.
        foreach (var marked in root.GetComponentsInChildren<LocalisedLabel>(includeInactive: true))
        {
            var shown = marked.GetComponent<Label>()!.Text;
            var slot = definition.Slots[definition.IndexOf(marked.slot)];
            if (slot.Literal(language) is { } literal) Assert.Equal(literal, shown);
        }

        // Second pass: catches labels with no slot marker that show foreign text. Offenders are
        // gathered with their owner's name, so one failure lists them all.
        var missing = new List<string>();
        foreach (var label in root.GetComponentsInChildren<Label>(includeInactive: true))
        {
            var text = label.Text;
            // Figures also matches an empty string, so blank labels pass here; the named labels
            // are checked for emptiness at the end.
            if (Figures.IsMatch(text) || allowed.Contains(text)) continue;
            missing.Add($"{label.Owner.Name}: \"{text}\"");
        }
        Assert.Empty(missing);

        // The texts the pause screen writes from code, and the labels a player sees there, are not empty.
        foreach (var name in new[] { "Pause header", "Sound text", "Auto fire text", "Confirm title", "Keys title" })
            Assert.NotEqual("", rig.LabelOf(name).Text);
        Assert.NotEqual("", rig.CaptionOf("Yes"));
    }

    [Fact]
    public void The_keyboard_reaches_the_joystick_and_the_control_buttons()
    {
        var rig = new CanvasRig().Reveal();
        var presses = new Dictionary<string, int>();
        foreach (var name in new[] { "Jump", "Action", "Crouch", "Backpack" })
        {
            // The listener increments this entry, which would throw if the key were not already in
            // the dictionary.
            presses[name] = 0;
            var n = name;
            rig.Host.Ui.Find(name)!.GetComponent<Button>()!.OnClick.AddListener(() => presses[n]++);
        }
        var stick = rig.Canvas.joyStickBtn!.GetComponent<Joystick>()!;

        // Two keys at once must give a diagonal, so both axes are checked.
        rig.Host.Input.HoldKey(Key.W);
        rig.Host.Input.HoldKey(Key.D);
        rig.Host.Step();
        Assert.True(stick.Vertical > 0.5f);
        Assert.True(stick.Horizontal > 0.5f);
        rig.Host.Input.ReleaseAllKeys();
        rig.Host.Step();
        Assert.Equal(0f, stick.Direction.Length());

        // Backpack comes last because its screen opens over the HUD and would be in the way of the
        // other keys.
        foreach (var (key, name) in new[] { (Key.Space, "Jump"), (Key.E, "Action"), (Key.C, "Crouch"), (Key.B, "Backpack") })
        {
            rig.Host.Input.HoldKey(key);
            // A step between holding and releasing lets the host see the key down and up in
            // separate frames; the pair must count as exactly one press.
            rig.Host.Step();
            rig.Host.Input.ReleaseKey(key);
            rig.Host.Step();
            Assert.Equal(1, presses[name]);
        }
        // B opened the backpack screen over the HUD: close it before pausing.
        rig.Host.RunSeconds(1.2f);
        Assert.True(rig.Canvas.isBackpackOpen);
        rig.Host.ClickUi("Close backpack");
        rig.Host.RunSeconds(1f);
        Assert.False(rig.Canvas.isBackpackOpen);

        // Paused, the controls are hidden and the keys press nothing.
        rig.Host.ClickUi("Pause");
        rig.Host.Input.HoldKey(Key.Space);
        rig.Host.Step();
        rig.Host.Input.ReleaseKey(Key.Space);
        rig.Host.Step();
        // Still 1 from the earlier loop, so Space added nothing while paused.
        Assert.Equal(1, presses["Jump"]);
    }

    [Fact]
    public void Pause_resets_a_joystick_held_by_the_pointer()
    {
        var rig = new CanvasRig().Reveal();
        var stick = rig.Canvas.joyStickBtn!.GetComponent<Joystick>()!;
        var centre = rig.Host.UiPoint("Joystick");
        // Up is negative Y on the screen but positive on the stick, so an offset of -60 gives a
        // positive Vertical.
        rig.Host.MovePointer(centre + new System.Numerics.Vector2(0f, -60f), down: true);
        rig.Host.RunFrames(2);
        Assert.True(stick.Vertical > 0.1f);

        // The pointer is still down and no frame runs afterwards, so PauseGame itself must zero
        // the stick and let go of the pointer.
        rig.Canvas.PauseGame();

        Assert.Equal(0f, stick.Direction.Length());
        Assert.False(stick.IsHeldByPointer);
    }
}
