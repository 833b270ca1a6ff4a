using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Weapons;

/// <summary>
/// The pick-up side of what lies in a level: a weapon's class letter, its grip and the sound its
/// weapon plays; for loot and keys their kind and amount. Picking things up from the ground arrives
/// with the pick-ups; for now a weapon is handed to the character directly and loot lies visible.
/// </summary>
public class Collectable_Item : Parent, IWeaponItem
{
    /// <summary>The kind of item: "health", "shield", "currency", "Key", "ammunition bullet", "ammunition bomb"...</summary>
    public string _name = "";
    /// <summary>Health or shield points, coins, keys, cartridges or bombs; set by whoever drops the item.</summary>
    public int amount;
    /// <summary>"A" gun, "B" throwable, "C" melee weapon.</summary>
    public string m_Class = ActionLetters.Gun;
    /// <summary>A gun's grip, "light" or "heavy".</summary>
    public string weight = Character_Parent.LightGrip;
    /// <summary>The clip the weapon's audio source starts with.</summary>
    public string? sound;
    public bool pickedUp;

    string IWeaponItem.m_Class => m_Class;
    string IWeaponItem.weight => weight;
    bool IWeaponItem.pickedUp { get => pickedUp; set => pickedUp = value; }
}
