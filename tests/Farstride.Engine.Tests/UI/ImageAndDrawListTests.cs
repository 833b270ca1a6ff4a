/*
 * Checks images and the draw list that the UI produces for a renderer. The tests build a canvas,
 * call BuildDrawList and inspect the resulting commands: their order, kind, rectangles, colours
 * and text. Rectangles and sizes in the list are in window pixels, so they differ from the values
 * set on the widgets when the window is not at the reference size. The remaining cases cover fill
 * clamping, sprite choice and the built-in sprite library.
 */
using Farstride.Engine.UI;
using static Farstride.Engine.Tests.UI.UiFixture;

namespace Farstride.Engine.Tests.UI;

public class ImageAndDrawListTests
{
    /// <summary>
    /// NaN needs its own handling: Math.Clamp would hand NaN back, whereas an invalid amount has to
    /// read as an empty bar.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_clamped_to_0_1(float set, float expected)
    {
        var host = NewHost();
        Image? bar = null;
        Canvas(host, c => c.Image("Health", out bar, null, b => b.Fill(FillMethod.Horizontal)));
        bar!.FillAmount = set;
        Assert.Equal(expected, bar.FillAmount);
    }

    /// <summary>
    /// The bar spans 100 to 300 on both axes. A quarter from the right is 50 wide, so it starts at
    /// 300 - 50 = 250. Y grows downwards, so half from the bottom starts at 300 - 100 = 200.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 100f, 100f, 50f, 200f)]  // from the left
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 250f, 100f, 50f, 200f)]  // from the right
    [InlineData(FillMethod.Vertical, 0, 0.5f, 100f, 200f, 200f, 100f)]    // from the bottom
    [InlineData(FillMethod.Vertical, 1, 0.5f, 100f, 100f, 200f, 100f)]    // from the top
    public void A_filled_image_shows_only_its_filled_part(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var host = NewHost();
        Image? bar = null;
        Canvas(host, c => c.Image("Bar", out bar, null, b => b.At(Anchors.TopLeft, 100, 100).Size(200, 200).Fill(method, amount, origin)));
        var list = new DrawList();
        host.Ui.BuildDrawList(list);
        Assert.Equal(1, list.Count);
        AssertRect(new UiRect(x, y, w, h), list[0].FilledPart);
        // Rect keeps the full size, and just FilledPart shrinks, so a renderer can cut the image
        // rather than squeeze it.
        AssertRect(new UiRect(100, 100, 200, 200), list[0].Rect);

        bar!.FillAmount = 0f;
        // The same list is passed again, so a count of 0 also shows that BuildDrawList clears what
        // the list held before.
        host.Ui.BuildDrawList(list);
        Assert.Equal(0, list.Count); // an empty bar draws nothing
    }

    [Fact]
    public void Draw_list_follows_sibling_order_with_sprites_text_and_group_alpha_in_window_pixels()
    {
        // The scale is 0.5, which halves everything measured in pixels: corner radius 10 to 5,
        // border 2 to 1, the coin's 20, 20, 64, 64 to 10, 10, 32, 32, and font size 40 to 20.
        var host = NewHost(960, 540); // half the reference size
        Canvas(host, c => c
            .Panel("Back", p => p.Stretch().Color(Colour.Black).Rounded(10, 2, Colour.White))
            .Image("Coin", "coin", i => i.At(Anchors.TopLeft, 20, 20).Size(64, 64))
            .Label("Count", "<b>12</b> coins", l => l.At(Anchors.TopLeft, 100, 20).Size(300, 64).FontSize(40))
            .Panel("Faded", p => p.With<UiGroup>(g => g.Alpha = 0.5f).Panel("Inner", q => q.Color(Colour.Red))));
        var list = new DrawList();
        host.Ui.BuildDrawList(list);
        var cmds = list.Commands.ToArray();

        Assert.Equal(DrawKind.Rect, cmds[0].Kind);
        Assert.Equal(5f, cmds[0].CornerRadius, 3);
        Assert.Equal(1f, cmds[0].BorderWidth, 3);
        Assert.Equal(DrawKind.Sprite, cmds[1].Kind);
        Assert.Equal("coin", cmds[1].Sprite!.Name);
        AssertRect(new UiRect(10, 10, 32, 32), cmds[1].Rect);
        Assert.Equal(DrawKind.Text, cmds[2].Kind);
        // The bold tag splits one label into two text commands. The second keeps its leading space
        // and starts further right, so the runs do not overlap.
        Assert.Equal("12", cmds[2].Text);
        Assert.True(cmds[2].Bold);
        Assert.Equal(20f, cmds[2].FontSize, 3);
        Assert.Equal(" coins", cmds[3].Text);
        Assert.False(cmds[3].Bold);
        Assert.True(cmds[3].Rect.X > cmds[2].Rect.X);
        // The last command is Inner, the child of the faded group. Group alpha multiplies its
        // alpha, 1 x 0.5, and leaves the red channel as it was.
        Assert.Equal(0.5f, cmds[^1].Color.A, 3);
        Assert.Equal(Colour.Red.R, cmds[^1].Color.R);
    }

    [Fact]
    public void Override_sprite_wins_over_the_sprite_and_unknown_names_are_reported()
    {
        var host = NewHost();
        Image? icon = null;
        Canvas(host, c => c.Image("Icon", out icon, "pistol"));
        icon!.OverrideSprite = host.Ui.Sprites.Get("rifle");
        var list = new DrawList();
        host.Ui.BuildDrawList(list);
        Assert.Equal("rifle", list[0].Sprite!.Name);

        // An unknown name clears Sprite instead of keeping the old one, and the name goes to the
        // log.
        icon.SetSprite("no such sprite");
        Assert.Null(icon.Sprite);
        Assert.True(host.Log.Contains("no such sprite"));
    }

    [Theory]
    [InlineData("coin")]
    [InlineData("gem")]
    [InlineData("key gold")]
    [InlineData("health")]
    [InlineData("shield")]
    [InlineData("pistol")]
    [InlineData("lock")]
    [InlineData("hand")]
    public void The_sprite_library_draws_the_game_icons_from_shapes(string name)
    {
        // The lookup is made in upper case, so these cases also check that sprite names ignore
        // case.
        var sprite = new SpriteLibrary().Get(name.ToUpperInvariant());
        Assert.NotNull(sprite);
        Assert.True(sprite!.Shapes.Length > 0);
    }
}
