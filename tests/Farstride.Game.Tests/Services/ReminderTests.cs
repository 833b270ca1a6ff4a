/*
 * Checks the come-back reminder over several starts of the game. Each start goes through Launch,
 * which builds a new host and save store, runs Notification.StartUp and steps one frame. Between
 * starts only the data folder and the ManualClock carry over, so whatever a later start knows it
 * has read from the schedule file. The tests then look at ShownNotice, or open a
 * FileReminderSchedule of their own on the same folder to see what was stored.
 */
using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Hosting;
using Farstride.Game.Data;
using Farstride.Game.Services;

namespace Farstride.Game.Tests.Services;

public class ReminderTests
{
    /// <summary>
    /// Due times follow from this by addition: a start at 08:00 leaves a reminder for 17:00.
    /// </summary>
    private static readonly DateTime Start = new(2026, 12, 27, 8, 0, 0);

    /// <summary>One start of the game: a fresh host over the same data folder, the intro's reminder step, one frame.</summary>
    private static (HeadlessHost Host, Notification Notification) Launch(string folder, ManualClock clock, int cat1 = 0, int cat2 = 0, int cat3 = 0)
    {
        var host = new HeadlessHost(new HostSettings { Device = new TestDevice(folder), Clock = clock });
        var store = new SceneObject("Save store").AddComponent<SaveLoadGameData>(s => s.settings = new SaveStoreSettings { Password = "Pw12345" });
        // The three counts must be in place before StartUp and the frame, because the reminder's
        // title is picked from them.
        store.gameData.cat1_Progress = cat1;
        store.gameData.cat2_Progress = cat2;
        store.gameData.cat3_Progress = cat3;
        var notification = new SceneObject("Notification").AddComponent<Notification>();
        notification.StartUp();
        host.Step();
        return (host, notification);
    }

    /// <summary>
    /// A new name for each call keeps one test's schedule from reaching another. The folder isn't
    /// created here, so a test that writes a file into it first must create it.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "farstride-reminder-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Three_starts_leave_one_reminder_due_nine_hours_after_the_last()
    {
        var folder = NewFolder();
        var clock = new ManualClock(Start);
        // Starts fall at 08:00, 08:20 and 08:40, all well before the first due time of 17:00, so
        // none shows a notice. The clock ends at 09:00, but the due time counts from the last
        // start: 08:40 plus nine hours is 17:40.
        for (int i = 0; i < 3; i++)
        {
            var (_, n) = Launch(folder, clock);
            Assert.Null(n.ShownNotice);
            clock.Advance(TimeSpan.FromMinutes(20));
        }

        var schedule = new FileReminderSchedule(folder, new Engine.Diagnostics.DebugLog { Sink = null });
        var pending = schedule.Pending!;
        Assert.Equal(Start.AddMinutes(40).AddHours(9), pending.FireTimeUtc);
        Assert.Equal(("channel_id", "GREEN LAND", "icon_1", "icon_0"), (pending.ChannelId, pending.Title, pending.SmallIcon, pending.LargeIcon));
        Assert.Equal(new ReminderChannel("channel_id", "Default Channel", "Generic notifications", 4), schedule.Channel);
        // The first start's reminder would be due at exactly this time, 17:00. The one stored is
        // for 17:40.
        Assert.Null(schedule.TakeDue(Start.AddHours(9))); // the earlier reminders were replaced
    }

    /// <summary>
    /// The start at 08:00 leaves a reminder for 17:00, and the one at 18:00 finds it due and shows
    /// it. That second start also schedules the next for 03:00, so a third start at an unchanged
    /// clock shows nothing.
    /// </summary>
    [Fact]
    public void A_reminder_that_fell_due_is_shown_once_at_the_next_start()
    {
        var folder = NewFolder();
        var clock = new ManualClock(Start);
        Launch(folder, clock);
        clock.Advance(TimeSpan.FromHours(10));

        var (host, n) = Launch(folder, clock);
        var notice = Assert.IsType<ReminderNotice>(n.ShownNotice);
        Assert.Equal("GREEN LAND", notice.Title);
        Assert.NotEmpty(notice.Body);
        host.ClickUi("Reminder OK");
        Assert.Null(host.Scenes.FindComponent<ReminderNotice>());

        var (_, again) = Launch(folder, clock); // the new one is 9 hours off
        Assert.Null(again.ShownNotice);
    }

    /// <summary>
    /// The counts are tried in order and the first below five gives the title, so 5, 4, 9 stops at
    /// the second. With all at five or more a reminder is still stored, but its title is null.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "GREEN LAND")]
    [InlineData(5, 4, 9, "COASTLINE")]
    [InlineData(5, 5, 4, "THE WILD WEST")]
    [InlineData(5, 7, 5, null)]
    public void The_title_names_the_first_early_campaign_under_five_passes(int c1, int c2, int c3, string? title)
    {
        var folder = NewFolder();
        Launch(folder, new ManualClock(Start), c1, c2, c3);
        var pending = new FileReminderSchedule(folder, new Engine.Diagnostics.DebugLog { Sink = null }).Pending!;
        Assert.Equal(title, pending.Title);
    }

    /// <summary>A schedule file as earlier builds of the game wrote it.</summary>
    private const string StoredSchedule = "{\n  \"Channel\": {\n    \"Id\": \"channel_id\",\n    \"Name\": \"Default Channel\",\n" +
        "    \"Description\": \"Generic notifications\",\n    \"Importance\": 4\n  },\n  \"Pending\": {\n    \"ChannelId\": \"channel_id\",\n" +
        "    \"Title\": \"GREEN LAND\",\n    \"Body\": \"Come back \\u0022soon\\u0022 \\u2013 \\u00E9\",\n    \"SmallIcon\": \"icon_1\",\n" +
        "    \"LargeIcon\": \"icon_0\",\n    \"FireTimeUtc\": \"2026-12-27T17:40:00Z\"\n  }\n}";

    [Fact]
    public void A_stored_schedule_file_reads_back_and_is_written_again_as_it_was()
    {
        var folder = NewFolder();
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileReminderSchedule.FileName);
        File.WriteAllText(path, StoredSchedule);

        var schedule = new FileReminderSchedule(folder, new Engine.Diagnostics.DebugLog { Sink = null });
        var pending = schedule.Pending!;
        Assert.Equal(new ReminderChannel("channel_id", "Default Channel", "Generic notifications", 4), schedule.Channel);
        Assert.Equal(("GREEN LAND", "Come back \"soon\" \u2013 \u00e9"), (pending.Title, pending.Body));
        Assert.Equal(new DateTime(2026, 12, 27, 17, 40, 0, DateTimeKind.Utc), pending.FireTimeUtc);
        // DateTime equality compares ticks and ignores Kind, so the line above would pass for a
        // local time too.
        Assert.Equal(DateTimeKind.Utc, pending.FireTimeUtc.Kind);

        // With the file gone, the text compared below can only come from the two calls that
        // follow, including its escapes and indentation.
        File.Delete(path);
        schedule.RegisterChannel(new ReminderChannel("channel_id", "Default Channel", "Generic notifications", 4));
        schedule.Schedule(pending);
        Assert.Equal(StoredSchedule, File.ReadAllText(path).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_damaged_schedule_file_is_replaced_by_a_good_one()
    {
        var folder = NewFolder();
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FileReminderSchedule.FileName), "{ not json");
        var (host, _) = Launch(folder, new ManualClock(Start));
        Assert.Equal(0, host.ExceptionCount);
        // Read through a new instance, so the reminder must have reached the disk as valid JSON.
        Assert.NotNull(new FileReminderSchedule(folder, host.Log).Pending);
    }
}
