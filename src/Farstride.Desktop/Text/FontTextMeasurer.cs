using Farstride.Engine.UI;
using Raylib_cs;

namespace Farstride.Desktop.Text;

/// <summary>The UI's text metrics from the game font's own glyph advances, so layout matches what is drawn.</summary>
internal sealed unsafe class FontTextMeasurer : ITextMeasurer
{
    /// <summary>Line spacing as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;
    /// <summary>Bold is drawn twice, one pixel apart.</summary>
    public const float BoldExtra = 1f;

    private readonly GameFont font;

    public FontTextMeasurer(GameFont font) => this.font = font;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold, string? fontName)
    {
        var f = font.Font;
        if (f.BaseSize <= 0 || text.IsEmpty) return 0f;
        float advance = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            int g = Raylib.GetGlyphIndex(f, cp);
            var glyph = f.Glyphs[g];
            advance += glyph.AdvanceX != 0 ? glyph.AdvanceX : f.Recs[g].Width;
        }
        return advance * fontSize * font.EmScale / f.BaseSize + (bold ? BoldExtra : 0f);
    }

    public float LineHeight(float fontSize, string? fontName) => fontSize * LineSpacing;
}
