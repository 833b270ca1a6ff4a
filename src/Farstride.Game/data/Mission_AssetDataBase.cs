namespace Farstride.Game.Data;

/// <summary>A mission list holder kept for scene data; the catalogue's own list is the one in use.</summary>
public class Mission_AssetDataBase : Parent
{
    public List<MissionAssetData> missionsAssetData = new();
}
