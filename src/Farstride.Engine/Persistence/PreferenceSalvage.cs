using System.Text;
using System.Text.Json;

namespace Farstride.Engine.Persistence;

/// <summary>
/// What is still whole in a damaged preferences file: every key whose value was read to its end before
/// the damage (a byte-order mark, a stray comma, junk after the object, a cut-off end), so one bad byte
/// does not cost the player a record that was intact. A number or true/false where text was expected is
/// kept as its text; a nested object or list is skipped.
/// </summary>
public static class PreferenceSalvage
{
    public static IReadOnlyList<KeyValuePair<string, string>> WholeValues(ReadOnlySpan<byte> bytes)
    {
        var found = new List<KeyValuePair<string, string>>();
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 64 });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return found;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                if (!reader.Read()) break;
                switch (reader.TokenType)
                {
                    case JsonTokenType.String:
                        found.Add(new(key, reader.GetString()!));
                        break;
                    case JsonTokenType.Number or JsonTokenType.True or JsonTokenType.False:
                        found.Add(new(key, Encoding.UTF8.GetString(reader.ValueSpan)));
                        break;
                    case JsonTokenType.Null:
                        found.Add(new(key, ""));
                        break;
                    default:
                        if (!reader.TrySkip()) return found;
                        break;
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // The damage starts here; everything read before it is kept.
        }
        return found;
    }
}
