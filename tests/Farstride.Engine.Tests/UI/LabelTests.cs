/*
 * Checks how a label breaks its text into lines and styled segments, and where it draws them. Each
 * test gets its label from Make, which builds a one-label canvas on a fresh headless host and runs
 * one frame, then reads line counts, segments or the draw list. The expected pixel values rest on
 * the estimated text metrics, except where a test puts its own measurer in place.
 */
using Farstride.Engine.UI;
using static Farstride.Engine.Tests.UI.UiFixture;

namespace Farstride.Engine.Tests.UI;

public class LabelTests
{
    // With the estimated metrics a 20 px Latin letter is 11 px wide and a space 6 px.
    private static Label Make(string text, float width, bool wrap = true, TextAlignment align = TextAlignment.UpperLeft)
    {
        var host = NewHost();
        Label? label = null;
        Canvas(host, c => c.Label("L", text, out label, l => l.At(Anchors.TopLeft, 0, 0).Size(width, 200).FontSize(20).Align(align)));
        // Wrap changes after Canvas has run its frame, so the line counts read later must reflect
        // a property set since layout.
        label!.Wrap = wrap;
        return label;
    }

    [Theory]
    [InlineData("aaaa bbbb cccc", 1000f, true, 1)]
    [InlineData("aaaa bbbb cccc", 100f, true, 2)]   // "aaaa bbbb " is 94 px wide
    [InlineData("aaaa bbbb cccc", 50f, true, 3)]
    [InlineData("aaaa bbbb cccc", 50f, false, 1)]
    [InlineData("one\ntwo\n\nfour", 1000f, true, 4)] // line breaks, an empty line included
    [InlineData("任务完成了", 50f, true, 3)]          // wide characters wrap anywhere: 20 px each
    public void Text_wraps_at_words_inside_the_width_and_keeps_line_breaks(string text, float width, bool wrap, int lines)
    {
        Assert.Equal(lines, Make(text, width, wrap).LineCount);
    }

    [Fact]
    public void Markup_makes_bold_and_coloured_segments_and_unknown_tags_stay_as_text()
    {
        var label = Make("<b>Wave</b> <color=#FF0000>#3</color> <i>x</i>", 1000f);
        var segs = Enumerable.Range(0, label.SegmentCount).Select(label.Segment).ToArray();
        Assert.Equal(("Wave", 0, true, (Colour?)null), segs[0]);
        Assert.Equal(" ", segs[1].Text);
        Assert.Equal(("#3", 0, false, (Colour?)Colour.Red), segs[2]);
        // The rest is joined before comparing, so the test doesn't depend on how many segments the
        // unknown tag is split into.
        Assert.Equal(" <i>x</i>", string.Concat(segs.Skip(3).Select(s => s.Text)));
        Assert.DoesNotContain(segs.Skip(3), s => s.Bold);

        label.RichText = false;
        Assert.Equal(1, label.SegmentCount);
        Assert.Equal("<b>Wave</b> <color=#FF0000>#3</color> <i>x</i>", label.Segment(0).Text);
    }

    /// <summary>
    /// The text block is 33 px wide, three letters of 11 px, and one 24 px line high. Centred in
    /// 400 by 200 it starts at 183.5, 88.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 0f)]
    [InlineData(TextAlignment.MiddleCenter, (400f - 33f) / 2f, (200f - 24f) / 2f)]
    [InlineData(TextAlignment.LowerRight, 400f - 33f, 200f - 24f)]
    public void Alignment_places_the_text_block_in_the_box(TextAlignment align, float x, float y)
    {
        var label = Make("abc", 400f, align: align);
        var list = new DrawList();
        UiSystem.Of(label.Host).BuildDrawList(list);
        Assert.Equal(x, list[0].Rect.X, 2);
        Assert.Equal(y, list[0].Rect.Y, 2);
    }

    [Fact]
    public void Real_font_metrics_can_replace_the_estimate()
    {
        var label = Make("aaaa bbbb", 100f);
        Assert.Equal(1, label.LineCount);
        // The estimate gives 8 * 11 + 6 = 94 px, which fits in 100. WideMeasurer gives 9 * 20 =
        // 180 px, so the second word moves down, with no frame run in between.
        UiSystem.Of(label.Host).TextMeasurer = new WideMeasurer();
        Assert.Equal(2, label.LineCount);
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold, string? font) => text.Length * fontSize;
        public float LineHeight(float fontSize, string? font) => fontSize;
    }
}
