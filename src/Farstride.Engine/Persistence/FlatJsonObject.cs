using System.Text;

namespace Farstride.Engine.Persistence;

/// <summary>
/// A reader for the one shape the preferences file has: a JSON object whose values are all texts.
/// It is a few loops over the bytes, so the game's start does not pay for loading and compiling the
/// general JSON reader just to read a settings file. It is strict: it takes only text the general
/// reader would take with the very same result, and refuses everything else (a byte-order mark, a
/// key twice, a number, a lone half of a surrogate pair, bytes that are not UTF-8...), leaving that
/// text to the general reader and its damage handling.
/// </summary>
internal static class FlatJsonObject
{
    /// <summary>Throws on bytes that are not UTF-8, as the general reader's decoding does.</summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The object's keys and texts in file order; false when the text is anything but such an object.</summary>
    public static bool TryRead(ReadOnlySpan<byte> json, out Dictionary<string, string>? values)
    {
        values = null;
        var read = new Dictionary<string, string>(StringComparer.Ordinal);
        int at = SkipSpace(json, 0);
        if (at >= json.Length || json[at] != (byte)'{') return false;
        at = SkipSpace(json, at + 1);
        if (at < json.Length && json[at] == (byte)'}') at++;
        else
        {
            while (true)
            {
                if (!TryReadText(json, ref at, out var key)) return false;
                at = SkipSpace(json, at);
                if (at >= json.Length || json[at] != (byte)':') return false;
                at = SkipSpace(json, at + 1);
                if (!TryReadText(json, ref at, out var value) || !read.TryAdd(key, value)) return false;
                at = SkipSpace(json, at);
                if (at >= json.Length) return false;
                if (json[at] == (byte)'}') { at++; break; }
                if (json[at] != (byte)',') return false;
                at = SkipSpace(json, at + 1);
            }
        }
        if (SkipSpace(json, at) != json.Length) return false;
        values = read;
        return true;
    }

    private static int SkipSpace(ReadOnlySpan<byte> json, int at)
    {
        while (at < json.Length && json[at] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r') at++;
        return at;
    }

    /// <summary>A quoted text starting at <paramref name="at"/>, its escapes resolved; <paramref name="at"/> ends past the closing quote.</summary>
    private static bool TryReadText(ReadOnlySpan<byte> json, ref int at, out string text)
    {
        text = "";
        if (at >= json.Length || json[at] != (byte)'"') return false;
        int start = at + 1;
        int end = start;
        bool escaped = false;
        while (true)
        {
            if (end >= json.Length) return false;
            byte b = json[end];
            if (b == (byte)'"') break;
            if (b < 0x20) return false; // control characters must be escaped
            if (b == (byte)'\\')
            {
                escaped = true;
                end++; // the escaped byte is never the closing quote; checked below
                if (end >= json.Length) return false;
            }
            end++;
        }
        at = end + 1;
        var raw = json[start..end];
        try
        {
            if (!escaped)
            {
                text = StrictUtf8.GetString(raw);
                return true;
            }
            // UTF-8 takes at least as many bytes as UTF-16 takes chars, and every escape is shorter once resolved.
            var chars = new char[raw.Length];
            int count = 0;
            while (raw.Length > 0)
            {
                int slash = raw.IndexOf((byte)'\\');
                var plain = slash < 0 ? raw : raw[..slash];
                count += StrictUtf8.GetChars(plain, chars.AsSpan(count));
                if (slash < 0) break;
                raw = raw[slash..];
                if (!TryUnescape(ref raw, chars, ref count)) return false;
            }
            text = new string(chars, 0, count);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    /// <summary>One escape at the start of <paramref name="raw"/>, which moves past it; a surrogate pair only whole.</summary>
    private static bool TryUnescape(ref ReadOnlySpan<byte> raw, char[] chars, ref int count)
    {
        char c;
        switch (raw[1])
        {
            case (byte)'"': c = '"'; break;
            case (byte)'\\': c = '\\'; break;
            case (byte)'/': c = '/'; break;
            case (byte)'b': c = '\b'; break;
            case (byte)'f': c = '\f'; break;
            case (byte)'n': c = '\n'; break;
            case (byte)'r': c = '\r'; break;
            case (byte)'t': c = '\t'; break;
            case (byte)'u':
                if (!TryHex(raw, out c)) return false;
                if (char.IsLowSurrogate(c)) return false;
                if (char.IsHighSurrogate(c))
                {
                    raw = raw[6..];
                    if (raw.Length < 2 || raw[0] != (byte)'\\' || raw[1] != (byte)'u'
                        || !TryHex(raw, out var low) || !char.IsLowSurrogate(low)) return false;
                    chars[count++] = c;
                    c = low;
                }
                chars[count++] = c;
                raw = raw[6..];
                return true;
            default: return false;
        }
        chars[count++] = c;
        raw = raw[2..];
        return true;
    }

    /// <summary>The four hex digits after a "\u" at the start of <paramref name="raw"/>.</summary>
    private static bool TryHex(ReadOnlySpan<byte> raw, out char c)
    {
        c = '\0';
        if (raw.Length < 6) return false;
        int value = 0;
        for (int i = 2; i < 6; i++)
        {
            int digit = raw[i] switch
            {
                >= (byte)'0' and <= (byte)'9' => raw[i] - '0',
                >= (byte)'a' and <= (byte)'f' => raw[i] - 'a' + 10,
                >= (byte)'A' and <= (byte)'F' => raw[i] - 'A' + 10,
                _ => -1,
            };
            if (digit < 0) return false;
            value = value * 16 + digit;
        }
        c = (char)value;
        return true;
    }
}
