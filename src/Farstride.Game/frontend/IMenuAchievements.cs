namespace Farstride.Game.Frontend;

/// <summary>What the menu asks of the achievements screen: its set-up and its notification dot.</summary>
public interface IMenuAchievements
{
    void SetUp();
    void HideNotificationDot();
}

public sealed class NoMenuAchievements : IMenuAchievements
{
    public static readonly NoMenuAchievements Instance = new();
    public void SetUp() { }
    public void HideNotificationDot() { }
}
