/*
 * Splits text into tokens, places them on lines and merges neighbours of equal style into
 * segments. Build resets the shared fields, then scans: tags only change the bold depth and colour
 * stack, and each token goes to AddToken, which measures it, wraps if needed and appends it to the
 * pending run. Flush turns that run into a segment on a style change, a new line or the end.
 * Results are valid until the next Build, which refills the same lists.
 */
using System.Text;

namespace Farstride.Engine.UI;

/// <summary>
/// Lays a label's text out in lines: reads the simple markup (&lt;b&gt;, &lt;color=#RRGGBB&gt; or a
/// colour name, and their closing tags), honours line breaks and wraps at word boundaries (wide
/// characters wrap anywhere). The result is a list of styled segments per line, in reference pixels.
/// Rebuilt only when the text or its box changes.
/// </summary>
internal sealed class TextLayout
{
    internal struct Segment
    {
        public string Text;
        public float X;
        public float Width;
        public int Line;
        public bool Bold;
        /// <summary>
        /// Null when no colour tag was open, leaving the choice to the caller.
        /// </summary>
        public Colour? Color;
    }

    private readonly List<Segment> segments = new();
    private readonly List<float> lineWidths = new();
    private readonly List<Colour> colorStack = new();
    private readonly StringBuilder current = new();

    private ITextMeasurer measurer = null!;
    private string? font;
    /// <summary>
    /// x is the pen position including trailing spaces; lineEnd stops at the last word, so spaces
    /// at a line's end do not widen it.
    /// </summary>
    private float fontSize, maxWidth, x, lineEnd;
    private int line, boldDepth;
    private bool forceBold, segBold;
    private Colour? segColor;
    private float segX;

    public IReadOnlyList<Segment> Segments => segments;
    public int LineCount => lineWidths.Count;
    public float LineWidth(int i) => lineWidths[i];
    public float Width { get; private set; }

    /// <summary>
    /// A wrapWidth of zero or less turns wrapping off; only line breaks then start new lines.
    /// </summary>
    public void Build(string text, bool rich, bool bold, float size, float wrapWidth, string? fontName, ITextMeasurer m)
    {
        segments.Clear();
        lineWidths.Clear();
        colorStack.Clear();
        current.Clear();
        measurer = m;
        font = fontName;
        fontSize = size;
        maxWidth = wrapWidth;
        forceBold = bold;
        boldDepth = 0;
        x = lineEnd = 0f;
        line = 0;
        segX = 0f;
        segBold = bold;
        segColor = null;

        int i = 0;
        while (i < text.Length)
        {
            // An unrecognised tag leaves i in place and is laid out as ordinary text.
            if (rich && text[i] == '<' && TryTag(text, ref i)) continue;
            char c = text[i];
            if (c == '\n')
            {
                NewLine();
                i++;
                continue;
            }
            if (c == '\r') { i++; continue; }

            // One token: a word with the spaces after it, or a single wide character.
            int start = i;
            if (IsWide(c)) i++;
            else
            {
                while (i < text.Length && text[i] != ' ' && text[i] != '\n' && !IsWide(text[i]) && !(rich && text[i] == '<')) i++;
            }
            int wordEnd = i;
            while (i < text.Length && text[i] == ' ') i++;
            // The word loop stops at '<' without advancing, so this forced step keeps the scan
            // from looping forever.
            if (wordEnd == start && i == start) { i++; wordEnd = i; } // a lone '<' that is no tag
            AddToken(text.AsSpan(start, wordEnd - start), text.AsSpan(wordEnd, i - wordEnd));
        }
        Flush();
        // Closes the last line, so even empty text counts as one line of width 0.
        lineWidths.Add(lineEnd);
        float w = 0f;
        foreach (var lw in lineWidths) w = MathF.Max(w, lw);
        Width = w;
    }

    private void AddToken(ReadOnlySpan<char> word, ReadOnlySpan<char> spaces)
    {
        bool bold = forceBold || boldDepth > 0;
        float ww = measurer.MeasureWidth(word, fontSize, bold, font);
        // With maxWidth 100 and x at 60, a word of 45 wraps and one of 40 stays. A word too long
        // for any line stays where it is when x is 0, which avoids an empty line before it.
        if (maxWidth > 0f && x > 0f && x + ww > maxWidth + 0.01f) NewLine();
        StartSegmentIfStyleChanged(bold);
        current.Append(word);
        x += ww;
        if (word.Length > 0) lineEnd = x;
        if (spaces.Length > 0)
        {
            current.Append(spaces);
            x += measurer.MeasureWidth(spaces, fontSize, bold, font);
        }
    }

    private void StartSegmentIfStyleChanged(bool bold)
    {
        Colour? col = colorStack.Count > 0 ? colorStack[^1] : null;
        // Flush must run before the fields below change, since it stores the old style and start.
        if (current.Length > 0 && (bold != segBold || col != segColor)) Flush();
        if (current.Length == 0)
        {
            segBold = bold;
            segColor = col;
            segX = x;
        }
    }

    private void Flush()
    {
        if (current.Length == 0) return;
        // The width includes trailing spaces, unlike the line's width.
        segments.Add(new Segment { Text = current.ToString(), X = segX, Width = x - segX, Line = line, Bold = segBold, Color = segColor });
        current.Clear();
    }

    private void NewLine()
    {
        Flush();
        lineWidths.Add(lineEnd);
        line++;
        // segX needs no reset: the run is empty now, so the next token sets it. Open bold and
        // colour tags carry over to the new line.
        x = lineEnd = 0f;
    }

    /// <summary>
    /// Moves i past the tag only on success. For "&lt;b&gt;" at 0, close is 2, the tag is "b" and i
    /// becomes 3.
    /// </summary>
    private bool TryTag(string text, ref int i)
    {
        int close = text.IndexOf('>', i);
        if (close < 0) return false;
        var tag = text.AsSpan(i + 1, close - i - 1);
        // A closing tag with nothing open is still consumed, so it never shows as text.
        if (tag.SequenceEqual("b")) boldDepth++;
        else if (tag.SequenceEqual("/b")) { if (boldDepth > 0) boldDepth--; }
        else if (tag.StartsWith("color=") && Colour.TryParse(tag[6..].Trim('"'), out var col)) colorStack.Add(col);
        else if (tag.SequenceEqual("/color")) { if (colorStack.Count > 0) colorStack.RemoveAt(colorStack.Count - 1); }
        else return false;
        i = close + 1;
        return true;
    }

    /// <summary>
    /// Surrogate halves lie outside these ranges, so the word loop keeps a pair together.
    /// </summary>
    private static bool IsWide(char c) => c >= 0x2E80 && (c <= 0x9FFF || (c >= 0xAC00 && c <= 0xD7AF) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFFEF));
}
