using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Weapons;

/// <summary>
/// Puts a weapon into the backpack as buying it in the store would: the model made from its template
/// (its pick-up side off, out of sight), a store button carrying the catalogue's figures, and the
/// backpack's own hand-over. Test levels and check scenes stock the backpack this way.
/// </summary>
public static class BackpackHandOver
{
    /// <summary>The figures of a weapon as its store button carries them.</summary>
    public readonly record struct Offer(string Name, string Class, float Damage, float Range, float Durability, weaponUpgrade Levels, string? Picture);

    /// <summary>The slot the weapon went into, or null when the backpack had no free slot.</summary>
    public static Backpack_Button? Buy(Backpack_Manager backpack, Template template, Offer offer, int storeIndex = 0)
    {
        var host = backpack.Host;
        var weapon = host.Create(template, backpack.Transform.Position, System.Numerics.Quaternion.Identity);
        if (weapon.GetComponentInChildren<Collectable_Item>(includeInactive: true) is { } item) item.Enabled = false;
        weapon.SetActive(false);

        var button = new SceneObject(offer.Name + " button");
        button.SetActive(false);
        var sprites = UiSystem.Of(host).Sprites;
        var data = button.AddComponent<WeaponStoreButtonData>(b =>
        {
            b.m_name = button.AddComponent<Label>(l => l.Text = offer.Name);
            b.weaponIconSprite = WeaponIcons.Find(sprites, offer.Picture);
            b.weaponIcon = button.AddComponent<Image>(i => i.Sprite = b.weaponIconSprite);
            b.originalNumber = storeIndex;
            b.weaponObject = weapon;
            b.later = offer.Class;
            b.damage = offer.Damage;
            b.range = offer.Range;
            b.durability = offer.Durability;
            b.weaponUpgrade = offer.Levels;
        });
        bool placed = backpack.AddWeaponToBackpackSlots(data);
        host.Destroy(button);
        if (!placed)
        {
            host.Destroy(weapon);
            return null;
        }
        foreach (var slot in backpack.Slots)
            if (slot.weaponObject == weapon) return slot;
        return null;
    }

    /// <summary>A catalogue gun's offer, by its load name; null when the catalogue has no such gun.</summary>
    public static Offer? Gun(Asset_Manager? catalogue, string loadName)
    {
        if (catalogue is null) return null;
        foreach (var g in catalogue.weaponsClassAAssetData)
            if (g.loadName == loadName)
                return new Offer(g.weaponName ?? loadName, ActionLetters.Gun, g.damagePercent, g.range, 0f, g.weaponUpgrade, g.dp);
        return null;
    }

    /// <summary>A catalogue melee weapon's offer, by its name; null when the catalogue has no such weapon.</summary>
    public static Offer? Melee(Asset_Manager? catalogue, string weaponName)
    {
        if (catalogue is null) return null;
        foreach (var m in catalogue.weaponsClassCAssetData)
            if (m.weaponName == weaponName)
                return new Offer(weaponName, ActionLetters.Melee, m.damagePercent, 0f, m.durability, m.weaponUpgrade, m.dp);
        return null;
    }

    /// <summary>A catalogue throwable's offer, by its name; null when the catalogue has no such throwable.</summary>
    public static Offer? Throwable(Asset_Manager? catalogue, string weaponName)
    {
        if (catalogue is null) return null;
        foreach (var t in catalogue.weaponsClassBAssetData)
            if (t.weaponName == weaponName)
                return new Offer(weaponName, ActionLetters.Throwable, t.damagePercent, t.range, 0f, t.weaponUpgrade, t.dp);
        return null;
    }
}
