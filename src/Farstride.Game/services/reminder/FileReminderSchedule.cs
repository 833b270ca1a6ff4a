using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Farstride.Engine.Diagnostics;
using Farstride.Engine.Persistence;

namespace Farstride.Game.Services;

/// <summary>
/// The reminder schedule of this machine: one file in the data folder holding the channel and at most
/// one pending reminder. Scheduling replaces the pending reminder, so repeated starts never pile them up.
/// </summary>
public sealed partial class FileReminderSchedule : INotificationScheduler
{
    public const string FileName = "reminders.json";

    private readonly DebugLog log;
    private readonly LaterDiskSync diskSync;

    public FileReminderSchedule(string dataFolder, DebugLog log)
    {
        Path = System.IO.Path.Combine(dataFolder, FileName);
        this.log = log;
        diskSync = new LaterDiskSync(Path, log);
    }

    public string Path { get; }

    /// <summary>The reminder waiting in the file, if any.</summary>
    public Reminder? Pending => Read().Pending;

    public ReminderChannel? Channel => Read().Channel;

    public void RegisterChannel(ReminderChannel channel)
    {
        var file = Read();
        if (file.Channel == channel) return;
        Write(file with { Channel = channel });
    }

    public void Schedule(Reminder reminder) => Write(Read() with { Pending = reminder });

    public Reminder? TakeDue(DateTime utcNow)
    {
        var file = Read();
        if (file.Pending is not { } pending || pending.FireTimeUtc > utcNow) return null;
        Write(file with { Pending = null });
        return pending;
    }

    internal sealed record ScheduleFile(ReminderChannel? Channel, Reminder? Pending);

    /// <summary>
    /// Makes the file's reading and writing ready by writing and reading back a schedule in memory; the
    /// game's start does it on a worker thread, before the boot scene's first frame reads the file.
    /// </summary>
    public static void Prepare()
    {
        var sample = new ScheduleFile(new ReminderChannel("", "", "", 0), new Reminder("", null, "", "", "", DateTime.UnixEpoch));
        _ = ReminderFileFormat.TryRead(Encoding.UTF8.GetBytes(ReminderFileFormat.Write(sample)), out _);
    }

    // Any file the plain reader leaves alone is read by the serializer; its shape is known when the
    // game is built, so no reflection either way.
    [JsonSourceGenerationOptions(WriteIndented = true)]
    [JsonSerializable(typeof(ScheduleFile))]
    internal sealed partial class ScheduleJson : JsonSerializerContext;

    private ScheduleFile Read()
    {
        try
        {
            if (!File.Exists(Path)) return new(null, null);
            var bytes = File.ReadAllBytes(Path);
            if (ReminderFileFormat.TryRead(bytes, out var plain)) return plain!;
            return JsonSerializer.Deserialize(AsText(bytes), ScheduleJson.Default.ScheduleFile) ?? new(null, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            // A damaged schedule only loses a reminder; the next start writes a good one.
            log.Warn($"The reminder schedule could not be read ({ex.Message}); starting an empty one.");
            return new(null, null);
        }
    }

    private void Write(ScheduleFile file)
    {
        try
        {
            // Written afresh at every start (the next reminder is 9 hours from now), so the frame does
            // not wait for the disk: a lost file only loses a reminder.
            AtomicFile.WriteSyncingLater(Path, Encoding.UTF8.GetBytes(ReminderFileFormat.Write(file)), diskSync);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The reminder schedule could not be written: {ex.Message}");
        }
    }

    /// <summary>The file's bytes as text, decoded as a plain read of the file as text decodes them.</summary>
    private static string AsText(byte[] bytes)
    {
        using var text = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return text.ReadToEnd();
    }
}
