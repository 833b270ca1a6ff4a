using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Content.Level;

public sealed partial class LevelKit
{
    /// <summary>How high the unseen wall that keeps characters out of the water reaches above its surface.</summary>
    private const float WaterGuardHeight = 1.2f;
    private const float RailHeight = 1f;

    /// <summary>
    /// Still water: a flat plane with the water look at <paramref name="surface"/> over a bed
    /// <paramref name="depth"/> below it. Unless it lies under a bridge (<paramref name="guarded"/>
    /// false), an unseen wall keeps characters out and agents walk round it.
    /// </summary>
    public SceneObject Water(string name, Vector2 centre, Vector2 size, float surface = 0.04f, float depth = 0.4f, float yawDegrees = 0f, bool guarded = true)
    {
        var water = Placed("Water", name, new Vector3(centre.X, surface, centre.Y), yawDegrees);
        // The plane primitive is 10 x 10.
        Shape(water, PrimitiveShape.Plane, Palette.Water, Vector3.Zero, new Vector3(size.X / 10f, 1f, size.Y / 10f));
        Shape(water, PrimitiveShape.Box, Palette.Riverbed, new Vector3(0f, -depth - 0.05f, 0f), new Vector3(size.X, 0.1f, size.Y));
        if (guarded)
        {
            var guard = new Vector3(size.X, WaterGuardHeight + depth, size.Y);
            var centreOfGuard = new Vector3(0f, (WaterGuardHeight - depth) * 0.5f, 0f);
            Solid(water, centreOfGuard, guard);
            Obstacle(water, centreOfGuard, guard);
        }
        return water;
    }

    /// <summary>
    /// A plank bridge <paramref name="length"/> long (along its local Z) and <paramref name="width"/>
    /// wide, its deck a low step above the ground on either bank, with solid railings. Walkable;
    /// footsteps on it are plain ground.
    /// </summary>
    public SceneObject Bridge(string name, Vector3 position, float yawDegrees, float length, float width, float deckTop = 0.2f)
    {
        var bridge = Placed("Bridges", name, position, yawDegrees, LevelLayers.Deck);
        const float deck = 0.2f;
        SolidBox(bridge, Palette.Timber, new Vector3(0f, deckTop - deck * 0.5f, 0f), new Vector3(width, deck, length));
        // Beams under the deck, down into the water.
        for (int side = -1; side <= 1; side += 2)
            Shape(bridge, PrimitiveShape.Box, Palette.Bark, new Vector3(side * (width * 0.5f - 0.15f), deckTop - deck - 0.25f, 0f), new Vector3(0.25f, 0.5f, length));
        Walkable(bridge, new Vector3(0f, deckTop, 0f), new Vector2(width, length));

        var railings = Piece("Railings", bridge.Transform, Vector3.Zero);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (width * 0.5f - 0.08f);
            Shape(railings, PrimitiveShape.Box, Palette.Fence, new Vector3(x, deckTop + RailHeight, 0f), new Vector3(0.12f, 0.12f, length));
            int posts = Math.Max(1, (int)MathF.Round(length / 1.5f));
            for (int p = 0; p <= posts; p++)
                Shape(railings, PrimitiveShape.Box, Palette.Fence, new Vector3(x, deckTop + RailHeight * 0.5f, -length * 0.5f + length * p / posts), new Vector3(0.12f, RailHeight, 0.12f));
            var rail = new Vector3(0.16f, RailHeight, length);
            Solid(railings, new Vector3(x, deckTop + RailHeight * 0.5f, 0f), rail);
            Obstacle(railings, new Vector3(x, deckTop + RailHeight * 0.5f, 0f), rail);
        }
        return bridge;
    }
}
