namespace Farstride.Game.Data;

/// <summary>A gun, throwable or store melee weapon as the weapon store reads it; rebuilt from the catalogue at every merge.</summary>
[Serializable]
public class WeaponData
{
    public string? loadName;
    public string? weaponName;
    /// <summary>Spare magazines.</summary>
    public int CartridgeAmount;
    /// <summary>Magazine size, or the number of throwables.</summary>
    public int bulletAmount;
    public float damageLevel = 50;
    public float range;
    public float fireRate = 5;
    public int durability;
    public int starRank;
    public bool bought;
    public int cost;
    public int isAvaliable;
}
