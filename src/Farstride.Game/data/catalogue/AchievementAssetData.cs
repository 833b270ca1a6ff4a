namespace Farstride.Game.Data;

/// <summary>One achievement: a lifetime counter to reach and its reward.</summary>
[Serializable]
public class AchievementAssetData
{
    /// <summary>For <see cref="ObjectiveType.missionPass"/>: the mission scene name to have passed.</summary>
    public string? obj;
    public int objAmount;
    public ObjectiveType objectiveType;
    public int reward;
    public AchieveRewardOption achieveRewardOption;
    /// <summary>The claim needs a rewarded video.</summary>
    public bool isVideo;
    /// <summary>The achievement's text by language index.</summary>
    public List<string> languages = new();
}
