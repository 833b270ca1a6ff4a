namespace Farstride.Game.Data;

/// <summary>A primary (melee) weapon of the locker as saved.</summary>
[Serializable]
public class WeaponDataP
{
    public string? weaponName;
    public int id;
    public float damageLevel = 50;
    public int durability;
    public int starRank;
    public bool bought;
    public int cost;
    public int isAvaliable;
}
