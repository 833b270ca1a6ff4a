namespace Farstride.Game.Data;

/// <summary>A gun of the weapon store.</summary>
[Serializable]
public class WeaponAssetAData
{
    public string? weaponName;
    /// <summary>Name of the gun's template, and of its saved record.</summary>
    public string? loadName;
    public string? dp;
    public float damagePercent = 50;
    public float fireRate = 5;
    public float range = 10;
    public int CartridgeAmount;
    public int bulletAmount;
    public gunBarrel gunBarrel;
    public gunForce gunForce;
    public weaponUpgrade weaponUpgrade;
    public int cost;
    /// <summary>Non-zero: in the game.</summary>
    public int isAvaliable;
}
