/*
 * Runs the backpack screen as two routines, one to open and one to close, that share
 * isBackpackOpen: opening sets it once its wait is over, and closing clears it after its own. Each
 * starts the fade, waits, swaps the panels and then hides the fade image. Closing also reads
 * isBackpackBtnInWeaponStore to choose between the weapon store and the running game.
 */
using Farstride.Engine.Routines;
using Farstride.Game.Services;
using Farstride.Game.Weapons;

namespace Farstride.Game.Framework;

// The backpack screen opened from the HUD and closed again, behind a short fade. The screen
// itself, its slots and the preview belong to the backpack.
public partial class Canvas_Manager
{
    /// <summary>The close routine's wait before the screen goes.</summary>
    public const float BackpackCloseSeconds = 0.7f;

    /// <summary>The HUD's backpack button.</summary>
    public void OpenBackpackBtn()
    {
        if (isBackpackOpen) return;
        StartRoutine(OpenBackpack());
    }

    private IEnumerator<Wait> OpenBackpack()
    {
        var backpack = Backpack_Manager.Instance;
        if (SoundOn && audioSource is not null && backpack?.openBackpack is { Length: > 0 } open) audioSource.PlayOneShot(open);
        PlayFade(FadeOutState);
        yield return delay;
        inGameInfor?.SetActive(false);
        isBackpackOpen = true;
        BackpackPanel?.SetActive(true);
        WeaponStore.Instance?.WeaponScreenCamera?.SetActive(true);
        // PlayFade left this image active and "Fade Out" covers the screen, so it must go for the
        // backpack to be seen.
        fadeInOutImage?.Owner.SetActive(false);
        Ads_Manager.Instance?.ShowBackPackBannerAd();
        backpack?.SetUpBackpackVariables();
    }

    /// <summary>The backpack screen's close button.</summary>
    public void CloseBackpack()
    {
        if (!isBackpackOpen) return;
        Ads_Manager.Instance?.BackPackBannerAdClose();
        StartRoutine(ClosingBackpack());
    }

    private IEnumerator<Wait> ClosingBackpack()
    {
        var backpack = Backpack_Manager.Instance;
        PlayFade(FadeOutState);
        HideBanner();
        if (SoundOn && audioSource is not null && backpack?.CloseBackpack is { Length: > 0 } close) audioSource.PlayOneShot(close);
        yield return Wait.Seconds(BackpackCloseSeconds);
        BackpackPanel?.SetActive(false);
        isBackpackOpen = false;
        backpack?.CloseBtnFunction();
        // The flag serves one close: it is cleared here, so the next close returns to the HUD
        // unless it is set again.
        if (isBackpackBtnInWeaponStore)
        {
            isBackpackBtnInWeaponStore = false;
            weaponStorePanel?.SetActive(true);
        }
        else
        {
            // Only the return to play restores full speed and turns the store's camera and object
            // holder off; going back to the store leaves all three as they are.
            Time.Scale = 1f;
            inGameInfor?.SetActive(true);
            WeaponStore.Instance?.WeaponScreenCamera?.SetActive(false);
            WeaponStore.Instance?.WeaponStoreObjectHolder?.SetActive(false);
        }
        fadeInOutImage?.Owner.SetActive(false);
    }
}
