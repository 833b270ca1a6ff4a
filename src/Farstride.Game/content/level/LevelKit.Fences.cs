/*
 * Turns a line of ground points into a fence, where each stretch is a child piece centred on its
 * midpoint with local +Z along it, so posts, rails, solid and obstacle share one axis. At a bend
 * both legs put a post on the common point.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Content.Level;

public sealed partial class LevelKit
{
    private const float FenceHeight = 1.1f;
    private const float FencePostSpacing = 2f;

    /// <summary>
    /// A post-and-rail fence along <paramref name="points"/> (on the ground at <paramref name="groundTop"/>),
    /// one solid leg per stretch. Leave a gap by making two fences.
    /// </summary>
    public SceneObject Fence(string name, IReadOnlyList<Vector2> points, float groundTop = 0f)
    {
        if (points.Count < 2) throw new ArgumentException("A fence needs at least two points.", nameof(points));
        var fence = Placed("Fences", name, new Vector3(0f, groundTop, 0f));
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var along = points[i + 1] - a;
            float length = along.Length();
            // Repeated points give no direction to face; the skipped leg's number stays unused.
            if (length < 1e-4f) continue;
            // The points' Y is world Z, so a stretch along +X gives 90 degrees and one along +Z
            // gives 0.
            float yaw = MathF.Atan2(along.X, along.Y) * MathUtil.Rad2Deg;
            var mid = (a + points[i + 1]) * 0.5f;
            var leg = Piece($"{name} {i + 1}", fence.Transform, new Vector3(mid.X, 0f, mid.Y), yaw);
            // Counts gaps, not posts: length 5 rounds 2.5 to the even 2, giving posts at -2.5, 0
            // and 2.5. At least 1 keeps the division below valid.
            int posts = Math.Max(1, (int)MathF.Round(length / FencePostSpacing));
            for (int p = 0; p <= posts; p++)
            {
                float z = -length * 0.5f + length * p / posts;
                Shape(leg, PrimitiveShape.Box, Palette.Fence, new Vector3(0f, FenceHeight * 0.5f, z), new Vector3(0.14f, FenceHeight, 0.14f));
            }
            Shape(leg, PrimitiveShape.Box, Palette.Fence, new Vector3(0f, FenceHeight * 0.8f, 0f), new Vector3(0.06f, 0.12f, length));
            Shape(leg, PrimitiveShape.Box, Palette.Fence, new Vector3(0f, FenceHeight * 0.42f, 0f), new Vector3(0.06f, 0.12f, length));
            var body = new Vector3(0.2f, FenceHeight, length);
            Solid(leg, new Vector3(0f, FenceHeight * 0.5f, 0f), body);
            Obstacle(leg, new Vector3(0f, FenceHeight * 0.5f, 0f), body);
        }
        return fence;
    }
}
