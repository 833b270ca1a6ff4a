/*
 * Draws a wireframe picture of the physics world over the scene through the camera view it is
 * given. While visible, each draw has the world fill one reused data object, opens a 3D pass,
 * turns each shape into rings or box edges, adds the contact points and closes the pass. Shape
 * geometry is worked out in engine coordinates and converted for OpenGL only as each line is sent.
 */
using System.Numerics;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Raylib_cs;
using static Farstride.Desktop.Rendering.Handedness;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// The physics view (F4): every collider as wire lines over the world (triggers green, dynamic
/// bodies orange, the rest cyan) and last step's contact points in red.
/// </summary>
internal sealed class PhysicsView
{
    private const int CircleSegments = 16;
    private readonly PhysicsDebugData data = new();

    public bool Visible { get; set; }

    /// <summary>
    /// Changes only when a draw collects data, so while the view is hidden it keeps the last
    /// collected figure.
    /// </summary>
    public int ShapeCount => data.Shapes.Count;

    public void Draw(PhysicsWorld world, CameraView view)
    {
        // Leaving before the collection spares a hidden view that work too.
        if (!Visible) return;
        world.CollectDebugData(data);
        Raylib.BeginMode3D(new Camera3D
        {
            Position = ToGl(view.Position),
            Target = ToGl(view.Position + view.Forward),
            Up = ToGl(view.Up),
            FovY = view.FieldOfView,
            Projection = CameraProjection.Perspective,
        });
        foreach (var s in data.Shapes)
        {
            // The trigger test comes first, so a dynamic trigger shows green, not orange.
            var colour = s.IsTrigger ? Color.Green : s.IsDynamic ? Color.Orange : Color.SkyBlue;
            switch (s.Kind)
            {
                case DebugShapeKind.Sphere:
                    Circles(s.Position, s.Rotation, s.Size.X, 0f, colour);
                    break;
                case DebugShapeKind.Capsule:
                    // Half the straight part is half the full height less one cap's radius: height
                    // 2 and radius 0.5 give 0.5. A capsule shorter than its two caps gives 0 and
                    // is drawn as a sphere.
                    Circles(s.Position, s.Rotation, s.Size.X, MathF.Max(0f, s.Size.Y * 0.5f - s.Size.X), colour);
                    break;
                default:
                    Box(s.Position, s.Rotation, s.Size * 0.5f, colour);
                    break;
            }
        }
        foreach (var p in data.ContactPoints) Raylib.DrawSphere(ToGl(p), 0.05f, Color.Red);
        Raylib.EndMode3D();
    }

    private static void Line(Vector3 a, Vector3 b, Color c) => Raylib.DrawLine3D(ToGl(a), ToGl(b), c);

    private static void Box(Vector3 centre, Quaternion rotation, Vector3 half, Color colour)
    {
        Vector3 Corner(int i) => centre + Vector3.Transform(new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z), rotation);
        // Corners whose numbers differ in one bit share an edge; drawing only from the clear bit
        // to the set one gives 12 edges, each once.
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Line(Corner(i), Corner(i | bit), colour);
    }

    /// <summary>Three rings for a sphere; a capsule's two end rings joined along its height.</summary>
    private static void Circles(Vector3 centre, Quaternion rotation, float radius, float halfLength, Color colour)
    {
        // Zero for a sphere, so the shifts by it below do nothing.
        var up = Vector3.Transform(Vector3.UnitY, rotation) * halfLength;
        var axes = new[] { (Vector3.UnitX, Vector3.UnitZ), (Vector3.UnitX, Vector3.UnitY), (Vector3.UnitZ, Vector3.UnitY) };
        foreach (var (u, v) in axes)
        {
            var wu = Vector3.Transform(u, rotation) * radius;
            var wv = Vector3.Transform(v, rotation) * radius;
            for (int k = 0; k < CircleSegments; k++)
            {
                float a0 = MathF.Tau * k / CircleSegments, a1 = MathF.Tau * (k + 1) / CircleSegments;
                var p0 = wu * MathF.Cos(a0) + wv * MathF.Sin(a0);
                var p1 = wu * MathF.Cos(a1) + wv * MathF.Sin(a1);
                // Rings across the axis sit at both ends; rings along it are stretched by the straight part.
                if (v == Vector3.UnitZ)
                {
                    Line(centre + up + p0, centre + up + p1, colour);
                    if (halfLength > 0f) Line(centre - up + p0, centre - up + p1, colour);
                }
                else
                {
                    // Each point moves to the end cap on its own side; the segment whose ends fall
                    // on different sides becomes the capsule's straight flank.
                    var s0 = Vector3.Dot(p0, up) >= 0f ? up : -up;
                    var s1 = Vector3.Dot(p1, up) >= 0f ? up : -up;
                    Line(centre + s0 + p0, centre + s1 + p1, colour);
                }
            }
        }
    }
}
