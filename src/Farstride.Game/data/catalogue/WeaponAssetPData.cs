namespace Farstride.Game.Data;

/// <summary>A primary weapon of the locker; cost 0 means owned.</summary>
[Serializable]
public class WeaponAssetPData
{
    public string? weaponName;
    public int id;
    public string? dp;
    public float damagePercent = 50;
    public int durability = 100;
    public int cost;
    public int isAvaliable;
}
