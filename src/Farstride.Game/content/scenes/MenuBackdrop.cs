/*
 * Builds the menu's 3D backdrop from primitive shapes and returns the objects other code needs to
 * reach. Build sets the host's lighting, then hangs ground, houses, trees, fence, locker stage and
 * camera under one root. House and Tree place a parent at a ground point and add their pieces in
 * its local space through Shape, which makes every visible piece.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// The lit 3D scene behind the menu: a village green with houses, trees and a fence, the camera that
/// frames it, and the locker's stage where the chosen avatar stands.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>The models' scale on the locker's stage.</summary>
    public const float StageScale = 0.62f;

    public sealed record Parts(SceneObject Root, SceneObject LockerPosition, VirtualCamera Camera);

    public static Parts Build()
    {
        // Needs a current host, since the light and fog belong to it and not to the root object
        // built below.
        var lighting = SceneLighting.Of(Host.RequireCurrent());
        lighting.SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
        lighting.BackgroundColour = new Colour(0.55f, 0.72f, 0.92f);
        lighting.FogColour = new Colour(0.7f, 0.8f, 0.9f);
        // With the camera at z -3.5, the house centres lie at most 27.5 ahead, short of the fog;
        // the trees, 33.5 and 36.5 ahead, stand just inside it.
        lighting.FogStart = 30f;
        lighting.FogEnd = 120f;

        var root = new SceneObject("Menu Backdrop");
        Shape(root, "Ground", PrimitiveShape.Plane, new Vector3(0, 0, 10), new Vector3(8, 1, 8), new Colour(0.35f, 0.6f, 0.28f), SurfacePattern.Checker);
        // Centred at 0.01 and 0.02 thick, its top lies just above the ground, so the two surfaces
        // do not flicker through each other.
        Shape(root, "Path", PrimitiveShape.Box, new Vector3(0, 0.01f, 12), new Vector3(3, 0.02f, 30), new Colour(0.6f, 0.5f, 0.35f));
        House(root, "House A", new Vector3(-7, 0, 14), new Colour(0.85f, 0.75f, 0.6f));
        House(root, "House B", new Vector3(7.5f, 0, 16), new Colour(0.75f, 0.55f, 0.45f));
        House(root, "House C", new Vector3(-3, 0, 24), new Colour(0.8f, 0.8f, 0.7f));
        // The x positions run from -12 to 12 in steps of 4.8, and z alternates between 30 and 33
        // to break up the row.
        for (int i = 0; i < 6; i++) Tree(root, $"Tree {i + 1}", new Vector3(-12 + i * 4.8f, 0, 30 + (i % 2) * 3));
        for (int i = 0; i < 8; i++)
            Shape(root, $"Fence Post {i + 1}", PrimitiveShape.Box, new Vector3(-5 + i * 1.4f, 0.5f, 6), new Vector3(0.15f, 1f, 0.15f), new Colour(0.45f, 0.3f, 0.15f));
        // The posts run from x -5 to 4.8, so their middle is -0.1; a rail of length 10 centred
        // there reaches 0.1 past the centres of the end posts.
        Shape(root, "Fence Rail", PrimitiveShape.Box, new Vector3(-0.1f, 0.75f, 6), new Vector3(10f, 0.12f, 0.08f), new Colour(0.45f, 0.3f, 0.15f));

        var locker = new SceneObject("Locker Position", root.Transform);
        locker.Transform.LocalPosition = new Vector3(2.4f, 0, 3.5f);
        Shape(locker, "Locker Pedestal", PrimitiveShape.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(1.6f, 0.1f, 1.6f), new Colour(0.4f, 0.4f, 0.45f));
        // Where the locker puts its avatar models: on the pedestal, scaled to stand about as tall as a person here.
        var pose = new SceneObject(Frontend.LockerAvaterSetUp.StageName, locker.Transform);
        // Keeps the avatar's feet on top of the pedestal; change it together with the pedestal's
        // height.
        pose.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        pose.Transform.LocalScale = new Vector3(StageScale);

        var cameraObject = new SceneObject("Menu Camera", root.Transform);
        cameraObject.Transform.Position = new Vector3(0, 2.2f, -3.5f);
        // Aims from the position just set, so it has to come after it. The view drops 0.8 over
        // 9.5, about 5 degrees downwards.
        cameraObject.Transform.LookAt(new Vector3(0, 1.4f, 6f));
        var camera = cameraObject.AddComponent<VirtualCamera>(c => { c.Priority = 10; c.FieldOfView = 55f; });
        return new Parts(root, locker, camera);
    }

    private static void House(SceneObject root, string name, Vector3 at, Colour walls)
    {
        var house = new SceneObject(name, root.Transform);
        house.Transform.LocalPosition = at;
        Shape(house, "Walls", PrimitiveShape.Box, new Vector3(0, 1.5f, 0), new Vector3(4, 3, 4), walls, SurfacePattern.Planks);
        Shape(house, "Roof", PrimitiveShape.Cone, new Vector3(0, 3f, 0), new Vector3(5, 2, 5), new Colour(0.55f, 0.2f, 0.15f));
        // The front wall is at z -2, so the door stands out about 0.035 on the camera's side and
        // is not buried in the wall.
        Shape(house, "Door", PrimitiveShape.Box, new Vector3(0, 0.9f, -2.01f), new Vector3(0.9f, 1.8f, 0.05f), new Colour(0.35f, 0.2f, 0.1f));
    }

    private static void Tree(SceneObject root, string name, Vector3 at)
    {
        var tree = new SceneObject(name, root.Transform);
        tree.Transform.LocalPosition = at;
        Shape(tree, "Trunk", PrimitiveShape.Cylinder, new Vector3(0, 1f, 0), new Vector3(0.4f, 1f, 0.4f), new Colour(0.4f, 0.25f, 0.12f));
        Shape(tree, "Crown", PrimitiveShape.Cone, new Vector3(0, 2f, 0), new Vector3(2.4f, 3.5f, 2.4f), new Colour(0.18f, 0.45f, 0.2f));
    }

    /// <summary>
    /// The position is relative to the parent, and the size goes to the renderer, leaving the
    /// transform's scale alone. Shapes are marked static, so callers put a parent in place before
    /// adding shapes to it.
    /// </summary>
    private static void Shape(SceneObject parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Colour colour, SurfacePattern pattern = SurfacePattern.Flat)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Size = size;
            r.Colour = colour;
            r.Pattern = pattern;
            r.IsStatic = true;
        });
    }
}
