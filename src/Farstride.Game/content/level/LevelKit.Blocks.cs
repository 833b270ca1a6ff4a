using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Content.Level;

public sealed partial class LevelKit
{
    /// <summary>A straight wall standing on the ground: solid, walked around, tagged "wall" (no jumping beside it).</summary>
    public SceneObject Wall(string name, Vector3 position, Vector3 size, float yawDegrees = 0f, Material? material = null)
    {
        var wall = Placed("Walls", name, position, yawDegrees);
        wall.Tag = Player.PlayerLayers.TagWall;
        var centre = new Vector3(0f, size.Y * 0.5f, 0f);
        SolidBox(wall, material ?? Palette.Stone, centre, size);
        Obstacle(wall, centre, size);
        return wall;
    }

    /// <summary>
    /// A raised block whose top is ground of its own: solid, walked around below, walkable on top.
    /// Agents reach it only over a link (<see cref="Link"/>).
    /// </summary>
    public SceneObject Platform(string name, Vector3 position, Vector3 size, Material? material = null)
    {
        var block = Placed("Walls", name, position, layer: LevelLayers.Terrain);
        var centre = new Vector3(0f, size.Y * 0.5f, 0f);
        SolidBox(block, material ?? Palette.Rock, centre, size);
        Obstacle(block, centre, size);
        Walkable(block, new Vector3(0f, size.Y, 0f), new Vector2(size.X, size.Z));
        return block;
    }

    /// <summary>A hand-placed crossing agents cannot walk: over a gap, up or down a ledge.</summary>
    public void Link(Vector3 start, Vector3 end, bool bidirectional = true) => Navigation.AddLink(start, end, bidirectional);
}
