using System.Numerics;
using Farstride.Engine.Rendering;
using Raylib_cs;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// What a texture camera seeing without perspective (the radar) shows of the level's still geometry,
/// kept from draw to draw: a colour and depth picture twice as wide and high as the camera's, on a
/// pixel grid fixed in the world. Each time the camera draws, its share of the kept picture is copied
/// into its own, pixel for pixel, and only what moves is drawn over it. The kept picture is drawn
/// again when the view nears its edge, rises or sinks, turns or changes size, or the still geometry
/// changes.
/// </summary>
internal sealed class StillPicture : IDisposable
{
    /// <summary>Pixels of the kept picture's side per pixel of the camera's: the view may wander half its width each way before the kept picture is drawn again.</summary>
    public const int Scale = 2;
    /// <summary>
    /// Metres the view may rise or sink from the kept picture's eye before it is drawn again. The
    /// moving shapes are drawn from the kept eye's height, so depths agree; all the difference can
    /// change is which roofs the eye's plane cuts off, and only within this much of it.
    /// </summary>
    public const float HeightSlack = 1f;

    private readonly RenderTexture2D picture;
    private bool kept;
    private int keptVersion;
    private Quaternion keptRotation;
    private float keptSize;
    private Vector3 keptEye;

    /// <param name="width">Pixels across the camera's own picture, with <paramref name="height"/> its shape.</param>
    public StillPicture(int width, int height)
    {
        Width = width;
        Height = height;
        picture = Raylib.LoadRenderTexture(width * Scale, height * Scale);
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Times the kept picture has been drawn.</summary>
    public long Draws { get; private set; }
    /// <summary>Whether the copy can be made: the GPU copies between framebuffers, and both pictures have even sides, so their pixels' edges meet.</summary>
    public bool IsReady => picture.Id != 0 && NativeGl.CanBlitFramebuffers && Width % 2 == 0 && Height % 2 == 0;

    /// <summary>
    /// <paramref name="view"/> moved sideways by under half a pixel onto the world's pixel grid for its
    /// size, so that pictures drawn from anywhere share their pixels' edges (and still things do not
    /// shimmer as the view glides).
    /// </summary>
    public static CameraView OnGrid(CameraView view, int height)
    {
        float pixel = view.OrthographicSize / height;
        var p = view.Position;
        var right = view.Right;
        var up = view.Up;
        float a = Vector3.Dot(p, right), b = Vector3.Dot(p, up);
        var moved = p + right * (MathF.Round(a / pixel) * pixel - a) + up * (MathF.Round(b / pixel) * pixel - b);
        return view with { Position = moved };
    }

    /// <summary>
    /// Whether the kept picture holds the still geometry of <paramref name="view"/> with room to
    /// spare: the view within <paramref name="reach"/> (0 to 1) of the wander and height it allows.
    /// Given so, <paramref name="drawn"/> is the view to draw the moving shapes from (on the grid, at
    /// the kept eye's height) and (<paramref name="x"/>, <paramref name="y"/>) the corner of its share.
    /// </summary>
    public bool Holds(CameraView view, int stillVersion, float reach, out CameraView drawn, out int x, out int y)
    {
        drawn = OnGrid(view, Height);
        x = y = 0;
        if (!kept || keptVersion != stillVersion || keptRotation != view.Rotation || keptSize != view.OrthographicSize) return false;
        float pixel = view.OrthographicSize / Height;
        var offset = drawn.Position - keptEye;
        float rise = Vector3.Dot(offset, view.Forward);
        int dx = (int)MathF.Round(Vector3.Dot(offset, view.Right) / pixel);
        int dy = (int)MathF.Round(Vector3.Dot(offset, view.Up) / pixel);
        int marginX = Width * (Scale - 1) / 2, marginY = Height * (Scale - 1) / 2;
        if (MathF.Abs(rise) > HeightSlack * reach || Math.Abs(dx) > marginX * reach || Math.Abs(dy) > marginY * reach) return false;
        drawn = drawn with { Position = drawn.Position - view.Forward * rise };
        x = marginX + dx;
        y = marginY + dy;
        return true;
    }

    /// <summary>
    /// Starts a new kept picture centred on <paramref name="view"/>: returns the target to draw the
    /// still geometry into and the view, as wide as the picture, to draw it from.
    /// </summary>
    public (RenderTexture2D Target, CameraView From) Begin(CameraView view, int stillVersion)
    {
        var centre = OnGrid(view, Height);
        kept = true;
        keptVersion = stillVersion;
        keptRotation = view.Rotation;
        keptSize = view.OrthographicSize;
        keptEye = centre.Position;
        Draws++;
        return (picture, centre with { OrthographicSize = view.OrthographicSize * Scale });
    }

    /// <summary>Copies the share at (<paramref name="x"/>, <paramref name="y"/>), colour and depth, into the corner of <paramref name="target"/>.</summary>
    public void CopyInto(RenderTexture2D target, int x, int y) => NativeGl.BlitPicture(picture.Id, x, y, target.Id, Width, Height);

    /// <summary>Forgets the kept picture: the next draw starts a new one.</summary>
    public void Forget() => kept = false;

    public void Dispose()
    {
        if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
    }
}
