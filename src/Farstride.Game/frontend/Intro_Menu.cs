using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Localisation;

namespace Farstride.Game.Frontend;

/// <summary>
/// The boot scene's controller: picks the text language, clears the stored progress on the very
/// first start of an installation and boots again, has the save store attach the catalogue, then
/// loads "Main menu". When the catalogue does not attach within <see cref="CatalogueWaitLimit"/>
/// the failure box is shown and the game stays here.
/// </summary>
public class Intro_Menu : Component
{
    public const string IntroMotionState = "Intro Motion";
    /// <summary>The intro animation's event that starts the boot.</summary>
    public const string BootEventName = "BootGame";
    /// <summary>Game seconds the boot waits for the catalogue before it gives up with the failure box.</summary>
    public const float CatalogueWaitLimit = 10f;

    public Label? loadingText;
    public AudioSource? audioSourceBtn;
    public SceneObject? welcomMessagePanel;
    public SceneObject? messagePanel;
    public int selectedLanguage;
    public Label? allowAppText;
    public Label? acceptText;
    public string somethingWentWrongText = " Something went wrong.\n";

    public Intro_Menu()
    {
        Texts = new LanguageTextTable(IntroMenuTexts.Table);
        Texts.Bind(nameof(loadingText), t => { if (loadingText is not null) loadingText.Text = t; });
        Texts.Bind(nameof(allowAppText), t => { if (allowAppText is not null) allowAppText.Text = t; });
        Texts.Bind(nameof(acceptText), t => { if (acceptText is not null) acceptText.Text = t; });
    }

    public static Intro_Menu? Instance
    {
        get => Host.Current?.Singletons.Get<Intro_Menu>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    /// <summary>
    /// The controller's text slots; the language setters write them. Its labels are fields of the
    /// same names, so the table is not exposed slot by slot as the text-table components are.
    /// </summary>
    public LanguageTextTable Texts { get; }

    /// <summary>How many boot routines have been started (the very first start runs two).</summary>
    public int BootRuns { get; private set; }

    /// <summary>True once the failure box has been shown.</summary>
    public bool Failed { get; private set; }

    private static SLData? Record => SaveLoadGameData.Instance?.gameData;

    protected override void OnCreate()
    {
        Instance = this;
        welcomMessagePanel?.SetActive(false);
        messagePanel?.SetActive(false);
        loadingText?.Owner.SetActive(false);
        if (GetComponent<UiAnimator>() is { } animator)
        {
            animator.OnEvent.AddListener(name => { if (name == BootEventName) BootGame(); });
            animator.Play(IntroMotionState);
        }
    }

    protected override void OnFirstFrame()
    {
        var record = Record;
        if (record is null) return;
        if (record.startGame == 0)
        {
            int fromDevice = DeviceLanguageRule.Choose(Host.Device.SystemLanguage, -1);
            if (fromDevice >= 0)
            {
                selectedLanguage = fromDevice;
                ChooseLanguage(fromDevice);
            }
            else ChooseLanguage(selectedLanguage);
        }
        else if (record.startGame > 0) ChooseLanguage(record.languageValue);
    }

    /// <summary>Starts the boot routine; the intro animation's last event calls it.</summary>
    public void BootGame() => StartRoutine(BootEvent());

    /// <summary>Runs setter x (none outside 0 to 4) and keeps x as the record's language in memory.</summary>
    public void ChooseLanguage(int x)
    {
        if (Texts.ChooseLanguage(x)) somethingWentWrongText = Texts[nameof(somethingWentWrongText)];
        if (Record is { } record) record.languageValue = x;
    }

    public void English() => ChooseLanguage(LanguageIndex.English);
    public void Chinese() => ChooseLanguage(LanguageIndex.Chinese);
    public void French() => ChooseLanguage(LanguageIndex.French);
    public void German() => ChooseLanguage(LanguageIndex.German);
    public void Spanish() => ChooseLanguage(LanguageIndex.Spanish);

    public void PlayBtnSound()
    {
        if (Record is { isMusicFXvolume: true }) audioSourceBtn?.Play();
    }

    public IEnumerator<Wait> BootEvent()
    {
        BootRuns++;
        var store = SaveLoadGameData.Instance;
        if (store is null)
        {
            Log.Error("The boot scene found no save store; the game cannot start.");
            foreach (var w in ShowFailure()) yield return w;
            yield break;
        }
        ChooseLanguage(store.gameData.languageValue);
        yield return Wait.Seconds(1f);

        if (store.gameData.firstPressStartBtn == 0)
        {
            // Very first start of this installation: whatever was stored goes, the flags are kept.
            store.ResetGameData();
            store.gameData.firstPressStartBtn = 1;
            store.gameData.startGame = 1;
            store.SaveData();
            StartRoutine(BootEvent());
            yield return Wait.NextFrame;
            yield break;
        }

        loadingText?.Owner.SetActive(true);
        yield return Wait.Seconds(2f);
        yield return Wait.Seconds(1f);

        store.StartRoutine(store.IntroMenu_ProcessData());
        float waited = 0f;
        while (store.IsAlive && store.introData <= 0 && waited < CatalogueWaitLimit)
        {
            yield return Wait.NextFrame;
            waited += Time.Delta;
        }

        loadingText?.Owner.SetActive(true);
        // The store reports 1 even when it had no catalogue to make; only an attached one lets the menu work.
        if (store.IsAlive && store.introData == 1 && store.asset_Manager is { IsAlive: true })
        {
            StartRoutine(LoadScene());
            yield return Wait.NextFrame;
            yield break;
        }
        Log.Error(store.introData <= 0
            ? $"The catalogue did not attach within {CatalogueWaitLimit} s; the boot stops here."
            : "The save store has no catalogue; the boot stops here.");
        foreach (var w in ShowFailure()) yield return w;
    }

    public IEnumerator<Wait> LoadScene()
    {
        if (Record is { } record) record.startGame = 1;
        Scenes.LoadAsync(SceneNames.MainMenu, LoadMode.Single);
        yield return Wait.NextFrame;
    }

    private IEnumerable<Wait> ShowFailure()
    {
        Failed = true;
        loadingText?.Owner.SetActive(false);
        var box = messagePanel?.GetComponent<MessageBox_Panel>();
        if (box is null) yield break;
        box.agreed = false;
        box.proceedBtn?.OnClick.AddListener(() => box.agreed = true);
        box.Show(somethingWentWrongText, showProceed: true, showCancel: false);
        while (!box.agreed) yield return Wait.NextFrame;
        yield return Wait.NextFrame;
    }
}
