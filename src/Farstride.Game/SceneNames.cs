namespace Farstride.Game;

/// <summary>Names of the scenes the game loads by name.</summary>
public static class SceneNames
{
    /// <summary>The boot scene: the first scene of the game.</summary>
    public const string Intro = "Intro";

    public const string MainMenu = "Main menu";

    /// <summary>A level for trying the player's movement, climbing and hazards.</summary>
    public const string MovementTest = "Movement test";
}
