/*
 * Carries one gear entry as plain data, without any logic.
 */
namespace Farstride.Game.Data;

[Serializable]
public class GearAssetData
{
    public string? gearName;
    public int category;
    public int starRank;
    public bool bought;
    public int cost;
    public int isAvaliable;
}
