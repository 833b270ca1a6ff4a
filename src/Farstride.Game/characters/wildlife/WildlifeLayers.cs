using Farstride.Engine.Physics;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Wildlife;

/// <summary>The layer of the animals' awareness spheres and bites: they meet the player only, so shots fly through them.</summary>
public static class WildlifeLayers
{
    public const int AnimalSenses = 23;

    /// <summary>Setting it again changes nothing.</summary>
    public static void ConfigureCollisions(LayerCollisionMatrix matrix)
    {
        for (int layer = 0; layer < 32; layer++)
            if (layer != PlayerLayers.Player) matrix.SetIgnore(AnimalSenses, layer);
    }
}
