using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Services;
using Farstride.Game.Weapons;

namespace Farstride.Game.Framework;

// The weapon store screen opened (by the seller) and closed, the backpack opened from inside the
// store, and the control locks the tutorial uses.
public partial class Canvas_Manager
{
    public static readonly string[] LockableButtons = { "jump", "action", "crouch", "backpack" };

    /// <summary>Opens the weapon store behind a fade: the seller's way into the store.</summary>
    public void OpenWeaponStoreBtn()
    {
        if (WeaponStore.Instance is null)
        {
            Host.Log.Info("No weapon store in this mission.");
            return;
        }
        StartRoutine(OpenWeaponStore());
        Backpack_Manager.Instance?.AvailableSpace();
    }

    private IEnumerator<Wait> OpenWeaponStore()
    {
        PlayFade(FadeOutState);
        yield return delay;
        inGameInfor?.SetActive(false);
        inGameControl?.SetActive(false);
        var store = WeaponStore.Instance;
        store?.WeaponClassButtonsFunction(3);
        weaponStorePanel?.SetActive(true);
        Ads_Manager.Instance?.ShowInGameShopBackpackBannerAd();
        store?.WeaponScreenCamera?.SetActive(true);
        store?.WeaponStoreObjectHolder?.SetActive(true);
        fadeInOutImage?.Owner.SetActive(false);
    }

    /// <summary>The store's close button: back to play with the weapon in use taken up again.</summary>
    public void CloseWeaponStore()
    {
        Time.Scale = 1f;
        inGameInfor?.SetActive(true);
        inGameControl?.SetActive(true);
        weaponStorePanel?.SetActive(false);
        var backpack = Backpack_Manager.Instance;
        backpack?.StopAddingToBackpack();
        HideBanner();
        var store = WeaponStore.Instance;
        store?.WeaponScreenCamera?.SetActive(false);
        store?.WeaponStoreObjectHolder?.SetActive(false);
        store?.TurnONAllEquipedWeapon();
        if (backpack?.Slot(backpack.activeInGameBackpackBtn) is { } active) active.Weapon_Selected();
    }

    /// <summary>The store's backpack button: the backpack screen over the store, returning to it on close.</summary>
    public void OpenBackpackBtnInWeaponStore()
    {
        if (isBackpackOpen) return;
        PlayFade(FadeOutState);
        inGameInfor?.SetActive(false);
        isBackpackOpen = true;
        weaponStorePanel?.SetActive(false);
        BackpackPanel?.SetActive(true);
        isBackpackBtnInWeaponStore = true;
        WeaponStore.Instance?.WeaponScreenCamera?.SetActive(true);
        fadeInOutImage?.Owner.SetActive(false);
        Backpack_Manager.Instance?.SetUpBackpackVariables();
    }

    // ----- control locks -----

    /// <summary>Every action button back to a white icon and pressable.</summary>
    public void EnableBtns()
    {
        foreach (var name in LockableButtons) SetButton(name, true);
    }

    /// <summary>
    /// Locks the action buttons but the one named "crouch", "action", "jump" or "backpack". A name
    /// that is none of them changes nothing, rather than locking the player out of every button.
    /// </summary>
    public void DisenableBtns(string btnName)
    {
        if (Array.IndexOf(LockableButtons, btnName) < 0)
        {
            Log.Warn($"No control button '{btnName}' to leave unlocked: the buttons stay as they are");
            return;
        }
        foreach (var name in LockableButtons) SetButton(name, name == btnName);
    }

    private void SetButton(string name, bool on)
    {
        var (button, icon) = name switch
        {
            "jump" => (jumpBtn, jumpBtnIcon),
            "action" => (actionBtn, actionBtnIcon),
            "crouch" => (crouchBtn, crouchBtnIcon),
            _ => (backpackBtn, backpackBtnIcon),
        };
        if (icon is not null) icon.Color = on ? Engine.Colour.White : fadeColor;
        if (button?.GetComponent<Button>() is { } b) b.Interactable = on;
    }
}
