using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Framework;

/// <summary>
/// The mission's canvas: references to every in-mission panel, control, template and icon, and the
/// flow flags that directors, the player and the characters set. They switch its panels directly.
/// This file holds its fields, start-up, ambience and click sound; pause and quit are beside it.
/// </summary>
public partial class Canvas_Manager : Component
{
    public static Canvas_Manager? Instance
    {
        get => Host.Current?.Singletons.Get<Canvas_Manager>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    // ----- panels and screen objects -----
    public SceneObject? loadingHolder;
    public Label? loadingText;
    public Label? warningText;
    public SceneObject? radarUI;
    public SceneObject? radiaCAM;
    public SceneObject? endGameCanvas;
    public SceneObject? inGameControl;
    /// <summary>The HUD root: bars, counters, keys, timer.</summary>
    public SceneObject? inGameInfor;
    public SceneObject? BackpackPanel;
    public SceneObject? weaponStorePanel;
    public SceneObject? pauseGamePanel;
    public SceneObject? dialoguePanel;
    public Button? dialoguePanelBtn;
    public SceneObject? gameOver;
    /// <summary>Full-screen fade; its animator has the states "Fade Out" and "Fade In".</summary>
    public Image? fadeInOutImage;
    public SceneObject? noInternetPanel;
    public SceneObject? onStartObjectivePanel;
    public SceneObject? screenShotCamera;
    public SceneObject? pickUpBtn;
    public SceneObject? targetImage;
    /// <summary>Parent of every floating pop-up and label.</summary>
    public Transform? iconHolder;
    public Transform? waveIconPosition;
    public SceneObject? TempWeaponIndicatorHolder;
    public Image? indicatorImage;
    public SceneObject? indicatorIconHolder;
    public SceneObject? instructionTab;
    public SceneObject? instructionArrow;
    public Label? instructionText;
    public Button? instructionPanelBtn;
    public Image? handIconImage;
    public Image? imageViewer;

    // ----- controls and icons -----
    public SceneObject? jumpBtn;
    public SceneObject? actionBtn;
    public SceneObject? crouchBtn;
    public SceneObject? backpackBtn;
    /// <summary>Carries the on-screen joystick the character reads.</summary>
    public SceneObject? joyStickBtn;
    public Image? jumpBtnIcon;
    public Image? actionBtnIcon;
    public Image? crouchBtnIcon;
    public Image? backpackBtnIcon;
    /// <summary>Action icons: 0 gun, 1 throwable, 2 melee, 3 carrying.</summary>
    public Sprite?[] actionsSprite = Array.Empty<Sprite?>();
    /// <summary>0 stand, 1 crouch.</summary>
    public Sprite?[] standCrouchSprite = Array.Empty<Sprite?>();
    public Image? multipurposeBtn;
    public List<SceneObject> weaponStorage_Btns = new();
    public Sprite? currencyIcon;
    public Sprite? targetIcon;
    public Sprite? interactiveIcon;
    public Sprite? m_prisonerIcon;
    public Sprite? m_sellerIcon;

    // ----- templates and their containers -----
    /// <summary>The amount-and-icon pop-up over pick-ups and killed civilians.</summary>
    public Template? textIcon_prefab;
    public Template? textCheckpoint_prefab;
    public Template? objective_prefab;
    public Template? inGameObjective_prefab;
    public Template? onStartGameObjective_prefab;
    public Transform? objectiveContainerMain;
    public Transform? objectiveContainerSub;
    public Transform? inGameObjectiveContainer;
    public Transform? onStartGameObjectiveContainer;
    public Template? indentificationInforPrefab;
    public Transform? indentificationInforContainer;
    public Template? nonInteractableIconHolderPrefab;
    public Template? interactableIconHolderPrefab;
    public Template? enemyHealthBar;
    public Template? EnemyReactionText;
    public Template? aimingInstructionObject;
    public Template? ShootingOptions_Prefab;
    public Transform? weaponBackpackcontainer;

    // ----- flow state -----
    /// <summary>The mission's cameras, set by the director.</summary>
    public VirtualCamera[] cams = Array.Empty<VirtualCamera>();
    /// <summary>The spawned player, set by the director.</summary>
    public Transform? playerTransform;
    public bool isGameOver;
    public bool isResumingLastCheckPoint;
    public int lastCheckPointCounter;
    public bool isBackpackOpen;
    public bool isBackpackBtnInWeaponStore;
    /// <summary>A shared 1 s wait for directors and the survival result.</summary>
    public Wait delay = Wait.Seconds(1f);
    /// <summary>The canvas's sound-effect source (clicks, objective sounds).</summary>
    public AudioSource? audioSource;
    public AudioSource? ambianceAudioSource;
    /// <summary>Whether the ambience counts as playing; the after-frame sync starts or stops it to match the sound setting.</summary>
    public bool isPlaying = true;
    /// <summary>The grey of disabled control icons.</summary>
    public Colour fadeColor = new(0.5f, 0.5f, 0.5f, 1f);
    public int nextNumber;
    public SceneObject? aimingObject;
    public bool SetUpAimingInst;
    public int gemBtnclickCounter;
    public int i;
    public Vector3 checkpointPosition;

    /// <summary>Height of the minimap camera above the player.</summary>
    public const float RadarHeight = 10f;
    /// <summary>The delayed ambience starts a whole number of seconds from 15 to 19 after set-up.</summary>
    public const int AmbienceDelayMin = 15, AmbienceDelayMax = 19;

    internal static SLData? Record => SaveLoadGameData.Instance?.gameData;

    /// <summary>The saved sound switch; with no save store there is no sound.</summary>
    internal static bool SoundOn => Record?.isMusicFXvolume ?? false;

    internal IInGamePlayer? Player => playerTransform is { } t && t.Object.IsAlive ? t.Object.GetComponent<IInGamePlayer>() : null;

    internal PauseGame? PauseMenu => GetComponent<PauseGame>();

    protected override void OnCreate()
    {
        Instance = this;
        endGameCanvas?.SetActive(true);
        if (loadingText is not null) loadingText.Enabled = false;
        if (warningText is not null) warningText.Enabled = false;
        loadingHolder?.SetActive(true);
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnFirstFrame()
    {
        endGameCanvas?.SetActive(false);
        inGameInfor?.SetActive(false);
        gameOver?.SetActive(false);
        pauseGamePanel?.SetActive(false);
        inGameControl?.SetActive(false);
        weaponStorePanel?.SetActive(false);
        TempWeaponIndicatorHolder?.SetActive(false);
        noInternetPanel?.SetActive(false);
        dialoguePanel?.SetActive(false);
        dialoguePanelBtn?.Owner.SetActive(false);
        instructionTab?.SetActive(false);
        pickUpBtn?.SetActive(false);
        targetImage?.SetActive(false);
        weaponBackpackcontainer?.Object.SetActive(false);
        iconHolder?.Object.SetActive(false);
        BackpackPanel?.SetActive(false);
        onStartObjectivePanel?.SetActive(false);
        radarUI?.SetActive(false);
        // Pictures left by a mission that ended without tidying up (a crash, a closed window).
        DeleteCheckpointFiles();
        ReportLevelStart();
    }

    protected override void OnFrame()
    {
        if (Input.BackPressed) BackKeyPause();
    }

    protected override void OnAfterFrame()
    {
        if (radiaCAM is not null && playerTransform is { } p && p.Object.IsAlive)
        {
            var at = p.Position;
            radiaCAM.Transform.Position = new Vector3(at.X, at.Y + RadarHeight, at.Z);
        }

        if (ambianceAudioSource is not { } amb) return;
        bool on = SoundOn;
        if (on && !isPlaying)
        {
            amb.Enabled = true;
            amb.Play();
            isPlaying = true;
        }
        else if (!on && isPlaying)
        {
            amb.Enabled = false;
            amb.Stop();
            isPlaying = false;
        }
    }

    /// <summary>Called by every director once the player exists: the delayed ambience and the saved pause settings.</summary>
    public void RadiaCamSetup(Transform? pTransform)
    {
        StartRoutine(DelayedAmbience());
        if (PauseMenu is { } pause)
        {
            pause.AutoFireCheckOnStart();
            pause.SetUpSounds();
        }
    }

    /// <summary>False stops the ambience; true plays it when sound is on.</summary>
    public void AmbianceAudio_On_Off(bool true_false)
    {
        if (ambianceAudioSource is not { } amb) return;
        if (!true_false) amb.Stop();
        else if (SoundOn) amb.Play();
    }

    /// <summary>The shared click, when sound is on.</summary>
    public void PlayBtnAudio()
    {
        if (!SoundOn || audioSource is null) return;
        if (Object_DataBase.Instance?.btnClick is { Length: > 0 } clip) audioSource.PlayOneShot(clip);
    }

    /// <summary>Button: stores the record.</summary>
    public void SaveData() => SaveLoadGameData.Instance?.SaveData();

    /// <summary>Button: hides the no-connection notice.</summary>
    public void NoConnectionPanelBack() => noInternetPanel?.SetActive(false);

    private IEnumerator<Wait> DelayedAmbience()
    {
        yield return Wait.Seconds(Random.Range(AmbienceDelayMin, AmbienceDelayMax + 1));
        if (!SoundOn || ambianceAudioSource is not { } amb) yield break;
        amb.Play();
        // The after-frame sync then plays it once more from the start and marks it playing.
        isPlaying = false;
    }
}
