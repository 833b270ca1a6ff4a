/*
 * Checks connections that exist only once the real menu scene is built and running. The language
 * test follows a saved choice from boot to the settings panel and then a new choice into the
 * record and the visible texts. The advertisement tests call Ads_Manager directly and watch the
 * menu's panel or the simulated network for the effect.
 */
using Farstride.Engine.Device;
using Farstride.Engine.UI;
using Farstride.Game.Frontend;
using Farstride.Game.Localisation;
using Farstride.Game.Services;

namespace Farstride.Game.Tests.Frontend;

/// <summary>What the real menu scene connects: the language buttons, the ads' no-internet notice, the application pause.</summary>
public class MenuWiringTests
{
    /// <summary>
    /// Expects exactly the chosen button to have the row's selected colour with a black caption,
    /// and every other one to be black with a white caption. Walking the whole row also catches an
    /// old choice that kept its colours.
    /// </summary>
    private static void AssertChosen(LanguageButtons row, int chosen)
    {
        for (int i = 0; i < row.buttons.Count; i++)
        {
            var image = row.buttons[i].GetComponent<Image>()!;
            var caption = row.buttons[i].GetComponentInChildren<Label>(includeInactive: true)!;
            var expected = i == chosen ? (row.selectedColor, Colour.Black) : (Colour.Black, Colour.White);
            Assert.True(expected == (image.Color, caption.Color), $"button {i}: {image.Color} / {caption.Color}");
        }
    }

    [Fact]
    public void The_settings_language_buttons_show_the_saved_language_and_a_choice_recolours_and_re_texts_the_menu()
    {
        var rig = new MenuRig(systemLanguage: "de_DE");
        rig.BootIntro();
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.MainMenu, 15f), "the menu never loaded");
        // The row belongs to a settings panel that is still closed, so inactive objects must be
        // searched too.
        var row = rig.Host.Scenes.FindComponent<LanguageButtons>(includeInactive: true)!;
        Assert.Equal(LanguageIndex.Count, row.buttons.Count);
        row.buttons[LanguageIndex.German].Owner.SetActive(false);   // the menu's start shows the saved language's button
        rig.Host.Step();
        Assert.True(row.buttons[LanguageIndex.German].Owner.ActiveSelf);
        AssertChosen(row, LanguageIndex.German);
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Menu.startBtn?.Owner), 40f), "the start button never showed");

        rig.Menu.MenuBackBtn();
        Assert.True(rig.RunUntil(() => rig.Settled, 2f));
        rig.Click("Settings Button");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Menu.settingsPanel) && rig.Settled, 2f));
        rig.Click($"Language Button {LanguageIndex.Spanish}");

        AssertChosen(row, LanguageIndex.Spanish);
        Assert.Equal(LanguageIndex.Spanish, rig.Record.languageValue);
        Assert.Equal("JUGAR", rig.Host.Scenes.Find("Menu Play Button")!.GetComponentInChildren<Label>()!.Text);
        // Mission names come from the asset data by language index, so the button is compared with
        // that entry, not with a fixed text.
        Assert.Equal(rig.Store.asset_Manager!.missionsAssetData[0].languageAssets[LanguageIndex.Spanish].questName,
                     rig.Stage.missionbuttons[0].missionName!.Text);
    }

    [Fact]
    public void An_achievement_video_asked_for_offline_shows_the_menus_no_internet_panel()
    {
        var rig = new MenuRig();
        rig.BootToStartButton();
        rig.Device.NetworkReachable = false;
        Ads_Manager.Instance!.ShowAchievement_RewardAd("coin", 0, 50);
        Assert.True(MenuRig.Shown(rig.Menu.noInternetPanel));
    }

    [Fact]
    public void An_advertisement_holds_its_countdown_while_the_application_is_in_the_background()
    {
        var rig = new MenuRig();
        rig.BootToStartButton();
        var network = SimulatedAdNetwork.Of(rig.Host);
        // An interstitial has to be ready before it can be shown, so the test waits for the
        // network first.
        Assert.True(rig.RunUntil(() => network.IsInterstitialReady, 2f));

        ApplicationPause.Of(rig.Host).Set(true);
        Ads_Manager.Instance!.ShowInterstitialAd("ad_on_pause");
        // Three times the configured length in frames: an advertisement whose countdown ignored
        // the pause would have closed by now.
        rig.Host.RunFrames(network.Settings.HeadlessFrames * 3);
        Assert.True(network.IsShowing);

        ApplicationPause.Of(rig.Host).Set(false);
        // Once resumed, the countdown goes on and the advertisement must close by itself within a
        // second.
        Assert.True(rig.RunUntil(() => !network.IsShowing, 1f));
    }
}
