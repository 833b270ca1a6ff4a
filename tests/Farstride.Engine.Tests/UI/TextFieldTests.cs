/*
 * Checks how a text field filters, limits and edits what is typed, and how it gains and loses
 * focus. Field builds a centred field, applies the test's settings and focuses it with a click;
 * Type then sends characters and runs one frame so the field takes them in. Characters and key
 * presses are separate inputs here, so editing keys go through the key methods and not through
 * Type.
 */
using Farstride.Engine.Input;
using Farstride.Engine.UI;
using static Farstride.Engine.Tests.UI.UiFixture;

namespace Farstride.Engine.Tests.UI;

public class TextFieldTests
{
    private static TextField Field(Farstride.Engine.Hosting.HeadlessHost host, Action<TextField>? setup = null)
    {
        TextField? field = null;
        Canvas(host, c => c.TextField("UserName", "Enter name", out field, f => f.At(Anchors.Center, 0, 0)));
        // The settings go in before the click, so they already hold when the first character
        // arrives.
        setup?.Invoke(field!);
        host.ClickUi("UserName");
        Assert.True(field!.IsFocused);
        return field;
    }

    private static void Type(Farstride.Engine.Hosting.HeadlessHost host, string text)
    {
        host.Input.TypeText(text);
        host.Step();
    }

    /// <summary>
    /// Filtering comes before the length cut: with a limit of 8, "ab_c d!123456" first drops "_",
    /// the space and "!", then keeps "abcd1234". A minus counts only at the start of a number, and
    /// a second decimal point or @ is dropped.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, 0, "Hello you", "Hello you")]
    [InlineData(ContentType.Standard, 5, "Hello you", "Hello")]
    [InlineData(ContentType.IntegerNumber, 0, "-12a3-4.5", "-12345")]
    [InlineData(ContentType.DecimalNumber, 0, "1.2.3x", "1.23")]
    [InlineData(ContentType.Alphanumeric, 8, "ab_c d!123456", "abcd1234")]
    [InlineData(ContentType.Name, 0, "Jo-Ann O'Neil 3", "Jo-Ann O'Neil ")]
    [InlineData(ContentType.EmailAddress, 0, "a b@c@d.e", "ab@cd.e")]
    public void Typed_text_is_filtered_by_content_type_and_cut_at_the_maximum_length(ContentType type, int max, string typed, string expected)
    {
        var host = NewHost();
        var field = Field(host, f => { f.ContentType = type; f.MaxLength = max; });
        Type(host, typed);
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.TextComponent!.Text);
    }

    [Fact]
    public void A_custom_character_filter_and_the_limit_also_apply_when_text_is_typed_in_pieces()
    {
        var host = NewHost();
        var field = Field(host, f => { f.MaxLength = 4; f.CharacterFilter = c => c != 'x'; });
        Type(host, "ax");
        // The field holds "a" by now, since x was refused and took up no room, so three of these
        // four characters still fit.
        Type(host, "bcde");
        Assert.Equal("abcd", field.Text);
        field.Text = "longer than four";
        Assert.Equal("long", field.Text); // a set text is cut too
    }

    [Fact]
    public void Caret_selection_and_deleting_edit_in_the_middle()
    {
        var host = NewHost();
        var field = Field(host);
        Type(host, "hello");
        host.Input.TapKey(Key.Left);
        host.RunFrames(2); // a key must come up before it can go down again
        host.Input.TapKey(Key.Left);
        host.RunFrames(2);
        Assert.Equal(3, field.CaretPosition);
        // The caret went from 5 to 3, so X goes in between "hel" and "lo" and leaves the caret at
        // 4.
        Type(host, "X");
        Assert.Equal("helXlo", field.Text);

        // Home with Shift held extends the selection from the caret at 4 back to the start.
        host.Input.HoldKey(Key.LeftShift);
        host.Input.TapKey(Key.Home);
        host.Step();
        host.Input.ReleaseKey(Key.LeftShift);
        Assert.Equal("helX", field.SelectedText);
        // Typing replaces the selection and leaves the caret behind J, so Backspace removes J and
        // Delete then removes the l after the caret.
        Type(host, "J");
        Assert.Equal("Jlo", field.Text);
        host.Input.TapKey(Key.Backspace);
        host.Step();
        Assert.Equal("lo", field.Text);
        host.Input.TapKey(Key.Delete);
        host.Step();
        Assert.Equal("o", field.Text);
    }

    [Fact]
    public void Enter_submits_and_ends_the_edit_and_typing_does_not_reach_the_key_map()
    {
        var host = NewHost();
        Button? jump = null;
        Canvas(host, c => c.Button("Jump", null, out jump, b => b.At(Anchors.TopLeft, 0, 0)), "Controls");
        int jumps = 0;
        jump!.OnClick.AddListener(() => jumps++);
        var field = Field(host);
        var submitted = new List<string>();
        var ended = new List<string>();
        field.OnSubmit.AddListener(submitted.Add);
        field.OnEndEdit.AddListener(ended.Add);

        // Space is held as a key while Type sends the characters, so the frame sees both inputs at
        // once, as with a real keyboard.
        host.Input.HoldKey(Key.Space); // a space typed into the field is no jump
        Type(host, "a b");
        host.Input.ReleaseKey(Key.Space);
        host.Step();
        Assert.Equal(0, jumps);

        host.Input.TapKey(Key.Enter);
        host.Step();
        Assert.Equal(new[] { "a b" }, submitted);
        Assert.Equal(new[] { "a b" }, ended);
        Assert.False(field.IsFocused);

        Type(host, "zzz"); // no longer focused
        Assert.Equal("a b", field.Text);
    }

    [Fact]
    public void A_non_interactable_field_takes_no_focus_or_text_and_clicking_elsewhere_ends_the_edit()
    {
        var host = NewHost();
        var field = Field(host);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        // This point is in the window's corner, well away from the centred field, so the press
        // takes the focus away.
        host.MovePointer(new(5, 5), down: true);
        host.Step();
        host.MovePointer(new(5, 5), down: false);
        host.Step();
        Assert.False(field.IsFocused);
        Assert.Single(ended);

        field.Interactable = false;
        host.ClickUi("UserName");
        Type(host, "abc");
        Assert.False(field.IsFocused);
        Assert.Equal("", field.Text);
        // The placeholder shows because the field is still empty.
        Assert.True(host.Ui.Find("Placeholder")!.ActiveSelf);
    }
}
