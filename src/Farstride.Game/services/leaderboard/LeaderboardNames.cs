using System.Globalization;
using System.Text;

namespace Farstride.Game.Services;

/// <summary>
/// The framing of stored values ("*" + value + "|" or "-") and the rules that keep outside text in
/// its own place: a name never holds a marker or a control character, an id is letters, digits and
/// underscores only, so neither can spill into another player's row or name a database location.
/// </summary>
public static class LeaderboardNames
{
    public const char Start = '*';
    public const char End = '|';
    public const char WaveEnd = '-';
    public const int MaxNameLength = 24;
    public const int MaxUserIdLength = 64;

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

    public static bool IsValidUserId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxUserIdLength) return false;
        foreach (char c in id)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        }
        return true;
    }

    public static string NewUserId() => Guid.NewGuid().ToString("N");

    /// <summary>A table name the database can hold as one key.</summary>
    public static bool IsValidTable(string? table) => DbPath.IsValidKey(table) && table!.IndexOfAny([Start, End]) < 0;

    public static string NodeKey(string userId) => Start + userId + End;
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
