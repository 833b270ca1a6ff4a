using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Farstride.Desktop.Text;

/// <summary>
/// The game's one font (English, French, German, Spanish and the Chinese the texts use), loaded
/// with exactly the characters listed in its charset file. Falls back to raylib's built-in font,
/// which has ASCII only, when the files are missing.
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    public const string FontFile = "FarstrideSans.otf";
    public const string CharsetFile = "charset.txt";
    /// <summary>Pixel size the glyphs are rasterised at; text is scaled from it.</summary>
    public const int BaseSize = 48;

    private readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);
    private readonly bool owned;

    private GameFont(Font font, bool owned, int glyphs)
    {
        Font = font;
        this.owned = owned;
        GlyphCount = glyphs;
        // raylib sizes a font by its full line box (ascent to descent); the UI sizes text by the em,
        // as type is usually sized. A CJK ideograph is exactly one em wide, which gives the ratio.
        int g = Raylib.GetGlyphIndex(font, EmReference);
        int advance = font.GlyphCount > 0 && owned ? font.Glyphs[g].AdvanceX : 0;
        EmScale = advance > 0 && font.Glyphs[g].Value == EmReference ? font.BaseSize / (float)advance : 1f;
    }

    /// <summary>A character one em wide in the game font.</summary>
    private const int EmReference = 0x4E00;

    /// <summary>raylib size for a one-pixel em: draw and measure at (size x this).</summary>
    public float EmScale { get; }

    /// <summary>Where the em box sits inside a line of <see cref="Text.FontTextMeasurer.LineSpacing"/> ems, from the line's top.</summary>
    public float TopOffset(float size) => (FontTextMeasurer.LineSpacing - EmScale) * 0.5f * size;

    public Font Font { get; }
    public int GlyphCount { get; }
    public bool IsGameFont => owned;

    /// <summary>The folder the font ships in, next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public static GameFont Load(string folder, Engine.Diagnostics.DebugLog log)
    {
        var fontPath = Path.Combine(folder, FontFile);
        var charsetPath = Path.Combine(folder, CharsetFile);
        if (File.Exists(fontPath) && File.Exists(charsetPath))
        {
            var codepoints = ReadCharset(charsetPath);
            var font = Raylib.LoadFontEx(fontPath, BaseSize, codepoints, codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new GameFont(font, owned: true, font.GlyphCount);
            }
            log.Warn($"Could not load the game font from {fontPath}; text falls back to the built-in font.");
        }
        else
        {
            log.Warn($"The game font is missing from {folder}; text falls back to the built-in font.");
        }
        var fallback = Raylib.GetFontDefault();
        return new GameFont(fallback, owned: false, fallback.GlyphCount);
    }

    /// <summary>The code points in the charset file (line breaks only separate rows).</summary>
    public static int[] ReadCharset(string path)
    {
        var list = new List<int>();
        var seen = new HashSet<int>();
        foreach (var r in File.ReadAllText(path, Encoding.UTF8).EnumerateRunes())
            if (r.Value is not ('\n' or '\r' or 0xFEFF) && seen.Add(r.Value)) list.Add(r.Value);
        return list.ToArray();
    }

    /// <summary>Size in pixels of a line of text at a pixel size.</summary>
    public Vector2 Measure(string text, float size, float spacing = 0f)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, size);
        fixed (byte* p = Utf8(text)) return Raylib.MeasureTextEx(Font, (sbyte*)p, size * EmScale, spacing);
    }

    /// <summary>Draws a line of text at an em size, its line's top left at <paramref name="position"/>.</summary>
    public void Draw(string text, Vector2 position, float size, Color colour, float spacing = 0f)
    {
        if (string.IsNullOrEmpty(text)) return;
        position.Y += TopOffset(size);
        fixed (byte* p = Utf8(text)) Raylib.DrawTextEx(Font, (sbyte*)p, position, size * EmScale, spacing, colour);
    }

    // Texts repeat frame after frame; their UTF-8 bytes are kept so drawing them allocates nothing.
    private byte[] Utf8(string text)
    {
        if (utf8.TryGetValue(text, out var bytes)) return bytes;
        if (utf8.Count > 4096) utf8.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        utf8[text] = bytes;
        return bytes;
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
