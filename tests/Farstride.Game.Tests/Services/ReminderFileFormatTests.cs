/*
 * Compares ReminderFileFormat with the JSON serializer, whose output and results serve as the
 * expected values throughout. The cases come in three tables: Files holds schedules to write and
 * read back, Taken holds texts the plain reader must accept, and Left holds texts it must decline.
 * The last test runs both text tables through FileReminderSchedule, where a declined text falls
 * back to the serializer, so the outcome must match whichever path was used. Each row's first
 * string names it in failure messages.
 */
using System.Text;
using System.Text.Json;
using Farstride.Game.Services;
using ScheduleFile = Farstride.Game.Services.FileReminderSchedule.ScheduleFile;

namespace Farstride.Game.Tests.Services;

/// <summary>
/// The plain reminder-file reader and writer against the serializer they stand in for: the same text
/// written, the same schedule read, and every text the reader does not take left to the serializer.
/// </summary>
public sealed class ReminderFileFormatTests
{
    private static readonly ReminderChannel Channel = new("channel_id", "Default Channel", "Generic notifications", 4);

    /// <summary>
    /// Only the time and the title vary between rows; the title is the one text that a row here
    /// sets to null.
    /// </summary>
    private static Reminder At(DateTime when, string? title = "GREEN LAND") => new("channel_id", title, "New adventure await", "icon_1", "icon_0", when);

    /// <summary>
    /// The times probe the seven-digit fraction and the zone. One tick is .0000001 and 7404275
    /// ticks are .7404275 of a second, while UTC, local and unspecified kinds differ in the suffix
    /// they are written with. The escaping row covers quotes, control characters, HTML-sensitive
    /// signs, a surrogate pair and an empty string.
    /// </summary>
    public static TheoryData<string, ReminderChannel?, Reminder?> Files => new()
    {
        { "empty", null, null },
        { "a channel only", Channel, null },
        { "a reminder only", null, At(new DateTime(2026, 12, 28, 7, 44, 50, DateTimeKind.Utc).AddTicks(1)) },
        { "both, as the game writes them", Channel, At(new DateTime(2026, 12, 28, 7, 44, 50, DateTimeKind.Utc).AddTicks(7404275)) },
        { "no title", Channel, At(DateTime.UnixEpoch, title: null) },
        { "a local time", Channel, At(new DateTime(2027, 1, 2, 3, 4, 5, DateTimeKind.Local)) },
        { "an unspecified time", Channel, At(new DateTime(2027, 1, 2, 3, 4, 5, 678, DateTimeKind.Unspecified)) },
        { "the last moment", Channel, At(DateTime.MaxValue) },
        { "texts to escape", new("a\"b\\c", "<Zoë>&'", "tab\there\n", -7), new("\u0001", "🎮 日本", "", "+", "/", DateTime.MinValue) },
        { "the largest importance", Channel with { Importance = int.MaxValue }, null },
    };

    private static string SerializerText(ScheduleFile file) => JsonSerializer.Serialize(file, FileReminderSchedule.ScheduleJson.Default.ScheduleFile);

    private static ScheduleFile? SerializerRead(string text) => JsonSerializer.Deserialize(text, FileReminderSchedule.ScheduleJson.Default.ScheduleFile);

    [Theory]
    [MemberData(nameof(Files))]
    public void Writes_the_serializers_text_and_reads_it_back_whole(string what, ReminderChannel? channel, Reminder? pending)
    {
        var file = new ScheduleFile(channel, pending);
        var text = ReminderFileFormat.Write(file);

        // Compares the complete text, so indentation, escapes and line ends must agree too.
        // Assert.True is used because it can carry the row's name.
        Assert.True(SerializerText(file) == text, what);
        Assert.True(ReminderFileFormat.TryRead(Encoding.UTF8.GetBytes(text), out var read), what);
        Assert.Equal(SerializerRead(text), read);
        Assert.Equal(file, read);
        // DateTime equality looks at ticks and ignores Kind, so the comparisons above would pass
        // even if a UTC time came back as unspecified.
        Assert.Equal(file.Pending?.FireTimeUtc.Kind, read!.Pending?.FireTimeUtc.Kind);
    }

    /// <summary>
    /// The tables below build most rows by replacing pieces of this text. Replace does nothing when
    /// its piece is absent, so an edit here could silently turn a Taken row into a second copy of
    /// "as written"; change the pieces along with it.
    /// </summary>
    private const string Written = """
        {
          "Channel": {
            "Id": "channel_id",
            "Name": "Default Channel",
            "Description": "Generic notifications",
            "Importance": 4
          },
          "Pending": {
            "ChannelId": "channel_id",
            "Title": "GREEN LAND",
            "Body": "New adventure await",
            "SmallIcon": "icon_1",
            "LargeIcon": "icon_0",
            "FireTimeUtc": "2026-12-28T07:44:50.7404275Z"
          }
        }
        """;

    /// <summary>Files in the written shape, formatted or spelt differently.</summary>
    public static TheoryData<string, string> Taken => new()
    {
        { "as written", Written },
        { "on one line", string.Concat(Written.Split('\n').Select(l => l.Trim())) },
        { "escaped letters", Written.Replace("\"Body\"", "\"\\u0042ody\"").Replace("GREEN LAND", "GREEN\\u0020LAND\\/") },
        { "a date without fractions", Written.Replace("07:44:50.7404275Z", "07:44:50Z") },
        { "a date with an offset", Written.Replace("07:44:50.7404275Z", "07:44:50+02:00") },
        { "a date without a zone", Written.Replace("07:44:50.7404275Z", "07:44:50") },
        { "a date alone", Written.Replace("2026-12-28T07:44:50.7404275Z", "2026-12-28") },
        { "a null title", Written.Replace("\"GREEN LAND\"", "null") },
        { "no channel", Written[..Written.IndexOf("\"Channel\"")] + "\"Channel\": null, " + Written[Written.IndexOf("\"Pending\"")..] },
        { "nothing pending", Written[..Written.IndexOf("\"Pending\"")] + "\"Pending\": null }" },
        { "both null", "{\"Channel\":null,\"Pending\":null}" },
    };

    /// <summary>Texts the plain reader leaves to the serializer: whatever it does with them stands.</summary>
    public static TheoryData<string, string> Left => new()
    {
        { "a byte-order mark", "\uFEFF" + Written },
        { "members the other way round", "{\"Pending\":null,\"Channel\":null}" },
        { "a member missing", "{\"Channel\":null}" },
        { "an empty object", "{}" },
        { "a member twice", "{\"Channel\":null,\"Pending\":null,\"Pending\":null}" },
        { "an unknown member", "{\"Channel\":null,\"Pending\":null,\"Extra\":1}" },
        { "a name in other case", "{\"channel\":null,\"Pending\":null}" },
        { "a channel member missing", Written.Replace("\"Description\": \"Generic notifications\",", "") },
        { "importance as text", Written.Replace("\"Importance\": 4", "\"Importance\": \"4\"") },
        { "importance with a fraction", Written.Replace("\"Importance\": 4", "\"Importance\": 4.0") },
        { "importance too large", Written.Replace("\"Importance\": 4", "\"Importance\": 4000000000") },
        { "a null body", Written.Replace("\"New adventure await\"", "null") },
        { "a number title", Written.Replace("\"GREEN LAND\"", "5") },
        { "a date that is no date", Written.Replace("2026-12-28T07:44:50.7404275Z", "tomorrow") },
        { "a date as a number", Written.Replace("\"2026-12-28T07:44:50.7404275Z\"", "0") },
        { "a trailing comma", Written.Replace("\"Importance\": 4", "\"Importance\": 4,") },
        { "a comment", "/* x */" + Written },
        { "junk after the object", Written + "x" },
        { "cut off", Written[..^3] },
        { "null at the root", "null" },
        { "a list at the root", "[]" },
        { "not json", "{ not json" },
    };

    /// <summary>
    /// Accepting the text is not enough: the values must equal the serializer's, including the
    /// time's Kind, which depends on whether the date has a Z, an offset or no zone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Taken))]
    public void Files_in_the_written_shape_are_read_as_the_serializer_reads_them(string what, string text)
    {
        Assert.True(ReminderFileFormat.TryRead(Encoding.UTF8.GetBytes(text), out var read), what);
        var expected = SerializerRead(text);
        Assert.Equal(expected, read);
        Assert.Equal(expected!.Pending?.FireTimeUtc.Kind, read!.Pending?.FireTimeUtc.Kind);
    }

    /// <summary>
    /// Declining is no verdict on the text. The serializer reads some of these rows, such as the
    /// members the other way round, and throws on others, such as the cut-off file.
    /// </summary>
    [Theory]
    [MemberData(nameof(Left))]
    public void Anything_else_is_left_to_the_serializer(string what, string text)
    {
        Assert.False(ReminderFileFormat.TryRead(Encoding.UTF8.GetBytes(text), out var read), what);
        // A declined text must leave no half-read schedule behind, even when the trouble comes
        // late, as with junk after the object.
        Assert.Null(read);
    }

    [Theory]
    [MemberData(nameof(Taken))]
    [MemberData(nameof(Left))]
    public void The_schedule_reads_every_file_as_before(string what, string text)
    {
        // The random name gives each row a folder of its own, so rows and parallel runs can't meet
        // in one file.
        var folder = Path.Combine(Path.GetTempPath(), "farstride-reminder-format-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, FileReminderSchedule.FileName);
            // The encoding adds no byte-order mark, so only the row that carries one in its text
            // has it on disk.
            File.WriteAllText(path, text, new UTF8Encoding(false));
            ScheduleFile expected;
            try
            {
                // ReadAllText drops a leading byte-order mark, so that row is expected to give the
                // full schedule. The text "null" deserializes to null and counts as an empty
                // schedule.
                expected = SerializerRead(File.ReadAllText(path)) ?? new(null, null); // as the file was read before
            }
            catch (JsonException)
            {
                expected = new(null, null); // a damaged schedule starts empty
            }

            var schedule = new FileReminderSchedule(folder, new Engine.Diagnostics.DebugLog { Sink = null });

            // The channel and the pending reminder are compared one by one, because the schedule
            // exposes them as separate properties and not as a ScheduleFile.
            Assert.True(expected.Channel == schedule.Channel, what);
            Assert.Equal(expected.Pending, schedule.Pending);
        }
        finally
        {
            // Runs after a failed assertion as well, so a failing row leaves no folder in the temp
            // directory.
            Directory.Delete(folder, recursive: true);
        }
    }
}
