namespace Farstride.Game.Data;

/// <summary>One backpack of a saved avatar; its capacity decides how many backpack slots open in a mission.</summary>
[Serializable]
public class BackpackData
{
    /// <summary>Display name, upper case.</summary>
    public string? _Name;
    public float capacity;
    public int cost;
    public bool bought;
}
