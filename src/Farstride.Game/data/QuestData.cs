namespace Farstride.Game.Data;

/// <summary>One mission as saved; entry i lines up with catalogue mission i.</summary>
[Serializable]
public class QuestData
{
    /// <summary>The mission's scene name.</summary>
    public string? loadName;
    /// <summary>Campaign 1 to 4.</summary>
    public int missionCategory;
    public int isAvaliable;
    public bool bought;
    /// <summary>Finished at least once.</summary>
    public bool passed;
}
