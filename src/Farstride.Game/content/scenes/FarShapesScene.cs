using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.Scenes;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// A stage for checking how the window draws moving round shapes near and far: a capsule a few
/// metres before the camera, a big one at 20 m, and a row of balls and capsules 28-40 m off, in clear air. Its
/// second form draws every round part in full whatever its distance, to compare the two pictures.
/// </summary>
public static class FarShapesScene
{
    /// <summary>Round shapes near enough that fewer facets would show: a capsule a few metres off, and a big one at 20 m.</summary>
    public static readonly (string Name, Vector3 At, Vector3 Size)[] Near =
    {
        ("Near capsule", new(-3.5f, 1.1f, 5f), new(0.9f, 0.8f, 0.9f)),
        ("Middle capsule", new(5f, 1.2f, 20f), new(0.8f, 0.8f, 0.8f)),
    };

    /// <summary>Balls and capsules the size of a figure's parts, 28-40 m off: where the rough form strays less than half a pixel.</summary>
    public static readonly (PrimitiveShape Shape, Vector3 At, Vector3 Size, Colour Colour, bool Outlined)[] Far =
    {
        (PrimitiveShape.Sphere, new(-14f, 1f, 30f), new(0.45f), new Colour(0.85f, 0.2f, 0.15f), false),
        (PrimitiveShape.Capsule, new(-8f, 1f, 34f), new(0.4f, 0.4f, 0.4f), new Colour(0.2f, 0.35f, 0.85f), false),
        (PrimitiveShape.Sphere, new(-2f, 1.5f, 38f), new(0.5f), new Colour(0.9f, 0.8f, 0.3f), false),
        (PrimitiveShape.Capsule, new(3f, 1f, 32f), new(0.35f, 0.4f, 0.35f), new Colour(0.3f, 0.7f, 0.35f), true),
        (PrimitiveShape.Sphere, new(11f, 0.8f, 36f), new(0.45f), new Colour(0.8f, 0.45f, 0.8f), false),
        (PrimitiveShape.Capsule, new(15f, 1f, 30f), new(0.4f, 0.45f, 0.4f), new Colour(0.9f, 0.55f, 0.2f), false),
    };

    /// <summary>A capsule standing half out of the picture's left edge, 6 m off: the half inside must show.</summary>
    public const string EdgeName = "Edge capsule";
    public static readonly Vector3 EdgeAt = new(-5.75f, 1.1f, 6f);
    /// <summary>Capsules behind the camera and far to its sides, which the picture cannot show.</summary>
    public static readonly Vector3[] Unseen = { new(0f, 1f, -6f), new(-3f, 1f, -12f), new(4f, 1f, -3f), new(-60f, 1f, 8f), new(60f, 1f, 8f) };

    public static readonly Vector3 EyeAt = new(0f, 1.8f, 0f);
    public const float FieldOfView = 55f;

    public static void Build(Scene scene) => Build(scene, farInFewerFacets: true);

    /// <summary>The same stage with every round part drawn in full, however far off.</summary>
    public static void BuildAllFine(Scene scene) => Build(scene, farInFewerFacets: false);

    private static void Build(Scene scene, bool farInFewerFacets)
    {
        var host = Host.RequireCurrent();
        RenderWorld.Of(host).FarRoundPartsInFewerFacets = farInFewerFacets;
        var lighting = SceneLighting.Of(host);
        lighting.SunDirection = new Vector3(-0.4f, -1f, 0.5f);
        lighting.FogEnabled = false;
        lighting.BackgroundColour = new Colour(0.55f, 0.7f, 0.9f);

        var eye = new SceneObject("Camera");
        eye.Transform.Position = EyeAt;
        eye.Transform.LookAt(new Vector3(0f, 1.2f, 30f));
        eye.AddComponent<VirtualCamera>(c => c.FieldOfView = FieldOfView);

        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, 0f, 45f);
        ground.Transform.LocalScale = new Vector3(12f, 1f, 12f);
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Plane;
            r.Colour = new Colour(0.4f, 0.5f, 0.32f);
            r.IsStatic = true;
        });

        foreach (var (name, at, size) in Near) Round(name, PrimitiveShape.Capsule, at, size, new Colour(0.95f, 0.85f, 0.35f), outlined: false);
        Round(EdgeName, PrimitiveShape.Capsule, EdgeAt, new Vector3(0.8f), new Colour(0.9f, 0.3f, 0.7f), outlined: true);
        for (int i = 0; i < Unseen.Length; i++) Round($"Unseen capsule {i}", PrimitiveShape.Capsule, Unseen[i], new Vector3(0.8f), new Colour(0.5f, 0.5f, 0.5f), outlined: true);
        for (int i = 0; i < Far.Length; i++)
            Round($"Far shape {i}", Far[i].Shape, Far[i].At, Far[i].Size, Far[i].Colour, Far[i].Outlined);
    }

    private static void Round(string name, PrimitiveShape shape, Vector3 at, Vector3 size, Colour colour, bool outlined)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Colour = colour;
            r.OutlineEnabled = outlined;
        });
    }
}
