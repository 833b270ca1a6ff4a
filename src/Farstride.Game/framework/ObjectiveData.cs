namespace Farstride.Game.Framework;

/// <summary>One objective of the running mission, as taken from the catalogue in the current language.</summary>
[Serializable]
public class ObjectiveData
{
    /// <summary>The objective's text in the current language.</summary>
    public string objText = "";
    /// <summary>The name that progress reports carry.</summary>
    public string n_Name = "";
    /// <summary>Reports needed to complete it.</summary>
    public int amount;
    /// <summary>Reports received; keeps counting past <see cref="amount"/>.</summary>
    public int doneCount;
    /// <summary>Show progress as the text followed by the done count and the amount.</summary>
    public bool showIncrement;
    /// <summary>True for the mission's first objective only.</summary>
    public bool main;
}
