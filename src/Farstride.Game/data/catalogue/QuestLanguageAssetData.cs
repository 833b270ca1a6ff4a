namespace Farstride.Game.Data;

/// <summary>A mission's texts in one language; entry i of a mission's list is language i.</summary>
[Serializable]
public class QuestLanguageAssetData
{
    public string? language;
    public string? questName;
    public string? info;
    public List<ObjectiveAssetData> objectiveAssets = new();
}
