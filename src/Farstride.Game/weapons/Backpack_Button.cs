using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;
using Farstride.Game.Services;

namespace Farstride.Game.Weapons;

/// <summary>
/// One slot of the backpack: a backpack-grid slot or a quick slot of the HUD's bar. It holds a
/// weapon with its stats and rolled upgrade levels, shows its icon, a durability gauge (melee) or a
/// counter (guns, throwables), a reload bar, and the receive and drop buttons of the backpack's
/// equip and drop modes. In play a tap selects its weapon; a throwable slot is dragged to aim a throw.
/// </summary>
public class Backpack_Button : Parent, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public bool primary;
    public string objectName = "";
    /// <summary>"A" gun, "B" throwable, "C" melee, empty when free.</summary>
    public string weaponClass = "";
    /// <summary>The slot's position in the backpack's list of all slots.</summary>
    public int index;
    /// <summary>The weapon's position in the store's holder list of its class; -1 when cleared.</summary>
    public int id;
    /// <summary>The weapon in the slot; none means the slot is free.</summary>
    public SceneObject? weaponObject;
    public SceneObject? gageHolder;
    public Image? gageBar;
    public SceneObject? reloadingBarHolder;
    public Image? reloadingBar;
    public bool counter;
    public SceneObject? counterBody;
    public Label? CounterText;
    public Button? recieveBtn;
    public Button? dropBtn;
    public SceneObject? highlighter;
    public SceneObject? lockImage;
    public Image? Icon;
    public bool isLocked;
    public Colour normalColor = new(1f, 1f, 1f, 0.25f);
    public Colour highlightedColor = new(1f, 0.8f, 0.2f, 1f);
    public Sprite? iconSprite;
    public bool isEquipped;
    /// <summary>The weapon's local scale on the backpack screen's preview stand.</summary>
    public Vector3 backpackViewSize;
    /// <summary>Ground layers a throw can be aimed at.</summary>
    public int throwbleArea = Layers.Mask(PlayerLayers.Default, PlayerLayers.Ground7, PlayerLayers.Ground11, PlayerLayers.Terrain);
    public AudioSource? audioSource;
    public Backpack_Manager? backpack_Manager;
    public float damage, range, durability;
    public float fireRate, fireRateUpgradeValue;
    public float[] damageUpgradeValue = Array.Empty<float>();
    public float[] rangeUpgradeValue = Array.Empty<float>();
    public float[] durabilityUpgradeValue = Array.Empty<float>();
    public int[] UpgradeCost = Array.Empty<int>();
    public bool upgradeMax;
    public weaponUpgrade weaponUpgrade;
    public int upgradeLevels;
    public Button? backpack_Btn;

    private bool isDragging, isListeningForDrag, isSelected, pointDown;
    private RaycastHit hit;
    private Routine? c_Reload;

    /// <summary>How far the throw aim's ray reaches.</summary>
    public const float ThrowAimDistance = 400f;
    /// <summary>The drop marker floats this far over the aimed ground.</summary>
    public const float DropPointLift = 0.5f;
    /// <summary>The reload bar's step and its wait (about 0.4 s in all).</summary>
    public const float ReloadStep = 0.05f, ReloadStepSeconds = 0.02f;

    public bool IsSelected => isSelected;
    public bool IsListeningForDrag => isListeningForDrag;
    public bool IsDragging => isDragging;
    public bool IsFree => weaponObject is null || !weaponObject.IsAlive;

    private static SLData? Record => SaveLoadGameData.Instance?.gameData;
    private static bool SoundOn => Record?.isMusicFXvolume ?? false;
    private Backpack_Manager? Manager => backpack_Manager ?? Backpack_Manager.Instance;

    // ----- slot state -----

    public void SetUp()
    {
        if (CounterText is not null) CounterText.Text = "0";
        backpack_Btn = GetComponent<Button>();
    }

    public void Weapon_UnSelected()
    {
        isSelected = false;
        if (backpack_Btn is not null) backpack_Btn.Interactable = true;
        SetHighlight(normalColor);
    }

    /// <summary>Highlights the slot without selecting it (while carrying).</summary>
    public void Select_Weapon()
    {
        if (backpack_Btn is not null) backpack_Btn.Interactable = true;
        SetHighlight(highlightedColor);
    }

    public void EquipBtnEnable() { if (!isLocked) recieveBtn?.Owner.SetActive(true); }
    public void EquipBtnDisenable() => recieveBtn?.Owner.SetActive(false);

    public void DropBtn_Enable() { if (!primary) dropBtn?.Owner.SetActive(true); }
    public void DropBtn_Disenable() { if (!primary) dropBtn?.Owner.SetActive(false); }

    public void CloseAllIndication()
    {
        gageHolder?.SetActive(false);
        counterBody?.SetActive(false);
        counter = false;
    }

    public void SetUpDurabilityGage(float amount)
    {
        gageHolder?.SetActive(true);
        if (gageBar is not null) gageBar.FillAmount = amount;
    }

    public void SetUpCounter()
    {
        counterBody?.SetActive(true);
        counter = true;
    }

    /// <summary>The gauge's fill, 0 without a gauge.</summary>
    public float GageAmount => gageBar?.FillAmount ?? 0f;

    public void ShowIcon(Sprite? sprite)
    {
        if (Icon is null) return;
        Icon.Sprite = sprite;
        Icon.Owner.SetActive(true);
    }

    /// <summary>Empties the slot; its stats, upgrade arrays and primary flag stay as they were.</summary>
    public void Clear()
    {
        id = -1;
        weaponClass = "";
        weaponObject = null;
        gageHolder?.SetActive(false);
        counterBody?.SetActive(false);
        counter = false;
        if (CounterText is not null) CounterText.Text = "0";
        SetHighlight(normalColor);
        lockImage?.SetActive(false);
        if (Icon is not null)
        {
            Icon.Sprite = null;
            Icon.Owner.SetActive(false);
        }
        iconSprite = null;
        isLocked = false;
        isEquipped = false;
        upgradeMax = false;
        upgradeLevels = 0;
        isSelected = false;
        isListeningForDrag = false;
        if (Manager is { } m)
            foreach (var slot in m.Slots) slot.DropBtn_Disenable();
    }

    private void SetHighlight(Colour colour)
    {
        if (highlighter?.GetComponent<Image>() is { } image) image.Color = colour;
    }

    // ----- selection -----

    /// <summary>The slot's tap: with the backpack screen open it previews the weapon; in play it takes the weapon up.</summary>
    public void Weapon_Selected()
    {
        var canvas = Canvas_Manager.Instance;
        var manager = Manager;
        Log.Info("Canvas_Manager.Instance.isBackpackOpen = " + (canvas?.isBackpackOpen ?? false));
        if (canvas is { isBackpackOpen: true } && !IsFree)
        {
            if (manager is not null)
            {
                foreach (var slot in manager.Slots) slot.Weapon_UnSelected();
                SetHighlight(highlightedColor);
                manager.PreviewObject(this);
                foreach (var slot in manager.Slots) slot.DropBtn_Disenable();
                manager.isDropping = false;
            }
            Ads_Manager.Instance?.ShowBackPackBannerAd();
            return;
        }
        var player = Character_Parent.Instance;
        if (IsFree || player is { isCarrying: true } || isLocked) return;
        if (manager is not null)
            foreach (var slot in manager.Slots)
                if (slot != this) slot.Weapon_UnSelected();

        var weapon = weaponObject!;
        if (SoundOn && !isSelected) PlayClick();
        switch (weaponClass)
        {
            case ActionLetters.Melee:
                isListeningForDrag = false;
                Shoot.Instance?.RemoveTarget_M();
                ShowActionIcon(canvas, ActionIconMelee);
                player?.PutWeaponObjectInHand(index, weapon);
                break;
            case ActionLetters.Throwable:
                if (ThrowablesLeft >= 1)
                {
                    isListeningForDrag = true;
                    Log.Info("isListeningForDrag = " + isListeningForDrag);
                }
                if (Record is { weaponB_Instruction: false }) canvas?.AssignExplosiveInstruction(index);
                Shoot.Instance?.RemoveTarget_M();
                ShowActionIcon(canvas, ActionIconThrowable);
                player?.PutWeaponObjectInHand(index, weapon);
                break;
            case ActionLetters.Gun:
                ShowActionIcon(canvas, ActionIconGun);
                isListeningForDrag = false;
                if (isSelected) weapon.GetComponentInChildren<ClassA_Weapon>(includeInactive: true)?.ReloadNow();
                else player?.PutWeaponObjectInHand(index, weapon);
                if (Record is { weaponA_Instruction: false }) canvas?.SetUpAimingInstruction();
                break;
        }
        Log.Info("clicks");
        SetHighlight(highlightedColor);
        if (player is not null) player.action = weaponClass;
        if (canvas?.actionBtn is { ActiveSelf: false } action) action.SetActive(true);
        if (manager is not null) manager.activeInGameBackpackBtn = index;
        isSelected = true;
    }

    /// <summary>Selects the slot for play without a sound and without putting the weapon in hand (the primary weapon at start).</summary>
    public void EqiupForUse()
    {
        var canvas = Canvas_Manager.Instance;
        var manager = Manager;
        var player = Character_Parent.Instance;
        if (manager is not null)
            foreach (var slot in manager.Slots)
                if (slot != this) slot.Weapon_UnSelected();
        switch (weaponClass)
        {
            case ActionLetters.Melee: ShowActionIcon(canvas, ActionIconMelee); break;
            case ActionLetters.Throwable:
                ShowActionIcon(canvas, ActionIconThrowable);
                if (ThrowablesLeft >= 1 && player is not null) player.StartRoutine(player.WaitForSecond());
                break;
            case ActionLetters.Gun: ShowActionIcon(canvas, ActionIconGun); break;
        }
        // Only a melee weapon becomes the character's melee weapon: a gun or throwable selected this way must not swing.
        if (player is not null && weaponClass == ActionLetters.Melee) player.shortRangWeapon = weaponObject;
        if (weaponObject?.GetComponentInChildren<IMeleeWeapon>(includeInactive: true) is { } melee) melee.id = index;
        SetHighlight(highlightedColor);
        if (player is not null) player.action = weaponClass;
        if (manager is not null) manager.activeInGameBackpackBtn = index;
        if (canvas?.actionBtn is { ActiveSelf: false } action) action.SetActive(true);
    }

    /// <summary>The slot's click, for the template's button: when sound is on and the slot holds an unselected weapon.</summary>
    public void PlayAudio()
    {
        if (SoundOn && !IsFree && !isSelected) PlayClick();
    }

    private void PlayClick()
    {
        if (audioSource is not null && Object_DataBase.Instance?.btnClick is { Length: > 0 } clip) audioSource.PlayOneShot(clip);
    }

    /// <summary>Action icons by class, in the canvas's list: 0 gun, 1 throwable, 2 melee.</summary>
    public const int ActionIconGun = 0, ActionIconThrowable = 1, ActionIconMelee = 2;

    private static void ShowActionIcon(Canvas_Manager? canvas, int entry)
    {
        if (canvas?.actionBtnIcon is not { } icon) return;
        var sprites = canvas.actionsSprite;
        icon.OverrideSprite = entry >= 0 && entry < sprites.Length ? sprites[entry] : null;
    }

    private IThrowableWeapon? Throwable => weaponObject?.GetComponentInChildren<IThrowableWeapon>(includeInactive: true);
    private int ThrowablesLeft => Throwable?.objectLeft ?? 0;

    // ----- the drop button -----

    /// <summary>
    /// The drop button: the weapon leaves the backpack and lies in the world beside the player, where
    /// it can be picked up again; the slot is emptied.
    /// </summary>
    public void DropWeapon()
    {
        if (IsFree || primary) return;
        var weapon = weaponObject!;
        var player = Character_Parent.Instance;
        bool wasSelected = isSelected;
        var item = weapon.GetComponentInChildren<Collectable_Item>(includeInactive: true);
        var dropped = item?.Owner ?? weapon;
        if (player is not null)
        {
            if (player.shortRangWeapon == weapon) player.shortRangWeapon = null;
            if (player.longRangWeapon == weapon) player.longRangWeapon = null;
            if (player.mediumRangWeapon == weapon) player.mediumRangWeapon = null;
            var t = dropped.Transform;
            t.SetParent(null, true);
            t.Position = player.Transform.Position + Character_Parent.DropOffset;
            t.LocalScale = Vector3.One;
        }
        if (weapon.GetComponentInChildren<Collider>(includeInactive: true) is { } c) c.Enabled = true;
        if (item is not null)
        {
            item.pickedUp = false;
            item.Enabled = true;
        }
        if (weapon.GetComponentInChildren<ClassA_Weapon>(includeInactive: true) is { } gun) gun.picked = false;
        dropped.SetActive(true);
        Clear();
        if (wasSelected && Manager?.PrimarySlot is { } primarySlot && Canvas_Manager.Instance is not { isBackpackOpen: true })
            primarySlot.Weapon_Selected();
        else if (wasSelected && Manager is { } m && m.PrimarySlot is { } p)
            m.activeInGameBackpackBtn = p.index;
    }

    // ----- the reload bar -----

    /// <summary>The gun reloads: the bar runs again from empty.</summary>
    public void StartReloadEffect()
    {
        StopRoutine(c_Reload);
        c_Reload = StartRoutine(ReloadEffect());
    }

    private IEnumerator<Wait> ReloadEffect()
    {
        if (reloadingBar is not null) reloadingBar.FillAmount = 0f;
        reloadingBarHolder?.SetActive(true);
        for (float value = 0f; value <= 1f; value += ReloadStep)
        {
            if (reloadingBar is not null) reloadingBar.FillAmount = value;
            yield return Wait.Seconds(ReloadStepSeconds);
        }
        reloadingBarHolder?.SetActive(false);
        yield return Wait.NextFrame;
        c_Reload = null;
    }

    // ----- drag to throw -----

    public void OnPointerDown(PointerEvent e)
    {
        if (isListeningForDrag && weaponClass == ActionLetters.Throwable && ThrowablesLeft >= 1) pointDown = true;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!pointDown) return;
        if (Record is { weaponB_Instruction: false } record)
        {
            record.weaponB_Instruction = true;
            if (Canvas_Manager.Instance is { handIconImage: { } hand } canvas)
            {
                hand.Owner.SetActive(false);
                if (canvas.iconHolder is not null) hand.Owner.Transform.SetParent(canvas.iconHolder, false);
            }
        }
        isDragging = true;
        Log.Info("isListening = " + isDragging);
    }

    protected override void OnAfterFrame()
    {
        if (!pointDown || !isDragging || weaponClass != ActionLetters.Throwable) return;
        if (AimAtGround(out var aim) && Character_Parent.Instance is { } player && DropMarker(player) is { } marker)
        {
            marker.Transform.Position = aim.Point + new Vector3(0f, DropPointLift, 0f);
            marker.SetActive(true);
        }
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (isDragging && isListeningForDrag && weaponClass == ActionLetters.Throwable && ThrowablesLeft >= 1
            && AimAtGround(out hit) && Character_Parent.Instance is { } player)
            player.StartRoutine(player.Throw(hit));
        pointDown = false;
        isDragging = false;
    }

    /// <summary>The ground under the pointer, along a ray from the view.</summary>
    private bool AimAtGround(out RaycastHit ground)
    {
        var ray = CameraSystem.Of(Host).ScreenPointToRay(Input.PointerPosition);
        return Host.Physics().Raycast(ray.Origin, ray.Direction, out ground, ThrowAimDistance, throwbleArea);
    }

    /// <summary>The shared throw marker, made from the registry's template the first time it is needed.</summary>
    private SceneObject? DropMarker(Character_Parent player)
    {
        if (player.dropPoint is null && Object_DataBase.Instance?.dropPoint is { } template)
            player.dropPoint = Create(template, Vector3.Zero, Quaternion.Identity);
        return player.dropPoint;
    }
}
