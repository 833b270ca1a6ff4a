using System.Numerics;
using Farstride.Engine.Mathematics;

namespace Farstride.Engine.Rendering;

/// <summary>
/// What a view can see, for leaving out geometry it cannot: the pyramid of a perspective view
/// (in front of the eye at any distance, inside the picture's four edges) or the box of one without perspective
/// (inside its four edges, at any depth). The test is conservative: a box is only left out when
/// all of it lies beyond one of those planes, so anything in view is always drawn.
/// </summary>
public readonly struct ViewVolume
{
    // World to a clip-like space: x and y within [-w, w] on the picture, w the depth (1 without perspective).
    private readonly Matrix4x4 toClip;
    // Only what lies behind the eye is left out by depth: the drawing's own near plane may be closer than the view's.
    private readonly float near;
    private readonly bool perspective;

    private ViewVolume(Matrix4x4 toClip, float near, bool perspective)
    {
        this.toClip = toClip;
        this.near = near;
        this.perspective = perspective;
    }

    /// <param name="aspect">The picture's width over its height.</param>
    public static ViewVolume Of(CameraView view, float aspect)
    {
        var toView = Matrix4x4.CreateTranslation(-view.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(view.Rotation));
        if (view.OrthographicSize > 0f)
        {
            float half = view.OrthographicSize * 0.5f;
            var flat = new Matrix4x4(1f / (half * aspect), 0f, 0f, 0f, 0f, 1f / half, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f);
            return new ViewVolume(toView * flat, 0f, perspective: false);
        }
        float t = MathF.Tan(view.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        // x' = x / (t aspect), y' = y / t, w' = depth.
        var cone = new Matrix4x4(1f / (t * aspect), 0f, 0f, 0f, 0f, 1f / t, 0f, 0f, 0f, 0f, 1f, 1f, 0f, 0f, 0f, 0f);
        return new ViewVolume(toView * cone, 0f, perspective: true);
    }

    /// <summary>Whether any of the box between these corners may show in the view.</summary>
    public bool Meets(Vector3 min, Vector3 max)
    {
        // Which side of each plane every corner lies beyond: bits stay set only if all corners agree.
        int outside = 0b11111;
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
            var p = Vector4.Transform(new Vector4(corner, 1f), toClip);
            int code = 0;
            if (p.X < -p.W) code |= 1;
            if (p.X > p.W) code |= 2;
            if (p.Y < -p.W) code |= 4;
            if (p.Y > p.W) code |= 8;
            if (perspective && p.W < near) code |= 16;
            outside &= code;
            if (outside == 0) return true;
        }
        return false;
    }
}
