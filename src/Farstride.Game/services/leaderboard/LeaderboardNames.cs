using System.Globalization;
using System.Text;

namespace Farstride.Game.Services;

/// <summary>
/// The framing of stored values ("*" + value + "|" or "-") and the rules that keep outside text in
/// its own place: a name never holds a marker or a control character, and an id (the typed name,
/// "_" and numbers) is kept whole but encoded in its node key, so neither can spill into another
/// player's row or name a database location.
/// </summary>
public static class LeaderboardNames
{
    public const char Start = '*';
    public const char End = '|';
    public const char WaveEnd = '-';
    public const int MaxNameLength = 24;
    public const int MaxUserIdLength = 128;
    /// <summary>Starts an encoded byte of an id in its node key ("~" and two hex digits).</summary>
    public const char Escape = '~';

    /// <summary>The name as it may be stored: markers become '_', control characters go, at most 24 characters.</summary>
    public static string CleanName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var sb = new StringBuilder(name.Length);
        int count = 0;
        foreach (var rune in name.EnumerateRunes())
        {
            if (count == MaxNameLength) break;
            if (Rune.IsControl(rune) || rune == Rune.ReplacementChar || Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format) continue;
            var r = rune.Value is Start or End or WaveEnd ? new Rune('_') : rune;
            sb.Append(r.ToString());
            count++;
        }
        return sb.ToString().Trim();
    }

    /// <summary>An id that can be kept as it is: no control or invisible formatting characters, whole characters only, and short enough for a key.</summary>
    public static bool IsValidUserId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxUserIdLength) return false;
        foreach (var rune in id.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || rune == Rune.ReplacementChar || Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format) return false;
        }
        return EncodeUserId(id).Length + 2 <= DbPath.MaxKeyLength;
    }

    /// <summary>
    /// The id as its node key holds it: ASCII letters, digits and "_" stay (so ids stored before any
    /// other character was allowed read the same), every other character is "~" and the hex digits of
    /// its UTF-8 bytes.
    /// </summary>
    public static string EncodeUserId(string id)
    {
        var sb = new StringBuilder(id.Length);
        Span<byte> bytes = stackalloc byte[4];
        foreach (var rune in id.EnumerateRunes())
        {
            if (rune.IsAscii && (char.IsAsciiLetterOrDigit((char)rune.Value) || rune.Value == '_'))
            {
                sb.Append((char)rune.Value);
                continue;
            }
            int n = rune.EncodeToUtf8(bytes);
            for (int i = 0; i < n; i++) sb.Append(Escape).Append(bytes[i].ToString("X2", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>The id a node key holds; false when an encoded byte is damaged or the bytes are not UTF-8.</summary>
    public static bool TryDecodeUserId(string key, out string id)
    {
        id = key;
        if (key.IndexOf(Escape) < 0) return true;
        var sb = new StringBuilder(key.Length);
        var pending = new List<byte>();
        for (int i = 0; i < key.Length; i++)
        {
            if (key[i] == Escape)
            {
                if (i + 2 >= key.Length || !byte.TryParse(key.AsSpan(i + 1, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte b)) return false;
                pending.Add(b);
                i += 2;
                continue;
            }
            if (!Flush(sb, pending)) return false;
            sb.Append(key[i]);
        }
        if (!Flush(sb, pending)) return false;
        id = sb.ToString();
        return true;
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static bool Flush(StringBuilder sb, List<byte> pending)
    {
        if (pending.Count == 0) return true;
        try { sb.Append(StrictUtf8.GetString(pending.ToArray())); }
        catch (DecoderFallbackException) { return false; }
        finally { pending.Clear(); }
        return true;
    }

    public static string NewUserId() => Guid.NewGuid().ToString("N");

    /// <summary>A table name the database can hold as one key.</summary>
    public static bool IsValidTable(string? table) => DbPath.IsValidKey(table) && table!.IndexOfAny([Start, End]) < 0;

    public static string NodeKey(string userId) => Start + EncodeUserId(userId) + End;
    public static string FrameName(string name) => Start + name + End;
    public static string FrameWaves(int waves) => Start + waves.ToString(CultureInfo.InvariantCulture) + WaveEnd;
    public static string FrameKills(int kills) => Start + kills.ToString(CultureInfo.InvariantCulture) + End;

    /// <summary>The value between '*' and the end marker; false when it is not framed so or holds another marker.</summary>
    public static bool TryUnframe(string? framed, char end, out string value)
    {
        value = "";
        if (framed is null || framed.Length < 2 || framed[0] != Start || framed[^1] != end) return false;
        var inner = framed[1..^1];
        if (inner.IndexOfAny([Start, End, WaveEnd]) >= 0) return false;
        value = inner;
        return true;
    }

    /// <summary>A framed whole number of 0 or more, e.g. "*12|".</summary>
    public static bool TryUnframeCount(string? framed, char end, out int count)
    {
        count = 0;
        return TryUnframe(framed, end, out var text)
            && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count);
    }
}
