using System.Globalization;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Localisation;
using Farstride.Game.Player;

namespace Farstride.Game.Weapons;

// The backpack screen: the previewed weapon on the store's stand, turning under the pointer, its
// stat bars filling up, the equip button and the upgrade bought with the mission's coins.
public partial class Backpack_Manager
{
    public Label? currencyText, gemText;
    /// <summary>Name of the previewed weapon.</summary>
    public Label? objectName;
    /// <summary>Stat rows shown for guns and throwables (range) or melee weapons (durability).</summary>
    public SceneObject? rangeTab, durabilityTab;
    public Image? damageProgressBar, rangeProgressBar, durabilityBar;
    public Image? damageUpgradeBar, rangeUpgradeBar, durabilityUpgradeBar;
    public Label? damagePercentageText, rangePercentageText, durabilityPercentageText;
    public SceneObject? equipBtn, upgradeBtn;
    public Image? upgradeBackImage;
    /// <summary>Coin icon beside the upgrade price.</summary>
    public SceneObject? currencyIcon;
    /// <summary>The upgrade price, or the maximum text.</summary>
    public Label? amountText;
    public WeaponStore? weaponStoreScript;
    public RotateBackpackObject? rotateBackpackObjectScript;
    /// <summary>Shows what the store's preview camera sees.</summary>
    public Image? previewImage;
    public Colour equipBtnSelectColor = new(0.2f, 0.7f, 0.3f, 1f);
    public Colour upgradeSelectBtn = new(0.95f, 0.78f, 0.25f, 1f);
    /// <summary>The previewed slot's weapon.</summary>
    public Backpack_DATA backpack_data = new();
    public string? openBackpack = ClipLibrary.Click, CloseBackpack = ClipLibrary.Click;

    /// <summary>The price the upgrade button offers; 0 while it shows the maximum.</summary>
    public int upgradePrice;

    /// <summary>Damage and durability bars show a hundredth of the value, range bars a twentieth.</summary>
    public const float DamageScale = 100f, RangeScale = 20f, DurabilityScale = 100f;
    /// <summary>A filling bar grows this much per step, with this wait of real time between steps.</summary>
    public const float FillStep = 0.02f, FillStepSeconds = 0.004f;
    /// <summary>A filling bar's counter grows by this per pass and stops at the limit (about 334 passes).</summary>
    public const float FillCounterStep = 0.3f, FillCounterLimit = 100f;

    private static readonly Colour Grey = new(0.5f, 0.5f, 0.5f, 1f);

    private static InGameLanguage_Manager? Texts => InGameLanguage_Manager.Instance;
    private static string EquipText => Texts?.equip ?? "EQUIP";
    private static string CancelText => Texts?.cancel ?? "CANCEL";
    private static string MaxText => Texts?.max ?? "MAX";

    private static string Number(float value) => value.ToString("G", CultureInfo.InvariantCulture);

    // ----- opening and previewing -----

    /// <summary>The backpack screen opens: the wallet, empty bars, and the primary weapon previewed.</summary>
    public void SetUpBackpackVariables()
    {
        var hud = InGameInfor.Instance;
        if (currencyText is not null) currencyText.Text = (hud?.currency ?? 0).ToString(CultureInfo.InvariantCulture);
        if (gemText is not null) gemText.Text = (hud?.gem ?? 0).ToString(CultureInfo.InvariantCulture);
        foreach (var bar in new[] { damageProgressBar, rangeProgressBar, durabilityBar, damageUpgradeBar, rangeUpgradeBar, durabilityUpgradeBar })
            if (bar is not null) bar.FillAmount = 0f;
        foreach (var label in new[] { damagePercentageText, rangePercentageText, durabilityPercentageText })
            if (label is not null) label.Text = "0";
        foreach (var s in slots)
            if (s.primary && !s.IsFree) PreviewObject(s);
    }

    /// <summary>Shows a slot's weapon: on the preview stand, with its stats and its next upgrade.</summary>
    public void PreviewObject(Backpack_Button slot)
    {
        var store = weaponStoreScript ?? WeaponStore.Instance;
        var weapon = slot.weaponObject;
        store?.BackpackSetUp_PreviewObject(slot.id, slot.weaponClass, weapon);
        if (rotateBackpackObjectScript is not null) rotateBackpackObjectScript.weaponObject = weapon;
        if (weapon is not null) weapon.Transform.LocalScale = slot.backpackViewSize;
        if (objectName is not null) objectName.Text = slot.objectName;

        rangeTab?.SetActive(false);
        durabilityTab?.SetActive(false);
        Bars(slot.weaponClass, slot.damage, slot.range, slot.durability,
            At(slot.damageUpgradeValue, slot.upgradeLevels), At(slot.rangeUpgradeValue, slot.upgradeLevels), At(slot.durabilityUpgradeValue, slot.upgradeLevels));

        isPrimary = slot.primary;
        backpack_data = new Backpack_DATA
        {
            m_name = slot.objectName,
            index = slot.index,
            weaponStoreId = slot.id,
            weaponObject = weapon,
            weaponClass = slot.weaponClass,
            weaponSprite = slot.iconSprite,
            damage = slot.damage,
            range = slot.range,
            durability = slot.durability,
            damageUpgrade = slot.damageUpgradeValue,
            rangeUpgrade = slot.rangeUpgradeValue,
            durabilityUpgrade = slot.durabilityUpgradeValue,
            UpgradeCost = slot.UpgradeCost,
            upgradeLevels = slot.upgradeLevels,
            gageAmount = slot.GageAmount,
            backpackViewSize = slot.backpackViewSize,
            weaponUpgrade = slot.weaponUpgrade,
            upgradeMax = slot.upgradeMax,
            isEquipped = slot.isEquipped,
        };
        UpgradeCheck();

        if (!slot.primary)
        {
            SetEquipButton(!slot.isEquipped, slot.isEquipped ? Grey : equipBtnSelectColor, Colour.Black, EquipText);
        }
        else
        {
            SetEquipButton(false, Grey, Colour.Black, EquipText);
            HideReceiveButtonsBut(slot.index);
            isEquipping = false;
        }
    }

    /// <summary>Fills the damage row and the range or durability row for a class of weapon.</summary>
    private void Bars(string weaponClass, float damage, float range, float durability, float nextDamage, float nextRange, float nextDurability)
    {
        Fill(damageProgressBar, damage / DamageScale);
        Fill(damageUpgradeBar, nextDamage / DamageScale);
        if (damagePercentageText is not null) damagePercentageText.Text = Number(damage);
        if (weaponClass is ActionLetters.Gun or ActionLetters.Throwable)
        {
            rangeTab?.SetActive(true);
            Fill(rangeProgressBar, range / RangeScale);
            Fill(rangeUpgradeBar, nextRange / RangeScale);
            if (rangePercentageText is not null) rangePercentageText.Text = Number(range);
        }
        else if (weaponClass == ActionLetters.Melee)
        {
            durabilityTab?.SetActive(true);
            Fill(durabilityBar, durability / DurabilityScale);
            Fill(durabilityUpgradeBar, nextDurability / DurabilityScale);
            if (durabilityPercentageText is not null) durabilityPercentageText.Text = Number(durability);
        }
    }

    private static float At(float[] values, int level) => level >= 0 && level < values.Length ? values[level] : 0f;

    private void Fill(Image? bar, float target)
    {
        if (bar is not null) StartRoutine(FillAction(bar, target));
    }

    // ----- the upgrade button -----

    /// <summary>The upgrade button offers the next level's price, or shows the maximum.</summary>
    public void UpgradeCheck()
    {
        var d = backpack_data;
        switch (d.weaponUpgrade)
        {
            case weaponUpgrade.oneStep:
                if (d.damage < At(d.damageUpgrade, d.upgradeLevels)) OfferPrice();
                else ShowMaximum();
                break;
            default:
                if (!d.upgradeMax)
                {
                    OfferPrice();
                    CompleteCheck();
                }
                else ShowMaximum();
                break;
        }
    }

    private void OfferPrice()
    {
        var d = backpack_data;
        upgradePrice = d.upgradeLevels >= 0 && d.upgradeLevels < d.UpgradeCost.Length ? d.UpgradeCost[d.upgradeLevels] : 0;
        SetInteractable(upgradeBtn, true);
        if (amountText is not null) amountText.Text = upgradePrice.ToString(CultureInfo.InvariantCulture);
        if (upgradeBackImage is not null) upgradeBackImage.Color = upgradeSelectBtn;
        currencyIcon?.SetActive(true);
    }

    private void ShowMaximum()
    {
        upgradePrice = 0;
        if (amountText is not null) amountText.Text = MaxText;
        currencyIcon?.SetActive(false);
        SetInteractable(upgradeBtn, false);
        if (upgradeBackImage is not null) upgradeBackImage.Color = Grey;
    }

    /// <summary>Fills the bars again from the previewed record.</summary>
    public void CompleteCheck()
    {
        var d = backpack_data;
        if (d.weaponClass is ActionLetters.Gun or ActionLetters.Throwable) rangeTab?.SetActive(true);
        else if (d.weaponClass == ActionLetters.Melee) durabilityTab?.SetActive(true);
        Bars(d.weaponClass, d.damage, d.range, d.durability,
            At(d.damageUpgrade, d.upgradeLevels), At(d.rangeUpgrade, d.upgradeLevels), At(d.durabilityUpgrade, d.upgradeLevels));
    }

    /// <summary>
    /// The upgrade button: buys the previewed weapon's next level with the mission's coins. The price
    /// is the one the button was given, never read back from its label.
    /// </summary>
    public void UpgradeBtn()
    {
        var hud = InGameInfor.Instance;
        int price = upgradePrice;
        if (hud is null || price <= 0 || hud.currency < price) return;
        var d = backpack_data;
        Backpack_Button? slot = null;
        foreach (var s in slots) if (s.index == d.index) { slot = s; break; }
        if (slot is null || slot.IsFree) return;

        hud.currency -= price;
        if (currencyText is not null) currencyText.Text = hud.currency.ToString(CultureInfo.InvariantCulture);
        if (SoundOn && (weaponStoreScript ?? WeaponStore.Instance)?.audioSource is { } source && Object_DataBase.Instance?.buyBtnSFX is { Length: > 0 } clip)
            source.PlayOneShot(clip);

        int level = d.upgradeLevels;
        d.damage = slot.damage = At(d.damageUpgrade, level);
        var weapon = slot.weaponObject!;
        switch (d.weaponClass)
        {
            case ActionLetters.Gun:
                d.range = slot.range = At(d.rangeUpgrade, level);
                if (weapon.GetComponentInChildren<ClassA_Weapon>(includeInactive: true) is { } gun)
                {
                    gun.damageLevel = d.damage;
                    gun.range = d.range;
                }
                break;
            case ActionLetters.Throwable:
                d.range = slot.range = At(d.rangeUpgrade, level);
                weapon.GetComponentInChildren<IThrowableWeapon>(includeInactive: true)?.Upgrade(d.damage, d.range);
                break;
            case ActionLetters.Melee:
                d.durability = slot.durability = At(d.durabilityUpgrade, level);
                if (weapon.GetComponentInChildren<ClassC_Weapon>(includeInactive: true) is { } melee)
                {
                    melee.damageLevel = (int)d.damage;
                    melee.durability = d.durability;
                }
                break;
        }
        rangeTab?.SetActive(false);
        durabilityTab?.SetActive(false);
        Bars(d.weaponClass, d.damage, d.range, d.durability,
            At(d.damageUpgrade, level), At(d.rangeUpgrade, level), At(d.durabilityUpgrade, level));

        int last = d.weaponUpgrade switch { weaponUpgrade.twoStep => 1, weaponUpgrade.threeStep => 2, _ => 0 };
        if (last > 0)
        {
            d.upgradeLevels = slot.upgradeLevels = level + 1;
            if (d.upgradeLevels > last)
            {
                d.upgradeLevels = slot.upgradeLevels = last;
                d.upgradeMax = slot.upgradeMax = true;
            }
        }
        UpgradeCheck();
    }

    /// <summary>Animates a bar from empty to a target fill, on real time so it runs while the game is paused.</summary>
    public IEnumerator<Wait> FillAction(Image image, float fillAmount)
    {
        image.FillAmount = 0f;
        if (fillAmount <= 0f) yield break;
        // The fill is counted here, not read back from the image, which clamps at 1.
        float fill = 0f;
        for (float counter = 0f; counter < FillCounterLimit; counter += FillCounterStep)
        {
            fill += FillStep;
            image.FillAmount = fill;
            if (fill >= fillAmount)
            {
                image.FillAmount = fillAmount;
                yield break;
            }
            yield return Wait.RealSeconds(FillStepSeconds);
        }
    }

    /// <summary>The screen's click, for its buttons: not while the primary weapon is previewed.</summary>
    public void PlayBtnAudio()
    {
        if (!SoundOn || isPrimary) return;
        if ((weaponStoreScript ?? WeaponStore.Instance)?.audioSource is { } source && Object_DataBase.Instance?.btnClick is { Length: > 0 } clip)
            source.PlayOneShot(clip);
    }

    // ----- the equip button's looks -----

    private void SetEquipButton(bool? interactable, Colour face, Colour labelColour, string label)
    {
        if (equipBtn is null) return;
        if (interactable is { } on) SetInteractable(equipBtn, on);
        if (equipBtn.GetComponent<Image>() is { } image) image.Color = face;
        if (EquipLabel is { } l)
        {
            l.Color = labelColour;
            l.Text = label;
        }
    }

    private Label? EquipLabel => equipBtn?.GetComponentInChildren<Label>(includeInactive: true);

    private void SetEquipLabel(string text)
    {
        if (EquipLabel is { } l) l.Text = text;
    }

    private static void SetInteractable(SceneObject? button, bool on)
    {
        if (button?.GetComponent<Button>() is { } b) b.Interactable = on;
    }
}
