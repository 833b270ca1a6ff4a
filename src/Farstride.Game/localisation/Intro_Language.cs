using Farstride.Engine.Core;

namespace Farstride.Game.Localisation;

/// <summary>
/// The intro scene's text table: the reminder's title and text, the no-internet panel, and the
/// content-download screen's status texts. It picks the first language a new player sees.
/// </summary>
public sealed partial class Intro_Language : Component
{
    private int selectedLanguage;

    public static Intro_Language? Instance
    {
        get => Host.Current?.Singletons.Get<Intro_Language>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    /// <summary>The slots, their current texts and their bindings (the no-internet label, the download screen's fields).</summary>
    public LanguageTextTable Table { get; } = new(IntroLanguageTexts.Table);

    /// <summary>Schedules the reminder notification; run at the end of every start, whatever the language.</summary>
    public Action? NotificationStartUp;

    protected override void OnFirstFrame() => Instance = this;

    /// <summary>
    /// The intro's start: on the very first start (<paramref name="startGame"/> 0) the device's
    /// language, later the saved one (English when outside 0 to 4); none when below 0. The table
    /// never stores the choice. Returns the language applied, or -1.
    /// </summary>
    public int StartLanguage(int startGame, int languageValue)
    {
        int applied = -1;
        if (startGame == 0)
        {
            selectedLanguage = DeviceLanguageRule.Choose(Host.Device.SystemLanguage, selectedLanguage);
            applied = selectedLanguage;
        }
        else if (startGame > 0)
        {
            applied = LanguageIndex.OrEnglish(languageValue);
        }
        if (applied >= 0) Table.ChooseLanguage(applied);
        NotificationStartUp?.Invoke();
        return applied;
    }

    /// <summary>Runs setter x; any other value keeps the current texts.</summary>
    public void ChooseLanguage(int x) => Table.ChooseLanguage(x);

    public void English() => Table.English();
    public void Chinese() => Table.Chinese();
    public void French() => Table.French();
    public void German() => Table.German();
    public void Spanish() => Table.Spanish();
}
