/*
 * Drives the settings panel by clicks: sound, the name entry for survival boards, the control
 * instructions, the outside pages and the captions in each language. AtSettings boots the menu,
 * backs out to the main panel and opens the settings, waiting for each panel to settle, and
 * returns the rig with the Setting component. The tests then prepare the record, the store or the
 * component's fields, click, and read labels, panels, stored data or the device. Both classes use
 * this route, one test by repeating its steps.
 */
using Farstride.Engine.UI;
using Farstride.Game.Frontend;

namespace Farstride.Game.Tests.Frontend;

public class SettingsTests
{
    /// <summary>
    /// It is internal because the second class calls it too. The asserted waits make a menu that
    /// never opens fail here and not at some later click.
    /// </summary>
    internal static (MenuRig rig, Setting setting) AtSettings()
    {
        var rig = new MenuRig();
        rig.BootToStartButton();
        rig.Menu.MenuBackBtn();
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Menu.menuPanel) && rig.Settled, 3f));
        rig.Click("Settings Button");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Menu.settingsPanel) && rig.Settled, 2f));
        return (rig, rig.Menu.settingsPanel!.GetComponent<Setting>()!);
    }

    [Fact]
    public void The_sound_button_silences_the_menu_and_brings_it_back_and_the_choice_is_saved_when_the_panel_closes()
    {
        var (rig, setting) = AtSettings();
        // The button toggles, so the test fixes the starting state: sound on and the ambience
        // playing. Otherwise the first click could turn the sound on.
        rig.Record.isMusicFXvolume = true;
        var ambience = rig.Menu.ambianceAudioSource!;
        ambience.Play();

        rig.Click("Sound Button");
        Assert.False(rig.Record.isMusicFXvolume);
        Assert.False(ambience.IsPlaying);
        Assert.Equal("speaker off", setting.soundChecker!.ActiveSprite!.Name);
        rig.Click("Settings Panel Back Button");
        Assert.True(rig.RunUntil(() => !MenuRig.Shown(rig.Menu.settingsPanel) && rig.Settled, 3f));
        // The record is saved when the panel closes, so the panel must be gone, with half a second
        // to spare, before the stored copy is read.
        rig.Host.RunSeconds(0.5f);
        Assert.False(rig.StoredRecord()!.isMusicFXvolume);

        rig.Click("Settings Button");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Menu.settingsPanel) && rig.Settled, 2f));
        rig.Click("Sound Button");
        Assert.True(rig.Record.isMusicFXvolume);
        // The first click stopped the ambience, so the second must start it again as well as flip
        // the setting.
        Assert.True(ambience.IsPlaying);
        Assert.Equal("speaker on", setting.soundChecker.ActiveSprite!.Name);
    }

    [Fact]
    public void The_name_entry_waits_for_a_survival_board_then_makes_an_id_from_the_cleaned_name()
    {
        var (rig, setting) = AtSettings();
        rig.Store.selectedLDBName = "";
        rig.Record.userID = "";
        // The bar and the asterisk each become an underscore, so "A|n*n" gives an id that starts
        // with A_n_n and goes on with digits.
        setting.inputField!.Text = "A|n*n";

        rig.Click("Username Enter Button");
        Assert.Equal(Setting.NoTableChosen, rig.Menu.messagePanel!.message!.Text);
        Assert.Equal("", rig.Record.userID);
        // A refusal leaves the entry panel open for another try; only an accepted name closes it.
        Assert.True(MenuRig.Shown(setting.userNamePanel));

        rig.Menu.messagePanel.CancleBtn();
        rig.Store.selectedLDBName = "Survival_1";
        rig.Click("Username Enter Button");
        Assert.Matches("^A_n_n[1-9][0-9]*$", rig.Record.userID);
        Assert.False(MenuRig.Shown(setting.userNamePanel));
    }

    [Fact]
    public void An_empty_name_does_nothing()
    {
        var (rig, setting) = AtSettings();
        rig.Store.selectedLDBName = "Survival_1";
        rig.Record.userID = "kept";
        // Spaces alone count as an empty name. A board is chosen here, so the name is the only
        // reason left for nothing to happen.
        setting.inputField!.Text = "  ";
        rig.Click("Username Enter Button");
        Assert.Equal("kept", rig.Record.userID);
        Assert.True(MenuRig.Shown(setting.userNamePanel));
    }
}

/// <summary>
/// Covers the pages inside the settings panel, where panels[0] is the registration and panels[1]
/// the controls, and the texts and links around them.
/// </summary>
public class SettingsInstructionTests
{
    [Fact]
    public void The_control_tabs_show_one_picture_and_its_text_and_an_unknown_tab_only_resets_them()
    {
        var rig = new MenuRig();
        rig.BootToStartButton();
        rig.Menu.MenuBackBtn();
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Menu.menuPanel) && rig.Settled, 3f));
        rig.Click("Settings Button");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Menu.settingsPanel) && rig.Settled, 2f));
        var setting = rig.Menu.settingsPanel!.GetComponent<Setting>()!;
        rig.Click("Controls Button");
        Assert.True(MenuRig.Shown(setting.panels[1]));
        Assert.False(MenuRig.Shown(setting.panels[0]));
        var language = Game.Localisation.Language.Instance!;
        // Opening the controls shows the joystick text without a click on a tab.
        Assert.Equal(language.joystick, setting.instructionText!.Text);

        rig.Click("Instruction Tab 2");
        Assert.Equal(language.jump, setting.instructionText.Text);
        Assert.Equal(setting.selectedColor, setting.instructionBtnImage[2].Color);
        Assert.Equal(setting.normalColor, setting.instructionBtnImage[0].Color);
        // The chosen icon is moved out of the shared holder into the view. Single proves that
        // exactly one has left, and the next check that it is icon 2.
        Assert.Same(setting.objectInViewHolder, Assert.Single(setting.instructionBtnIcon, i => i.Transform.Parent != setting.instructionBtnIconHolder).Transform.Parent);
        Assert.Same(setting.instructionBtnIcon[2].Transform.Parent, setting.objectInViewHolder);

        // No tab has index 7: the colours and icons go back to normal, but the text of the last
        // valid tab stays.
        setting.InstructionBtnFunction(7);
        Assert.Equal(language.jump, setting.instructionText.Text);
        Assert.All(setting.instructionBtnImage, t => Assert.Equal(setting.normalColor, t.Color));
        Assert.All(setting.instructionBtnIcon, i => Assert.Same(setting.instructionBtnIconHolder, i.Transform.Parent));

        // An unknown page hides all panels and opens none, and the Register button must still work
        // from that state.
        setting.OpenButtons(5);
        Assert.All(setting.panels, p => Assert.False(MenuRig.Shown(p)));
        rig.Click("Register Button");
        Assert.True(MenuRig.Shown(setting.panels[0]));
    }

    /// <summary>
    /// A null expectation means that no page may open: the second case gives a script and a file
    /// address where web pages are wanted.
    /// </summary>
    [Theory]
    [InlineData("https://privacy.example/farstride", "https://studio.example/", "https://privacy.example/farstride", "https://studio.example/")]
    [InlineData("javascript:alert(1)", "file:///etc/passwd", null, null)]
    public void The_privacy_and_studio_buttons_open_their_pages_and_only_web_pages(string privacy, string studio, string? privacyOpened, string? studioOpened)
    {
        var (rig, setting) = SettingsTests.AtSettings();
        // The addresses are set once the panel is open, so the buttons must read them at the
        // click.
        setting.privacyPolicyUrl = privacy;
        setting.studioUrl = studio;

        rig.Click("Privacy Button");
        Assert.Equal(privacyOpened is null ? [] : new[] { privacyOpened }, rig.Device.OpenedPages);
        // The privacy button leads out of the game, so no inner panel is left open behind it.
        Assert.All(setting.panels, p => Assert.False(MenuRig.Shown(p)));
        rig.Click("Studio Button");
        // OfType drops the nulls, which leaves the pages expected so far in the order of the
        // clicks.
        Assert.Equal(new[] { privacyOpened, studioOpened }.OfType<string>(), rig.Device.OpenedPages);
        Assert.True(MenuRig.Shown(rig.Menu.settingsPanel));
    }

    [Theory]
    [InlineData(Game.Localisation.LanguageIndex.Chinese, "注册", "继续", "操作说明", "隐私政策")]
    [InlineData(Game.Localisation.LanguageIndex.German, "REGISTRIEREN", "WEITER", "STEUERUNG", "DATENSCHUTZ")]
    public void The_settings_captions_follow_the_chosen_language(int language, string register, string proceed, string controls, string privacy)
    {
        var (rig, setting) = SettingsTests.AtSettings();
        rig.Click($"Language Button {language}");

        // A button's caption is the label on its child named "Text".
        string Caption(string button) => rig.Host.Ui.Find(button)!.Transform.FindChild("Text")!.Object.GetComponent<Label>()!.Text;
        Assert.Equal(register, Caption("Register Button"));
        Assert.Equal(controls, Caption("Controls Button"));
        Assert.Equal(privacy, Caption("Privacy Button"));
        rig.Click("Register Button");
        // The form's title and the button that opens it share one translation, so the same
        // expected text serves both.
        Assert.Equal(register, rig.Host.Ui.Find("Registration Title")!.GetComponent<Label>()!.Text);
        Assert.Equal(proceed, Caption("Proceed Button"));
        if (language == Game.Localisation.LanguageIndex.German)
        {
            Assert.Equal("Spielername", rig.Host.Ui.Find("Player Name Field")!.GetComponent<TextField>()!.Placeholder!.GetComponent<Label>()!.Text);
            Assert.Equal("Name in der Bestenliste", setting.inputField!.Placeholder!.GetComponent<Label>()!.Text);
        }
    }

    [Fact]
    public void The_name_entry_refusal_is_told_in_the_chosen_language()
    {
        var (rig, setting) = SettingsTests.AtSettings();
        // Language buttons are named by language index, and the language is chosen first because
        // the refusal is worded when it is raised.
        rig.Click($"Language Button {Game.Localisation.LanguageIndex.Chinese}");
        rig.Store.selectedLDBName = "";
        setting.inputField!.Text = "Ann";

        rig.Click("Username Enter Button");
        Assert.Equal("请先选择一个生存任务。", rig.Menu.messagePanel!.message!.Text);
    }
}
