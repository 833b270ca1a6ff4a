namespace Farstride.Engine.UI;

/// <summary>
/// Text metrics for layout (wrapping, alignment, caret placement). The window supplies the real
/// font's metrics; headless runs use <see cref="EstimatedTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of one line of text at a font size (pixels).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold, string? font);

    /// <summary>Distance between baselines of two lines at a font size.</summary>
    float LineHeight(float fontSize, string? font);
}

/// <summary>
/// A font-free estimate: Latin characters 0.55 em wide (bold 0.6), wide (CJK) characters 1 em, lines
/// 1.2 em apart. Deterministic, so headless layouts are the same on every machine.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold, string? font)
    {
        float em = 0f;
        float narrow = bold ? 0.6f : 0.55f;
        foreach (char c in text) em += IsWide(c) ? 1f : c == ' ' ? 0.3f : narrow;
        return em * fontSize;
    }

    public float LineHeight(float fontSize, string? font) => fontSize * 1.2f;

    private static bool IsWide(char c) => c >= 0x2E80 && (c <= 0x9FFF || (c >= 0xAC00 && c <= 0xD7AF) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFFEF));
}
