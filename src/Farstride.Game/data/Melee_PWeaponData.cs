namespace Farstride.Game.Data;

/// <summary>One melee weapon of a saved avatar.</summary>
[Serializable]
public class Melee_PWeaponData
{
    public string? loadName;
    public string? _Name;
    public float damage;
    public int cost;
    public bool bought;
}
