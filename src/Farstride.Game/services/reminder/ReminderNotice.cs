using Farstride.Engine.Core;
using Farstride.Engine.UI;

namespace Farstride.Game.Services;

/// <summary>
/// The in-game form of a reminder that fell due while the game was closed: a card at the top of the
/// screen with the reminder's title and text and an OK button. It stays across scene loads until
/// the player dismisses it.
/// </summary>
public sealed class ReminderNotice : Component
{
    public const int SortOrder = 9_000;

    public string Title { get; private set; } = "";
    public string Body { get; private set; } = "";

    public static ReminderNotice Show(Host host, Reminder reminder)
    {
        host.MakeCurrent();
        var canvas = Ui.Canvas("Reminder Notice", c => c
            .Panel("Reminder Card", p => p
                .At(Anchors.Top, 0, 40).Size(1100, 300).Color(new Colour(0.1f, 0.15f, 0.25f, 0.95f)).Rounded(24)
                .Label("Reminder Title", reminder.Title ?? "", l => l.At(Anchors.Top, 0, 20).Size(1000, 80).FontSize(52).Bold().TextColor(Colour.Yellow))
                .Label("Reminder Body", reminder.Body, l => l.At(Anchors.Top, 0, 110).Size(1000, 80).FontSize(40).TextColor(Colour.White))
                .Button("Reminder OK", "OK", b => b.At(Anchors.Bottom, 0, -20).Size(240, 80))),
            sortOrder: SortOrder);
        canvas.Object.SurviveSceneLoads();
        var notice = canvas.Object.AddComponent<ReminderNotice>(n =>
        {
            n.Title = reminder.Title ?? "";
            n.Body = reminder.Body;
        });
        canvas.Object.FindDescendant("Reminder OK")!.GetComponent<Button>()!.OnClick.AddListener(notice.Dismiss);
        return notice;
    }

    public void Dismiss() => Destroy(Owner);
}
