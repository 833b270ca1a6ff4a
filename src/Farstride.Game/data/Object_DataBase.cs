using Farstride.Engine.Core;

namespace Farstride.Game.Data;

/// <summary>
/// The shared registry of object templates, sound clips and effects that many parts of the game use
/// (loot, keys, markers, click and ambience sounds, dust and hit effects). Sounds and pictures are
/// held by name and resolved by the audio and drawing layers; templates and effects are templates.
/// One registry lives for the whole run; a copy in a later scene destroys itself.
/// </summary>
public class Object_DataBase : Component
{
    public static Object_DataBase? Instance
    {
        get => Host.Current?.Singletons.Get<Object_DataBase>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    // Loot dropped by dead enemies and found in chests.
    public Template? healthPrefab;
    public Template? shieldPrefab;
    public Template? bagOfMoneyPrefab;
    public Template? bulletPrefab;
    public Template? strapPrefab;
    public Template? key;
    public Template? explosiveItem_Prefab;

    public string? keySound;
    /// <summary>Lock icons by key type: entry v - 1 for key type v.</summary>
    public List<string> keySprites = new();
    /// <summary>Material names of dropped keys, by key type.</summary>
    public List<string> keyColor = new();
    public string? btnClick;
    public string? forestSound;
    public string? dungeonSound;
    public string? coastlineSound;
    public string? westSound;
    public List<string> normalDoorSound = new();
    public List<string> dungeonDoorSound = new();
    public List<string> jialDoorSound = new();
    public List<string> enemyDyingSound = new();
    public List<string> zombieDyingSound = new();
    public string? enemyAlartSound;
    public List<string> fDyingSound = new();
    public List<string> sellerHmmSound = new();
    public List<string> bodyHitSound = new();
    public string? buyBtnSFX;
    public string? upgradeSound;
    public string? objectSound;
    public List<string> swingSound = new();

    public Template? footDust;
    public Template? landingDust;
    public Template? spalter_FX;
    public Template? grenadeFX_Prefab;
    public Template? weaponCHitEffectPerfab;
    public Template? animalFootDust;
    public Template? enemyBurningFire;

    /// <summary>The player's jump, by gender.</summary>
    public List<string> jumpClip = new();
    public List<string> landClip = new();
    public List<string> footStep = new();
    public List<string> walking = new();
    public List<string> walkingInside = new();
    public List<string> runningInside = new();
    public string? swordWing;

    public Template? contactIdentifier;
    public Template? dropPoint;
    public Template? pointerIconHolder;

    /// <summary>Set to the selected primary weapon when a mission is loaded.</summary>
    public int index;

    protected override void OnCreate()
    {
        if (!Host.Singletons.Claim(this))
        {
            Destroy(Owner);
            return;
        }
        Owner.SurviveSceneLoads();
    }
}
