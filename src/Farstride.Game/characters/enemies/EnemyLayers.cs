using Farstride.Engine.Physics;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Enemies;

/// <summary>The tags and numbered layers the enemies' bodies and senses are told apart by.</summary>
public static class EnemyLayers
{
    /// <summary>An enemy's own colliders: its body capsule, which the player's shots hit.</summary>
    public const int Enemy = 16;
    /// <summary>An enemy's perception sphere.</summary>
    public const int Senses = 19;
    /// <summary>The volume by which enemies see each other as partners; it meets perception spheres only.</summary>
    public const int Awareness = 20;
    /// <summary>Civilians, whom an enemy captures when they come near.</summary>
    public const int Civilian = 15;
    /// <summary>The player's carriage: seen, never heard.</summary>
    public const int PlayerCarriage = 17;
    public const int DeadBody = PlayerLayers.DeadBody;
    /// <summary>The volumes that release enemy groups: only the player sets them off, and shots fly through them.</summary>
    public const int ReleaseTrigger = 2;

    /// <summary>
    /// Layers the senses take no note of: the level's walls, roofs, props, pick-ups and volumes on the
    /// default layer, the release volumes (only the player sets them off), dead bodies, and the ground,
    /// decks, paving and crates. A sphere fifteen metres wide would otherwise meet dozens of them.
    /// </summary>
    private static readonly int[] UnnoticedLayers =
    {
        PlayerLayers.Default, ReleaseTrigger, DeadBody,
        PlayerLayers.Ground7, PlayerLayers.Crate, PlayerLayers.Ground11, PlayerLayers.NoRootMotion, PlayerLayers.Terrain,
    };

    /// <summary>
    /// The pairs of layers that never meet, so a wide perception sphere tests only what it reacts to:
    /// senses skip enemy bodies, other senses and the level; awareness volumes meet senses only;
    /// enemy bodies skip each other. Setting them again changes nothing.
    /// </summary>
    public static void ConfigureCollisions(LayerCollisionMatrix matrix)
    {
        matrix.SetIgnore(Senses, Enemy);
        matrix.SetIgnore(Senses, Senses);
        foreach (int layer in UnnoticedLayers) matrix.SetIgnore(Senses, layer);
        for (int layer = 0; layer < 32; layer++)
            if (layer != Senses) matrix.SetIgnore(Awareness, layer);
        matrix.SetIgnore(Enemy, Enemy);
    }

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
