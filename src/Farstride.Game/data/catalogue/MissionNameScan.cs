using System.Text;
using System.Text.Unicode;

namespace Farstride.Game.Data;

/// <summary>
/// The missions' scene names picked straight off the catalogue's bytes, for registering the scenes
/// at start without waiting for the general JSON reader to be loaded and compiled. It takes plain JSON
/// only (no comments, no trailing commas, no escape in a key or a scene name) and checks the text as it
/// goes; on anything else it gives up, and the general reader reads the names instead.
/// </summary>
internal static class MissionNameScan
{
    /// <summary>Below the general reader's limit, counted the way that reader counts at the deepest place a value is skipped.</summary>
    private const int MaxDepth = 60;

    /// <summary>The <c>loadName</c> of every entry of the top-level <c>missionsAssetData</c> list, as the general reader reads them; null to leave the text to it.</summary>
    public static List<string>? TryRead(ReadOnlySpan<byte> json)
    {
        if (!Utf8.IsValid(json)) return null;
        var names = new List<string>();
        int at = Space(json, 0);
        if (!Is(json, at, '{')) return null;
        at = Space(json, at + 1);
        if (Is(json, at, '}')) return Space(json, at + 1) == json.Length ? names : null;
        while (true)
        {
            if (!Key(json, ref at, out var key)) return null;
            if (key.SequenceEqual("missionsAssetData"u8) && Is(json, at, '['))
            {
                if (ReadMissions(json, ref at) is not { } read) return null;
                names = read;
            }
            else if (!SkipValue(json, ref at)) return null;
            if (!NextMember(json, ref at, '}', out bool end)) return null;
            if (end) return Space(json, at) == json.Length ? names : null;
        }
    }

    private static List<string>? ReadMissions(ReadOnlySpan<byte> json, ref int at)
    {
        var names = new List<string>();
        at = Space(json, at + 1);
        if (Is(json, at, ']')) { at++; return names; }
        while (true)
        {
            // An entry that is not an object is read differently by the general reader: left to it.
            if (!Is(json, at, '{')) return null;
            string? name = null;
            at = Space(json, at + 1);
            if (Is(json, at, '}')) at++;
            else
            {
                while (true)
                {
                    if (!Key(json, ref at, out var key)) return null;
                    if (key.SequenceEqual("loadName"u8))
                    {
                        name = null;
                        if (Is(json, at, '"'))
                        {
                            if (!Text(json, ref at, out var text) || text.IndexOf((byte)'\\') >= 0) return null;
                            name = Encoding.UTF8.GetString(text);
                        }
                        else if (!SkipValue(json, ref at)) return null;
                    }
                    else if (!SkipValue(json, ref at)) return null;
                    if (!NextMember(json, ref at, '}', out bool end)) return null;
                    if (end) break;
                }
            }
            names.Add(name ?? "");
            if (!NextMember(json, ref at, ']', out bool last)) return null;
            if (last) return names;
        }
    }

    private static bool Is(ReadOnlySpan<byte> json, int at, char c) => at < json.Length && json[at] == (byte)c;

    private static int Space(ReadOnlySpan<byte> json, int at)
    {
        while (at < json.Length && json[at] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r') at++;
        return at;
    }

    /// <summary>Past a comma (true, more to come) or the closing bracket (<paramref name="end"/>); false on anything else.</summary>
    private static bool NextMember(ReadOnlySpan<byte> json, ref int at, char close, out bool end)
    {
        at = Space(json, at);
        end = Is(json, at, close);
        if (end) { at++; return true; }
        if (!Is(json, at, ',')) return false;
        at = Space(json, at + 1);
        return !Is(json, at, close); // a trailing comma
    }

    /// <summary>A key without escapes and its colon; <paramref name="at"/> ends on the value.</summary>
    private static bool Key(ReadOnlySpan<byte> json, ref int at, out ReadOnlySpan<byte> key)
    {
        key = default;
        if (!Is(json, at, '"') || !Text(json, ref at, out key) || key.IndexOf((byte)'\\') >= 0) return false;
        at = Space(json, at);
        if (!Is(json, at, ':')) return false;
        at = Space(json, at + 1);
        return true;
    }

    /// <summary>A quoted text at <paramref name="at"/>, its raw bytes between the quotes; escapes are checked, not resolved.</summary>
    private static bool Text(ReadOnlySpan<byte> json, ref int at, out ReadOnlySpan<byte> raw)
    {
        raw = default;
        int start = at + 1;
        int i = start;
        while (true)
        {
            if (i >= json.Length) return false;
            byte b = json[i];
            if (b == (byte)'"') break;
            if (b < 0x20) return false;
            if (b == (byte)'\\')
            {
                if (i + 1 >= json.Length) return false;
                byte e = json[i + 1];
                if (e == (byte)'u')
                {
                    if (i + 6 > json.Length) return false;
                    foreach (byte h in json.Slice(i + 2, 4))
                        if (!char.IsAsciiHexDigit((char)h)) return false;
                    i += 6;
                    continue;
                }
                if (e is not ((byte)'"' or (byte)'\\' or (byte)'/' or (byte)'b' or (byte)'f' or (byte)'n' or (byte)'r' or (byte)'t')) return false;
                i += 2;
                continue;
            }
            i++;
        }
        raw = json[start..i];
        at = i + 1;
        return true;
    }

    /// <summary>Past one value of any kind, checking its form; <paramref name="at"/> is on its first byte.</summary>
    private static bool SkipValue(ReadOnlySpan<byte> json, ref int at, int depth = 0)
    {
        if (at >= json.Length) return false;
        switch (json[at])
        {
            case (byte)'"':
                return Text(json, ref at, out _);
            case (byte)'{':
            case (byte)'[':
                if (depth >= MaxDepth) return false;
                bool isObject = json[at] == (byte)'{';
                char close = isObject ? '}' : ']';
                at = Space(json, at + 1);
                if (Is(json, at, close)) { at++; return true; }
                while (true)
                {
                    if (isObject && !Key(json, ref at, out _)) return false;
                    if (!SkipValue(json, ref at, depth + 1)) return false;
                    if (!NextMember(json, ref at, close, out bool end)) return false;
                    if (end) return true;
                }
            case (byte)'t': return Word(json, ref at, "true"u8);
            case (byte)'f': return Word(json, ref at, "false"u8);
            case (byte)'n': return Word(json, ref at, "null"u8);
            default: return Number(json, ref at);
        }
    }

    private static bool Word(ReadOnlySpan<byte> json, ref int at, ReadOnlySpan<byte> word)
    {
        if (!json[at..].StartsWith(word)) return false;
        at += word.Length;
        return true;
    }

    /// <summary>-?(0|[1-9][0-9]*)(.[0-9]+)?([eE][+-]?[0-9]+)?</summary>
    private static bool Number(ReadOnlySpan<byte> json, ref int at)
    {
        int i = at;
        if (Is(json, i, '-')) i++;
        if (Is(json, i, '0')) i++;
        else if (!Digits(json, ref i)) return false;
        if (Is(json, i, '.'))
        {
            i++;
            if (!Digits(json, ref i)) return false;
        }
        if (Is(json, i, 'e') || Is(json, i, 'E'))
        {
            i++;
            if (Is(json, i, '+') || Is(json, i, '-')) i++;
            if (!Digits(json, ref i)) return false;
        }
        // A number runs to a separator; "01" or "1x" is no number.
        if (i < json.Length && json[i] is not ((byte)',' or (byte)'}' or (byte)']' or (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r')) return false;
        at = i;
        return true;
    }

    private static bool Digits(ReadOnlySpan<byte> json, ref int i)
    {
        int start = i;
        while (i < json.Length && char.IsAsciiDigit((char)json[i])) i++;
        return i > start;
    }
}
