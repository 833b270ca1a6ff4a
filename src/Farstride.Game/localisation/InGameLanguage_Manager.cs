using Farstride.Engine.Core;

namespace Farstride.Game.Localisation;

/// <summary>
/// The mission's text table: the canvas labels, and the strings the HUD, pause menu, backpack,
/// weapon store, game over, characters and vehicles read when they show something.
/// </summary>
public sealed partial class InGameLanguage_Manager : Component
{
    public static InGameLanguage_Manager? Instance
    {
        get => Host.Current?.Singletons.Get<InGameLanguage_Manager>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    /// <summary>The slots, their current texts and the bindings of the canvas labels.</summary>
    public LanguageTextTable Table { get; } = new(InGameLanguageTexts.Table);

    protected override void OnCreate() => Instance = this;

    /// <summary>
    /// The mission's start with the saved language. A saved index outside 0 to 4 is taken as English,
    /// as the menu takes it. The table never saves. Returns the language applied.
    /// </summary>
    public int StartLanguage(int languageValue)
    {
        int x = LanguageIndex.OrEnglish(languageValue);
        Table.ChooseLanguage(x);
        return x;
    }

    /// <summary>Runs setter x; any other value keeps the current texts.</summary>
    public void ChooseLanguage(int x) => Table.ChooseLanguage(x);

    public void English() => Table.English();
    public void Chinese() => Table.Chinese();
    public void French() => Table.French();
    public void German() => Table.German();
    public void Spanish() => Table.Spanish();
}
