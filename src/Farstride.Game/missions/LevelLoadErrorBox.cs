using Farstride.Engine.Core;
using Farstride.Engine.Scenes;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Localisation;
using static Farstride.Game.Localisation.TextSlotDefinition;

namespace Farstride.Game.Missions;

/// <summary>
/// The box a mission shows when part of its level could not be loaded: it says so over the loading
/// cover and its button (or the back key) leads back to mission selection.
/// </summary>
public sealed class LevelLoadErrorBox : Component
{
    public const string BoxName = "Level load error", BackButtonName = "Level load error back";
    public const int SortOrder = 500;

    public static readonly TextTableDefinition BoxTexts = new(nameof(LevelLoadErrorBox),
    [
        Text("message",
            "This mission could not be loaded.",
            "任务无法加载。",
            "Cette mission n'a pas pu être chargée.",
            "Diese Mission konnte nicht geladen werden.",
            "No se pudo cargar esta misión."),
        Text("back",
            "Back to missions",
            "返回任务选择",
            "Retour aux missions",
            "Zurück zu den Missionen",
            "Volver a las misiones"),
    ]);

    public Label? message;
    public Button? backBtn;
    private bool leaving;

    /// <summary>Builds and shows the box in the language of the saved record.</summary>
    public static LevelLoadErrorBox Show()
    {
        var texts = new LanguageTextTable(BoxTexts);
        texts.ChooseLanguage(LanguageIndex.OrEnglish(SaveLoadGameData.Instance?.gameData?.languageValue ?? 0));
        Label? text = null;
        Button? back = null;
        var canvas = Ui.Canvas(BoxName, c => c
            .Panel("Shade", p => p.Stretch().Color(new Colour(0f, 0f, 0f, 0.75f)))
            .Panel("Box", p => p.At(Anchors.Center, 0, 0).Size(1100, 460).Color(new Colour(0.12f, 0.13f, 0.16f, 1f))
                .Label("Message", texts["message"], out text, l => l.At(Anchors.Center, 0, -80).Size(1000, 200).FontSize(48))
                .Button(BackButtonName, texts["back"], out back, b => b.At(Anchors.Center, 0, 130).Size(560, 120).FontSize(44))),
            sortOrder: SortOrder);
        return canvas.Object.AddComponent<LevelLoadErrorBox>(box =>
        {
            box.message = text;
            box.backBtn = back;
        });
    }

    protected override void OnFirstFrame() => backBtn?.OnClick.AddListener(BackToMissions);

    protected override void OnFrame()
    {
        if (Input.BackPressed) BackToMissions();
    }

    /// <summary>The menu opens on mission selection because the save store's `inMenu` is set.</summary>
    public void BackToMissions()
    {
        if (leaving) return;
        leaving = true;
        if (SaveLoadGameData.Instance is { } store) store.inMenu = 1;
        Scenes.LoadAsync(SceneNames.MainMenu, LoadMode.Single);
    }
}
