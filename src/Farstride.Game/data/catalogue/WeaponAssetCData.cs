namespace Farstride.Game.Data;

/// <summary>A melee weapon of the weapon store.</summary>
[Serializable]
public class WeaponAssetCData
{
    /// <summary>Name of the weapon's template, and the saved record's load name.</summary>
    public string? weaponName;
    public string? categoryName;
    public string? dp;
    public float damagePercent = 50;
    public int durability = 20;
    public weaponUpgrade weaponUpgrade;
    public int cost;
    public int isAvaliable;
}
