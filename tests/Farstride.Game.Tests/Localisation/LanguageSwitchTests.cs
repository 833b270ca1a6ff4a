/*
 * Checks what a language switch does to bound labels, string properties and listeners of the menu,
 * mission and intro tables. The tests bind fake labels or callbacks to named slots, start or
 * choose a language, and then read what the table wrote. A slot that has no text in the new
 * language keeps what it held, so a result can depend on the languages applied earlier. Starting
 * the menu and choosing in it also raise different events.
 */
using Farstride.Game.Localisation;

namespace Farstride.Game.Tests.Localisation;

/// <summary>Choosing a language re-texts what the player sees at once.</summary>
public class LanguageSwitchTests
{
    /// <summary>A corner of the main menu: a few labels, the locker's select button and the mission list.</summary>
    private sealed class MenuScreen
    {
        public readonly FakeLabel Play = new("PLAY");
        public readonly FakeLabel Version = new("V");
        public readonly FakeLabel Privacy = new("Our policy: we keep nothing.");
        public readonly FakeLabel MessageTitle = new("NOTICE");
        public string LockerSelectButton = "";
        public readonly List<int> MissionRetexts = new();
        public readonly List<int> Stored = new();
        public readonly List<int> Highlighted = new();
        public int Clicks;

        /// <summary>
        /// Create this before the first StartLanguage or ChooseLanguage call, because events raised
        /// earlier are not repeated for handlers added later.
        /// </summary>
        public MenuScreen(Language menu)
        {
            menu.Table.Bind("playText", Play);
            menu.Table.Bind("version", Version);
            menu.Table.Bind("termsOfServiceBodyText", Privacy);
            menu.Table.Bind("messageTitleText", MessageTitle);
            // The locker reads the table when told to re-label, as its own code does.
            menu.SwitchSelectLanguage += () => LockerSelectButton = menu.selectText;
            menu.StageLanguageSetUp += MissionRetexts.Add;
            menu.StoreLanguage += Stored.Add;
            menu.HighlightButton += Highlighted.Add;
            menu.PlayButtonSound += () => Clicks++;
        }
    }

    [Fact]
    public void Choosing_Spanish_retexts_labels_version_locker_and_missions_and_stores_the_choice()
    {
        var stage = new LocalisationStage();
        var menu = stage.Add<Language>();
        var screen = new MenuScreen(menu);
        menu.StartLanguage(startGame: 1, languageValue: LanguageIndex.English);

        menu.ChooseLanguage(LanguageIndex.Spanish);

        Assert.Equal("JUGAR", screen.Play.Text);
        // The version text joins a prefix from the language with the device's application version,
        // so with 1.4.2 the label reads "versión 1.4.2". The spacing belongs to the prefix:
        // English gives "V1.4.2" and Chinese "V 1.4.2".
        Assert.Equal("versión " + LocalisationStage.AppVersion, screen.Version.Text);
        // The handler copies selectText at the moment SwitchSelectLanguage is raised, so this
        // holds only if the strings are switched before the event.
        Assert.Equal("ELEGIR", screen.LockerSelectButton);
        Assert.Equal([LanguageIndex.Spanish], screen.MissionRetexts);
        // StartLanguage stored English first and the choice then added Spanish. The mission list
        // and the click count above and below show the choice alone.
        Assert.Equal([LanguageIndex.English, LanguageIndex.Spanish], screen.Stored);
        Assert.Equal(LanguageIndex.Spanish, screen.Highlighted[^1]);
        Assert.Equal(1, screen.Clicks);
        Assert.Equal("CARGANDO...", menu.loading);
        // Neither English nor Spanish writes messageTitleText, so the label keeps the text it came
        // with.
        Assert.Equal("NOTICE", screen.MessageTitle.Text);
    }

    [Fact]
    public void Menu_start_applies_the_language_without_click_or_mission_retext()
    {
        var stage = new LocalisationStage();
        var menu = stage.Add<Language>();
        var screen = new MenuScreen(menu);

        menu.StartLanguage(startGame: 1, languageValue: LanguageIndex.German);

        Assert.Equal("SPIELEN", screen.Play.Text);
        Assert.Equal("version " + LocalisationStage.AppVersion, screen.Version.Text);
        // The locker's button text began empty, so a start must raise SwitchSelectLanguage too.
        Assert.Equal("WÄHLEN", screen.LockerSelectButton);
        Assert.Equal(0, screen.Clicks);
        Assert.Empty(screen.MissionRetexts);
        Assert.Equal([LanguageIndex.German], screen.Stored);
    }

    [Fact]
    public void Chinese_clears_the_privacy_body_and_English_does_not_bring_it_back()
    {
        var stage = new LocalisationStage();
        var menu = stage.Add<Language>();
        var screen = new MenuScreen(menu);

        menu.ChooseLanguage(LanguageIndex.English);
        // English has no text for this slot, so the label's own text survives the first choice.
        Assert.Equal("Our policy: we keep nothing.", screen.Privacy.Text);
        Assert.Equal("V" + LocalisationStage.AppVersion, screen.Version.Text);

        menu.ChooseLanguage(LanguageIndex.Chinese);
        Assert.Equal("", screen.Privacy.Text);
        Assert.Equal("开始", screen.Play.Text);
        Assert.Equal("V " + LocalisationStage.AppVersion, screen.Version.Text);

        // Chinese wrote an empty string over the body and English writes nothing there, so nothing
        // restores the old text. An empty translation clears a label, while a missing one leaves
        // it alone.
        menu.ChooseLanguage(LanguageIndex.English);
        Assert.Equal("", screen.Privacy.Text);
        Assert.Equal("PLAY", screen.Play.Text);
    }

    [Fact]
    public void Mission_table_switches_labels_and_strings_and_leaves_uncovered_slots_alone()
    {
        var stage = new LocalisationStage();
        var table = stage.Add<InGameLanguage_Manager>();
        var header = new FakeLabel("GAME OVER");
        var cause = new FakeLabel("Eaten by a bear");
        table.Table.Bind("gameOverHeaderText", header);
        table.Table.Bind("courseOfDeathText", cause);
        // Emptying the string makes it visible which language writes it: it stays empty after
        // French and is filled by English.
        table.boatDestory = "";

        table.StartLanguage(LanguageIndex.French);
        Assert.Equal("PARTIE TERMINÉE", header.Text);
        Assert.Equal("VAGUE", table.wave);
        Assert.Equal("", table.boatDestory);
        Assert.Equal("Eaten by a bear", cause.Text);

        table.ChooseLanguage(LanguageIndex.English);
        Assert.Equal("GAME OVER", header.Text);
        Assert.Equal("The Vessel Was Destroyed", table.boatDestory);

        // German has no wreck message, so the English one from the previous switch stays while the
        // header changes.
        table.ChooseLanguage(LanguageIndex.German);
        Assert.Equal("SPIEL VORBEI", header.Text);
        Assert.Equal("The Vessel Was Destroyed", table.boatDestory);
        Assert.Equal("Eaten by a bear", cause.Text);
    }

    [Fact]
    public void Strings_read_before_the_table_starts_are_the_scene_values()
    {
        // The device is German, yet adding the mission table applies nothing. AppliedLanguage
        // stays at -1 until a language is started or chosen.
        var stage = new LocalisationStage("de_DE");
        var table = stage.Add<InGameLanguage_Manager>();

        Assert.Equal("WAVE", table.wave);
        Assert.Equal("You Dead", table.courseOfDeath);
        Assert.Equal(-1, table.Table.AppliedLanguage);
    }

    [Fact]
    public void Intro_table_fills_the_download_screen_and_the_no_internet_panel()
    {
        var stage = new LocalisationStage();
        var intro = stage.Add<Intro_Language>();
        var panel = new FakeLabel();
        var download = new Dictionary<string, string>();
        intro.Table.Bind("noInternetText", panel);
        // Bind also accepts a callback that receives the new text. The foreach variable is fresh
        // in each pass, so each callback files its text under its own field name.
        foreach (var field in new[] { "doneText", "unpackingAndInstallingText", "installingText", "finishText" })
            intro.Table.Bind(field, text => download[field] = text);

        intro.StartLanguage(startGame: 1, languageValue: LanguageIndex.German);

        Assert.Equal("KEINE INTERNETVERBINDUNG\nZUM FORTFAHREN IST INTERNET ERFORDERLICH", panel.Text);
        Assert.Equal("Fertig", download["doneText"]);
        Assert.Equal("Installieren...", download["installingText"]);
        // The keys are field names, so 4 proves that each callback ran, but not that it ran only
        // once.
        Assert.Equal(4, download.Count);
    }

    [Fact]
    public void Several_owners_can_bind_one_slot()
    {
        var stage = new LocalisationStage();
        var table = stage.Add<InGameLanguage_Manager>();
        var pause = new FakeLabel();
        var results = new FakeLabel();
        // The second Bind adds a target to the slot and does not replace the first, so both labels
        // must change.
        table.Table.Bind("pauseRestartText", pause);
        table.Table.Bind("pauseRestartText", results);

        table.Spanish();

        Assert.Equal("REINICIAR", pause.Text);
        Assert.Equal("REINICIAR", results.Text);
    }

    /// <summary>
    /// The name below lacks one letter of courseOfDeathText. Bind throws at once, so a misspelt
    /// slot shows up where it is bound and not later as a label that fails to change.
    /// </summary>
    [Fact]
    public void Binding_an_unknown_slot_is_a_programming_error()
    {
        var stage = new LocalisationStage();
        var table = stage.Add<InGameLanguage_Manager>();

        Assert.Throws<KeyNotFoundException>(() => table.Table.Bind("courseOfDeathTxt", _ => { }));
    }
}
