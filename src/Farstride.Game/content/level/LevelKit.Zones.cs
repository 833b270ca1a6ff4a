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

    /// <summary>
    /// A post-and-rail fence from <paramref name="from"/> to <paramref name="to"/> on the ground, put
    /// together from loose posts and rails and merged into the level's batches by <see cref="Game.Level.CombineMeshes"/>.
    /// </summary>
    public SceneObject PlankFence(string name, Vector3 from, Vector3 to, float postSpacing = 2f)
    {
        var fence = Placed("Fences", name, Vector3.Zero);
        var run = to - from;
        float length = run.Length();
        int posts = Math.Max(1, (int)MathF.Ceiling(length / postSpacing));
        float yaw = MathF.Atan2(run.X, run.Z) * 180f / MathF.PI;
        for (int i = 0; i <= posts; i++)
        {
            var post = Piece("Fence post " + i, fence.Transform, from + run * (i / (float)posts), yaw);
            Shape(post, PrimitiveShape.Box, Palette.Fence, new Vector3(0f, 0.6f, 0f), new Vector3(0.18f, 1.2f, 0.18f), isStatic: false);
        }
        for (int k = 0; k < 2; k++)
        {
            var rail = Piece("Fence rail " + k, fence.Transform, from + run * 0.5f, yaw);
            Shape(rail, PrimitiveShape.Box, Palette.Timber, new Vector3(0f, 0.45f + 0.45f * k, 0f), new Vector3(0.08f, 0.14f, length), isStatic: false);
        }
        fence.AddComponent<Game.Level.CombineMeshes>();
        return fence;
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

    /// <summary>
    /// A one-room hut, <paramref name="size"/> square and 3 high, its door in the north wall. Its south
    /// wall and its roof hide while they stand between the camera and the player; inside, the fog is
    /// off and <paramref name="sun"/> dims out.
    /// </summary>
    public Game.Level.FogOnOff Hut(Vector3 centre, float size, Game.Level.SunLight? sun)
    {
        var hut = Placed("Buildings", "Hut", centre);
        float h = 3f, half = size * 0.5f, t = 0.3f;
        SceneObject Part(string name, Vector3 at, Vector3 extent, bool hides)
        {
            var o = Piece(name, hut.Transform, at);
            SolidBox(o, Palette.Plaster, Vector3.Zero, extent);
            if (hides)
            {
                o.GetComponent<MeshRenderer>()!.IsStatic = false;
                o.AddComponent<Game.Level.ObstacleInView>();
            }
            return o;
        }
        Part("South wall", new Vector3(0f, h * 0.5f, -half), new Vector3(size, h, t), hides: true);
        Part("West wall", new Vector3(-half, h * 0.5f, 0f), new Vector3(t, h, size), hides: false);
        Part("East wall", new Vector3(half, h * 0.5f, 0f), new Vector3(t, h, size), hides: false);
        float side = (size - 1.6f) * 0.5f;
        Part("North wall west", new Vector3(-(0.8f + side * 0.5f), h * 0.5f, half), new Vector3(side, h, t), hides: false);
        Part("North wall east", new Vector3(0.8f + side * 0.5f, h * 0.5f, half), new Vector3(side, h, t), hides: false);
        Part("Roof", new Vector3(0f, h + 0.1f, 0f), new Vector3(size + 0.4f, 0.2f, size + 0.4f), hides: true);
        var inside = Piece("Indoors", hut.Transform, Vector3.Zero);
        inside.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = new Vector3(0f, 1f, 0f); b.Size = new Vector3(size - 2f * t, 2f, size - 2f * t); });
        return inside.AddComponent<Game.Level.FogOnOff>(f => f.sunLight = sun);
    }
}
