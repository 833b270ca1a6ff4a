using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Weapons;

/// <summary>
/// A melee weapon as the backpack holds it: its damage, its durability and the slot it sits in.
/// The swing's hit window and the wear of each hit arrive with the melee fighting; until then a
/// swing plays its animation and hits nothing.
/// </summary>
public class ClassC_Weapon : Parent, IMeleeWeapon
{
    public int damageLevel = 20;
    public float durability = 20f;
    /// <summary>The weapon's backpack slot.</summary>
    public int id { get; set; }
    /// <summary>Whether the shared hit effect has been made for this weapon.</summary>
    public bool hasEffect;

    /// <summary>Prepares the weapon's hit effect (once).</summary>
    public void SetUpEffect() => hasEffect = true;

    public void StartEffect() { }
    public void EndSwingWeaponInMotion() { }
    public void PlaySwingSound() { }
}
