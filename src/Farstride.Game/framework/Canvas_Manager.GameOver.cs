namespace Farstride.Game.Framework;

// The game-over flow of the canvas. The health routine calls OnGameOver when the player dies, with
// isGameOver already set; the game-over screen and the checkpoint continue build on it.
public partial class Canvas_Manager
{
    /// <summary>
    /// Opens game over after the player's death, only while the HUD reads the player as dead and
    /// <see cref="isGameOver"/> is set: the player stops where it fell. Until the game-over screen
    /// covers the mission, <see cref="isGameOver"/> stays set, so nothing can pause the dead player's game.
    /// </summary>
    public void OnGameOver()
    {
        var hud = GetComponent<InGameInfor>() ?? InGameInfor.Instance;
        if (hud is not { isDead: true } || !isGameOver) return;
        Player?.PlayerDeath1();
        GameOverOpened();
    }

    partial void GameOverOpened();
}
