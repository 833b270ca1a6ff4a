using Farstride.Engine.Physics;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Civilians;

/// <summary>The numbered layers of civilians and the volumes around them.</summary>
public static class CivilianLayers
{
    /// <summary>Civilians and prisoners: enemies capture them, bullets and blades hit them.</summary>
    public const int Civilian = 15;
    /// <summary>Volumes that only notice the player and enemy senses: hostage zones and the seller's reach.</summary>
    public const int Zone = 22;

    /// <summary>Zone volumes meet the player and enemy senses only; setting them again changes nothing.</summary>
    public static void ConfigureCollisions(LayerCollisionMatrix matrix)
    {
        for (int layer = 0; layer < 32; layer++)
            if (layer != PlayerLayers.Player && layer != EnemyLayers.Senses) matrix.SetIgnore(Zone, layer);
    }
}
