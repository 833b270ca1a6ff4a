using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Weapons;

/// <summary>
/// A backpack weapon as the backpack screen works on it: built from the previewed slot (its
/// upgrade arrays are the slot's own, not copies) and for the primary weapon at mission start.
/// </summary>
public class Backpack_DATA
{
    public string m_name = "";
    public string weaponClass = "";
    /// <summary>Slot index of the previewed slot.</summary>
    public int index;
    /// <summary>The weapon's position in the store's holder list of its class.</summary>
    public int weaponStoreId;
    public float damage, range, durability;
    public float[] damageUpgrade = Array.Empty<float>();
    public float[] rangeUpgrade = Array.Empty<float>();
    public float[] durabilityUpgrade = Array.Empty<float>();
    /// <summary>The durability gauge's fill.</summary>
    public float gageAmount;
    public int[] UpgradeCost = Array.Empty<int>();
    public int upgradeLevels;
    public bool upgradeMax;
    public bool isEquipped;
    public weaponUpgrade weaponUpgrade;
    public SceneObject? weaponObject;
    public Sprite? weaponSprite;
    public Vector3 backpackViewSize;
}
