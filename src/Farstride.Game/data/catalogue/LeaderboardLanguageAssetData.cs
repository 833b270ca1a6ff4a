namespace Farstride.Game.Data;

/// <summary>A leaderboard title in one language. Part of the catalogue's vocabulary; nothing holds one yet.</summary>
[Serializable]
public class LeaderboardLanguageAssetData
{
    public string? language;
    public string? titleName;
}
