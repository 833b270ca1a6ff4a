namespace Farstride.Engine.Rendering;

/// <summary>
/// A picture a camera draws into instead of the screen (a store preview, a minimap). The window
/// keeps the pixels; a UI image shows the texture by reference.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        Width = width;
        Height = height;
        Sprite = new UI.Sprite($"render texture {width}x{height}");
    }

    /// <summary>Put this on a UI image to show the texture: the window draws the picture in its place.</summary>
    public UI.Sprite Sprite { get; }

    /// <summary>Only the disc inside the square is kept: the corners are left see-through (a round radar).</summary>
    public bool Circular { get; init; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Frames in which a camera drew into this texture (0 until the window has drawn it).</summary>
    public long FramesDrawn { get; internal set; }

    internal void MarkDrawn() => FramesDrawn++;
}
