using Farstride.Engine.UI;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Data;
using Farstride.Game.Frontend;
using Farstride.Game.Localisation;
using static Farstride.Game.Tests.Window.PictureCounts;

namespace Farstride.Game.Tests.Window;

/// <summary>
/// "Main menu" in the window, driven by its check scenes: after the boot bar with the start button
/// showing, and mission selection with "The Village"'s information open, in English and in Chinese.
/// Each picture is checked where the headless replay of the same run lays the screen out.
/// </summary>
public sealed class MenuWindowTests
{
    /// <summary>The start button shows after about 180 frames of the sped-up boot; then the screen settles.</summary>
    public const int StartButtonFrames = 240;
    /// <summary>"The Village" is chosen at about frame 200; its panel slides in over the next 24.</summary>
    public const int MissionInformationFrames = 260;

    private static readonly Colour Accent = new(1f, 0.8f, 0.25f);
    private static readonly Colour SelectedOrange = new(1f, 0.55f, 0f);

    private static string CheckScene(bool chinese, bool missionInformation) => (chinese, missionInformation) switch
    {
        (false, false) => SceneNames.MenuCheckEnglish,
        (true, false) => SceneNames.MenuCheckChinese,
        (false, true) => SceneNames.MissionSelectionCheckEnglish,
        _ => SceneNames.MissionSelectionCheckChinese,
    };

    private static QuestLanguageAssetData VillageTexts(int language) =>
        CatalogueLoader.LoadGameCatalogue().missionsAssetData.Single(m => m.loadName == SceneNames.TheVillage).languageAssets[language];

    /// <summary>A label's font size on screen: the canvas scales its reference sizes to the window.</summary>
    private static float EmOf(Label label) =>
        label.FontSize * RectOf(label.Owner).Height / label.Owner.GetComponent<RectLayout>()!.SizeDelta.Y;

    [Fact]
    public void The_check_scenes_reach_their_screens_in_the_chosen_language_within_the_window_runs_frames()
    {
        foreach (var chinese in new[] { false, true })
        {
            int language = chinese ? LanguageIndex.Chinese : LanguageIndex.English;
            // While the boot bar runs, the hand that points at the start button waits with it.
            var host = WindowProgram.Replay(CheckScene(chinese, missionInformation: false), StartButtonFrames / 2);
            Assert.True(Main_Menu.Instance!.loading_withBar!.ActiveInHierarchy, "the boot bar does not show");
            Assert.False(Main_Menu.Instance.tapToStartHandImage!.ActiveInHierarchy, "the tap-to-start hand shows during the boot bar");

            host = WindowProgram.Replay(CheckScene(chinese, missionInformation: false), StartButtonFrames);
            Assert.Equal(0, host.ExceptionCount);
            var menu = Main_Menu.Instance!;
            Assert.True(menu.tapToStartHandImage!.ActiveInHierarchy, "no tap-to-start hand");
            Assert.True(menu.startBtn!.Owner.ActiveInHierarchy, "no start button");
            Assert.False(menu.loading_withBar!.ActiveInHierarchy, "the boot bar still shows");
            Assert.Equal(Language.Instance!.Table["playText"], MainMenuScene.CaptionOf(Ui.Wrap(menu.startBtn.Owner))!.Text);
            Assert.Equal(language, SaveLoadGameData.Instance!.gameData.languageValue);

            host = WindowProgram.Replay(CheckScene(chinese, missionInformation: true), MissionInformationFrames);
            Assert.Equal(0, host.ExceptionCount);
            var stage = StageManager.Instance!;
            Assert.True(stage.missionInforPanel!.ActiveInHierarchy && stage.playBtn!.Owner.ActiveInHierarchy);
            Assert.False(Main_Menu.Instance!.fadeInOutPanel!.ActiveInHierarchy, "the fade still covers the screen");
            var texts = VillageTexts(language);
            Assert.Equal(texts.questName, stage.missionNameText!.Text);
            Assert.Contains(texts.objectiveAssets[0].objText!, stage.objectiveMainText!.Text);
            // The name's line sits above the poster, not across its top.
            Assert.True(RectOf(stage.missionNameText.Owner).Bottom <= RectOf(stage.missionPosterImageHolder!.Owner).Y + 0.5f, "the mission's name overlaps its poster");
        }
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_main_menu_shows_the_title_and_the_start_button_with_its_caption(bool chinese)
    {
        string scene = CheckScene(chinese, missionInformation: false);
        using var run = WindowProgram.Run(scene, StartButtonFrames);
        var image = run.Picture(SceneNames.MainMenu);
        var host = WindowProgram.Replay(scene, StartButtonFrames);

        var button = RectOf(host, "Start Button");
        Assert.True(Share(image, button, Near(Accent)) > 0.6f, $"the start button at {button} is not drawn in the accent colour");
        var caption = MainMenuScene.CaptionOf(Ui.Wrap(Main_Menu.Instance!.startBtn!.Owner))!;
        int ink = Count(image, RectOf(caption.Owner), IsDarkText, out var inkBox);
        Assert.True(ink > 300, $"only {ink} caption pixels on the start button");
        // Centred on the button; the caption's glyphs are two ems wide at least ("PLAY", "开始"), where
        // glyphs missing from the font would draw as narrow question marks.
        Assert.InRange(inkBox.Center.X - button.Center.X, -20f, 20f);
        Assert.InRange(inkBox.Width, 1.6f * EmOf(caption), button.Width);

        var title = RectOf(host, "Start Title");
        Assert.True(Count(image, title, Near(Accent)) > 3000, "the title does not show above the start button");
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Mission_selection_shows_the_village_selected_with_its_information(bool chinese)
    {
        string scene = CheckScene(chinese, missionInformation: true);
        using var run = WindowProgram.Run(scene, MissionInformationFrames);
        var image = run.Picture(SceneNames.MainMenu);
        var host = WindowProgram.Replay(scene, MissionInformationFrames);
        var stage = StageManager.Instance!;

        // The information panel: dark, with the name in the accent colour, the poster, the objectives and the play button.
        var panel = RectOf(stage.missionInforPanel!);
        Assert.True(Share(image, panel, p => p.R < 60 && p.G < 70 && p.B < 90) > 0.4f, $"the information panel at {panel} does not show");
        var name = RectOf(stage.missionNameText!.Owner);
        int nameInk = Count(image, name, Near(Accent), out var nameBox);
        Assert.True(nameInk > 200, $"only {nameInk} pixels of the mission's name");
        if (chinese)
        {
            // Full-width characters, one em each; a missing glyph draws a narrow question mark.
            Assert.InRange(nameBox.Width / EmOf(stage.missionNameText), stage.missionNameText.Text.Length * 0.8f, stage.missionNameText.Text.Length * 1.1f);
        }
        var poster = RectOf(stage.missionPosterImageHolder!.Owner);
        Assert.True(Share(image, poster, p => p.G > 100 || p.B > 150) > 0.8f, $"the poster at {poster} does not show");
        var objectives = RectOf(stage.objectiveMainText!.Owner);
        Assert.True(Count(image, objectives, IsWhiteText) > 150, "the main objective is not written");
        Assert.True(Share(image, RectOf(stage.playBtn!.Owner), Near(Accent)) > 0.5f, "the play button does not show");

        // In the list on the left, the village's button is the highlighted one.
        var village = stage.missionbuttons.Single(b => b.loadName == SceneNames.TheVillage);
        Assert.True(Share(image, RectOf(village.Owner), Near(SelectedOrange)) > 0.5f, "the village's button is not highlighted");
        var other = stage.missionbuttons.First(b => b.catId == 1 && b != village);
        Assert.True(Share(image, RectOf(other.Owner), Near(SelectedOrange)) < 0.05f, "another mission's button is highlighted too");
    }
}
