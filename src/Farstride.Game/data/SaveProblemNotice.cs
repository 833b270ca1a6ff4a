using Farstride.Engine.Core;
using Farstride.Engine.UI;

namespace Farstride.Game.Data;

/// <summary>
/// Tells the player that progress could not be written (a full disk, a folder where the settings file
/// should be): a card at the top of the screen with an OK button, kept across scene loads until it is
/// dismissed. The save store shows it once per run of failed saves.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const int SortOrder = 9_100;

    public string Text { get; private set; } = "";

    public static SaveProblemNotice Show(Host host, string text)
    {
        host.MakeCurrent();
        var canvas = Ui.Canvas("Save Problem Notice", c => c
            .Panel("Save Problem Card", p => p
                .At(Anchors.Top, 0, 40).Size(1100, 260).Color(new Colour(0.3f, 0.08f, 0.08f, 0.95f)).Rounded(24)
                .Label("Save Problem Text", text, l => l.At(Anchors.Top, 0, 30).Size(1000, 120).FontSize(40).TextColor(Colour.White))
                .Button("Save Problem OK", "OK", b => b.At(Anchors.Bottom, 0, -20).Size(240, 80))),
            sortOrder: SortOrder);
        canvas.Object.SurviveSceneLoads();
        var notice = canvas.Object.AddComponent<SaveProblemNotice>(n => n.Text = text);
        canvas.Object.FindDescendant("Save Problem OK")!.GetComponent<Button>()!.OnClick.AddListener(notice.Dismiss);
        return notice;
    }

    public void Dismiss() => Destroy(Owner);
}
