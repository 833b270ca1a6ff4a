/*
 * Checks what becomes of a language number that no language has, whether it comes from a saved
 * record or from a call. The menu, and the mission and intro starts, replace it with English and
 * return that index. ChooseLanguage on a mission table ignores it instead and keeps the current
 * language. Some tests use a German or French device, so that English cannot have come from the
 * locale.
 */
using Farstride.Game.Localisation;

namespace Farstride.Game.Tests.Localisation;

/// <summary>A saved language number outside 0 to 4 (an old or edited record) starts the game in English.</summary>
public class SavedLanguageOutOfRangeTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Menu_start_with_a_bad_saved_index_shows_English_and_repairs_the_record(int saved)
    {
        var stage = new LocalisationStage("de_DE");
        var stored = new List<int>();
        var activated = new List<int>();
        var highlighted = new List<int>();
        var menu = stage.Add<Language>(l =>
        {
            l.StoreLanguage += stored.Add;
            l.ActivateButton += activated.Add;
            l.HighlightButton += highlighted.Add;
        });

        int applied = menu.StartLanguage(startGame: 1, languageValue: saved);

        Assert.Equal(LanguageIndex.English, applied);
        Assert.Equal("LOADING...", menu.loading);
        Assert.Equal("V" + LocalisationStage.AppVersion, menu.version);
        // Listeners receive the corrected index, once each. With a saved 5, the record gets
        // English and the 5 itself is not passed on.
        Assert.Equal([LanguageIndex.English], stored);
        Assert.Equal([LanguageIndex.English], activated);
        Assert.Equal([LanguageIndex.English], highlighted);
    }

    [Fact]
    public void A_bad_index_from_a_button_is_taken_as_English()
    {
        var stage = new LocalisationStage();
        var retexted = new List<int>();
        var menu = stage.Add<Language>(l => l.StageLanguageSetUp += retexted.Add);
        // Chinese is applied first because LOADING... is also the scene value, and without this
        // step the check below would pass even if nothing were written.
        menu.StartLanguage(startGame: 1, languageValue: LanguageIndex.Chinese);

        Assert.Equal(LanguageIndex.English, menu.ChooseLanguage(12));
        Assert.Equal("LOADING...", menu.loading);
        Assert.Equal([LanguageIndex.English], retexted);
    }

    [Fact]
    public void Mission_and_intro_start_with_a_bad_saved_index_in_English()
    {
        var stage = new LocalisationStage("fr_FR");
        var mission = stage.Add<InGameLanguage_Manager>();
        var intro = stage.Add<Intro_Language>();
        // With the scene text emptied, the wreck message can only appear if English is really
        // applied.
        mission.boatDestory = "";

        Assert.Equal(LanguageIndex.English, mission.StartLanguage(9));
        Assert.Equal(LanguageIndex.English, intro.StartLanguage(startGame: 1, languageValue: 9));
        Assert.Equal("The Vessel Was Destroyed", mission.boatDestory);
        Assert.Equal("New adventure await", intro.newAdventureAwait);
    }

    [Fact]
    public void Choosing_an_unknown_language_on_a_mission_table_keeps_its_texts()
    {
        var stage = new LocalisationStage();
        var mission = stage.Add<InGameLanguage_Manager>();
        mission.German();

        // 5 is one past the last language and -3 lies below the first, so both calls leave the
        // German texts in place.
        mission.ChooseLanguage(5);
        mission.ChooseLanguage(-3);

        Assert.Equal("WELLE", mission.wave);
        Assert.Equal(LanguageIndex.German, mission.Table.AppliedLanguage);
    }
}
