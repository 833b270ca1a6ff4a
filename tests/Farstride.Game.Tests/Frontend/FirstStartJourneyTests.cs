/*
 * Follows one player's stored data through whole sessions: a fresh install that boots, plays a
 * mission and comes back, and then a later start on the same preferences. The first test walks a
 * single rig through intro, main menu, locker, loading panel and tutorial, so each step relies on
 * the screen the one before it left open. The second builds two rigs over one
 * MemoryPreferenceStore, which is the only thing that passes from the first start to the second.
 */
using Farstride.Engine.Input;
using Farstride.Engine.Persistence;
using Farstride.Game.Data;
using Farstride.Game.Frontend;

namespace Farstride.Game.Tests.Frontend;

/// <summary>A new player's way from the first start into a mission and back, and the start after that.</summary>
public class FirstStartJourneyTests
{
    [Fact]
    public void A_fresh_install_boots_through_the_restart_plays_an_open_mission_in_its_language_and_returns_to_mission_selection()
    {
        // The device language is the sole source of German here: nothing is stored yet, so the
        // first boot has to turn de_DE into index 3 by itself.
        var rig = new MenuRig(systemLanguage: "de_DE");
        var intro = rig.BootIntro();
        rig.Host.Step();
        Assert.Equal(LanguageIndexes.German, rig.Record.languageValue);
        Assert.Equal("LADEN...", intro.loadingText!.Text);

        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.MainMenu, 12f));
        rig.Host.Step();
        Assert.Equal(2, intro.BootRuns);                       // the first run cleared, saved and booted again
        Assert.True(rig.Host.Log.Contains("GameData have be cleared"));
        Assert.NotEqual("", rig.Prefs.GetString(SaveLoadGameData.PreferenceKey));
        Assert.Equal(1, rig.Record.firstPressStartBtn);
        Assert.Equal(1, rig.Record.startGame);

        // The boot bar, then tap to start.
        var widths = rig.WatchBootBar(() => MenuRig.Shown(rig.Menu.startBtn?.Owner), 40f);
        // The widths are compared in order, so a step that is missing, added or moved fails the
        // test. The bar must start at 0 and end at 540 before the start button shows.
        Assert.Equal(new float[] { 0, 10, 120, 130, 150, 170, 190, 410, 470, 530, 540 }, widths);
        Assert.Equal(17, rig.Stage.missionbuttons.Count);
        // As if the first mission had been passed: tap to start now opens mission selection.
        rig.Record.cat1_Progress = 1;
        rig.Store.questDate_Processed[0].passed = true;
        rig.Click("Start Button");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.CartegoriesPanelHolder) && rig.Settled, 2f));
        Assert.Equal("GRÜNLAND", rig.Stage.CategoryTitleTextHolder[0].Text);

        rig.Click("Campaign Button 1");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.missionInforPanel) && rig.Settled, 2f));
        var catalogue = rig.Store.asset_Manager!.missionsAssetData;
        var german = catalogue[0].languageAssets[LanguageIndexes.German];
        rig.Click(rig.Stage.missionbuttons[0].Owner);
        Assert.Equal(german.questName, rig.Stage.missionNameText!.Text);
        Assert.Equal("-" + german.objectiveAssets[0].objText, rig.Stage.objectiveMainText!.Text);
        Assert.True(MenuRig.Shown(rig.Stage.playBtn!.Owner));

        rig.PlayThroughLocker();
        Assert.True(MenuRig.Shown(rig.Menu.loadingPanel));
        Assert.Equal(german.questName, rig.Menu.missionTitleText!.Text);
        Assert.Equal("HAUPTZIEL", rig.Menu.mainObjTitleText!.Text);
        Assert.Equal(german.info, rig.Menu.infoBodyText!.Text);
        // The load takes 5 + 1 + 5 = 11 s, so at 10.9 s the menu must still be the active scene;
        // the wait after it then allows 3 s for the mission to appear.
        rig.Host.RunSeconds(10.9f);
        Assert.Equal(SceneNames.MainMenu, rig.ActiveScene);    // held for 5 s + 1 s, then 5 s more at 90 %
        Assert.True(rig.RunUntil(() => rig.ActiveScene == "An Easy Start", 3f));
        // The tutorial's briefing in the chosen language, then back out through the pause menu.
        var tutorial = Game.Missions.AnEasyStart_Manager.Instance!;
        Assert.True(rig.RunUntil(() => tutorial.IsHudRevealed, 15f));
        Assert.Equal(1, rig.Store.inMenu);
        // Single throws unless exactly one slot has this name, so a renamed or doubled text entry
        // fails here and not in the comparison below.
        var briefing = Game.Missions.AnEasyStart_Texts.Table.Slots.Single(t => t.Name == "fristDialogue1").Literal(LanguageIndexes.German);
        Assert.Equal(briefing, Game.Framework.Canvas_Manager.Instance!.dialoguePanel!.GetComponentInChildren<Engine.UI.Label>(includeInactive: true)!.Text);

        rig.Click("Pause");
        Assert.True(MenuRig.Shown(Game.Framework.Canvas_Manager.Instance!.pauseGamePanel), "paused");
        rig.Host.RunSeconds(0.5f); // the pause screen slides in before its buttons take taps
        rig.Click("Quit");
        Assert.True(MenuRig.Shown(rig.Host.Ui.Find("Confirm")), "asked");
        rig.Click("Yes");
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.MainMenu, 3f));
        rig.Host.Step();
        // An empty list means no bar width was seen on the way to mission selection, unlike the
        // eleven widths of the first boot.
        Assert.Empty(rig.WatchBootBar(() => MenuRig.Shown(rig.Stage.CartegoriesPanel) && MenuRig.Shown(rig.Menu.upperBorder), 4f)); // straight back, no boot bar
        Assert.False(MenuRig.Shown(rig.Menu.menuPanel));
        Assert.Equal(rig.Record.currency.ToString(), rig.Menu.currencyText!.Text);
    }

    [Fact]
    public void A_second_start_takes_the_saved_language_and_boots_once_without_clearing()
    {
        // Shared by both rigs, it stands for the storage of one device across two starts.
        var prefs = new MemoryPreferenceStore();
        var first = new MenuRig(prefs, systemLanguage: "fr_FR");
        first.BootIntro();
        Assert.True(first.RunUntil(() => first.ActiveScene == SceneNames.MainMenu, 12f));
        first.Record.currency = 321;
        // The currency was changed in memory only; without this save the second rig could not read
        // 321 back.
        first.Store.SaveData();
        var storedAfterFirst = prefs.GetString(SaveLoadGameData.PreferenceKey);

        // Given another device language on purpose: were the saved choice ignored, the loading
        // text would come out German.
        var second = new MenuRig(prefs, systemLanguage: "de_DE");
        var intro = second.BootIntro();
        second.Host.Step();
        Assert.Equal("CHARGEMENT...", intro.loadingText!.Text);   // the saved French, not the device's German
        // Half the time the fresh install was given, as this start boots once and does not clear,
        // save and boot again.
        Assert.True(second.RunUntil(() => second.ActiveScene == SceneNames.MainMenu, 6f));
        Assert.Equal(1, intro.BootRuns);
        Assert.False(second.Host.Log.Contains("GameData have be cleared"));
        Assert.Equal(321, second.Record.currency);
        Assert.Equal(LanguageIndexes.French, second.Record.languageValue);
        Assert.NotEqual("", storedAfterFirst);
    }
}

internal static class LanguageIndexes
{
    /// <summary>
    /// The numbers are positions in each mission's languageAssets and are also compared with the
    /// record's languageValue, so their order has to match the catalogue.
    /// </summary>
    public const int English = 0, Chinese = 1, French = 2, German = 3, Spanish = 4;
}
