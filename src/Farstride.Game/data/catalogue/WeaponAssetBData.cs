namespace Farstride.Game.Data;

/// <summary>A throwable of the weapon store.</summary>
[Serializable]
public class WeaponAssetBData
{
    /// <summary>Name of the throwable's template, and the saved record's load name.</summary>
    public string? weaponName;
    public string? categoryName;
    public string? dp;
    public float damagePercent = 50;
    public int range = 10;
    public int amount;
    public weaponUpgrade weaponUpgrade;
    public int cost;
    public int isAvaliable;
}
