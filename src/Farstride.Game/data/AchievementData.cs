namespace Farstride.Game.Data;

/// <summary>One achievement's claim; entry i lines up with catalogue achievement i.</summary>
[Serializable]
public class AchievementData
{
    public bool claim;
}
