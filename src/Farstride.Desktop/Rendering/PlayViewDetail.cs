using System.Numerics;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Rendering;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// What the play camera can make out this frame, for gathering the moving shapes it draws: a shape
/// wholly outside its view is left out, and a round part so far off that its rough form strays less
/// than half a pixel from the fine one comes in fewer facets. A software renderer pays for every
/// triangle sent, seen or not, large or tiny.
/// </summary>
internal readonly struct PlayViewDetail
{
    private readonly ViewVolume seen;
    private readonly Vector3 eye, forward;
    private readonly float farClip;
    // Pixels a metre spans one metre in front of the eye: half the picture's height over the tangent
    // of half the field of view; at a depth of d metres it spans a d-th of that.
    private readonly float pixelsAtOneMetre;
    private readonly bool roughFar, leaveOutUnseen;

    /// <param name="roughFar">Far round parts in fewer facets.</param>
    /// <param name="leaveOutUnseen">Shapes wholly outside the view left out.</param>
    public PlayViewDetail(CameraView view, int width, int height, bool roughFar, bool leaveOutUnseen)
    {
        View = view;
        Width = width;
        Height = height;
        seen = ViewVolume.Of(view, height > 0 ? (float)width / height : 1f);
        eye = view.Position;
        forward = view.Forward;
        farClip = view.FarClip > 0f ? view.FarClip : float.PositiveInfinity;
        bool perspective = view.OrthographicSize <= 0f && view.FieldOfView > 0f;
        pixelsAtOneMetre = perspective ? 0.5f * height / MathF.Tan(view.FieldOfView * MathUtil.Deg2Rad * 0.5f) : 0f;
        this.roughFar = roughFar && perspective && height > 0;
        this.leaveOutUnseen = leaveOutUnseen && height > 0;
    }

    public CameraView View { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Whether a picture of <paramref name="view"/> this size sees no more than the play camera and
    /// no finer: the same view in as many pixels or fewer, of the same shape.
    /// </summary>
    public bool Covers(CameraView view, int width, int height) =>
        Height > 0 && view == View && height <= Height && (long)width * Height == (long)height * Width;

    /// <summary>Whether a unit shape moved into the world by <paramref name="m"/>, its surface pushed out by <paramref name="inflate"/> metres, may show in the view.</summary>
    public bool MayShow(in Matrix4x4 m, float inflate)
    {
        if (!leaveOutUnseen) return true;
        var centre = m.Translation;
        float reach = Reach(m, inflate);
        if (Vector3.Dot(centre - eye, forward) - reach > farClip) return false;
        var corner = new Vector3(reach);
        return seen.Meets(centre - corner, centre + corner);
    }

    /// <summary>Whether the unit shape moved by <paramref name="m"/> (and pushed out by <paramref name="inflate"/>) stands so far off that its rough form strays under half a pixel from the fine one.</summary>
    public bool LooksAlikeRough(in Matrix4x4 m, float inflate)
    {
        if (!roughFar) return false;
        float depth = Vector3.Dot(m.Translation - eye, forward) - Reach(m, inflate);
        if (depth <= 0f) return false;
        float size = UnitShape.LongestAxis(m) + 2f * inflate;
        return size * UnitShape.RoughStray * pixelsAtOneMetre <= 0.5f * depth;
    }

    /// <summary>
    /// How far from its middle a unit shape (inside the cube from -1 to 1 on each axis) can reach once
    /// moved by <paramref name="m"/>: the sum of the three axes' lengths, plus the push outward.
    /// </summary>
    private static float Reach(in Matrix4x4 m, float inflate) =>
        new Vector3(m.M11, m.M12, m.M13).Length() + new Vector3(m.M21, m.M22, m.M23).Length() + new Vector3(m.M31, m.M32, m.M33).Length() + inflate;
}
