/*
 * Checks which language the menu and the intro apply, given a start flag, a saved number and the
 * device locale. A flag of 0 takes the device's language, 1 takes the saved one, and -1 applies
 * none and returns -1. The menu reports its first-start choice through StoreLanguage, while the
 * intro only raises its reminder event. The last theory calls the locale rule directly, without a
 * stage.
 */
using Farstride.Game.Localisation;

namespace Farstride.Game.Tests.Localisation;

/// <summary>On the very first start, the intro and the menu speak the device's language.</summary>
public class DeviceLanguageChoiceTests
{
    /// <summary>
    /// Both first-start theories use these rows. Japanese has no texts here, so ja_JP ends in
    /// English.
    /// </summary>
    public static TheoryData<string, int, string> Locales => new()
    {
        { "en_US", LanguageIndex.English, "LOADING..." },
        { "zh_CN", LanguageIndex.Chinese, "加载中..." },
        { "fr_FR", LanguageIndex.French, "CHARGEMENT..." },
        { "de_DE", LanguageIndex.German, "LADEN..." },
        { "es_ES", LanguageIndex.Spanish, "CARGANDO..." },
        { "ja_JP", LanguageIndex.English, "LOADING..." },
    };

    [Theory]
    [MemberData(nameof(Locales))]
    public void First_start_menu_takes_the_device_language_and_stores_it(string locale, int expected, string loadingText)
    {
        var stage = new LocalisationStage(locale);
        var stored = new List<int>();
        var menu = stage.Add<Language>(l => l.StoreLanguage += stored.Add);

        // Only the es_ES row expects Spanish, so the other rows would fail if the saved value were
        // used on a first start.
        int applied = menu.StartLanguage(startGame: 0, languageValue: LanguageIndex.Spanish);

        Assert.Equal(expected, applied);
        Assert.Equal(loadingText, menu.loading);
        Assert.Equal([expected], stored);
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void First_start_intro_takes_the_device_language_without_storing(string locale, int expected, string _)
    {
        var stage = new LocalisationStage(locale);
        var intro = stage.Add<Intro_Language>();
        var reminders = 0;
        intro.NotificationStartUp += () => reminders++;

        int applied = intro.StartLanguage(startGame: 0, languageValue: LanguageIndex.German);

        Assert.Equal(expected, applied);
        // The expected text is looked up by slot name and language, so a reworded translation does
        // not break this test.
        Assert.Equal(IntroLanguageTexts.Table.Slots[IntroLanguageTexts.Table.IndexOf("newAdventureAwait")].Literal(expected), intro.newAdventureAwait);
        Assert.Equal(1, reminders);
    }

    [Fact]
    public void Later_starts_ignore_the_device_and_use_the_saved_language()
    {
        var stage = new LocalisationStage("zh_CN");
        var activated = new List<int>();
        var menu = stage.Add<Language>(l => l.ActivateButton += activated.Add);
        var intro = stage.Add<Intro_Language>();

        // The device says Chinese and the saved value says French, so French can only come from
        // the saved value.
        Assert.Equal(LanguageIndex.French, menu.StartLanguage(startGame: 1, languageValue: LanguageIndex.French));
        Assert.Equal(LanguageIndex.French, intro.StartLanguage(startGame: 1, languageValue: LanguageIndex.French));
        Assert.Equal("CHARGEMENT...", menu.loading);
        Assert.Equal("Une nouvelle aventure vous attend", intro.newAdventureAwait);
        Assert.Equal([LanguageIndex.French], activated);
    }

    [Fact]
    public void A_negative_start_flag_applies_no_language_but_the_intro_still_schedules_the_reminder()
    {
        var stage = new LocalisationStage("de_DE");
        var stored = new List<int>();
        var menu = stage.Add<Language>(l => l.StoreLanguage += stored.Add);
        var intro = stage.Add<Intro_Language>();
        var reminders = 0;
        intro.NotificationStartUp += () => reminders++;

        Assert.Equal(-1, menu.StartLanguage(startGame: -1, languageValue: LanguageIndex.German));
        Assert.Equal(-1, intro.StartLanguage(startGame: -1, languageValue: LanguageIndex.German));
        // LOADING... is the scene value here, not an applied English text, as the AppliedLanguage
        // of -1 confirms.
        Assert.Equal("LOADING...", menu.loading);
        Assert.Equal(-1, menu.Table.AppliedLanguage);
        Assert.Empty(stored);
        Assert.Equal(1, reminders);
    }

    /// <summary>
    /// The part before the region decides, in either letter case: fr_CA.utf8@euro is read as fr,
    /// and zh_TW gives Chinese just as zh_CN does. A language without texts (pt), an empty or null
    /// locale, and a whole word such as english give the fallback, which is 3 here.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", LanguageIndex.Chinese)]
    [InlineData("zh_TW", LanguageIndex.Chinese)]
    [InlineData("de-AT", LanguageIndex.German)]
    [InlineData("fr_CA.utf8@euro", LanguageIndex.French)]
    [InlineData("ES", LanguageIndex.Spanish)]
    [InlineData("en_GB", LanguageIndex.English)]
    [InlineData("pt_BR", 3)]
    [InlineData("", 3)]
    [InlineData(null, 3)]
    [InlineData("english", 3)]
    public void Device_rule_reads_the_language_part_of_a_locale(string? locale, int expected)
    {
        Assert.Equal(expected, DeviceLanguageRule.Choose(locale, fallback: 3));
    }
}
