using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Content.Level;

public sealed partial class LevelKit
{
    /// <summary>An unseen volume on the ground at <paramref name="position"/> that reports the player walking in and out.</summary>
    public SceneObject Zone(string name, Vector3 position, Vector3 size)
    {
        var zone = Placed("Zones", name, position);
        zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = new Vector3(0f, size.Y * 0.5f, 0f); b.Size = size; });
        return zone;
    }

    /// <summary>A marker post that a zone can switch: a slim coloured pillar, solid to nobody.</summary>
    public SceneObject Post(string name, Vector3 position, Material material)
    {
        var post = Placed("Zones", name, position);
        Shape(post, PrimitiveShape.Box, material, new Vector3(0f, 1f, 0f), new Vector3(0.4f, 2f, 0.4f), isStatic: false);
        return post;
    }

    /// <summary>A tree with perches in its crown, from which a flock goes up when the player walks under it.</summary>
    public Game.Level.Tree BirdTree(Vector3 position, IEnumerable<Template> birds)
    {
        Tree(position);
        var zone = Zone("Bird tree zone", position, new Vector3(5f, 3f, 5f));
        var perches = new Transform[3];
        for (int i = 0; i < perches.Length; i++)
            perches[i] = Piece("Perch " + i, zone.Transform, new Vector3((i - 1) * 0.8f, 4.5f, (i % 2) * 0.6f)).Transform;
        var t = zone.AddComponent<Game.Level.Tree>(t => t.birds.AddRange(birds));
        t.spawnPositions = perches;
        return t;
    }
}
