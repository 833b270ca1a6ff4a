namespace Farstride.Game.Data;

/// <summary>A campaign's texts in one language.</summary>
[Serializable]
public class QuestCategoryLanguageAssetData
{
    public string? questName;
    public string? comingsoon;
}
