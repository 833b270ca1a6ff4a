namespace Farstride.Game.Data;

/// <summary>A saved campaign. Kept in the record's layout; nothing creates one yet.</summary>
[Serializable]
public class QuestCategoryData
{
    public string? questLoadName;
    public bool newMission;
    public List<QuestCategoryLanguageAssetData>? languageAssets;
}
