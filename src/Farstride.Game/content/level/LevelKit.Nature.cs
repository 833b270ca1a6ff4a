using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Content.Level;

public sealed partial class LevelKit
{
    /// <summary>Broadleaf trees have round crowns; pines stacked cones.</summary>
    public enum TreeKind { Broadleaf, Pine }

    /// <summary>A tree on the ground at <paramref name="position"/>, <paramref name="height"/> tall; its trunk is solid.</summary>
    public SceneObject Tree(Vector3 position, float height = 6f, TreeKind kind = TreeKind.Broadleaf)
    {
        var tree = Placed("Trees", kind == TreeKind.Pine ? "Pine" : "Tree", position, Hash(position) * 360f);
        float trunkH = kind == TreeKind.Pine ? height * 0.3f : height * 0.45f;
        float trunkW = 0.18f + height * 0.04f;
        // A cylinder is 2 high: half the height is its size along Y.
        Shape(tree, PrimitiveShape.Cylinder, Palette.Bark, new Vector3(0f, trunkH * 0.5f, 0f), new Vector3(trunkW, trunkH * 0.5f, trunkW));
        var leaves = Hash(position, 1) < 0.5f ? Palette.Leaves : Palette.DarkLeaves;
        if (kind == TreeKind.Pine)
        {
            float crown = height - trunkH * 0.6f, baseY = trunkH * 0.6f;
            for (int i = 0; i < 3; i++)
            {
                float k = 1f - i * 0.28f;
                float y = baseY + crown * (i * 0.28f);
                Shape(tree, PrimitiveShape.Cone, leaves, new Vector3(0f, y, 0f), new Vector3(height * 0.42f * k, crown * 0.5f, height * 0.42f * k));
            }
        }
        else
        {
            float r = height * 0.32f, y = trunkH + r * 0.7f;
            Shape(tree, PrimitiveShape.Sphere, leaves, new Vector3(0f, y, 0f), new Vector3(r * 2f, r * 1.7f, r * 2f));
            Shape(tree, PrimitiveShape.Sphere, leaves, new Vector3(r * 0.55f, y - r * 0.35f, r * 0.2f), new Vector3(r * 1.3f, r * 1.1f, r * 1.3f));
            Shape(tree, PrimitiveShape.Sphere, leaves, new Vector3(-r * 0.45f, y - r * 0.25f, -r * 0.35f), new Vector3(r * 1.3f, r * 1.1f, r * 1.3f));
        }
        var trunk = new Vector3(trunkW, trunkH, trunkW);
        Solid(tree, new Vector3(0f, trunkH * 0.5f, 0f), trunk);
        Obstacle(tree, new Vector3(0f, trunkH * 0.5f, 0f), trunk);
        return tree;
    }

    /// <summary>A rough rock <paramref name="size"/> across, half sunk into the ground; solid.</summary>
    public SceneObject Rock(Vector3 position, Vector3 size)
    {
        var rock = Placed("Rocks", "Rock", position, Hash(position, 2) * 360f);
        Shape(rock, PrimitiveShape.Sphere, Palette.Rock, new Vector3(0f, size.Y * 0.25f, 0f), size);
        // The solid part is the box inside the visible half-buried ball.
        var body = new Vector3(size.X * 0.75f, size.Y * 0.7f, size.Z * 0.75f);
        Solid(rock, new Vector3(0f, body.Y * 0.5f, 0f), body);
        Obstacle(rock, new Vector3(0f, body.Y * 0.5f, 0f), body);
        return rock;
    }

    /// <summary>A crate on the crate layer (the melee swing breaks it and one may jump from it); solid.</summary>
    public SceneObject Crate(Vector3 position, float size = 1f, float yawDegrees = 0f)
    {
        var crate = Placed("Props", "Crate", position, yawDegrees, LevelLayers.Crate);
        SolidBox(crate, Palette.Crate, new Vector3(0f, size * 0.5f, 0f), new Vector3(size));
        Obstacle(crate, new Vector3(0f, size * 0.5f, 0f), new Vector3(size));
        return crate;
    }

    /// <summary>A round hay bale lying on its side; solid.</summary>
    public SceneObject HayBale(Vector3 position, float yawDegrees = 0f)
    {
        var bale = Placed("Props", "Hay bale", position, yawDegrees);
        var size = new Vector3(1.3f, 0.6f, 1.3f);
        Shape(bale, PrimitiveShape.Cylinder, Palette.Hay, new Vector3(0f, 0.65f, 0f), size, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f));
        var body = new Vector3(1.2f, 1.3f, 1.3f);
        Solid(bale, new Vector3(0f, 0.65f, 0f), body);
        Obstacle(bale, new Vector3(0f, 0.65f, 0f), body);
        return bale;
    }
}
