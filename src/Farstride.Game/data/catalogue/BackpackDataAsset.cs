namespace Farstride.Game.Data;

/// <summary>A backpack an avatar can wear; a price below 1 means owned from the start.</summary>
[Serializable]
public class BackpackDataAsset
{
    public string? _Name;
    public float capacity;
    public int cost;
    public int isAvaliable;
    /// <summary>Texture name put on the backpack meshes.</summary>
    public string? dp;
    /// <summary>Picture name of the icon.</summary>
    public string? dpIcon;
    public bool isLock;
}
