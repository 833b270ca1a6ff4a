/*
 * Builds bird templates that differ only in name and colour; one shared builder puts the flight
 * component and body on the root and hangs two wing children from it.
 */
using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Game.Level;

namespace Farstride.Game.Content.Templates;

/// <summary>The birds a tree puts up: a small body with two flapping wings that flies off and goes.</summary>
public static class BirdTemplates
{
    public static readonly Template Crow = Bird("Crow", new Colour(0.12f, 0.12f, 0.14f));
    public static readonly Template Sparrow = Bird("Sparrow", new Colour(0.55f, 0.4f, 0.25f));

    private static Template Bird(string name, Colour colour) => new(name, root =>
    {
        root.AddComponent<FlyAway>();
        root.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Sphere; r.Size = new Vector3(0.18f, 0.16f, 0.32f); r.Colour = colour; });
        foreach (float side in new[] { -1f, 1f })
        {
            var wing = new SceneObject("Wing", root.Transform);
            wing.Transform.LocalPosition = new Vector3(side * 0.05f, 0.03f, 0f);
            // The offset is half the wing's length, so the box starts at the wing's own origin and
            // turns about its root: the right wing spans x 0.05 to 0.39 from the body's centre.
            wing.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Box; r.Offset = new Vector3(side * 0.17f, 0f, 0f); r.Size = new Vector3(0.34f, 0.02f, 0.16f); r.Colour = colour; });
        }
    });
}
