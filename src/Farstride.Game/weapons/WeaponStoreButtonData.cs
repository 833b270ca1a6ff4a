using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Services;

namespace Farstride.Game.Weapons;

/// <summary>
/// One entry of the weapon store's list: the weapon's label, price and picture, and its figures.
/// It is also what the backpack takes when the weapon is handed over.
/// </summary>
public class WeaponStoreButtonData : Parent
{
    /// <summary>The weapon's name as the entry shows it, in upper case.</summary>
    public Label? m_name;
    /// <summary>Kept for the record's layout: nothing sets or reads it.</summary>
    public int weaponId;
    /// <summary>Class letter: "A" gun, "B" throwable, "C" melee weapon.</summary>
    public string later = "";
    public Label? AmountText;
    /// <summary>The price; 0 for a free weapon and once paid.</summary>
    public int cost;
    public Image? weaponIcon;
    public Sprite? weaponIconSprite;
    /// <summary>The price's coin or gem picture.</summary>
    public Image? currencyIcon;
    public Button? button;
    /// <summary>Set once the weapon has gone into the backpack.</summary>
    public bool isRemoved;
    /// <summary>Holder of the price label.</summary>
    public SceneObject? costPanel;
    public Colour normalColor = new(0.16f, 0.17f, 0.21f, 1f);
    public Colour highlightedOrange = new(1f, 0.55f, 0.1f, 1f);
    public float damage, range, durability;
    public weaponUpgrade weaponUpgrade;
    public gunBarrel gunBarrel;
    public gunForce gunForce;
    /// <summary>The weapon's model, built by the store; the backpack and the hand use this very object.</summary>
    public SceneObject? weaponObject;
    public AudioSource? audioSource;
    public int CartridgeAmount;
    public int bulletAmount;
    public float fireRate;
    /// <summary>The weapon's catalogue index.</summary>
    public int newId;
    /// <summary>The weapon's position in its class's offer: its index in the store's model and entry lists.</summary>
    public int originalNumber;
    /// <summary>The store that owns the entry.</summary>
    public WeaponStore? LockerWeaponSetUp;

    protected override void OnFirstFrame()
    {
        if (button is null) return;
        button.OnClick.AddListener(PlayAudio);
        button.OnClick.AddListener(() => LockerWeaponSetUp?.SelectWeapon(originalNumber, newId, later));
        button.OnClick.AddListener(() => Ads_Manager.Instance?.ShowInGameShopBackpackBannerAd());
    }

    public void Selected() => SetColour(highlightedOrange);

    public void UnSelected() => SetColour(normalColor);

    /// <summary>The entry's click, when sound is on.</summary>
    public void PlayAudio()
    {
        if (SaveLoadGameData.Instance?.gameData is not { isMusicFXvolume: true } || audioSource is null) return;
        if (Object_DataBase.Instance?.btnClick is { Length: > 0 } clip) audioSource.PlayOneShot(clip);
    }

    private void SetColour(Colour colour)
    {
        if (GetComponent<Image>() is { } face) face.Color = colour;
    }
}
