using System.Globalization;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Localisation;
using Farstride.Game.Player;

namespace Farstride.Game.Weapons;

/// <summary>
/// The mission's weapon store: three class tabs (guns, throwables, melee weapons), the list of what
/// the mission offers in the chosen class, a detail panel with the selected weapon's stats and one
/// action button that buys it or hands it to the backpack, and the weapon turning on its preview
/// stand, seen through the store camera. The director fills it once per mission from its three
/// offered lists; weapons are paid from the mission's wallet and nothing of the store is saved.
/// The model a weapon is handed over with is the very object the backpack and the hand use.
/// </summary>
public partial class WeaponStore : Parent
{
    public static WeaponStore? Instance
    {
        get => Host.Current?.Singletons.Get<WeaponStore>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    /// <summary>The model in the detail panel, or none.</summary>
    public SceneObject? weaponToEquip;

    // ----- wallet and list -----
    public Label? currencyText, gemText;
    /// <summary>The list's content; its height is 100 per listed weapon.</summary>
    public SceneObject? ContenHolder;
    public Template? weaponButton_Perfab;

    // ----- tabs -----
    public Image? classABtn, classBBtn, classCBtn;
    public Image[] imageColorA = Array.Empty<Image>(), imageColorB = Array.Empty<Image>(), imageColorC = Array.Empty<Image>();
    public Colour classBackgroundColor = new(0.2f, 0.22f, 0.27f, 1f);
    /// <summary>The active tab, and the action button offering the hand-over.</summary>
    public Colour highlightedColor = new(1f, 0.62f, 0.12f, 1f);

    // ----- detail panel -----
    public Label? weaponName;
    public SceneObject? rangeTab, durabilityTab;
    public Image? damageProgressBar, rangeProgressBar, durabilityBar;
    public Label? damageValueText, rangeValueText, durabilityValueText;
    /// <summary>The price's currency picture on the action button.</summary>
    public Image? currencyIcon;
    public Button? equipButton;
    /// <summary>0 the coin picture, 1 the gem picture.</summary>
    public Sprite?[] currencySprites = Array.Empty<Sprite?>();
    /// <summary>Played when a weapon is handed to the backpack or equipped into a quick slot.</summary>
    public string? equipBtnSFX = ClipLibrary.Click;

    // ----- preview -----
    /// <summary>Holds the preview stands and models.</summary>
    public SceneObject? WeaponStoreObjectHolder;
    /// <summary>The preview camera; it draws into <see cref="PreviewTexture"/>.</summary>
    public SceneObject? WeaponScreenCamera;
    /// <summary>The preview stands of guns, throwables and melee weapons.</summary>
    public SceneObject? weaponPositionA, weaponPositionB, weaponPositionC;
    public RotateWeaponStoreObject? rotateWeaponScript;
    /// <summary>Shows what the store camera sees.</summary>
    public Image? previewImage;

    // ----- backpack -----
    public Label? backpackCounterText;
    public SceneObject? backpackBtn;
    public Image? backpackIcon;
    /// <summary>The store's backpack icon with exactly two free slots.</summary>
    public Colour backpackColorhalfEmpty = new(1f, 0.75f, 0.2f, 1f);

    // ----- run time -----
    public List<SceneObject> weaponA_Holder = new(), weaponB_Holder = new(), weaponC_Holder = new();
    public List<WeaponStoreButtonData> weaponABtn_Holder = new(), weaponBBtn_Holder = new(), weaponCBtn_Holder = new();
    /// <summary>The class of the weapon in the detail panel.</summary>
    public string classLater = "";
    public AudioSource? audioSource;

    /// <summary>Size of the preview picture.</summary>
    public const int PreviewWidth = 640, PreviewHeight = 480;
    /// <summary>Height of one list entry.</summary>
    public const float EntryHeight = 100f;
    /// <summary>Bars show damage of 100, gun range of 15, throwable range and durability of 100.</summary>
    public const float DamageScale = 100f, GunRangeScale = 15f, ThrowRangeScale = 100f, DurabilityScale = 100f;
    public const string ItemReceivedState = "Item Received";

    public static readonly Colour Grey = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Colour BuyGreen = new(0f, 1f, 0f, 1f);
    public static readonly Colour FullRed = new(1f, 0f, 0f, 1f);

    /// <summary>What the preview camera sees, shown on the screens by a UI image.</summary>
    public RenderTexture? PreviewTexture { get; private set; }

    private static SLData? Record => SaveLoadGameData.Instance?.gameData;
    private static bool SoundOn => Record?.isMusicFXvolume ?? false;
    private static InGameLanguage_Manager? Texts => InGameLanguage_Manager.Instance;

    // ----- callbacks -----

    protected override void OnCreate()
    {
        Instance = this;
        audioSource ??= GetComponent<AudioSource>();
        PreviewTexture = new RenderTexture(PreviewWidth, PreviewHeight);
        if (WeaponScreenCamera?.GetComponent<VirtualCamera>() is { } camera) camera.TargetTexture = PreviewTexture;
        WeaponScreenCamera?.SetActive(false);
        WeaponStoreObjectHolder?.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        WeaponStoreObjectHolder?.SetActive(false);
        WeaponScreenCamera?.SetActive(false);
        if (previewImage is not null && PreviewTexture is { } picture) previewImage.Sprite = picture.Sprite;
        imageColorA = TabImages(classABtn);
        imageColorB = TabImages(classBBtn);
        imageColorC = TabImages(classCBtn);
        foreach (var bar in new[] { damageProgressBar, rangeProgressBar, durabilityBar })
            if (bar is not null) bar.FillAmount = 0f;
    }

    protected override void OnDestroy()
    {
        if (Host.Singletons.Get<WeaponStore>() == this) Instance = null;
    }

    private static Image[] TabImages(Image? tab) =>
        tab is null ? Array.Empty<Image>() : tab.Owner.GetComponentsInChildren<Image>(includeInactive: true).ToArray();

    // ----- helpers shared by the store's parts -----

    private List<SceneObject>? Models(string later) => later switch
    {
        ActionLetters.Gun => weaponA_Holder,
        ActionLetters.Throwable => weaponB_Holder,
        ActionLetters.Melee => weaponC_Holder,
        _ => null,
    };

    private List<WeaponStoreButtonData>? Entries(string later) => later switch
    {
        ActionLetters.Gun => weaponABtn_Holder,
        ActionLetters.Throwable => weaponBBtn_Holder,
        ActionLetters.Melee => weaponCBtn_Holder,
        _ => null,
    };

    private SceneObject? Stand(string later) => later switch
    {
        ActionLetters.Gun => weaponPositionA,
        ActionLetters.Throwable => weaponPositionB,
        ActionLetters.Melee => weaponPositionC,
        _ => null,
    };

    private static int TabNumber(string later) => later switch
    {
        ActionLetters.Gun => 1,
        ActionLetters.Throwable => 2,
        ActionLetters.Melee => 3,
        _ => 0,
    };

    private static string Number(float value) => value.ToString("G", CultureInfo.InvariantCulture);

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    private int FreeSlots() => Backpack_Manager.Instance?.AvailableSpace() ?? 0;

    private void PlaySound(string? clip)
    {
        if (SoundOn && audioSource is not null && clip is { Length: > 0 }) audioSource.PlayOneShot(clip);
    }
}
