namespace Farstride.Game.Framework;

// The game-over flow of the canvas. The health routine calls OnGameOver when the player dies, with
// isGameOver already set; the game-over screen and the checkpoint continue build on it.
public partial class Canvas_Manager
{
    /// <summary>Opens game over after the player's death.</summary>
    public void OnGameOver() => GameOverOpened();

    partial void GameOverOpened();
}
