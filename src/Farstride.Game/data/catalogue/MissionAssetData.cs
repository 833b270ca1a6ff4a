namespace Farstride.Game.Data;

/// <summary>One mission of the catalogue; entry i lines up with saved mission i.</summary>
[Serializable]
public class MissionAssetData
{
    /// <summary>The mission's scene name; also its identity in the saved list.</summary>
    public string? loadName;
    /// <summary>The reward as text (an integer).</summary>
    public string? reward;
    public string? questPoster;
    public float cost;
    /// <summary>Campaign 1, 2, 3 or 4.</summary>
    public int questCategory;
    public bool hasLeaderboard;
    public string? leaderboardDBLoadName;
    /// <summary>Non-zero: the mission is in the game.</summary>
    public int isAvaliable;
    /// <summary>Texts by language index.</summary>
    public List<QuestLanguageAssetData> languageAssets = new();
}
