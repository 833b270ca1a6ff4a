using Farstride.Game.Player;

namespace Farstride.Game.Content.Level;

/// <summary>
/// The numbered layers and tags level pieces are placed on. The character's sensors tell ground
/// apart by layer: terrain plays footsteps and allows a jump, crates are ground to jump from and
/// break under a melee swing, buildings and props are plain ground.
/// </summary>
public static class LevelLayers
{
    /// <summary>Buildings, walls, fences, rocks and trees: plain ground that gives no jump.</summary>
    public const int Default = PlayerLayers.Default;
    /// <summary>Plain ground for wooden decks (bridges).</summary>
    public const int Deck = PlayerLayers.Ground7;
    public const int Crate = PlayerLayers.Crate;
    /// <summary>Plain ground for paved or stone surfaces.</summary>
    public const int Paved = PlayerLayers.Ground11;
    /// <summary>Grass, dirt and roads: footsteps sound and the player may jump.</summary>
    public const int Terrain = PlayerLayers.Terrain;

    public const string TagEndGame = PlayerLayers.TagEndGame;
    public const string TagCheckPoint = PlayerLayers.TagCheckPoint;
    public const string TagPlayer = PlayerLayers.TagPlayer;
}
