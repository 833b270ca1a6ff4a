namespace Farstride.Game.Data;

/// <summary>A saved piece of gear. Kept in the record's layout; nothing creates one yet.</summary>
[Serializable]
public class GearData
{
    public string? gearName;
    public int category;
    public int starRank;
    public bool bought;
    public int cost;
    public int isAvaliable;
}
