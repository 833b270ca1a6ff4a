using System.Numerics;
using Farstride.Engine.Mathematics;

namespace Farstride.Engine.Rendering;

/// <summary>
/// Where the view is and how it sees: a pose in the engine's world (+X right, +Y up, +Z forward),
/// a vertical field of view in degrees and clip distances. Screen points are window pixels from the
/// top left, the same as the pointer.
/// </summary>
public readonly record struct CameraView(Vector3 Position, Quaternion Rotation, float FieldOfView, float NearClip, float FarClip)
{
    public static readonly CameraView Default = new(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 1000f);

    /// <summary>Height in metres the view spans when it looks without perspective (a map from above); 0 for perspective.</summary>
    public float OrthographicSize { get; init; }

    public Vector3 Forward => Vector3.Transform(MathUtil.Forward, Rotation);
    public Vector3 Up => Vector3.Transform(MathUtil.Up, Rotation);
    public Vector3 Right => Vector3.Transform(MathUtil.Right, Rotation);

    /// <summary>
    /// A world point in screen pixels (X right, Y down from the top left); Z is the distance in front
    /// of the view along its forward axis, negative for points behind it.
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world, Vector2 screenSize)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        float depth = local.Z;
        // Points on or behind the eye plane have no place on screen; keep them off it on the mirrored side.
        float z = MathF.Abs(depth) < 1e-6f ? 1e-6f : MathF.Abs(depth);
        float t = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        float ndcX = local.X / (z * t * aspect);
        float ndcY = local.Y / (z * t);
        if (depth < 0f) { ndcX = -ndcX; ndcY = -ndcY; }
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y, depth);
    }

    /// <summary>The ray through a screen point, starting on the near clip plane.</summary>
    public ViewRay ScreenToRay(Vector2 screen, Vector2 screenSize)
    {
        float w = screenSize.X > 0f ? screenSize.X : 1f, h = screenSize.Y > 0f ? screenSize.Y : 1f;
        float t = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float ndcX = 2f * screen.X / w - 1f;
        float ndcY = 1f - 2f * screen.Y / h;
        var local = new Vector3(ndcX * t * (w / h), ndcY * t, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, Rotation));
        var origin = Position + Vector3.Transform(local * NearClip, Rotation);
        return new ViewRay(origin, dir);
    }

    /// <summary>A view part way between two others, for blends; rotation by spherical interpolation.</summary>
    public static CameraView Lerp(CameraView a, CameraView b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new CameraView(
            Vector3.Lerp(a.Position, b.Position, t),
            Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)),
            a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t,
            a.NearClip + (b.NearClip - a.NearClip) * t,
            a.FarClip + (b.FarClip - a.FarClip) * t);
    }
}
