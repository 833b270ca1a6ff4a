using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Weapons;

/// <summary>One weapon button of the weapon store: what the backpack takes when the weapon is bought.</summary>
public class WeaponStoreButtonData : Parent
{
    /// <summary>The weapon's name as the button shows it.</summary>
    public Label? m_name;
    /// <summary>The weapon's position in the store's holder list of its class.</summary>
    public int originalNumber;
    public Image? weaponIcon;
    public Sprite? weaponIconSprite;
    public SceneObject? weaponObject;
    /// <summary>Class letter: "A" gun, "B" throwable, "C" melee weapon.</summary>
    public string later = "";
    public float damage, range, durability;
    public weaponUpgrade weaponUpgrade;
}
