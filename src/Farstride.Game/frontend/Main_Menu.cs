using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Localisation;
using Farstride.Game.Services;

namespace Farstride.Game.Frontend;

/// <summary>
/// The main menu's shell. On the first visit after the game starts it runs the boot loading bar and
/// then offers tap to start; after a mission it goes straight back into mission selection. It opens
/// and closes the menu's panels by name, answers the back key, plays the shared menu sounds, shows the
/// coin and gem totals and owns the labels of the mission loading screen and the confirmation dialogue.
/// </summary>
public partial class Main_Menu : Component
{
    public const string FadeInState = "Fade In";
    public const string LoadingTransitionState = "Loading mission transition";

    // ----- boot -----
    public SceneObject? backgroundImage;
    public Label? loadingInfor;
    public SceneObject? loading_withBar;
    public RectLayout? loading_bar;
    public SceneObject? tapToStartHandImage;
    public Button? startBtn;

    // ----- panels -----
    public SceneObject? menuPanel;
    public SceneObject? stageMenu;
    public SceneObject? charaterMenu;
    public SceneObject? shopPanel;
    public SceneObject? settingsPanel;
    public SceneObject? achievementPanel;
    public SceneObject? quitPanel;
    public SceneObject? noInternetPanel;
    public MessageBox_Panel? messagePanel;
    public SceneObject? dialoguePanel;
    public SceneObject? upperBorder;
    public SceneObject? fadeInOutPanel;

    // ----- mission loading screen (filled by mission selection) -----
    public SceneObject? loadingPanel;
    public SceneObject? loadingPrefab;
    public Label? loadingText;
    public Label? missionTitleText;
    public Label? mainObjTitleText;
    public Label? subObjTitleText;
    public Label? missionObjMainText;
    public Label? missionObjSubText;
    public Label? infoTitleText;
    public Label? infoBodyText;

    // ----- confirmation dialogue (filled by the shop) -----
    public Label? dialogueText;
    public Label? dialogueCoinBtnText;
    public Label? dialogueGemBtnText;
    public SceneObject? dialogueGemItemHolder;
    public Button? dialogueBtn;

    // ----- totals: plain decimal integers -----
    public Label? currencyText;
    public Label? gemText;

    // ----- audio -----
    public string? buttonSound;
    public List<string> whoopSound = new();
    public AudioSource? whoopAudioSource;
    public AudioSource? buttonAudioSource;
    public AudioSource? ambianceAudioSource;

    public readonly Wait timeDelay = Wait.Seconds(0.04f);

    // ----- services not in this screen -----
    public IMenuAds ads = AdsMenuAds.Instance;
    public IMenuAchievements achievements = NoMenuAchievements.Instance;
    public IMenuShop shop = NoMenuShop.Instance;
    public IMenuLocker? locker;
    public SocialLinks socialLinks = new();

    /// <summary>The one-time notice about unreadable saved progress, shown in the message box.</summary>
    public bool LoadProblemShownHere { get; private set; }

    public static Main_Menu? Instance
    {
        get => Host.Current?.Singletons.Get<Main_Menu>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    private static SaveLoadGameData? Store => SaveLoadGameData.Instance;
    private static SLData? Record => SaveLoadGameData.Instance?.gameData;
    private static bool SoundOn => Record is { isMusicFXvolume: true };
    private IMenuLocker Locker => locker ??= new LockerStageOnly(null);

    protected override void OnCreate()
    {
        Instance = this;
    }

    protected override void OnFirstFrame()
    {
        var store = Store;
        if (store is null)
        {
            Log.Error("The main menu found no save store; it shows the main panel only.");
            AllPanelsOff();
            menuPanel?.SetActive(true);
            return;
        }
        store.isTesting = false;
        store.FrontEnd = new MenuHooks(Locker);
        WireLanguage(store);
        // An achievement video asked for offline tells the player here.
        if (Ads_Manager.Instance is { } adsManager) adsManager.Receivers.ShowNoInternetPanel = ShowNoInternetPanel;
        startBtn?.OnClick.AddListener(StartButtonFunction);

        var record = store.gameData;
        if (record.startGame == 0)
        {
            AllPanelsOff();
            StartRoutine(BootEvent());
        }
        else if (store.inMenu == 1) StartRoutine(BackToMenu());
        else if (record.startGame == 1 && store.inMenu == 0)
        {
            AllPanelsOff();
            StartRoutine(BootEvent());
        }
        ShowTotals();
        ShowLoadProblem(store);
    }

    protected override void OnFrame()
    {
        // The back key acts on the press: acting every frame it is held would close one panel and
        // then open the quit box in the frames that follow.
        if (Input.BackPressed) BackKey();
    }

    protected override void OnDestroy()
    {
        FinishPendingDeductions();
        if (Store is { } store && store.FrontEnd is MenuHooks) store.FrontEnd = null;
    }

    // ----- sounds -----

    public void PlayButtonSound() => PlayOnButtonSource(Object_DataBase.Instance?.btnClick);
    public void PlayBtnSound() => PlayOnButtonSource(buttonSound);
    public void PlayBuySound() => PlayOnButtonSource(Object_DataBase.Instance?.buyBtnSFX);

    private void PlayOnButtonSource(string? clip)
    {
        if (!SoundOn || buttonAudioSource is null) return;
        buttonAudioSource.Clip = null;
        buttonAudioSource.ClipName = clip;
        buttonAudioSource.Play();
    }

    public bool HasInternet() => Host.Device.NetworkReachable;

    public void ShowNoInternetPanel() => noInternetPanel?.SetActive(true);

    // ----- operations other screens and the scene's buttons use -----

    public void OpenBtnFunction(string name)
    {
        StartRoutine(OpenBtns(name));
        ads.ShowMenuBannerAd();
    }

    public void BackBtnFunction(string name)
    {
        ads.ShowMenuBannerAd();
        PlayButtonSound();
        StartRoutine(BackBtns(name));
    }

    public void MenuBackBtn()
    {
        PlayButtonSound();
        StartRoutine(ReturnToMenuBtn());
    }

    public void OpenCharacterBtn()
    {
        ads.ShowMenuBannerAd();
        PlayButtonSound();
        StartRoutine(OpenCharacterMenu());
    }

    public void OpenStage_LeftOff()
    {
        if (HasInternet()) ads.ShowMenuBannerAd();
        StartRoutine(OpenStage_WhereLeftOff());
        achievements.SetUp();
    }

    public void StartButtonFunction()
    {
        PlayBtnSound();
        tapToStartHandImage?.SetActive(false);
        // Tapped once, it goes: a second tap would start a second flow.
        startBtn?.Owner.SetActive(false);
        OpenStageBtn1();
    }

    public void OpenStageBtn1()
    {
        if (Record is { cat1_Progress: > 0 })
        {
            if (SoundOn) buttonAudioSource?.Play();
            achievements.SetUp();
            ads.ShowMenuBannerAd();
            StartRoutine(OpenStageMenuBtn());
            return;
        }
        // No mission of the first campaign passed yet: straight into the selected mission.
        StageManager.Instance?.LoadLevel();
        if (SoundOn) buttonAudioSource?.Play();
    }

    public void QuitBtn()
    {
        PlayButtonSound();
        if (HasInternet()) ads.ShowExitGameInterstitialAd(Host.Device.Quit);
        else Host.Device.Quit();
    }

    public void Socials(string name)
    {
        PlayButtonSound();
        socialLinks.Open(name, Host.Device, Log.Warn);
    }

    public void CheckInternetConnection()
    {
        if (!HasInternet()) noInternetPanel?.SetActive(true);
    }

    public void NoConnectionPanelBack() => noInternetPanel?.SetActive(false);

    /// <summary>Bound to the main panel's quit button: asks before leaving.</summary>
    public void OpenQuitBox()
    {
        PlayButtonSound();
        quitPanel?.SetActive(true);
    }

    // ----- back key -----

    private void BackKey()
    {
        // Boxes shown over the screens close first, so the key always backs out of what is on top.
        if (IsActive(messagePanel?.Owner) && messagePanel!.cancleBtn is { } cancel && cancel.Owner.ActiveInHierarchy) { messagePanel.CancleBtn(); return; }
        if (IsActive(noInternetPanel)) { NoConnectionPanelBack(); return; }
        if (IsActive(quitPanel)) { BackBtnFunction("quit"); return; }
        if (IsActive(loadingPanel) || StageManager.Instance is { IsLoading: true }) return;
        // No screen open (the boot bar, tap to start, the main panel): the quit box.
        if (!IsActive(stageMenu) && !IsActive(settingsPanel) && !IsActive(shopPanel) && !IsActive(charaterMenu) && !IsActive(achievementPanel))
        {
            quitPanel?.SetActive(true);
            return;
        }
        if (IsActive(dialoguePanel)) dialoguePanel!.SetActive(false);
        else if (IsActive(shopPanel)) BackBtnFunction("shop");
        else if (IsActive(achievementPanel)) BackBtnFunction("achievement");
        else if (IsActive(settingsPanel)) BackBtnFunction("setting");
        else if (IsActive(charaterMenu)) MenuBackBtn();
        else if (IsActive(stageMenu)) StageManager.Instance?.CloseBtn();
    }

    private static bool IsActive(SceneObject? o) => o is { IsAlive: true, ActiveInHierarchy: true };

    // ----- helpers -----

    private void AllPanelsOff()
    {
        startBtn?.Owner.SetActive(false);
        loadingPanel?.SetActive(false);
        loading_withBar?.SetActive(false);
        loadingInfor?.Owner.SetActive(false);
        stageMenu?.SetActive(false);
        shopPanel?.SetActive(false);
        settingsPanel?.SetActive(false);
        messagePanel?.Owner.SetActive(false);
        quitPanel?.SetActive(false);
        achievementPanel?.SetActive(false);
        upperBorder?.SetActive(false);
        menuPanel?.SetActive(false);
        charaterMenu?.SetActive(false);
        dialoguePanel?.SetActive(false);
    }

    private void Fade()
    {
        if (fadeInOutPanel is null) return;
        fadeInOutPanel.SetActive(true);
        fadeInOutPanel.GetComponent<UiAnimator>()?.Play(FadeInState);
    }

    private void WireLanguage(SaveLoadGameData store)
    {
        if (Language.Instance is not { } language) return;
        language.PlayButtonSound ??= PlayButtonSound;
        language.StageLanguageSetUp ??= x => StageManager.Instance?.LanguageSetUp(x);
        language.StoreLanguage ??= x =>
        {
            if (SaveLoadGameData.Instance is not { } s) return;
            s.gameData.languageValue = x;
            s.SaveData();
        };
        language.StartLanguage(store.gameData.startGame, store.gameData.languageValue);
    }

    private void ShowLoadProblem(SaveLoadGameData store)
    {
        if (store.LoadProblemMessage is not { } text || messagePanel is null) return;
        messagePanel.agreed = false;
        messagePanel.Show(text, showProceed: false, showCancel: true);
        store.LoadProblemShown();
        LoadProblemShownHere = true;
    }

    /// <summary>The catalogue merge's calls into the menu's screens.</summary>
    private sealed class MenuHooks(IMenuLocker locker) : IFrontEndHooks
    {
        public void SetUpPoster() => StageManager.Instance?.SetUpPoster();
        public IEnumerator<Wait> LockerSetUp() => locker.SetUp();
    }
}
