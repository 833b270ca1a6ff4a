using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Weapons;

/// <summary>
/// The player's in-mission inventory: a grid of nine backpack slots, as many of them usable as the
/// avatar's backpack holds, and the HUD's bar of three or four quick slots. Bought weapons enter the
/// first free backpack slot with freshly rolled upgrade levels; the avatar's own melee weapon enters
/// the first quick slot as the primary weapon. Equip mode moves or swaps a weapon into a quick slot,
/// drop mode drops one into the world. Nothing of it is saved: it is rebuilt in every mission.
/// This file holds the slots and their operations; the backpack screen is beside it.
/// </summary>
public partial class Backpack_Manager : Parent, IBackpackSlots
{
    public static Backpack_Manager? Instance
    {
        get => Host.Current?.Singletons.Get<Backpack_Manager>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    // ----- the slots -----
    /// <summary>Parent of the nine backpack slots.</summary>
    public Transform? Backpackcontainer;
    /// <summary>Parent of the quick slots (the HUD's bar).</summary>
    public Transform? inGameBackpackcontainer;
    public List<SceneObject> backpackBtnHolder = new();
    public List<SceneObject> inGameBackpackBtnHolder = new();
    /// <summary>Every slot: the nine backpack slots, then the quick slots; the position is the slot index.</summary>
    public List<SceneObject> allBackpackBtnHolder = new();
    public Template? weaponBackpackButton_perfab;

    public bool isDropping;
    public bool isEquipping;
    /// <summary>The previewed slot holds the primary weapon.</summary>
    public bool isPrimary;
    /// <summary>Usable backpack slots.</summary>
    public int packet;
    /// <summary>Running slot counter while the slots are made.</summary>
    public int index;
    /// <summary>The last free-space count.</summary>
    public int emptySlot;
    /// <summary>The slot in use in play, selected again when the backpack closes.</summary>
    public int activeInGameBackpackBtn;

    public const int BackpackSlotCount = 9;
    public const int QuickSlots = 3;
    /// <summary>From this many usable backpack slots the bar has a fourth quick slot.</summary>
    public const int FourthQuickSlotFrom = 6;
    /// <summary>The capacity used when the avatar's backpack cannot be found in the record.</summary>
    public const float FallbackCapacity = 40f;
    /// <summary>A melee weapon breaks when its gauge falls below this.</summary>
    public const float BreakBelow = 0.1f;
    /// <summary>A refill that takes the gauge above this fills it.</summary>
    public const float FullAbove = 0.9f;
    /// <summary>A refill amount is in tenths of a gauge.</summary>
    public const float RefillDivisor = 10f;
    public const float PrimaryDurability = 100f;

    private readonly List<Backpack_Button> slots = new();

    /// <summary>Every slot's button, in slot-index order.</summary>
    public IReadOnlyList<Backpack_Button> Slots => slots;

    /// <summary>The quick slot holding the primary weapon, once placed.</summary>
    public Backpack_Button? PrimarySlot
    {
        get
        {
            for (int i = BackpackSlotCount; i < slots.Count; i++)
                if (slots[i].primary && !slots[i].IsFree) return slots[i];
            return null;
        }
    }

    /// <summary>The slot at an index, or null outside the slots.</summary>
    public Backpack_Button? Slot(int i) => i >= 0 && i < slots.Count ? slots[i] : null;

    private static SLData? Record => SaveLoadGameData.Instance?.gameData;
    private static bool SoundOn => Record?.isMusicFXvolume ?? false;

    // ----- callbacks -----

    protected override void OnFirstFrame()
    {
        Instance = this;
        if (previewImage is not null && (weaponStoreScript ?? WeaponStore.Instance)?.PreviewTexture is { } picture) previewImage.Sprite = picture.Sprite;
        InitializedBackpackButtons();
        isEquipping = true;
        EquipBtnFunction();
    }

    protected override void OnFrame()
    {
        // The player arrives after the backpack: the gun and throwable counters reach their slots through it.
        if (Character_Parent.Instance is { backpackSlots: null } player) player.backpackSlots = this;
    }

    protected override void OnDestroy()
    {
        if (Host.Singletons.Get<Backpack_Manager>() == this) Instance = null;
    }

    // ----- slot creation -----

    /// <summary>Usable backpack slots for a backpack's capacity: a tenth of what it holds beyond 10, at least one, at most nine.</summary>
    public static int PacketsFor(float capacity)
    {
        int packets = (int)(capacity - 10f) / 10;
        // A backpack of 10 or less would lock the whole grid, so nothing bought could be kept: it opens one slot.
        return Math.Clamp(packets, 1, BackpackSlotCount);
    }

    /// <summary>Quick slots for a number of usable backpack slots.</summary>
    public static int QuickSlotsFor(int packets) => QuickSlots + (packets >= FourthQuickSlotFrom ? 1 : 0);

    /// <summary>The capacity of the current avatar's selected backpack; a record that lacks it gives <see cref="FallbackCapacity"/>.</summary>
    public float CurrentCapacity(out string avatarName)
    {
        avatarName = "";
        var store = SaveLoadGameData.Instance;
        var avatars = store?.avatarData_Processed;
        int current = store?.gameData?.currentAvater ?? 0;
        if (avatars is null || avatars.Count == 0)
        {
            // A scene started on its own, before any menu merged the record.
            Log.Info($"No saved avatars: the backpack opens as a {FallbackCapacity} one");
            return FallbackCapacity;
        }
        if (current < 0 || current >= avatars.Count)
        {
            Log.Warn($"No saved avatar at {current}: the backpack opens as a {FallbackCapacity} one");
            return FallbackCapacity;
        }
        var avatar = avatars[current];
        avatarName = avatar.avatarName ?? "";
        var packs = avatar.backpackData;
        int selected = avatar.selected_BackpackTexture;
        if (packs is null || selected < 0 || selected >= packs.Count)
        {
            Log.Warn($"{avatarName} has no backpack {selected}: the backpack opens as a {FallbackCapacity} one");
            return FallbackCapacity;
        }
        return packs[selected].capacity;
    }

    /// <summary>Makes the nine backpack slots (the ones beyond the backpack's capacity locked) and the quick slots.</summary>
    public void InitializedBackpackButtons()
    {
        if (slots.Count > 0) return;
        packet = PacketsFor(CurrentCapacity(out var avatarName));
        Log.Info("packets = " + avatarName);
        for (int i = 0; i < BackpackSlotCount; i++)
        {
            var slot = MakeSlot(Backpackcontainer);
            if (slot is null) return;
            if (i >= packet)
            {
                slot.lockImage?.SetActive(true);
                slot.isLocked = true;
            }
            backpackBtnHolder.Add(slot.Owner);
        }
        int quick = QuickSlotsFor(packet);
        for (int i = 0; i < quick; i++)
        {
            var slot = MakeSlot(inGameBackpackcontainer);
            if (slot is null) return;
            inGameBackpackBtnHolder.Add(slot.Owner);
        }
    }

    private Backpack_Button? MakeSlot(Transform? container)
    {
        if (weaponBackpackButton_perfab is null)
        {
            Log.Error("The backpack has no slot template");
            return null;
        }
        var o = Create(weaponBackpackButton_perfab, container);
        if (o.GetComponent<Backpack_Button>() is not { } slot)
        {
            Log.Error("The backpack's slot template has no slot button");
            Destroy(o);
            return null;
        }
        slot.SetUp();
        slot.Weapon_UnSelected();
        slot.counter = false;
        slot.counterBody?.SetActive(false);
        slot.index = index++;
        slot.backpack_Manager = this;
        slot.recieveBtn?.OnClick.AddListener(() => EquipWeaponBackpackBtnFunction(slot));
        slot.recieveBtn?.OnClick.AddListener(() => { StopAddingToBackpack(); EquipBtnFunction(); });
        slot.dropBtn?.OnClick.AddListener(slot.DropWeapon);
        slot.backpack_Btn?.OnClick.AddListener(slot.Weapon_Selected);
        o.Transform.LocalScale = Vector3.One;
        o.SetActive(true);
        allBackpackBtnHolder.Add(o);
        slots.Add(slot);
        return slot;
    }

    // ----- equip and drop modes -----

    /// <summary>The equip button: enters or leaves equip mode, in which a quick slot receives the previewed weapon.</summary>
    public void EquipBtnFunction()
    {
        if (isPrimary)
        {
            SetEquipButton(false, Grey, Colour.Black, EquipText);
            HideReceiveButtonsBut(backpack_data.index);
            isEquipping = false;
        }
        else if (isEquipping)
        {
            SetEquipButton(false, Grey, Colour.Black, EquipText);
            HideReceiveButtonsBut(backpack_data.index);
            foreach (var s in BackpackGrid) if (s.backpack_Btn is { } b) b.Interactable = true;
            isEquipping = false;
        }
        else
        {
            foreach (var s in QuickBar) if (!s.primary) s.EquipBtnEnable();
            foreach (var s in BackpackGrid) if (s.backpack_Btn is { } b) b.Interactable = false;
            isEquipping = true;
            SetEquipButton(null, new Colour(1f, 0f, 0f, 1f), Colour.White, CancelText);
        }
        foreach (var s in slots) s.DropBtn_Disenable();
        isDropping = false;
    }

    private void HideReceiveButtonsBut(int keep)
    {
        foreach (var s in slots) if (s.index != keep) s.EquipBtnDisenable();
    }

    /// <summary>Hides every receive button: equip mode ends (also when the weapon store closes).</summary>
    public void StopAddingToBackpack()
    {
        foreach (var s in slots) s.EquipBtnDisenable();
    }

    /// <summary>The drop button: shows or hides the drop buttons of the slots that hold a droppable weapon.</summary>
    public void Drop()
    {
        if (!isDropping)
        {
            foreach (var s in slots)
                if (!s.isLocked && !s.IsFree && !s.primary) s.DropBtn_Enable();
            isDropping = true;
        }
        else
        {
            foreach (var s in slots) s.DropBtn_Disenable();
            isDropping = false;
        }
    }

    /// <summary>A receive button of slot <paramref name="target"/> was clicked: the previewed weapon moves there, or swaps with what is there.</summary>
    public void EquipWeaponBackpackBtnFunction(Backpack_Button target)
    {
        if (Slot(backpack_data.index) is not { } previewed || previewed == target || previewed.IsFree) return;
        var player = Character_Parent.Instance;
        if (!target.IsFree)
        {
            // The previewed slot takes the target's weapon...
            float targetGage = target.GageAmount;
            previewed.objectName = target.objectName;
            previewed.id = target.id;
            previewed.weaponObject = target.weaponObject;
            previewed.weaponClass = target.weaponClass;
            previewed.ShowIcon(target.Icon?.Sprite);
            previewed.damage = target.damage;
            previewed.range = target.range;
            previewed.durability = target.durability;
            previewed.damageUpgradeValue = target.damageUpgradeValue;
            previewed.rangeUpgradeValue = target.rangeUpgradeValue;
            previewed.durabilityUpgradeValue = target.durabilityUpgradeValue;
            previewed.iconSprite = target.iconSprite;
            previewed.UpgradeCost = target.UpgradeCost;
            previewed.upgradeLevels = target.upgradeLevels;
            previewed.weaponUpgrade = target.weaponUpgrade;
            previewed.backpackViewSize = target.backpackViewSize;
            previewed.upgradeMax = target.upgradeMax;
            previewed.isEquipped = false;
            previewed.CloseAllIndication();
            ShowIndication(previewed, targetGage);
            if (previewed.weaponObject is { } w) player?.SetUpWeaponObject(previewed.index, w);
            // ...and the target takes the previewed weapon.
            TakeRecord(target);
            if (backpack_data.weaponObject is { } mine) player?.SetUpWeaponObject(target.index, mine);
            target.CloseAllIndication();
            target.Weapon_Selected();
            ShowIndication(target, backpack_data.gageAmount);
        }
        else
        {
            TakeRecord(target);
            Log.Info("weaponStoredBtn.gageBar.fillAmount = " + target.GageAmount);
            previewed.Clear();
            if (target.weaponObject is { } w) player?.SetUpWeaponObject(target.index, w);
            target.Weapon_Selected();
            target.CloseAllIndication();
            ShowIndication(target, backpack_data.gageAmount);
        }
        isEquipping = false;
        EquipBtnFunction();
        if (SoundOn && WeaponStore.Instance is { audioSource: { } source, equipBtnSFX: { Length: > 0 } clip }) source.PlayOneShot(clip);
    }

    /// <summary>A slot takes the previewed record's weapon.</summary>
    private void TakeRecord(Backpack_Button slot)
    {
        var d = backpack_data;
        slot.objectName = d.m_name;
        slot.id = d.weaponStoreId;
        slot.ShowIcon(d.weaponSprite);
        slot.weaponObject = d.weaponObject;
        slot.weaponClass = d.weaponClass;
        slot.damage = d.damage;
        slot.range = d.range;
        slot.durability = d.durability;
        slot.damageUpgradeValue = d.damageUpgrade;
        slot.rangeUpgradeValue = d.rangeUpgrade;
        slot.durabilityUpgradeValue = d.durabilityUpgrade;
        slot.upgradeLevels = d.upgradeLevels;
        slot.weaponUpgrade = d.weaponUpgrade;
        slot.upgradeMax = d.upgradeMax;
        slot.iconSprite = d.weaponSprite;
        slot.backpackViewSize = d.backpackViewSize;
        if (slot.gageBar is not null) slot.gageBar.FillAmount = d.gageAmount;
        slot.UpgradeCost = d.UpgradeCost;
        slot.isEquipped = true;
    }

    /// <summary>A melee weapon shows its gauge at a fill, a gun or throwable its counter.</summary>
    private static void ShowIndication(Backpack_Button slot, float gage)
    {
        if (slot.weaponClass == ActionLetters.Melee) slot.SetUpDurabilityGage(gage);
        else if (slot.weaponClass is ActionLetters.Gun or ActionLetters.Throwable) slot.SetUpCounter();
    }

    private IEnumerable<Backpack_Button> BackpackGrid
    {
        get { for (int i = 0; i < Math.Min(BackpackSlotCount, slots.Count); i++) yield return slots[i]; }
    }

    private IEnumerable<Backpack_Button> QuickBar
    {
        get { for (int i = BackpackSlotCount; i < slots.Count; i++) yield return slots[i]; }
    }

    // ----- weapons entering -----

    /// <summary>Free backpack slots that are not locked (the quick slots are not counted).</summary>
    public int AvailableSpace()
    {
        int free = 0;
        foreach (var s in BackpackGrid) if (!s.isLocked && s.IsFree) free++;
        emptySlot = free;
        return free;
    }

    /// <summary>A weapon bought in the store enters the first usable free backpack slot, with its upgrade levels rolled; false when none is free.</summary>
    public bool AddWeaponToBackpackSlots(WeaponStoreButtonData b)
    {
        Backpack_Button? slot = null;
        foreach (var s in BackpackGrid)
            if (!s.isLocked && s.IsFree) { slot = s; break; }
        if (slot is null || b.weaponObject is not { } weapon) return false;

        slot.objectName = b.m_name?.Text ?? "";
        slot.ShowIcon(b.weaponIcon?.Sprite);
        slot.id = b.originalNumber;
        slot.Weapon_UnSelected();
        slot.counter = false;
        slot.counterBody?.SetActive(false);
        slot.weaponObject = weapon;
        slot.weaponClass = b.later;
        slot.damage = b.damage;
        slot.range = b.range;
        slot.durability = b.durability;
        slot.iconSprite = b.weaponIconSprite;
        slot.weaponUpgrade = b.weaponUpgrade;
        slot.backpackViewSize = weapon.Transform.LocalScale;
        slot.upgradeLevels = 0;
        slot.upgradeMax = false;
        slot.isEquipped = false;

        var rolled = UpgradeTables.Roll(Random, b.later, b.weaponUpgrade, b.damage, b.range, b.durability);
        slot.damageUpgradeValue = rolled.Damage;
        slot.UpgradeCost = rolled.Cost;
        // The stat the class has no use for gets no levels, rather than keeping the slot's last weapon's.
        if (b.later == ActionLetters.Melee)
        {
            slot.durabilityUpgradeValue = rolled.Second;
            slot.rangeUpgradeValue = Array.Empty<float>();
        }
        else
        {
            slot.rangeUpgradeValue = rolled.Second;
            slot.durabilityUpgradeValue = Array.Empty<float>();
        }

        if (b.later == ActionLetters.Melee)
        {
            slot.SetUpDurabilityGage(1f);
        }
        else if (b.later is ActionLetters.Gun or ActionLetters.Throwable)
        {
            slot.SetUpCounter();
            weapon.GetComponentInChildren<ClassA_Weapon>(includeInactive: true)?.LoadCartridge();
            // A throwable's pool is made as it enters the backpack, so its first throw has something to throw.
            weapon.GetComponentInChildren<IThrowableWeapon>(includeInactive: true)?.LoadCartridge(Character_Parent.Instance?.handPosition);
        }
        Character_Parent.Instance?.SetUpWeaponObject(slot.index, weapon);
        return true;
    }

    /// <summary>Creates the avatar's own melee weapon and puts it into the first quick slot as the primary weapon.</summary>
    public IEnumerator<Wait> EquipPrimaryWeapon()
    {
        var store = SaveLoadGameData.Instance;
        var avatars = store?.avatarData_Processed;
        int current = store?.gameData?.currentAvater ?? 0;
        if (avatars is null || avatars.Count == 0)
        {
            Log.Info("No saved avatars: the player has no primary weapon");
            yield break;
        }
        if (current < 0 || current >= avatars.Count)
        {
            Log.Warn($"No saved avatar at {current}: the player has no primary weapon");
            yield break;
        }
        var avatar = avatars[current];
        var saved = avatar.meleeWeaponData;
        int selected = avatar.selected_Weapon;
        // The template and the sprite come from one catalogue entry: the avatar of the same name (its position when none has it).
        var entry = CatalogueAvatar(store!, avatar.avatarName, current);
        var catalogueMelee = entry?.meleeWeaponData;
        if (saved is null || selected < 0 || selected >= saved.Count || catalogueMelee is null || selected >= catalogueMelee.Count
            || catalogueMelee[selected].weaponPrefab is not { } template)
        {
            Log.Warn($"{avatar.avatarName} has no melee weapon {selected}: the player has no primary weapon");
            yield break;
        }
        var melee = saved[selected];
        var weapon = Create(template, Transform.Position, Quaternion.Identity);
        yield return Wait.NextFrame;
        if (!weapon.IsAlive) yield break;

        if (weapon.GetComponentInChildren<Collectable_Item>(includeInactive: true) is { } item) item.Enabled = false;
        if (weapon.GetComponentInChildren<ClassC_Weapon>(includeInactive: true) is { } c)
        {
            c.SetUpEffect();
            c.damageLevel = (int)melee.damage;
        }
        var holder = WeaponStore.Instance?.weaponC_Holder;
        holder?.Add(weapon);
        var record = new Backpack_DATA
        {
            m_name = melee._Name ?? "",
            weaponClass = ActionLetters.Melee,
            weaponStoreId = holder is null ? 0 : holder.Count - 1,
            weaponObject = weapon,
            weaponUpgrade = weaponUpgrade.oneStep,
            UpgradeCost = new[] { 0 },
            weaponSprite = WeaponIcons.Find(UiSystem.Of(Host).Sprites, catalogueMelee[selected].dp),
            damage = melee.damage,
            durability = PrimaryDurability,
            backpackViewSize = weapon.Transform.LocalScale,
        };
        weapon.SetActive(false);
        AddWeaponToBackpack(record);
    }

    private static AvatarAssetData? CatalogueAvatar(SaveLoadGameData store, string? name, int position)
    {
        var list = store.asset_Manager?.avaterAssetData;
        if (list is null) return null;
        AvatarAssetData? match = null;
        foreach (var a in list) if (a.avatarName == name) match = a;
        return match ?? (position >= 0 && position < list.Count ? list[position] : null);
    }

    /// <summary>A weapon record enters the first free quick slot as the primary weapon, selected for play.</summary>
    public void AddWeaponToBackpack(Backpack_DATA d)
    {
        Backpack_Button? slot = null;
        int position = 0;
        foreach (var s in QuickBar)
        {
            if (s.IsFree) { slot = s; break; }
            Log.Info("weapon was not added to slot " + position);
            position++;
        }
        if (slot is null) return;
        slot.primary = true;
        slot.objectName = d.m_name;
        slot.ShowIcon(d.weaponSprite);
        slot.id = d.weaponStoreId;
        slot.Weapon_UnSelected();
        slot.counter = false;
        slot.counterBody?.SetActive(false);
        slot.weaponObject = d.weaponObject;
        slot.weaponClass = d.weaponClass;
        slot.damage = d.damage;
        slot.durability = d.durability;
        slot.iconSprite = d.weaponSprite;
        slot.backpackViewSize = d.backpackViewSize;
        if (d.weaponClass == ActionLetters.Melee)
        {
            slot.weaponUpgrade = weaponUpgrade.oneStep;
            slot.damageUpgradeValue = new[] { 0f };
            slot.durabilityUpgradeValue = new[] { 0f };
            slot.UpgradeCost = new[] { 0 };
        }
        slot.EqiupForUse();
        if (d.weaponObject is { } w) Character_Parent.Instance?.SetUpWeaponObject(slot.index, w);
    }

    /// <summary>
    /// A weapon handed straight to the player (a test level's gun at the start) takes the first free
    /// quick slot, with its icon and counter and no upgrade levels; null when the bar is full.
    /// </summary>
    public Backpack_Button? TakeIntoQuickSlot(SceneObject weapon, string name, string weaponClass, float damage, float range)
    {
        Backpack_Button? slot = null;
        foreach (var s in QuickBar) if (s.IsFree) { slot = s; break; }
        if (slot is null) return null;
        slot.objectName = name;
        slot.id = -1;
        slot.weaponObject = weapon;
        slot.weaponClass = weaponClass;
        slot.damage = damage;
        slot.range = range;
        slot.iconSprite = WeaponIcons.Find(UiSystem.Of(Host).Sprites, weaponClass == ActionLetters.Gun ? "gun_" + name.ToLowerInvariant() : null);
        slot.ShowIcon(slot.iconSprite);
        slot.weaponUpgrade = weaponUpgrade.oneStep;
        slot.damageUpgradeValue = new[] { 0f };
        slot.rangeUpgradeValue = new[] { 0f };
        slot.durabilityUpgradeValue = new[] { 0f };
        slot.UpgradeCost = new[] { 0 };
        slot.backpackViewSize = weapon.Transform.LocalScale;
        if (weaponClass == ActionLetters.Melee) slot.SetUpDurabilityGage(1f);
        else slot.SetUpCounter();
        slot.EqiupForUse();
        return slot;
    }

    // ----- durability -----

    /// <summary>A melee hit wears the weapon of slot <paramref name="slotIndex"/>; below a tenth of its gauge it breaks.</summary>
    public void WeaponDurabilityIndicator(int slotIndex, float damage)
    {
        if (Slot(slotIndex) is not { } slot || slot.primary || slot.IsFree || slot.gageBar is not { } gage) return;
        if (slot.durability > 0f) gage.FillAmount -= damage / slot.durability;
        if (gage.FillAmount >= BreakBelow) return;

        Canvas_Manager.Instance?.pickUpBtn?.SetActive(false);
        var weapon = slot.weaponObject!;
        var carrier = weapon.GetComponentInParent<Collectable_Item>(includeInactive: true)?.Owner ?? weapon;
        var player = Character_Parent.Instance;
        if (player is not null)
        {
            player.DropObject(carrier, Transform);
            player.shortRangWeapon = null;
        }
        else
        {
            Destroy(carrier);
        }
        slot.Clear();
        PrimarySlot?.Weapon_Selected();
    }

    /// <summary>A refill of the melee weapon in slot <paramref name="slotIndex"/>, in tenths of its gauge.</summary>
    public void WeaponDurabilityIndicatorFill(int slotIndex, float amount)
    {
        if (Slot(slotIndex) is not { } slot || slot.primary || slot.IsFree || slot.gageBar is not { } gage) return;
        gage.FillAmount += amount / RefillDivisor;
        if (gage.FillAmount > FullAbove) gage.FillAmount = 1f;
    }

    // ----- the backpack screen closing -----

    /// <summary>The backpack screen has closed: equip mode ends and the slot in use is taken up again.</summary>
    public void CloseBtnFunction()
    {
        SetEquipLabel(EquipText);
        foreach (var s in slots) s.EquipBtnDisenable();
        Slot(activeInGameBackpackBtn)?.Weapon_Selected();
        isEquipping = false;
    }

    // ----- the counters the character and its guns show -----

    void IBackpackSlots.ShowCounter(int slot, string text)
    {
        if (Slot(slot) is not { } s) return;
        s.counterBody?.SetActive(true);
        if (s.CounterText is not null) s.CounterText.Text = text;
    }

    void IBackpackSlots.StartReloadEffect(int slot) => Slot(slot)?.StartReloadEffect();
}
