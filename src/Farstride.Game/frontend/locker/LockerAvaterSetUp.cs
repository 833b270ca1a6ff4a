/*
 * Builds the locker's models, entries and buttons from the save and the avatar catalogue, and
 * switches its tabs. SetUp clears the last build, runs BuildEntry for one avatar after another and
 * ends in FinishSetUp, which puts the current avatar on the stage. Presses then move avaterInView
 * and avaterInUse, and EntryInView, ModelInView and SavedInView turn these positions into the
 * objects the tabs work on. SetUp, OpenTab and Back are routines that wait between steps, so state
 * can change while they pause. Purchases of avatars, skins and backpacks go through Pay.
 */
using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Localisation;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Frontend;

/// <summary>
/// The character locker: every saved avatar as a model on the menu's stage with its list entry,
/// skin buttons, melee weapons and backpacks, and the three tabs (melee weapon 0, backpack 1,
/// character 2). Set-up runs on the save store after every avatar merge.
/// </summary>
public partial class LockerAvaterSetUp : Parent, IMenuLocker
{
    public const string StageName = "Locker avater spown pose";
    public const string SubPanelOutState = "Character Sub Panels out";
    public const float EntryHeight = 85f;
    public const float TabDelay = 0.1f;
    public const float BackDelay = 0.6f;
    /// <summary>How long set-up waits for a model's skins before it goes on without them.</summary>
    public const int SkinWaitFrames = 30;
    public const float SkinButtonWidth = 40f;
    /// <summary>The names the avatar models give their skin meshes and their melee weapon's hand point.</summary>
    public const string SkinObjectName = "body", MeleeHolderName = "weaponPC_Position";
    public static readonly Colour Grey = PrimaryWeaponManager.Grey;
    public static readonly Colour Yellow = PrimaryWeaponManager.Yellow;

    public static LockerAvaterSetUp? Instance
    {
        get => Host.Current?.Singletons.Get<LockerAvaterSetUp>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    public Label? avatarNameText;
    public SceneObject? playBtn;
    public Button? selectBtn;
    public SceneObject? selectCostTab;
    public Label? selecteCostText;
    public SceneObject? lockImage;
    public SceneObject? subPanel;
    public SceneObject? avatarContenHolder;
    public SceneObject? infoTab, btnHolder;
    public Image? characterBtnImage, backpackBtnImage, pWeaponBtnImage;
    public Label? subHeaderText;
    public SceneObject? skinBuyPanel;
    public Label? skinPanelAmountText;
    public Image? skinPanelImageHolder;
    /// <summary>
    /// Position 0 is the coin icon and 1 the gem icon; the skin panel and the backpack price both
    /// index it that way.
    /// </summary>
    public string[] skinPanelBuyCoinAndGemIcon = { "coin", "gem" };
    public Button? skinPanelBuyBtn;
    public Transform? skinContenHolder;
    public PrimaryWeaponManager? melee_WeaponManager;
    public SceneObject? backpackSubPanel;
    public Label? backpackInforNameText, backpackCapacityText;
    public Button? backpackSelectBtn;
    public SceneObject? backpackSelectBtnCostPanel;
    public Image? backpackSelectBtnCostPanelIconImage;
    public SceneObject? backpackContenHolder, backpackInfoTab, backpackBtnHolder;
    public RotateObject? rotateObjectScreen;
    public PrimaryWeaponManager? pWeaponScript;
    public Template? avatarProfile_Perfab, skinButton_Perfab, backpackTextureData_Perfab;
    public Colour selectColor = new(1f, 0.8f, 0.25f);
    public Colour buyColor = new(0.35f, 0.8f, 0.35f);
    /// <summary>
    /// Position of the current avatar, the one stored as currentAvater. It changes in SelectAvatar
    /// and FinishSetUp, not when another avatar is merely shown.
    /// </summary>
    public int selectedAvater;
    /// <summary>
    /// Position on show, used for the saved avatars; avaterInUse is its partner for entries and
    /// models. The two are set together and hold the same number.
    /// </summary>
    public int avaterInView;
    /// <summary>
    /// Runs parallel to avaterProfileScript: the model at a position belongs to the entry whose
    /// number is that position.
    /// </summary>
    public List<SceneObject> avaters = new();
    public int selectedSkin;
    public int avaterInUse;
    public List<SceneObject> avatarSelection_btnsHolder = new();
    public List<AvaterSelectData> avaterProfileScript = new();
    public List<PrimaryWeaponButton_Data> weaponBtnProfileScript = new();
    public Transform? lockerPosition;
    public SceneObject? player;
    /// <summary>
    /// Which text the select button carries, 1 for selected and 0 for select, so a language change
    /// can rewrite it.
    /// </summary>
    public int selectTextLanguage;
    /// <summary>
    /// What the select button does: 0 selects, 2 buys with gems, 3 buys with coins. FinishSetUp
    /// sets 10, which SelectAvatar has no case for, so a press does nothing.
    /// </summary>
    public int selectState;
    /// <summary>
    /// Currency of the priced skin last previewed: 1 gems, 2 coins. It is 0 until such a skin has
    /// been shown.
    /// </summary>
    public int skinSelectState;
    public int backpackCost, backpackInView, backpackSelected, SelectBackpackTextureBtnOptions;

    /// <summary>The object shown and hidden as the locker's 3D stage (the stage and its pedestal).</summary>
    public SceneObject? stageRoot;
    /// <summary>The currency shop's page chooser (1 coins, 2 gems).</summary>
    public IMenuShop Shop => Main_Menu.Instance?.shop ?? NoMenuShop.Instance;
    /// <summary>True once set-up has built every entry.</summary>
    public bool IsSetUp { get; private set; }

    private static SaveLoadGameData? Store => SaveLoadGameData.Instance;
    private static SLData? Record => Store?.gameData;
    /// <summary>
    /// Without a store this is a new empty list at each read, so range checks turn callers away and
    /// anything added to it is lost.
    /// </summary>
    private static List<AvatarData> Saved => Store?.avatarData_Processed ?? new();

    protected override void OnCreate()
    {
        Instance = this;
        backpackSubPanel?.SetActive(false);
        backpackInfoTab?.SetActive(false);
        backpackBtnHolder?.SetActive(false);
        pWeaponScript?.infoTab?.SetActive(false);
        pWeaponScript?.btnHolder?.SetActive(false);
        infoTab?.SetActive(true);
        btnHolder?.SetActive(true);
        ColourTabs(2);
        if (Language.Instance is { } language) language.SwitchSelectLanguage += SwitchSelectLanguage;
    }

    protected override void OnDestroy()
    {
        // Another locker may have taken the place already, and clearing it here would remove that
        // one.
        if (Host.Singletons.Get<LockerAvaterSetUp>() == this) Instance = null;
        if (Language.Instance is { } language) language.SwitchSelectLanguage -= SwitchSelectLanguage;
    }

    // ----- what the menu asks -----

    public void ShowStage(bool shown)
    {
        // Falls back on the model position's object when no stage is set; one that is no longer
        // alive is left alone.
        var stage = stageRoot ?? lockerPosition?.Object;
        if (stage is { IsAlive: true }) stage.SetActive(shown);
    }

    public void ShowSubPanel() => subPanel?.SetActive(true);

    // ----- set-up -----

    public IEnumerator<Wait> SetUp()
    {
        // Stays false while objects are torn down and rebuilt, and also when the catalogue or the
        // stage is missing and the routine stops early.
        IsSetUp = false;
        backpackSubPanel?.SetActive(false);
        skinBuyPanel?.SetActive(false);
        lockerPosition = Scenes.Find(StageName)?.Transform ?? lockerPosition;
        // A second merge in the same scene builds the locker afresh: the old models and buttons go.
        foreach (var o in avaters) Destroy(o);
        // Objects are destroyed before the lists are cleared, because the lists are what still
        // leads to them.
        foreach (var o in avatarSelection_btnsHolder) Destroy(o);
        foreach (var e in avaterProfileScript)
        {
            foreach (var b in e.skinBtn) Destroy(b);
            foreach (var b in e.backpackTextBtn) Destroy(b);
        }
        foreach (var b in weaponBtnProfileScript) Destroy(b.Owner);
        if (pWeaponScript is not null)
        {
            foreach (var w in pWeaponScript.weapons) Destroy(w);
            pWeaponScript.weapons.Clear();
        }
        avaters.Clear();
        avatarSelection_btnsHolder.Clear();
        avaterProfileScript.Clear();
        weaponBtnProfileScript.Clear();

        var catalogue = Store?.asset_Manager?.avaterAssetData;
        var saved = Saved;
        if (catalogue is null || lockerPosition is null) yield break;
        for (int i = 0; i < saved.Count; i++)
        {
            foreach (var a in catalogue)
            {
                if (a.id != saved[i].id || a.avatarPrefab is null) continue;
                // The inner routine is stepped by hand and its waits passed on, so one avatar is
                // finished before the next begins. BuildEntry takes its position from the length
                // of avaterProfileScript, and two running side by side could claim the same one.
                var built = BuildEntry(i, saved[i], a);
                while (built.MoveNext()) yield return built.Current;
            }
        }
        FinishSetUp();
        yield return Wait.NextFrame;
        IsSetUp = true;
    }

    private IEnumerator<Wait> BuildEntry(int i, AvatarData saved, AvatarAssetData asset)
    {
        var instance = Create(asset.avatarPrefab!, lockerPosition!.Position, lockerPosition.Rotation);
        yield return Wait.NextFrame;
        // The model may come inside a package object; without an Avatar_Package the created object
        // is the model itself.
        var model = instance.GetComponent<Avatar_Package>()?.package ?? instance;
        model.Transform.SetParent(lockerPosition, false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = Vector3.One;
        // Comes after the model has moved to the stage, since destroying the wrapper first would
        // take along a model that is still its child.
        if (model != instance) Destroy(instance);
        var character = MakeStill(model);
        avaters.Add(model);
        player = model;

        var entryObject = avatarProfile_Perfab is null ? new SceneObject(saved.avatarName + "_btn") : Create(avatarProfile_Perfab);
        entryObject.Name = saved.avatarName + "_btn";
        var entry = entryObject.GetComponent<AvaterSelectData>() ?? entryObject.AddComponent<AvaterSelectData>();
        entry.s_name = model.Name.ToUpperInvariant();
        if (entry.title is not null) entry.title.Text = entry.s_name;
        // The entry joins the list further down, so the present count is the position it will get:
        // the third avatar built gets 2. The model was added to avaters just above and has the
        // same position.
        entry.number = entry.orginalPosition = avaterProfileScript.Count;

        // The model's skins: a model without any (one colour set only) goes on without skin buttons
        // after a short wait instead of holding the whole locker back.
        for (int f = 0; f < SkinWaitFrames && CollectSkins(model, character).Count == 0; f++) yield return Wait.NextFrame;
        entry.skins = CollectSkins(model, character);
        entry.lockerAvaterScript = this;
        entry.skinCost = saved.skinCost;
        model.SetActive(false);
        entry.dpHolder?.SetSprite(asset.dp);
        entry.isLock = asset.isLock;
        entry.selectedSkin = saved.selected_Skin;
        if (avatarContenHolder is not null) entryObject.Transform.SetParent(avatarContenHolder.Transform, false);
        entryObject.SetActive(true);
        avaterProfileScript.Add(entry);

        for (int s = 0; s < entry.skins.Count; s++)
        {
            if (skinButton_Perfab is null) break;
            var b = Create(skinButton_Perfab, skinContenHolder);
            b.Name = $"{saved.avatarName} skin {s + 1}";
            var data = b.GetComponent<AvatarSkinButton_Data>() ?? b.AddComponent<AvatarSkinButton_Data>();
            // This position is what a press hands to PickSkin_Btn; the label shows it counted from
            // 1.
            data.id = data.originalPosition = s;
            data.lockerAvaterScript = this;
            if (b.GetComponent<RectLayout>() is { } rect) rect.SizeDelta = rect.SizeDelta with { X = SkinButtonWidth };
            if (b.Transform.FindChild("Number")?.Object.GetComponent<Label>() is { } number) number.Text = (s + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            b.SetActive(true);
            b.SetActive(false);
            entry.skinBtn.Add(b);
        }
        entry.SetUpSkin();

        var weapons = saved.meleeWeaponData ?? new();
        for (int w = 0; w < weapons.Count; w++)
        {
            // Saved weapons and catalogue weapons are matched by position. One without a
            // counterpart or model is skipped, but the others keep their numbers: with weapon 1
            // missing out of 0 to 2, the buttons at positions 0 and 1 carry numbers 0 and 2.
            if (w >= asset.meleeWeaponData.Count || asset.meleeWeaponData[w].weaponPrefab is not { } template) continue;
            var weapon = Create(template, lockerPosition.Position, Quaternion.Identity);
            yield return Wait.NextFrame;
            var button = pWeaponScript?.pWeaponBtn_Perfab is null ? null : BuildWeaponButton(weapon, weapons[w], asset.meleeWeaponData[w], w);
            if (button is null) continue;
            weaponBtnProfileScript.Add(button);
            entry.meleeWeaponBtns.Add(button);
        }

        var backpacks = saved.backpackData ?? new();
        // The catalogue sets the number of backpacks; where the saved list is shorter, null is
        // passed and the button uses the catalogue's values.
        for (int t = 0; t < asset.backpackData.Count; t++)
        {
            var b = BuildBackpackButton(entry, asset.backpackData[t], t < backpacks.Count ? backpacks[t] : null, t);
            if (b is not null) entry.backpackTextBtn.Add(b);
        }

        avatarSelection_btnsHolder.Add(entryObject);
        if (saved.selected_Skin >= 0 && saved.selected_Skin < entry.skinBtn.Count)
            entry.skinBtn[saved.selected_Skin].GetComponent<AvatarSkinButton_Data>()?.View();
    }

    /// <summary>
    /// The model stands still on the stage: no gravity, walking, sensors or shooting, only its
    /// meshes and its idle pose.
    /// </summary>
    private static Character_Parent? MakeStill(SceneObject model)
    {
        var character = model.GetComponent<Character_Parent>();
        foreach (var c in model.GetComponentsInChildren<Component>(includeInactive: true))
        {
            // Components are only disabled, not removed, so Character_Parent can still be asked
            // for its skins, hand point and backpacks.
            if (c is Character_Parent or CharacterMover or Collider or Shoot or AudioSource) c.Enabled = false;
        }
        model.GetComponent<Animator>()?.SetBool(AvatarParameters.InGame, false);
        model.SetActive(true);
        return character;
    }

    /// <summary>The model's skin meshes: its children named as skins, the way the character collects them in a mission.</summary>
    private static List<SceneObject> CollectSkins(SceneObject model, Character_Parent? character)
    {
        // A filled list is returned as it is, not copied, so entry.skins shares it with the
        // character and later calls skip the search.
        if (character is { skin.Count: > 0 }) return character.skin;
        var skins = new List<SceneObject>();
        void Collect(Transform t)
        {
            if (t.Object.Name == SkinObjectName) skins.Add(t.Object);
            foreach (var c in t.Children) Collect(c);
        }
        Collect(model.Transform);
        if (character is not null && skins.Count > 0) character.skin.AddRange(skins);
        return skins;
    }

    private void FinishSetUp()
    {
        var record = Record;
        int current = record?.currentAvater ?? 0;
        // The saved avatar may not have been built. With currentAvater 7 and four entries,
        // FindIndex gives -1 and the first entry is used; the record itself is not changed.
        int k = avaterProfileScript.FindIndex(e => e.orginalPosition == current);
        if (k < 0) k = 0;
        if (avaterProfileScript.Count == 0) return;
        var entry = avaterProfileScript[k];
        selectedAvater = entry.number;
        avaters[entry.number].SetActive(true);
        Turn(avaters[entry.number], 180f);

        if (pWeaponScript is not null)
        {
            pWeaponScript.avaterInView = entry.orginalPosition;
            pWeaponScript.ViewWeapon(Saved[entry.orginalPosition].selected_Weapon, HandOf(avaters[entry.number]));
        }
        avaterInUse = selectedAvater;
        foreach (var e in avaterProfileScript) e.Neutral();
        entry.Selected();
        selectedSkin = Saved[entry.orginalPosition].selected_Skin;
        entry.selectedSkin = selectedSkin;
        entry.SetUpSkin();
        if (avatarNameText is not null) avatarNameText.Text = entry.s_name.ToUpperInvariant();
        // One row per entry plus 4: four avatars give 4 * 85 + 4 = 344.
        if (avatarContenHolder?.GetComponent<RectLayout>() is { } rect)
            rect.SizeDelta = rect.SizeDelta with { Y = avaterProfileScript.Count * EntryHeight + 4 };
        if (rotateObjectScreen is not null) rotateObjectScreen._Object = avaters[entry.number];
        avaterInView = selectedAvater;
        ShowSelectLabel(Language.Instance?.selectedText, 1);
        SelectColour(Grey);
        // The avatar on show is the current one, so there is nothing to select until another is
        // viewed.
        if (selectBtn is not null) selectBtn.Interactable = false;
        selectCostTab?.SetActive(false);
        selectState = 10;
        backpackSelected = Saved[entry.orginalPosition].selected_BackpackTexture;
        if (subHeaderText is not null) subHeaderText.Text = Language.Instance?.characterSubTitleText ?? "";
    }

    /// <summary>
    /// The character's own hand point comes first; the search by name serves models without one.
    /// </summary>
    internal static Transform? HandOf(SceneObject model) =>
        model.GetComponent<Character_Parent>()?.weaponPC_Position ?? model.Transform.FindDescendant(MeleeHolderName);

    /// <summary>Turns a model on the stage to a yaw, upright on the stage whatever the stage's own tilt.</summary>
    public static void Turn(SceneObject? model, float yaw)
    {
        if (model is null) return;
        // The rotation is set, not added, so repeated calls give the same pose. Degrees become
        // radians: 60 gives about 1.047.
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
    }

    // ----- tabs -----

    public void BackpackOpenBackFunction(int x)
    {
        Main_Menu.Instance?.PlayButtonSound();
        // Other values make the sound and open nothing; OpenTab and ShowTab count on 0, 1 or 2.
        if (x is 0 or 1 or 2) StartRoutine(OpenTab(x));
    }

    private IEnumerator<Wait> OpenTab(int x)
    {
        // The weapon buttons of all avatars go off first, then those of the avatar in view come
        // on, as they share one holder.
        foreach (var b in weaponBtnProfileScript) b.Owner.SetActive(false);
        var entry = EntryInView;
        if (entry is not null) foreach (var b in entry.meleeWeaponBtns) b.Owner.SetActive(true);
        if (x == 2 && subHeaderText is not null) subHeaderText.Text = Language.Instance?.characterSubTitleText ?? "";
        yield return Wait.Seconds(TabDelay);
        // Read after the wait, so it is the model on show by then; entry was taken before it.
        var model = ModelInView;
        var language = Language.Instance;
        ShowTab(x);
        if (x == 0)
        {
            playBtn?.SetActive(false);
            if (subHeaderText is not null) subHeaderText.Text = language?.pWeaponSubTitleText ?? "";
            Turn(model, 60f);
        }
        else if (x == 1)
        {
            if (subHeaderText is not null) subHeaderText.Text = language?.backpactSubTitleText ?? "";
            playBtn?.SetActive(false);
            Turn(model, 50f);
        }
        else
        {
            backpackSubPanel?.SetActive(false);
            playBtn?.SetActive(true);
            Turn(model, 180f);
        }
        ViewWeaponOfAvatarInView();
        if (x == 1) ViewBackpackTexture(SavedInView?.selected_BackpackTexture ?? 0);
        // A backpack may have been painted on the model just to preview it; back on the character
        // tab the one in backpackSelected replaces it.
        if (x == 2 && entry is not null) PaintBackpack(entry, backpackSelected);
    }

    private void ShowTab(int x)
    {
        // A tab's panel and buttons are on for its own number alone, so one tab is visible at a
        // time.
        infoTab?.SetActive(x == 2);
        btnHolder?.SetActive(x == 2);
        backpackInfoTab?.SetActive(x == 1);
        backpackBtnHolder?.SetActive(x == 1);
        pWeaponScript?.infoTab?.SetActive(x == 0);
        pWeaponScript?.btnHolder?.SetActive(x == 0);
        ColourTabs(x);
    }

    private void ColourTabs(int x)
    {
        if (pWeaponBtnImage is not null) pWeaponBtnImage.Color = x == 0 ? selectColor : Colour.Black;
        if (backpackBtnImage is not null) backpackBtnImage.Color = x == 1 ? selectColor : Colour.Black;
        if (characterBtnImage is not null) characterBtnImage.Color = x == 2 ? selectColor : Colour.Black;
    }

    private void ViewWeaponOfAvatarInView()
    {
        if (pWeaponScript is null || SavedInView is not { } saved || ModelInView is not { } model) return;
        pWeaponScript.avaterInView = avaterInView;
        pWeaponScript.ViewWeapon(saved.selected_Weapon, HandOf(model));
    }

    // ----- back -----

    public void BackBtn()
    {
        Main_Menu.Instance?.PlayButtonSound();
        skinBuyPanel?.SetActive(false);
        // The reset below is done while Back waits for BackDelay, so the stage holds the current
        // avatar before the menu takes over.
        StartRoutine(Back());
        foreach (var e in avaterProfileScript) e.Neutral();
        foreach (var m in avaters) m.SetActive(false);
        if (selectedAvater >= 0 && selectedAvater < avaterProfileScript.Count)
        {
            avaterProfileScript[selectedAvater].Selected();
            avaters[selectedAvater].SetActive(true);
            if (rotateObjectScreen is not null) rotateObjectScreen._Object = avaters[selectedAvater];
        }
        avaterInView = avaterInUse = selectedAvater;
        // Previewing a priced skin leaves selectedSkin as it was, so this drops previews and
        // restores each entry's chosen skin.
        foreach (var e in avaterProfileScript) e.SetUpSkin();
    }

    private IEnumerator<Wait> Back()
    {
        Main_Menu.Instance?.PlayButtonSound();
        subPanel?.GetComponent<UiAnimator>()?.Play(SubPanelOutState);
        yield return Wait.Seconds(BackDelay);
        Main_Menu.Instance?.OpenStage_LeftOff();
    }

    // ----- shared -----

    private AvaterSelectData? EntryInView => avaterInUse >= 0 && avaterInUse < avaterProfileScript.Count ? avaterProfileScript[avaterInUse] : null;
    private SceneObject? ModelInView => avaterInUse >= 0 && avaterInUse < avaters.Count ? avaters[avaterInUse] : null;
    /// <summary>
    /// Goes by avaterInView and the save, unlike the two above, which go by avaterInUse. Null when
    /// the position is out of range.
    /// </summary>
    private AvatarData? SavedInView => avaterInView >= 0 && avaterInView < Saved.Count ? Saved[avaterInView] : null;

    /// <summary>
    /// Inactive labels are included because ViewAvatar hides this one while a price shows and must
    /// find it again later.
    /// </summary>
    private Label? SelectLabel => selectBtn?.Owner.GetComponentInChildren<Label>(includeInactive: true);

    private void ShowSelectLabel(string? text, int language)
    {
        if (SelectLabel is { } l)
        {
            l.Owner.SetActive(true);
            l.Text = text ?? "";
        }
        selectTextLanguage = language;
    }

    private void SelectColour(Colour c)
    {
        if (selectBtn?.GetComponent<Image>() is { } image) image.Color = c;
    }

    /// <summary>
    /// Pays a price from a balance. The saved record decides what the player has; the labels only show
    /// it. Too little opens the currency shop on the page of the currency that is short.
    /// </summary>
    public static bool Pay(MenuCurrency currency, int price)
    {
        var menu = Main_Menu.Instance;
        var record = Record;
        // No menu or no record means no payment, and callers hand nothing over on false.
        if (menu is null || record is null) return false;
        menu.ShowTotals();
        int have = currency == MenuCurrency.Coin ? record.currency : record.gem;
        // With 300 coins and a price of 500 the balance is not touched and the shop page opens. A
        // refusal by ChangeBalance ends the same way. Callers mark the item as bought and save it
        // only after true.
        if (have < price || !menu.ChangeBalance(currency, -price))
        {
            menu.OpenBtnFunction(currency == MenuCurrency.Coin ? "shop" : "shop gem");
            return false;
        }
        return true;
    }
}
