using Farstride.Engine.Core;

namespace Farstride.Game.Localisation;

/// <summary>
/// The main menu's text table. It applies the saved language when the menu starts and re-texts the
/// menu, mission selection and the locker whenever the player picks a language in the settings.
/// What it needs from the menu (the language buttons, the click sound, the saved record) it reaches
/// through the hooks below, which the menu's components bind.
/// </summary>
public sealed partial class Language : Component
{
    private int selectedLanguage;

    public Language()
    {
        Table = new MenuTable(this);
        Table.Applied += _ => SwitchSelectLanguage?.Invoke();
    }

    public static Language? Instance
    {
        get => Host.Current?.Singletons.Get<Language>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    /// <summary>The slots, their current texts and the bindings of the menu's labels.</summary>
    public LanguageTextTable Table { get; }

    /// <summary>The version text after the version label's prefix; the device's application version unless set.</summary>
    public string? ApplicationVersion { get; set; }

    /// <summary>Colours the language buttons so that button x reads as chosen.</summary>
    public Action<int>? HighlightButton;

    /// <summary>Shows the button object of the saved language when the menu starts.</summary>
    public Action<int>? ActivateButton;

    /// <summary>The menu's click sound, for a language chosen by hand.</summary>
    public Action? PlayButtonSound;

    /// <summary>Re-texts the mission buttons and shown objectives in language x.</summary>
    public Action<int>? StageLanguageSetUp;

    /// <summary>Re-labels the locker's select button; run after every language is written.</summary>
    public Action? SwitchSelectLanguage;

    /// <summary>Stores x as the saved language and saves the record.</summary>
    public Action<int>? StoreLanguage;

    protected override void OnCreate()
    {
        Instance = this;
        ApplicationVersion ??= Host.Device.ApplicationVersion;
    }

    /// <summary>
    /// The menu's start: on the very first start (<paramref name="startGame"/> 0) the device's
    /// language, later the saved one; nothing when <paramref name="startGame"/> is below 0.
    /// Returns the language applied, or -1.
    /// </summary>
    public int StartLanguage(int startGame, int languageValue)
    {
        if (startGame == 0)
        {
            selectedLanguage = DeviceLanguageRule.Choose(Host.Device.SystemLanguage, selectedLanguage);
            return LanguageSetup(selectedLanguage);
        }
        if (startGame < 0) return -1;
        int applied = LanguageSetup(languageValue);
        ActivateButton?.Invoke(applied);
        return applied;
    }

    /// <summary>
    /// Applies language x without the click and without re-texting mission selection, and stores it.
    /// An index outside 0 to 4 is taken as English. Returns the language applied.
    /// </summary>
    public int LanguageSetup(int x)
    {
        x = LanguageIndex.OrEnglish(x);
        HighlightButton?.Invoke(x);
        Table.ChooseLanguage(x);
        StoreLanguage?.Invoke(x);
        return x;
    }

    /// <summary>A language button: applies language x everywhere in the menu and stores it. Outside 0 to 4, English.</summary>
    public int ChooseLanguage(int x)
    {
        x = LanguageIndex.OrEnglish(x);
        PlayButtonSound?.Invoke();
        HighlightButton?.Invoke(x);
        Table.ChooseLanguage(x);
        StageLanguageSetUp?.Invoke(x);
        StoreLanguage?.Invoke(x);
        return x;
    }

    public void English() => Table.English();
    public void Chinese() => Table.Chinese();
    public void French() => Table.French();
    public void German() => Table.German();
    public void Spanish() => Table.Spanish();

    /// <summary>Writes the version label as the language's prefix followed by the version.</summary>
    private sealed class MenuTable(Language owner) : LanguageTextTable(LanguageTexts.Table)
    {
        protected override string Compose(TextSlotDefinition slot, int language, string literal) =>
            slot.Name == LanguageTexts.VersionSlot ? literal + owner.ApplicationVersion : literal;
    }
}
