using Farstride.Engine.Core;
using Farstride.Game.Weapons;

namespace Farstride.Game.Player;

// Ammunition boxes and crates refilling the weapons of the backpack.
public partial class Character_Parent
{
    /// <summary>
    /// The refill of an ammunition box ("ammunition bullet", "ammunition bomb", "ammunition ban") or
    /// an ammunition crate ("ammunition crate"). A box goes when it added something; a crate stays.
    /// Returns whether the box was taken.
    /// </summary>
    public bool PickUpCollectable(string m_name, int amount, SceneObject? collectableObject)
    {
        isClassAB = false;
        var backpack = Backpack_Manager.Instance;
        switch (m_name)
        {
            case Collectable_Item.AmmunitionBullet: isClassAB = RefillGuns(backpack, amount); break;
            case Collectable_Item.AmmunitionBomb: isClassAB = RefillThrowables(backpack, amount); break;
            case Collectable_Item.AmmunitionBan: isClassAB = RefillMelee(backpack, amount); break;
            case Collectable_Item.CrateRefill: RefillEverything(backpack); return false;
            default: return false;
        }
        if (isClassAB) collectableObject?.GetComponent<Collectable_Item>()?.Consume();
        return isClassAB;
    }

    // ----- guns -----

    /// <summary>The gun in hand, or else the last gun of the backpack: an empty magazine first, then the cartridges.</summary>
    private bool RefillGuns(Backpack_Manager? backpack, int amount)
    {
        if (longRangWeapon?.GetComponentInChildren<ClassA_Weapon>(includeInactive: true) is { } inHand)
            return RefillGun(inHand, amount, inHand.weaponStorage_BtnsId);
        if (backpack is null) return false;
        for (int i = backpack.Slots.Count - 1; i >= 0; i--)
        {
            var slot = backpack.Slots[i];
            if (slot.IsFree || slot.weaponClass != ActionLetters.Gun) continue;
            var gun = slot.weaponObject!.GetComponentInChildren<ClassA_Weapon>(includeInactive: true);
            return gun is not null && RefillGun(gun, amount, slot.index);
        }
        return false;
    }

    /// <summary>A box never takes the cartridges past what the gun can carry.</summary>
    private bool RefillGun(ClassA_Weapon gun, int amount, int slot)
    {
        bool taken = false;
        if (gun.bulletLeft < 1)
        {
            gun.bulletLeft = gun.bulletAmount;
            taken = true;
        }
        else if (gun.CartridgeLeft < gun.cartridgeAmount)
        {
            gun.CartridgeLeft = Math.Min(gun.CartridgeLeft + amount, gun.cartridgeAmount);
            taken = true;
        }
        backpackSlots?.ShowCounter(slot, gun.CounterText);
        return taken;
    }

    // ----- throwables -----

    /// <summary>The throwable in hand, or else the first of the backpack, up to what it holds; a full one takes nothing.</summary>
    private bool RefillThrowables(Backpack_Manager? backpack, int amount)
    {
        if (mediumRangWeapon?.GetComponentInChildren<ClassB_Weapon>(includeInactive: true) is { } inHand)
            return RefillThrowable(inHand, amount, inHand.weaponStorage_BtnsId);
        if (backpack is null) return false;
        foreach (var slot in backpack.Slots)
        {
            if (slot.IsFree || slot.weaponClass != ActionLetters.Throwable) continue;
            var throwable = slot.weaponObject!.GetComponentInChildren<ClassB_Weapon>(includeInactive: true);
            return throwable is not null && RefillThrowable(throwable, amount, slot.index);
        }
        return false;
    }

    private bool RefillThrowable(ClassB_Weapon throwable, int amount, int slot)
    {
        if (throwable._objectLeft >= throwable.Amount) return false;
        throwable._objectLeft = Math.Min(throwable._objectLeft + amount, throwable.Amount);
        backpackSlots?.ShowCounter(slot, throwable._objectLeft.ToString());
        return true;
    }

    // ----- melee weapons -----

    /// <summary>The melee weapon in hand, or else the last of the backpack; the avatar's own weapon never wears, so it takes nothing.</summary>
    private bool RefillMelee(Backpack_Manager? backpack, int amount)
    {
        if (backpack is null) return false;
        if (shortRangWeapon is { } inHand)
        {
            foreach (var slot in backpack.Slots)
                if (!slot.IsFree && slot.weaponObject == inHand) return !slot.primary && RefillGauge(backpack, slot, amount);
            return false;
        }
        for (int i = backpack.Slots.Count - 1; i >= 0; i--)
        {
            var slot = backpack.Slots[i];
            // The avatar's own weapon never wears: the search goes past it to a weapon that does.
            if (slot.IsFree || slot.primary || slot.weaponClass != ActionLetters.Melee) continue;
            return RefillGauge(backpack, slot, amount);
        }
        return false;
    }

    private static bool RefillGauge(Backpack_Manager backpack, Backpack_Button slot, float amount)
    {
        if (slot.GageAmount > Backpack_Manager.FullAbove) return false;
        backpack.WeaponDurabilityIndicatorFill(slot.index, amount);
        return true;
    }

    // ----- ammunition crates -----

    /// <summary>Every weapon of the backpack full again: guns with full magazines and cartridges, throwables, worn melee weapons.</summary>
    private void RefillEverything(Backpack_Manager? backpack)
    {
        if (backpack is null) return;
        foreach (var slot in backpack.Slots)
        {
            if (slot.IsFree) continue;
            var weapon = slot.weaponObject!;
            switch (slot.weaponClass)
            {
                case ActionLetters.Gun when weapon.GetComponentInChildren<ClassA_Weapon>(includeInactive: true) is { } gun:
                    gun.bulletLeft = gun.bulletAmount;
                    gun.CartridgeLeft = gun.cartridgeAmount;
                    backpackSlots?.ShowCounter(slot.index, gun.CounterText);
                    break;
                case ActionLetters.Throwable when weapon.GetComponentInChildren<ClassB_Weapon>(includeInactive: true) is { } throwable:
                    throwable._objectLeft = throwable.Amount;
                    backpackSlots?.ShowCounter(slot.index, throwable._objectLeft.ToString());
                    break;
                case ActionLetters.Melee when !slot.primary && slot.GageAmount <= Backpack_Manager.FullAbove:
                    backpack.WeaponDurabilityIndicatorFill(slot.index, Backpack_Manager.RefillDivisor);
                    break;
            }
        }
    }
}
