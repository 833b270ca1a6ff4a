namespace Farstride.Engine.Paths;

/// <summary>What a distance past either end of a path means.</summary>
public enum EndOfPathRule
{
    /// <summary>Start again from the beginning (a closed path simply goes round).</summary>
    Loop,
    /// <summary>Turn back at each end and travel the path the other way.</summary>
    Reverse,
    /// <summary>Stay at the end.</summary>
    Stop,
}
