using Farstride.Engine.Core;
using Farstride.Game.Data;
using Farstride.Game.Localisation;

namespace Farstride.Game.Services;

/// <summary>
/// The reminder notification: at every start it registers the channel and schedules one reminder
/// 9 hours ahead, named after the first early campaign still under 5 passed missions. The schedule
/// keeps one pending reminder; one that fell due while the game was closed is shown in the game.
/// </summary>
public sealed class Notification : Parent
{
    public const string ChannelId = "channel_id";
    public const string ChannelName = "Default Channel";
    public const string ChannelDescription = "Generic notifications";
    public const int ChannelImportance = 4;
    public const string SmallIcon = "icon_1";
    public const string LargeIcon = "icon_0";
    public static readonly TimeSpan Delay = TimeSpan.FromHours(9);
    private const int CampaignWellUnderWay = 5;

    /// <summary>Scene data: the intro's text table (the running one when empty).</summary>
    public Intro_Language? introLanguage;
    /// <summary>Scene data: the scheduler; empty means the file-backed schedule of the data folder.</summary>
    public INotificationScheduler? scheduler;

    public INotificationScheduler Scheduler => scheduler ??= new FileReminderSchedule(Host.Device.DataFolder, Host.Log);

    /// <summary>The notice shown at this start for a reminder that had fallen due, if any.</summary>
    public ReminderNotice? ShownNotice { get; private set; }

    /// <summary>Shows a reminder that fell due, registers the channel and schedules the next reminder.</summary>
    public void StartUp()
    {
        var now = Host.Clock.UtcNow;
        if (Scheduler.TakeDue(now) is { } due) ShownNotice = ReminderNotice.Show(Host, due);

        Scheduler.RegisterChannel(new ReminderChannel(ChannelId, ChannelName, ChannelDescription, ChannelImportance));
        var texts = Texts();
        Scheduler.Schedule(new Reminder(ChannelId, Title(texts), texts[nameof(Intro_Language.newAdventureAwait)], SmallIcon, LargeIcon, now + Delay));
    }

    private LanguageTextTable Texts()
    {
        var intro = introLanguage is { IsAlive: true } ? introLanguage : Host.Singletons.Get<Intro_Language>();
        if (intro is not null) return intro.Table;
        var table = new LanguageTextTable(IntroLanguageTexts.Table);
        table.ChooseLanguage(LanguageIndex.OrEnglish(Host.Singletons.Get<SaveLoadGameData>()?.gameData?.languageValue ?? 0));
        return table;
    }

    private string? Title(LanguageTextTable texts)
    {
        var d = Host.Singletons.Get<SaveLoadGameData>()?.gameData;
        int c1 = d?.cat1_Progress ?? 0, c2 = d?.cat2_Progress ?? 0, c3 = d?.cat3_Progress ?? 0;
        if (c1 < CampaignWellUnderWay) return texts[nameof(Intro_Language.greenPastureText)];
        if (c2 < CampaignWellUnderWay) return texts[nameof(Intro_Language.islandText)];
        if (c3 < CampaignWellUnderWay) return texts[nameof(Intro_Language.wildwestText)];
        return null;
    }
}
