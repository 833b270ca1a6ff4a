/*
 * Drives the weapon tab through ViewWeapon and SelectBtn. ViewWeapon turns the saved price into a
 * band, sets the button's look and, unless the weapon is already selected, selectState, then puts
 * the weapon in the hand and starts the damage bar. SelectBtn acts on selectState and
 * weaponInView, so a weapon has to be viewed before it can be bought or selected. Purchases, video
 * payments and selections change the saved record and call SaveData straight after. A paid video
 * calls ViewWeapon again if its weapon is still in view.
 */
using System.Globalization;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Localisation;

namespace Farstride.Game.Frontend;

/// <summary>
/// The locker's melee-weapon tab: the avatar's own weapons, the one in view held by the model with
/// its damage bar, and the select button that buys or selects it. The selected weapon is the one
/// the player carries into every mission.
/// </summary>
public class PrimaryWeaponManager : Parent
{
    public static readonly Colour Grey = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Colour Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Colour VideoRed = new(1f, 0f, 0f, 1f);
    public const float FillStep = 0.02f;
    public const float FillWait = 0.004f;

    public static PrimaryWeaponManager? Instance
    {
        get => Host.Current?.Singletons.Get<PrimaryWeaponManager>();
        set => Host.Current?.Singletons.Set(value);
    }

    public LockerAvaterSetUp? lockerAvater_Manager;
    public Label? nameText;
    public Button? selectBtn;
    public SceneObject? selectCostTab;
    public Label? selectCostText;
    public Label? damageValueText;
    public Image? damageBar;
    public SceneObject? infoTab, btnHolder;
    public SceneObject? weaponContenHolder;
    public Template? pWeaponBtn_Perfab;
    public List<PrimaryWeaponButton_Data> weaponProfileScript = new();
    public List<SceneObject> weapons = new();
    /// <summary>
    /// Working copy: ViewWeapon reloads it from the avatar's saved selected_Weapon, and SelectBtn
    /// overwrites it with the weapon in view.
    /// </summary>
    public int selectedweapon;
    /// <summary>
    /// Stays -1 until a view succeeds; Saved finds no record for -1, so SelectBtn then buys and
    /// selects nothing.
    /// </summary>
    public int weaponInView = -1;
    /// <summary>
    /// What the next press does: 0 selects, 1 plays a video, 2 pays gems, 3 pays coins.
    /// </summary>
    public int selectState;
    public int weaponInUse;
    public int selectTextLanguage;
    public int avaterInView;
    public Transform? wTransform;
    /// <summary>
    /// Shows one rewarded video and reports whether it paid out. By default the scene's advertisement
    /// manager shows its locker video (a video closed early pays nothing and reports nothing).
    /// </summary>
    public Action<Action<bool>>? showRewardedVideo;

    private Routine? fill;

    protected override void OnFirstFrame() => Instance = this;

    protected override void OnDestroy()
    {
        // Clears the slot only while it still holds this manager, so one registered later is not
        // wiped.
        if (Host.Singletons.Get<PrimaryWeaponManager>() == this) Instance = null;
    }

    private static SaveLoadGameData? Store => SaveLoadGameData.Instance;

    /// <summary>
    /// Gives null for a missing store or an index out of range. ViewWeapon reads null as a free
    /// weapon, while SelectBtn stops on it.
    /// </summary>
    private Melee_PWeaponData? Saved(int avatar, int weapon)
    {
        var list = Store?.avatarData_Processed;
        if (list is null || avatar < 0 || avatar >= list.Count) return null;
        var weapons = list[avatar].meleeWeaponData;
        return weapons is not null && weapon >= 0 && weapon < weapons.Count ? weapons[weapon] : null;
    }

    /// <summary>
    /// An unknown avatar gives an empty list, which makes the callers' index checks fail instead of
    /// throwing.
    /// </summary>
    private List<PrimaryWeaponButton_Data> ButtonsOfAvatar()
    {
        var entries = lockerAvater_Manager?.avaterProfileScript;
        return entries is not null && avaterInView >= 0 && avaterInView < entries.Count ? entries[avaterInView].meleeWeaponBtns : new();
    }

    /// <summary>
    /// Inactive children must be included, because a gem or coin price hides the label and it has
    /// to be found again to be shown.
    /// </summary>
    private Label? SelectLabel => selectBtn?.Owner.GetComponentInChildren<Label>(includeInactive: true);

    private void Colour(Colour c)
    {
        if (selectBtn?.GetComponent<Image>() is { } image) image.Color = c;
    }

    /// <summary>Shows weapon <paramref name="id"/> of the avatar in view, held at <paramref name="hand"/> (the last hand when none).</summary>
    public void ViewWeapon(int id, Transform? hand)
    {
        var list = Store?.avatarData_Processed;
        if (list is null || avaterInView < 0 || avaterInView >= list.Count) return;
        selectedweapon = list[avaterInView].selected_Weapon;
        // Stored before the id check, so the hand is remembered even when the id is out of range.
        if (hand is not null) wTransform = hand;
        var buttons = ButtonsOfAvatar();
        if (id < 0 || id >= buttons.Count) return;
        var saved = Saved(avaterInView, id);
        var label = SelectLabel;
        label?.Owner.SetActive(true);
        selectCostTab?.SetActive(false);
        // A saved, unbought price of 5 gives Videos, 10 gives Gems and 100 gives Coins; no record
        // counts as price 0, so Owned.
        var band = LockerPriceBands.Weapon(saved?.cost ?? 0, saved?.bought ?? false);
        if (selectBtn is not null) selectBtn.Interactable = true;
        switch (band)
        {
            // Must stand before the plain Owned case, which would otherwise catch the selected
            // weapon too. selectState is left alone here and the button is disabled instead.
            case LockerPrice.Owned when id == selectedweapon:
                if (selectBtn is not null) selectBtn.Interactable = false;
                SetLabel(Language.Instance?.selectedText, 1);
                Colour(Grey);
                break;
            case LockerPrice.Owned:
                selectState = 0;
                SetLabel(Language.Instance?.selectText, 0);
                Colour(Yellow);
                break;
            case LockerPrice.Videos:
                selectState = 1;
                Colour(VideoRed);
                // The record can't be null here, since a missing one has price 0 and lands in
                // Owned.
                if (label is not null) label.Text = $"WATCH {saved!.cost} VIDEO(S)";
                break;
            default:
                label?.Owner.SetActive(false);
                selectCostTab?.SetActive(true);
                Colour(lockerAvater_Manager?.buyColor ?? Yellow);
                selectState = band == LockerPrice.Gems ? 2 : 3;
                break;
        }

        // Neutral has to run before Choosen on each button, or it would switch the selected marker
        // off again.
        foreach (var b in buttons)
        {
            b.Neutral();
            b.Choosen(selectedweapon);
        }
        foreach (var w in weapons) w.SetActive(false);
        SetUpProgressBar(id, avaterInView);
        var button = buttons[id];
        button.Selected();
        weaponInUse = button.number;
        if (button.meleeWeaponObj is { IsAlive: true } obj)
        {
            obj.SetActive(true);
            if (wTransform is not null)
            {
                obj.Transform.SetParent(wTransform, false);
                // Setting position and rotation from the hand overrides any offset the weapon
                // object had under its parent.
                obj.Transform.Position = wTransform.Position;
                obj.Transform.Rotation = wTransform.Rotation;
            }
        }
        if (selectCostText is not null) selectCostText.Text = (saved?.cost ?? button.cost).ToString(CultureInfo.InvariantCulture);
        if (nameText is not null) nameText.Text = button.s_name.ToUpperInvariant();
        // Set last, so a call that returned early leaves the previous weapon as the one SelectBtn
        // acts on.
        weaponInView = id;
    }

    private void SetLabel(string? text, int language)
    {
        if (SelectLabel is { } l) l.Text = text ?? "";
        selectTextLanguage = language;
    }

    public void SetUpProgressBar(int id, int avaterId)
    {
        var buttons = ButtonsOfAvatar();
        if (id < 0 || id >= buttons.Count) return;
        float damage = buttons[id].damageLevel;
        if (damageValueText is not null) damageValueText.Text = damage.ToString(CultureInfo.InvariantCulture);
        if (damageBar is not null)
        {
            // A new weapon's bar replaces the old one's fill instead of racing it.
            StopRoutine(fill);
            // Damage is on a scale of 100: 35 fills the bar to 0.35.
            fill = StartRoutine(FillAction(damageBar, damage / 100f));
        }
    }

    /// <summary>Fills a bar from empty to its target in small real-time steps.</summary>
    public IEnumerator<Wait> FillAction(Image bar, float fillAmount)
    {
        bar.FillAmount = 0f;
        if (fillAmount <= 0f) yield break;
        // With a target of 0.05 the bar goes 0.02, 0.04, then 0.06, which is cut back to 0.05. The
        // counter caps the loop at about 334 passes, while a full bar needs about 50.
        for (float steps = 0f; steps < 100f; steps += 0.3f)
        {
            bar.FillAmount += FillStep;
            if (bar.FillAmount >= fillAmount)
            {
                bar.FillAmount = fillAmount;
                yield break;
            }
            yield return Wait.RealSeconds(FillWait);
        }
    }

    /// <summary>The select button: buys, pays by videos or selects the weapon in view.</summary>
    public void SelectBtn()
    {
        selectedweapon = weaponInView;
        var saved = Saved(avaterInView, weaponInView);
        var menu = Main_Menu.Instance;
        if (saved is null) return;
        switch (selectState)
        {
            case 2:
            case 3:
                // A failed payment leaves before anything is marked bought or saved.
                if (!LockerAvaterSetUp.Pay(selectState == 2 ? MenuCurrency.Gem : MenuCurrency.Coin, saved.cost)) return;
                saved.bought = true;
                Store?.SaveData();
                // Buying does not equip the weapon; it takes a second press, now in state 0, to
                // select it.
                selectState = 0;
                selectCostTab?.SetActive(false);
                SelectLabel?.Owner.SetActive(true);
                SetLabel(Language.Instance?.selectText, 0);
                if (selectBtn is not null) selectBtn.Interactable = true;
                Colour(Yellow);
                menu?.PlayBuySound();
                break;
            case 1:
                WatchVideoFor(saved, weaponInView);
                break;
            case 0:
                var buttons = ButtonsOfAvatar();
                foreach (var b in buttons) b.Neutral();
                foreach (var w in weapons) w.SetActive(false);
                if (selectedweapon < 0 || selectedweapon >= buttons.Count) return;
                buttons[selectedweapon].Selected();
                // Store and the avatar index are known to be valid here, because Saved found a
                // record through both.
                Store!.avatarData_Processed[avaterInView].selected_Weapon = selectedweapon;
                buttons[selectedweapon].meleeWeaponObj?.SetActive(true);
                Store.SaveData();
                SetLabel(Language.Instance?.selectedText, 1);
                Colour(Grey);
                if (selectBtn is not null) selectBtn.Interactable = false;
                menu?.PlayBtnSound();
                break;
        }
    }

    private static void ShowAdsVideo(Action<bool> done)
    {
        // Without an advertisement manager done is not called, so the price stays as it was.
        if (Services.Ads_Manager.Instance is not { } ads) return;
        // The receiver is set before the video is shown, so it is in place when the video pays
        // out.
        ads.Receivers.LockerVideoWatched = () => done(true);
        ads.ShowLockerWeaponVideoAd();
    }

    // Each video watched to its end takes one off the weapon's saved price; at none it is owned.
    private void WatchVideoFor(Melee_PWeaponData saved, int weapon)
    {
        var menu = Main_Menu.Instance;
        if (!(menu?.HasInternet() ?? Host.Device.NetworkReachable))
        {
            menu?.ShowNoInternetPanel();
            return;
        }
        var show = showRewardedVideo ?? ShowAdsVideo;
        // The avatar is captured, like the record and weapon, because the player may view
        // something else before the video ends. The payment still goes to the weapon it was
        // started for.
        int avatar = avaterInView;
        show(watched =>
        {
            if (!watched || !IsAlive) return;
            // A price of 3 drops to 2 and stays in the video band; a price of 1 drops to 0 and the
            // weapon becomes bought.
            saved.cost = Math.Max(0, saved.cost - 1);
            if (saved.cost == 0) saved.bought = true;
            Store?.SaveData();
            // Redraws only if that weapon is still in view, showing the lower count or the select
            // button.
            if (avatar == avaterInView && weapon == weaponInView) ViewWeapon(weapon, null);
        });
    }
}
