using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Framework;

namespace Farstride.Game.Player;

// The action button's dispatch on the action letter, and weapons moved between hand and holder.
public partial class Character_Parent
{
    /// <summary>The melee weapon bound to the character, or none.</summary>
    public SceneObject? shortRangWeapon;
    /// <summary>The throwable bound to the character, or none.</summary>
    public SceneObject? mediumRangWeapon;
    /// <summary>The gun bound to the character, or none.</summary>
    public SceneObject? longRangWeapon;
    public bool shootCrouch;
    public bool shortSwing;
    public SceneObject? liftedObject;
    public bool isClassAB;
    public IBackpackSlots? backpackSlots;
    /// <summary>The marker a throw aims at, made from the registry's template on the first throw.</summary>
    public SceneObject? dropPoint;

    public const float ThrowWindUpSeconds = 0.4f;
    public const int CrateSmashMove = 3;
    public static readonly Vector3 DropOffset = new(0.6f, 0.7f, 0.6f);
    public const string LightGrip = "light";

    private IGunWeapon? Gun => longRangWeapon?.GetComponentInChildren<IGunWeapon>(includeInactive: true);
    private IMeleeWeapon? Melee => shortRangWeapon?.GetComponentInChildren<IMeleeWeapon>(includeInactive: true);
    private IThrowableWeapon? Throwable => mediumRangWeapon?.GetComponentInChildren<IThrowableWeapon>(includeInactive: true);
    private bool GunIsLight => longRangWeapon?.GetComponentInChildren<IWeaponItem>(includeInactive: true)?.weight == LightGrip;

    /// <summary>The action button was pressed: what happens depends on the action letter. Nothing in the air.</summary>
    public void Action_Btn_Control()
    {
        if (onGround is not { isGrounded: true }) return;
        if (isSteathHit || action == ActionLetters.Melee)
        {
            if (isSteathHit && shortRangWeapon is not null) StepUpForStab();
            ShortRangWeaponMotion();
            ClearActionClicked();
        }
        else if (action == ActionLetters.Throwable)
        {
            MediumRangWeaponMotion();
            ClearActionClicked();
        }
        else if (action == ActionLetters.Gun)
        {
            LongRangWeaponMotion();
        }
        else if (action == ActionLetters.Carrying)
        {
            CarryingObjectControl(false, null);
            ClearActionClicked();
        }
    }

    /// <summary>How far from a marked enemy's centre the stab in the back is struck: within the blade's reach.</summary>
    public const float StabReach = 1.1f;

    /// <summary>
    /// The volume behind an enemy reaches farther back than the blade does (and the tutorial widens
    /// it), so a stab steps the player up to the enemy's back and turns it to face the enemy first. A
    /// crouching player rises for it: only the standing swings cut, the crouching one is a feint.
    /// </summary>
    private void StepUpForStab()
    {
        if (crouched) CrouchStandControl();
        var marked = enemy.FirstOrDefault(e => e.IsAlive && e is Weapons.IEnemyBlastAndBladeReaction { isSteathHit: true, isDead: false });
        if (marked is null) return;
        var to = marked.Transform.Position - Transform.Position;
        to.Y = 0f;
        float distance = to.Length();
        if (distance < 1e-3f) return;
        var toward = to / distance;
        if (distance > StabReach) controller?.Move(toward * (distance - StabReach));
        Transform.Rotation = Engine.Mathematics.MathUtil.LookRotation(toward, Vector3.UnitY);
    }

    private static void ClearActionClicked()
    {
        if (Action_btn.Instance is { } b) b.clicked = false;
    }

    /// <summary>
    /// Lifting (true) or putting down (false) a carried object. While carrying the character walks
    /// slowly, cannot jump, and its weapon rests; putting the object down gives back the action
    /// letter and the selected quick slot's weapon.
    /// </summary>
    public void CarryingObjectControl(bool iscarrying, SceneObject? @object)
    {
        var slots = Weapons.Backpack_Manager.Instance;
        var selected = slots?.Slot(slots.activeInGameBackpackBtn);
        if (iscarrying)
        {
            if (isCarrying) return;
            isCarrying = true;
            selected?.Weapon_UnSelected();
            liftedObject = @object;
            speed = CarryingSpeed;
            hight = 0f;
            animator?.SetBool(AvatarParameters.Carrying, true);
            tempActionString ??= action;
            action = ActionLetters.Carrying;
            if (@object is not null && HandPositionCarrying is { } hands)
            {
                @object.Transform.Position = hands.Position;
                @object.Transform.Rotation = hands.Rotation;
                @object.Transform.SetParent(hands, true);
            }
        }
        else
        {
            if (!isCarrying) return;
            isCarrying = false;
            speed = WalkingSpeed;
            hight = JumpHight;
            animator?.SetBool(AvatarParameters.Carrying, false);
            action = tempActionString ?? ActionLetters.Nothing;
            tempActionString = null;
            var carried = liftedObject;
            liftedObject = null;
            if (carried is { IsAlive: true })
            {
                carried.Transform.SetParent(null, true);
                carried.GetComponent<Weapons.Collectable_Item>()?.DropLiftableObject();
            }
            if (Canvas_Manager.Instance?.actionBtnIcon is { } icon) icon.OverrideSprite = null;
            selected?.Weapon_Selected();
            selected?.Select_Weapon();
        }
    }

    /// <summary>How fast a character carrying something walks.</summary>
    public const float CarryingSpeed = 2f;

    public void ShortRangWeaponMotion()
    {
        if (shortRangWeapon is null) return;
        PutShortRangWeaponInHand();
        int moves = Math.Max(1, NumberOfWeapon_C_Moves);
        animator?.SetInteger(AvatarParameters.ActionShortRang, crate ? CrateSmashMove : Random.Range(1, moves + 1));
    }

    /// <summary>Throwables are thrown by dragging their quick slot, not by the action button.</summary>
    public void MediumRangWeaponMotion() { }

    public void LongRangWeaponMotion()
    {
        if (longRangWeapon is null) return;
        var gun = Gun;
        if (gun is not null && gun.bulletLeft <= 0)
        {
            gun.CheckBullet();
            return;
        }
        animator?.SetInteger(AvatarParameters.ActionLongRang, GunIsLight ? 1 : 2);
        animator?.SetBool(AvatarParameters.Shoot, true);
        PutLongRangWeaponInHand();
    }

    public void LongRangWeaponMotionSort_PutWeaponInHand()
    {
        if (Gun is { bulletLeft: > 0 }) PutLongRangWeaponInHand();
    }

    public void PutShortRangWeaponInHand()
    {
        if (shortRangWeapon is null) return;
        Hold(shortRangWeapon, handPosition);
        shortRangWeapon.SetActive(true);
    }

    public void PutShortRangWeaponBack()
    {
        if (shortRangWeapon is null) return;
        Hold(shortRangWeapon, weaponC_Position);
        shortRangWeapon.SetActive(false);
    }

    public void PutLongRangWeaponInHand()
    {
        if (longRangWeapon is null) return;
        longRangWeapon.SetActive(true);
        Hold(longRangWeapon, GunIsLight ? HandPositionLight : HandPositionHeavy);
        longRangWeapon.Transform.LocalScale = Vector3.One;
        if (Gun is { } gun) animator?.SetFloat(AvatarParameters.ShootingRate, gun.fireRate);
    }

    /// <summary>Puts the gun on its holder, unless it is reloading or a target is locked on.</summary>
    public void PutLongRangWeaponBack()
    {
        if (longRangWeapon is null) return;
        if (Gun is { isReloading: true } || LockOnTarget is not null) return;
        longRangWeapon.SetActive(false);
        Hold(longRangWeapon, GunIsLight ? weaponA_Positionlight : weaponA_PositionHeavy);
    }

    public void PutMediumRangWeaponInHand()
    {
        if (mediumRangWeapon is null || Handposition_projectile is null) return;
        var t = mediumRangWeapon.Transform;
        t.Rotation = Handposition_projectile.Rotation;
        t.Position = Handposition_projectile.Position;
        t.SetParent(Handposition_projectile, true);
    }

    public void PutMediumRangWeaponBack() { }
    public void SortWeapon() { }
    public void WeaponActive() { }

    /// <summary>Takes the holder's pose and becomes its child ("in hand" and "at rest" alike).</summary>
    private static void Hold(SceneObject weapon, Transform? holder)
    {
        if (holder is null) return;
        var t = weapon.Transform;
        t.Position = holder.Position;
        t.Rotation = holder.Rotation;
        t.SetParent(holder, true);
    }

    /// <summary>A weapon enters backpack slot <paramref name="slot"/>: bound to it, not yet in hand.</summary>
    public void SetUpWeaponObject(int slot, SceneObject weapon)
    {
        var item = weapon.GetComponentInChildren<IWeaponItem>(includeInactive: true);
        switch (item?.m_Class)
        {
            case ActionLetters.Throwable when weapon.GetComponentInChildren<IThrowableWeapon>(includeInactive: true) is { } t:
                t.weaponStorage_BtnsId = slot;
                backpackSlots?.ShowCounter(slot, t.objectLeft.ToString());
                break;
            case ActionLetters.Gun when weapon.GetComponentInChildren<IGunWeapon>(includeInactive: true) is { } g:
                g.weaponStorage_BtnsId = slot;
                backpackSlots?.ShowCounter(slot, g.CartridgeLeft + "/" + g.bulletLeft);
                g.picked = true;
                break;
        }
        if (item is not null) item.pickedUp = true;
    }

    /// <summary>A quick slot is selected: its weapon becomes the one in use (the slot sets the action letter).</summary>
    public void PutWeaponObjectInHand(int slot, SceneObject weapon)
    {
        var item = weapon.GetComponentInChildren<IWeaponItem>(includeInactive: true);
        switch (item?.m_Class)
        {
            case ActionLetters.Melee:
                longRangWeapon?.SetActive(false);
                shortRangWeapon?.SetActive(false);
                shortRangWeapon = weapon;
                if (Melee is { } m) m.id = slot;
                Hold(weapon, handPosition);
                weapon.SetActive(true);
                ResetGunParameters();
                break;
            case ActionLetters.Throwable:
                mediumRangWeapon?.SetActive(false);
                mediumRangWeapon = weapon;
                if (Throwable is { } t)
                {
                    t.weaponStorage_BtnsId = slot;
                    backpackSlots?.ShowCounter(slot, t.objectLeft.ToString());
                }
                weapon.Transform.LocalScale = Vector3.One;
                if (Handposition_projectile is not null) weapon.Transform.SetParent(Handposition_projectile, true);
                ResetGunParameters();
                break;
            case ActionLetters.Gun:
                shortRangWeapon?.SetActive(false);
                longRangWeapon?.SetActive(false);
                longRangWeapon = weapon;
                if (Gun is { } g)
                {
                    g.weaponStorage_BtnsId = slot;
                    backpackSlots?.ShowCounter(slot, g.CartridgeLeft + "/" + g.bulletLeft);
                    g.picked = true;
                }
                Hold(weapon, GunIsLight ? HandPositionLight : HandPositionHeavy);
                weapon.SetActive(false);
                break;
        }
        if (item is not null) item.pickedUp = true;
    }

    private void ResetGunParameters()
    {
        animator?.SetBool(AvatarParameters.Shoot, false);
        animator?.SetInteger(AvatarParameters.ActionLongRang, 0);
    }

    /// <summary>A worn-out melee weapon is dropped beside the character and destroyed.</summary>
    public void DropObject(SceneObject weapon, Transform pose)
    {
        canvas?.HideTempWeaponIndicator();
        if (weapon.GetComponentInChildren<Collider>(includeInactive: true) is { } c) c.Enabled = true;
        var t = weapon.Transform;
        t.SetParent(null, true);
        t.Position = Transform.Position + DropOffset;
        t.LocalScale = pose.LocalScale;
        t.Rotation = pose.Rotation;
        if (weapon == shortRangWeapon) shortRangWeapon = null;
        weapon.SetActive(false);
        Destroy(weapon);
    }

    /// <summary>The throw toward an aimed point: marker, turn, wind-up; the throw state launches it.</summary>
    public IEnumerator<Wait> Throw(RaycastHit aimHit)
    {
        Log.Info("hit Position = " + aimHit.Point);
        if (dropPoint is null && Object_DataBase.Instance?.dropPoint is { } marker)
            dropPoint = Create(marker, aimHit.Point, System.Numerics.Quaternion.Identity);
        if (dropPoint is not null)
        {
            dropPoint.Transform.Position = aimHit.Point + new Vector3(0f, 0.5f, 0f);
            dropPoint.SetActive(true);
            var to = dropPoint.Transform.Position - Transform.Position;
            to.Y = 0f;
            if (to.LengthSquared() > 1e-8f) Transform.Rotation = Engine.Mathematics.MathUtil.LookRotation(Vector3.Normalize(to));
        }
        mediumRangWeapon?.SetActive(true);
        animator?.SetBool(AvatarParameters.ActionMediumRang, true);
        yield return Wait.Seconds(ThrowWindUpSeconds);
        if (Throwable is { } t && dropPoint is not null && handPosition is not null)
            t.Aim(dropPoint.Transform, handPosition.Position);
    }

    public IEnumerator<Wait> WaitForSecond()
    {
        yield return Wait.Seconds(0.5f);
    }
}
