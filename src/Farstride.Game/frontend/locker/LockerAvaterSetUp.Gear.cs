/*
 * Builds the weapon and backpack buttons for BuildEntry and runs the backpack tab.
 * ViewBackpackTexture previews a backpack on the model and records in backpackInView and
 * SelectBackpackTextureBtnOptions which one the select button refers to and what it does.
 * SelectBackpackTextureBtn then either stores that backpack as the avatar's choice or passes it to
 * PurchaseBackpackTexture, and both call ViewBackpackTexture again to redraw the tab. One position
 * serves as button id, texture index and index into the saved backpacks.
 */
using System.Globalization;
using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Localisation;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Frontend;

// The gear tabs' buttons, and the backpack tab: viewing, buying and selecting an avatar's backpacks.
public partial class LockerAvaterSetUp
{
    public const string BackpackIcon = "backpack";

    private PrimaryWeaponButton_Data? BuildWeaponButton(SceneObject weapon, Melee_PWeaponData saved, Melee_PWeaponDataAsset asset, int b)
    {
        // BuildEntry has already checked that pWeaponScript and its button template are set, and
        // the null-forgiving marks here and below rely on that.
        var tab = pWeaponScript!;
        // A still preview: no swing, no sound, no pick-up.
        foreach (var c in weapon.GetComponentsInChildren<Component>(includeInactive: true))
            if (c is ClassC_Weapon or AudioSource or Collectable_Item or Engine.Physics.Collider) c.Enabled = false;
        weapon.SetActive(false);
        // SetUp destroys the previews of the last build through this list, so a weapon left out of
        // it would stay in the scene.
        tab.weapons.Add(weapon);
        var obj = Create(tab.pWeaponBtn_Perfab!, tab.weaponContenHolder?.Transform);
        obj.Name = saved._Name + "_btn";
        var button = obj.GetComponent<PrimaryWeaponButton_Data>() ?? obj.AddComponent<PrimaryWeaponButton_Data>();
        button.s_name = (saved._Name ?? "").ToUpperInvariant();
        if (button.title is not null) button.title.Text = button.s_name;
        // The position in the avatar's saved weapon list, not among its buttons.
        button.number = b;
        button.pWeaponScript = tab;
        button.damageLevel = saved.damage;
        button.cost = saved.cost;
        if (button.dpHolder is { } picture) picture.Sprite = WeaponIcons.Find(UiSystem.Of(Host).Sprites, asset.dp);
        button.meleeWeaponObj = weapon;
        obj.SetActive(true);
        // Ends hidden; OpenTab shows the weapon buttons of the avatar in view.
        obj.SetActive(false);
        return button;
    }

    private SceneObject? BuildBackpackButton(AvaterSelectData entry, BackpackDataAsset asset, BackpackData? saved, int t)
    {
        // Textures are kept by catalogue position, so a locked backpack before an open one cannot
        // shift the texture every later button previews.
        entry.backpackTexture.Add(asset.isLock ? null : asset.dp);
        // The texture is already stored, so PaintBackpack works even when there is no template to
        // make buttons from.
        if (backpackTextureData_Perfab is null) return null;
        var obj = Create(backpackTextureData_Perfab, backpackContenHolder?.Transform);
        obj.Name = $"{asset._Name} backpack {t + 1}";
        var data = obj.GetComponent<BackpackTextureData>() ?? obj.AddComponent<BackpackTextureData>();
        data.id = t;
        if (asset.isLock)
        {
            data.lockImage?.SetActive(true);
            if (obj.GetComponent<Button>() is { } button) button.Interactable = false;
        }
        else
        {
            // The backpack's own icon when the game has one, the shared backpack icon otherwise.
            if (data.dpHolder is { } picture)
                picture.Sprite = (asset.dpIcon is null ? null : UiSystem.Of(Host).Sprites.Get(asset.dpIcon)) ?? UiSystem.Of(Host).Sprites.Get(BackpackIcon);
            data.lockImage?.SetActive(false);
            // Saved values win over the catalogue's, which fill in when the save has no backpack
            // at this position.
            if (data.title is not null) data.title.Text = saved?._Name ?? asset._Name ?? "";
            data.capacity = (saved?.capacity ?? asset.capacity).ToString(CultureInfo.InvariantCulture);
            data.cost = saved?.cost ?? asset.cost;
        }
        obj.SetActive(true);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Looks in the avatar at avaterInView; null for a position outside its list or when no saved
    /// avatar is in view.
    /// </summary>
    private BackpackData? SavedBackpack(int id) =>
        SavedInView?.backpackData is { } list && id >= 0 && id < list.Count ? list[id] : null;

    /// <summary>Previews backpack <paramref name="id"/> of the avatar on show, with its name, capacity and price.</summary>
    public void ViewBackpackTexture(int id)
    {
        if (EntryInView is not { } entry || SavedInView is not { } saved) return;
        backpackInView = id;
        backpackSelectBtnCostPanel?.SetActive(false);
        var label = backpackSelectBtn?.Owner.GetComponentInChildren<Label>(includeInactive: true);
        // Label and price panel both start hidden, and the branches below show the one that
        // applies; a position without a button leaves both hidden.
        label?.Owner.SetActive(false);
        // Keeps positions aligned with the ids; a button object without the component becomes null
        // and is skipped.
        var buttons = entry.backpackTextBtn.ConvertAll(b => b.GetComponent<BackpackTextureData>());
        foreach (var b in buttons) b?.Neutral();
        if (saved.selected_BackpackTexture >= 0 && saved.selected_BackpackTexture < buttons.Count) buttons[saved.selected_BackpackTexture]?.Selected();
        PaintBackpack(entry, id);
        if (id < 0 || id >= buttons.Count || buttons[id] is not { } shown) return;
        // Highlighted takes the border off, so the order matters: with backpack 2 saved and 0
        // viewed, 2 has the border and 0 the highlight; with 2 viewed, it has the highlight alone.
        shown.Highlighted();
        if (backpackInforNameText is not null) backpackInforNameText.Text = shown.title?.Text ?? "";
        if (backpackCapacityText is not null) backpackCapacityText.Text = shown.capacity + "%";
        var record = SavedBackpack(id);
        // Without a saved record the button's own cost is used and the backpack counts as not
        // bought.
        var band = LockerPriceBands.Backpack(record?.cost ?? shown.cost, record?.bought ?? false);
        if (band == LockerPrice.Owned)
        {
            SelectBackpackTextureBtnOptions = 0;
            label?.Owner.SetActive(true);
            bool current = id == saved.selected_BackpackTexture;
            if (label is not null) label.Text = (current ? Language.Instance?.selectedText : Language.Instance?.selectText) ?? "";
            if (backpackSelectBtn?.GetComponent<Image>() is { } image) image.Color = current ? Grey : selectColor;
        }
        else
        {
            backpackSelectBtnCostPanel?.SetActive(true);
            if (backpackSelectBtnCostPanel?.GetComponentInChildren<Label>(includeInactive: true) is { } price)
                price.Text = (record?.cost ?? shown.cost).ToString(CultureInfo.InvariantCulture);
            backpackSelectBtnCostPanelIconImage?.SetSprite(skinPanelBuyCoinAndGemIcon[band == LockerPrice.Gems ? 1 : 0]);
            // Read by SelectBackpackTextureBtn: 1 pays in gems, 2 in coins, and the 0 set above
            // selects.
            SelectBackpackTextureBtnOptions = band == LockerPrice.Gems ? 1 : 2;
            if (backpackSelectBtn?.GetComponent<Image>() is { } image) image.Color = buyColor;
        }
    }

    /// <summary>Puts backpack <paramref name="id"/>'s texture on the model's backpack; a locked or unknown one changes nothing.</summary>
    private void PaintBackpack(AvaterSelectData entry, int id)
    {
        if (id < 0 || id >= entry.backpackTexture.Count || entry.backpackTexture[id] is not { } texture) return;
        // The entry's number is also its model's position in avaters.
        var model = entry.number < avaters.Count ? avaters[entry.number] : null;
        var packs = model?.GetComponent<Character_Parent>()?.backpack;
        if (packs is null) return;
        foreach (var pack in packs)
            if (pack?.GetComponent<MeshRenderer>() is { } r) r.Pattern = Character_Parent.PatternOf(texture);
    }

    /// <summary>The backpack select button: buys the backpack in view, or makes it the avatar's backpack.</summary>
    public void SelectBackpackTextureBtn()
    {
        if (SelectBackpackTextureBtnOptions is 1 or 2)
        {
            PurchaseBackpackTexture(SelectBackpackTextureBtnOptions, backpackInView);
            return;
        }
        // Selecting needs a saved record that is marked as bought; otherwise the press changes
        // nothing.
        if (SavedInView is not { } saved || SavedBackpack(backpackInView) is not { bought: true }) return;
        // The sound plays only when the choice changes, but the save and the redraw happen either
        // way.
        if (backpackSelected != backpackInView) Main_Menu.Instance?.PlayButtonSound();
        backpackSelected = backpackInView;
        saved.selected_BackpackTexture = backpackSelected;
        Store?.SaveData();
        ViewBackpackTexture(backpackSelected);
    }

    /// <summary>Buys backpack <paramref name="id"/> with gems (option 1) or coins (option 2); a second press selects it.</summary>
    public void PurchaseBackpackTexture(int option, int id)
    {
        if (option is not (1 or 2) || SavedBackpack(id) is not { } backpack) return;
        if (!Pay(option == 1 ? MenuCurrency.Gem : MenuCurrency.Coin, backpack.cost)) return;
        // Set only once Pay has taken the price. The redraw below reads this flag again to work
        // out what the next press does.
        backpack.bought = true;
        Store?.SaveData();
        ViewBackpackTexture(id);
        if (option == 1) Main_Menu.Instance?.PlayBuySound();
    }

    /// <summary>Buys the avatar's own backpack for <see cref="backpackCost"/> coins and leaves the backpack tab open.</summary>
    public void BackpackBuyBtnFunction()
    {
        Main_Menu.Instance?.PlayButtonSound();
        if (SavedInView is not { } saved) return;
        if (!Pay(MenuCurrency.Coin, backpackCost))
        {
            // Pay has already opened the shop if the balance was short; the locker itself goes to
            // the melee weapon tab.
            BackpackOpenBackFunction(0);
            return;
        }
        saved.backpackBought = true;
        // The purchase also marks the first saved backpack as bought, since the backpack tab reads
        // that record and not backpackBought.
        if (saved.backpackData is { Count: > 0 } list) list[0].bought = true;
        Store?.SaveData();
        Log.Info("Bought");
        if (ModelInView?.GetComponent<Character_Parent>() is { } character)
            foreach (var b in character.backpack) b?.SetActive(true);
        BackpackOpenBackFunction(1);
    }
}
