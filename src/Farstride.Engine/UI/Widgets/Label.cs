using System.Numerics;

namespace Farstride.Engine.UI;

public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A text label: colour, size (reference pixels), alignment, wrapping inside its width, line breaks,
/// and a simple markup for bold (&lt;b&gt;) and colour (&lt;color=#RRGGBB&gt;) spans.
/// </summary>
public sealed class Label : Widget
{
    private string text = "";
    private TextLayout? layout;
    // What the layout was built for.
    private string? builtText;
    private float builtSize = -1f, builtWidth = -1f;
    private bool builtWrap, builtRich, builtBold;
    private string? builtFont;
    private ITextMeasurer? builtMeasurer;

    public Label() => RaycastTarget = false;

    public string Text { get => text; set => text = value ?? ""; }
    public float FontSize { get; set; } = 36f;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool Wrap { get; set; } = true;
    public bool RichText { get; set; } = true;
    public bool Bold { get; set; }
    /// <summary>Font name; null is the game's default font.</summary>
    public string? Font { get; set; }
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Lines the text takes in the current width (lays the text out if needed).</summary>
    public int LineCount => Layout().LineCount;

    /// <summary>Width of the widest line, in reference pixels.</summary>
    public float TextWidth => Layout().Width;

    /// <summary>Height of all the lines, in reference pixels.</summary>
    public float TextHeight => Layout().LineCount * LineHeight;

    private float LineHeight => Measurer.LineHeight(FontSize, Font) * LineSpacing;

    private ITextMeasurer Measurer => UiSystem.Of(Host).TextMeasurer;

    /// <summary>The text of one laid-out segment, for tests and tools: (text, line, bold, markup colour).</summary>
    public (string Text, int Line, bool Bold, Colour? Color) Segment(int index)
    {
        var s = Layout().Segments[index];
        return (s.Text, s.Line, s.Bold, s.Color);
    }

    public int SegmentCount => Layout().Segments.Count;

    private TextLayout Layout()
    {
        layout ??= new TextLayout();
        var m = Measurer;
        float width = Wrap ? Rect.Width : 0f;
        if (!string.Equals(builtText, text, StringComparison.Ordinal) || builtSize != FontSize || builtWidth != width || builtWrap != Wrap
            || builtRich != RichText || builtBold != Bold || builtFont != Font || !ReferenceEquals(builtMeasurer, m))
        {
            layout.Build(text, RichText, Bold, FontSize, width, Font, m);
            builtText = text;
            builtSize = FontSize;
            builtWidth = width;
            builtWrap = Wrap;
            builtRich = RichText;
            builtBold = Bold;
            builtFont = Font;
            builtMeasurer = m;
        }
        return layout;
    }

    protected internal override void Emit(DrawList list, float alpha)
    {
        if (text.Length == 0) return;
        var tl = Layout();
        var r = Rect;
        var scale = r.ScreenScale;
        var box = r.ScreenRect;
        float lineH = LineHeight;
        float blockH = tl.LineCount * lineH;
        int a = (int)Alignment;
        int h = a % 3, v = a / 3;
        float top = v switch { 0 => 0f, 1 => (r.Height - blockH) * 0.5f, _ => r.Height - blockH };
        var baseColor = DrawColor(alpha);
        var segs = tl.Segments;
        for (int i = 0; i < segs.Count; i++)
        {
            var s = segs[i];
            float lw = tl.LineWidth(s.Line);
            float left = h switch { 0 => 0f, 1 => (r.Width - lw) * 0.5f, _ => r.Width - lw };
            var local = new Vector2(left + s.X, top + s.Line * lineH);
            var cmd = Base(DrawKind.Text, list);
            cmd.Rect = new UiRect(box.X + local.X * MathF.Abs(scale.X), box.Y + local.Y * MathF.Abs(scale.Y), s.Width * MathF.Abs(scale.X), lineH * MathF.Abs(scale.Y));
            cmd.Text = s.Text;
            cmd.FontSize = FontSize * MathF.Abs(scale.Y);
            cmd.Bold = s.Bold;
            cmd.Font = Font;
            cmd.Color = s.Color is { } c ? (c * Tint) with { A = c.A * baseColor.A } : baseColor;
            list.Add(cmd);
        }
    }
}
