namespace Farstride.Game.Player;

/// <summary>The one-letter action the action button dispatches on.</summary>
public static class ActionLetters
{
    /// <summary>A gun is selected.</summary>
    public const string Gun = "A";
    /// <summary>A throwable is selected.</summary>
    public const string Throwable = "B";
    /// <summary>A melee weapon is selected.</summary>
    public const string Melee = "C";
    /// <summary>Nothing is selected: the value a character starts with.</summary>
    public const string Nothing = "D";
    /// <summary>An object is being carried.</summary>
    public const string Carrying = "E";
}
