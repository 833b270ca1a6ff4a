using System.Buffers;
using System.Text.Json;

namespace Farstride.Engine.Persistence;

/// <summary>
/// The preferences file read and written by hand: one JSON object of text values, the only shape the
/// game writes. Reading it this way spares the start the serializer's set-up; any text the plain reader
/// does not take whole (a byte-order mark, a number, a null, a key twice, anything after the object) is
/// left to the serializer, so such files behave exactly as before. The bytes written are the
/// serializer's own: the same writer with the same escaping.
/// </summary>
internal static class PreferenceFileFormat
{
    /// <summary>
    /// The file's values when the text is a plain object of strings; false leaves the text to the serializer.
    /// The file the game wrote is taken by the small reader of that shape alone; the general JSON reader
    /// decides on whatever it refuses.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out Dictionary<string, string>? values) =>
        FlatJsonObject.TryRead(bytes, out values) || TryReadWithJsonReader(bytes, out values);

    /// <summary>The same shape read by the general JSON reader.</summary>
    internal static bool TryReadWithJsonReader(ReadOnlySpan<byte> bytes, out Dictionary<string, string>? values)
    {
        values = null;
        var read = new Dictionary<string, string>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(bytes);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            while (true)
            {
                if (!reader.Read()) return false;
                if (reader.TokenType == JsonTokenType.EndObject) break;
                if (reader.TokenType != JsonTokenType.PropertyName) return false;
                var key = reader.GetString()!;
                if (!reader.Read() || reader.TokenType != JsonTokenType.String) return false;
                if (!read.TryAdd(key, reader.GetString()!)) return false;
            }
            if (reader.Read()) return false;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            return false;
        }
        values = read;
        return true;
    }

    public static byte[] Write(Dictionary<string, string> values)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WritePropertyName(key);
                writer.WriteStringValue(value);
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }
}
