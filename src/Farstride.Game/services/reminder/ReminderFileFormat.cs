using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Farstride.Game.Services;

/// <summary>
/// The reminder file read and written by hand, in the shape the game writes it: the channel and the
/// pending reminder, each an object or null, every member present once. This spares the start the
/// serializer's set-up for these records; a text the plain reader does not take whole (a member
/// missing, repeated or unknown, a value of another kind, anything after the object) is left to the
/// serializer, so such files read exactly as before. The text written is the serializer's own: the
/// same writer, indented, with the same escaping and date format.
/// </summary>
internal static class ReminderFileFormat
{
    private static readonly JsonWriterOptions Indented = new() { Indented = true };

    public static string Write(FileReminderSchedule.ScheduleFile file)
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var writer = new Utf8JsonWriter(buffer, Indented))
        {
            writer.WriteStartObject();
            writer.WritePropertyName(nameof(file.Channel));
            if (file.Channel is { } c)
            {
                writer.WriteStartObject();
                writer.WriteString(nameof(c.Id), c.Id);
                writer.WriteString(nameof(c.Name), c.Name);
                writer.WriteString(nameof(c.Description), c.Description);
                writer.WriteNumber(nameof(c.Importance), c.Importance);
                writer.WriteEndObject();
            }
            else writer.WriteNullValue();
            writer.WritePropertyName(nameof(file.Pending));
            if (file.Pending is { } p)
            {
                writer.WriteStartObject();
                writer.WriteString(nameof(p.ChannelId), p.ChannelId);
                writer.WriteString(nameof(p.Title), p.Title);
                writer.WriteString(nameof(p.Body), p.Body);
                writer.WriteString(nameof(p.SmallIcon), p.SmallIcon);
                writer.WriteString(nameof(p.LargeIcon), p.LargeIcon);
                writer.WriteString(nameof(p.FireTimeUtc), p.FireTimeUtc);
                writer.WriteEndObject();
            }
            else writer.WriteNullValue();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The schedule when the text is exactly the written shape; false leaves the text to the serializer.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out FileReminderSchedule.ScheduleFile? file)
    {
        file = null;
        var reader = new Utf8JsonReader(bytes);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            if (!Member(ref reader, nameof(file.Channel)) || !TryReadChannel(ref reader, out var channel)) return false;
            if (!Member(ref reader, nameof(file.Pending)) || !TryReadReminder(ref reader, out var pending)) return false;
            if (!reader.Read() || reader.TokenType != JsonTokenType.EndObject || reader.Read()) return false;
            file = new(channel, pending);
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    private static bool TryReadChannel(ref Utf8JsonReader reader, out ReminderChannel? channel)
    {
        channel = null;
        if (reader.TokenType == JsonTokenType.Null) return true;
        if (reader.TokenType != JsonTokenType.StartObject) return false;
        if (!Text(ref reader, nameof(channel.Id), out var id) || !Text(ref reader, nameof(channel.Name), out var name)
            || !Text(ref reader, nameof(channel.Description), out var description)) return false;
        if (!Member(ref reader, nameof(channel.Importance)) || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int importance)) return false;
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndObject) return false;
        channel = new(id, name, description, importance);
        return true;
    }

    private static bool TryReadReminder(ref Utf8JsonReader reader, out Reminder? reminder)
    {
        reminder = null;
        if (reader.TokenType == JsonTokenType.Null) return true;
        if (reader.TokenType != JsonTokenType.StartObject) return false;
        if (!Text(ref reader, nameof(reminder.ChannelId), out var channelId)) return false;
        if (!Member(ref reader, nameof(reminder.Title))) return false;
        string? title;
        if (reader.TokenType == JsonTokenType.Null) title = null;
        else if (reader.TokenType == JsonTokenType.String) title = reader.GetString();
        else return false;
        if (!Text(ref reader, nameof(reminder.Body), out var body) || !Text(ref reader, nameof(reminder.SmallIcon), out var small)
            || !Text(ref reader, nameof(reminder.LargeIcon), out var large)) return false;
        if (!Member(ref reader, nameof(reminder.FireTimeUtc)) || reader.TokenType != JsonTokenType.String || !reader.TryGetDateTime(out var fireTime)) return false;
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndObject) return false;
        reminder = new(channelId, title, body, small, large, fireTime);
        return true;
    }

    /// <summary>Moves to the next member, which must be <paramref name="name"/>, and onto its value.</summary>
    private static bool Member(ref Utf8JsonReader reader, string name) =>
        reader.Read() && reader.TokenType == JsonTokenType.PropertyName && reader.ValueTextEquals(name) && reader.Read();

    private static bool Text(ref Utf8JsonReader reader, string name, out string value)
    {
        value = "";
        if (!Member(ref reader, name) || reader.TokenType != JsonTokenType.String) return false;
        value = reader.GetString()!;
        return true;
    }
}
