using Farstride.Engine.Physics;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Enemies;

/// <summary>The tags and numbered layers the enemies' bodies and senses are told apart by.</summary>
public static class EnemyLayers
{
    /// <summary>An enemy's own colliders: its body capsule, which the player's shots hit.</summary>
    public const int Enemy = 16;
    /// <summary>Civilians, whom an enemy captures when they come near.</summary>
    public const int Civilian = 15;
    /// <summary>The player's carriage: seen, never heard.</summary>
    public const int PlayerCarriage = 17;
    public const int DeadBody = PlayerLayers.DeadBody;

    public const string TagEnemy = "enemy";
    /// <summary>The collider by which enemies see each other as partners.</summary>
    public const string TagAwareness = "enemyAwareness";
    /// <summary>The player's shots: one flying into an enemy's view alerts it.</summary>
    public const string TagBullet = "bullet";
    /// <summary>Hostage-zone volumes an enemy registers with.</summary>
    public const string TagEnvironment = "Environment";
    public const string TagThorn = PlayerLayers.TagThorn;

    /// <summary>What the sight ray stops at: the level, the player and the carriage.</summary>
    public static readonly int SightMask = Layers.Mask(PlayerLayers.Default, PlayerLayers.Ground7, PlayerLayers.Crate, PlayerLayers.Player,
        PlayerLayers.Ground11, PlayerLayers.NoRootMotion, PlayerLayers.Terrain, PlayerCarriage);

    /// <summary>What the view cone's rays stop at: the level only.</summary>
    public static readonly int ObstacleMask = Layers.Mask(PlayerLayers.Default, PlayerLayers.Ground7, PlayerLayers.Crate,
        PlayerLayers.Ground11, PlayerLayers.NoRootMotion, PlayerLayers.Terrain);
}
