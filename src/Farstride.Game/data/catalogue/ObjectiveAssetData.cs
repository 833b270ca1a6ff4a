namespace Farstride.Game.Data;

/// <summary>One objective of a mission in one language.</summary>
[Serializable]
public class ObjectiveAssetData
{
    /// <summary>The text shown.</summary>
    public string? objText;
    /// <summary>The name level objects report when they count towards it.</summary>
    public string? m_Name;
    public int amount;
    /// <summary>Show a running count.</summary>
    public bool showIncrement;
}
