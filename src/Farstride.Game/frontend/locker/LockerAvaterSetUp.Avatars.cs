/*
 * Runs the locker's character tab, from putting an avatar on show to paying for it and for its
 * skins. ViewAvatar sets avaterInView and avaterInUse, through which SavedInView and EntryInView
 * find the avatar for later presses, and stores in selectState what the select button will do.
 * SelectAvatar acts on that state, either paying through Pay or making the avatar current. Skins
 * work in a similar way: PickSkin_Btn applies an owned skin or previews a priced one and leaves
 * skinSelectState for SkinBuyBtn. Purchases and choices are written to the saved avatar and
 * followed by SaveData.
 */
using System.Globalization;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Localisation;
using Farstride.Game.Player;

namespace Farstride.Game.Frontend;

// Bringing an avatar on show, buying and selecting it, and picking, previewing and buying its skins.
public partial class LockerAvaterSetUp
{
    /// <summary>Brings the avatar at list position <paramref name="x"/> on show with its skin and melee weapon.</summary>
    public void ViewAvatar(int x)
    {
        // Does nothing for the avatar already on show or for a position missing from the entries
        // or the save. The same x then indexes the entries, the models and the saved avatars.
        if (x == avaterInView || x < 0 || x >= avaterProfileScript.Count || x >= Saved.Count) return;
        var saved = Saved[x];
        var label = SelectLabel;
        label?.Owner.SetActive(true);
        selectCostTab?.SetActive(false);
        lockImage?.SetActive(false);
        var band = LockerPriceBands.Avatar(saved.cost, saved.bought);
        if (band == LockerPrice.Owned)
        {
            if (x == selectedAvater)
            {
                if (selectBtn is not null) selectBtn.Interactable = false;
                ShowSelectLabel(Language.Instance?.selectedText, 1);
                SelectColour(Grey);
            }
            else
            {
                // State 0 makes the next press select the avatar; 2 pays in gems and 3 in coins.
                selectState = 0;
                if (selectBtn is not null) selectBtn.Interactable = true;
                ShowSelectLabel(Language.Instance?.selectText, 0);
                SelectColour(Yellow);
            }
        }
        else
        {
            if (selectBtn is not null) selectBtn.Interactable = true;
            label?.Owner.SetActive(false);
            SelectColour(buyColor);
            selectCostTab?.SetActive(true);
            // The cost is cast to int here and again in SelectAvatar, so the price shown is the
            // price charged.
            if (selecteCostText is not null) selecteCostText.Text = ((int)saved.cost).ToString(CultureInfo.InvariantCulture);
            selectState = band == LockerPrice.Gems ? 2 : 3;
        }

        foreach (var e in avaterProfileScript)
        {
            // Neutral also hides the current-avatar mark, so Choosen follows it to put the mark
            // back on the current avatar even while another one is on show.
            e.Neutral();
            e.Choosen(selectedAvater);
        }
        var entry = avaterProfileScript[x];
        foreach (var b in entry.skinBtn) b.SetActive(true);
        foreach (var m in avaters) m.SetActive(false);
        entry.Selected();
        selectedSkin = entry.selectedSkin;
        avaterInView = entry.orginalPosition;
        avaterInUse = entry.number;
        var model = avaters[x];
        model.SetActive(true);
        model.GetComponent<Engine.Animation.Animator>()?.SetBool(AvatarParameters.InGame, false);
        Turn(model, -180f);
        if (rotateObjectScreen is not null) rotateObjectScreen._Object = model;
        if (avatarNameText is not null) avatarNameText.Text = entry.s_name.ToUpperInvariant();
        skinBuyPanel?.SetActive(false);
        // Has to follow the two position fields, since PickSkin_Btn finds its avatar through them.
        // For an owned avatar with an owned skin this also saves; for an avatar not owned it
        // returns at once and the model keeps the skin it already wore.
        PickSkin_Btn(saved.selected_Skin);
        ViewWeaponOfAvatarInView();
    }

    /// <summary>The select button: buys the avatar on show, or makes it the current avatar.</summary>
    public void SelectAvatar()
    {
        if (SavedInView is not { } saved) return;
        switch (selectState)
        {
            case 2:
            case 3:
                if (!Pay(selectState == 2 ? MenuCurrency.Gem : MenuCurrency.Coin, (int)saved.cost)) return;
                // Reached only after Pay succeeded. Setting selectState to 0 makes purchase and
                // selection two presses: a gem avatar goes from 2 to 0, and the second press makes
                // it current.
                saved.bought = true;
                Store?.SaveData();
                selectState = 0;
                selectCostTab?.SetActive(false);
                ShowSelectLabel(Language.Instance?.selectText, 0);
                if (selectBtn is not null) selectBtn.Interactable = true;
                SelectColour(Yellow);
                Main_Menu.Instance?.PlayBuySound();
                break;
            case 0:
                // Only an owned avatar ever becomes current, whatever state the button was left in.
                if (LockerPriceBands.Avatar(saved.cost, saved.bought) != LockerPrice.Owned) return;
                selectedAvater = avaterInView;
                foreach (var e in avaterProfileScript) e.Neutral();
                foreach (var m in avaters) m.SetActive(false);
                var entry = avaterProfileScript[selectedAvater];
                entry.Selected();
                entry.Choosen(selectedAvater);
                saved.selected_Skin = entry.selectedSkin;
                if (Record is { } record) record.currentAvater = selectedAvater;
                avaters[selectedAvater].SetActive(true);
                Store?.SaveData();
                ShowSelectLabel(Language.Instance?.selectedText, 1);
                SelectColour(Grey);
                if (selectBtn is not null) selectBtn.Interactable = false;
                Main_Menu.Instance?.PlayBtnSound();
                break;
        }
    }

    /// <summary>Picks skin <paramref name="x"/> of the avatar on show when owned; previews it with its price when not.</summary>
    public void PickSkin_Btn(int x)
    {
        if (SavedInView is not { } saved || EntryInView is not { } entry) return;
        // Skins of an avatar that is not owned can be neither picked nor previewed.
        if (LockerPriceBands.Avatar(saved.cost, saved.bought) != LockerPrice.Owned) return;
        if (x < 0 || x >= entry.skins.Count) return;
        skinBuyPanel?.SetActive(false);
        // The buy button is shared by the skins, so the listener of the last preview goes first;
        // otherwise one press would also try to buy that earlier skin.
        skinPanelBuyBtn?.OnClick.RemoveAllListeners();
        int price = SkinPrice(saved, x);
        var band = LockerPriceBands.Skin(price, SkinBought(saved, x));
        if (band == LockerPrice.Owned)
        {
            Log.Info("Skin is free or hsa been bought");
            entry.selectedSkin = x;
            selectedSkin = x;
            saved.selected_Skin = x;
            Store?.SaveData();
            Main_Menu.Instance?.PlayButtonSound();
        }
        else
        {
            // A priced skin is only previewed: selectedSkin and the save keep their values, which
            // lets SetUpSkin bring the old skin back.
            skinBuyPanel?.SetActive(true);
            skinPanelBuyBtn?.OnClick.AddListener(() => SkinBuyBtn(x));
            skinSelectState = band == LockerPrice.Gems ? 1 : 2;
            skinPanelImageHolder?.SetSprite(skinPanelBuyCoinAndGemIcon[band == LockerPrice.Gems ? 1 : 0]);
            skinPanelImageHolder?.Owner.SetActive(true);
            if (skinPanelBuyBtn?.Owner.GetComponentInChildren<Label>(includeInactive: true) is { } buy) buy.Text = Language.Instance?.buyText ?? "";
            if (skinPanelAmountText is not null) skinPanelAmountText.Text = price.ToString(CultureInfo.InvariantCulture);
        }
        foreach (var s in entry.skins) s.SetActive(false);
        entry.skins[x].SetActive(true);
        foreach (var b in entry.skinBtn) b.GetComponent<AvatarSkinButton_Data>()?.Neutral();
        if (x < entry.skinBtn.Count) entry.skinBtn[x].GetComponent<AvatarSkinButton_Data>()?.View();
    }

    /// <summary>Buys skin <paramref name="x"/> of the avatar on show, then picks it.</summary>
    public void SkinBuyBtn(int x)
    {
        if (SavedInView is not { } saved) return;
        if (skinSelectState == 0)
        {
            if (!(Main_Menu.Instance?.HasInternet() ?? true)) Main_Menu.Instance?.ShowNoInternetPanel();
            return;
        }
        int price = SkinPrice(saved, x);
        // Ownership is looked up again at the press, so a skin bought meanwhile is picked without
        // a second payment.
        if (LockerPriceBands.Skin(price, SkinBought(saved, x)) == LockerPrice.Owned)
        {
            PickSkin_Btn(x);
            return;
        }
        var currency = skinSelectState == 1 ? MenuCurrency.Gem : MenuCurrency.Coin;
        if (!Pay(currency, price)) return;
        // The list may be missing or shorter than the skins. For x = 3 and one stored value, false
        // is added until there are four, and then position 3 is set.
        saved.skinBought ??= new List<bool>();
        while (saved.skinBought.Count <= x) saved.skinBought.Add(false);
        saved.skinBought[x] = true;
        Store?.SaveData();
        if (currency == MenuCurrency.Coin) Main_Menu.Instance?.PlayBuySound();
        PickSkin_Btn(x);
    }

    /// <summary>Keeps the skin last picked as the current avatar's skin, and saves it.</summary>
    public void SkinSelectBtn()
    {
        Log.Info("SkinSelectBtn");
        if (selectedAvater < 0 || selectedAvater >= avaterProfileScript.Count || selectedAvater >= Saved.Count) return;
        avaterProfileScript[selectedAvater].selectedSkin = selectedSkin;
        Saved[selectedAvater].selected_Skin = selectedSkin;
        Store?.SaveData();
    }

    /// <summary>Re-labels the select button in the language just chosen.</summary>
    public void SwitchSelectLanguage()
    {
        var language = Language.Instance;
        if (SelectLabel is not { } label || language is null) return;
        // Follows selectTextLanguage, which ShowSelectLabel keeps: 1 for the selected text, 0 for
        // the select text.
        if (selectTextLanguage == 1) label.Text = language.selectedText;
        else if (selectTextLanguage == 0) label.Text = language.selectText;
    }

    /// <summary>
    /// A missing or short price list gives 0. Only the upper end is checked, so x must not be
    /// negative.
    /// </summary>
    private static int SkinPrice(AvatarData saved, int x) => saved.skinCost is { } c && x < c.Count ? c[x] : 0;
    private static bool SkinBought(AvatarData saved, int x) => saved.skinBought is { } b && x < b.Count && b[x];
}
