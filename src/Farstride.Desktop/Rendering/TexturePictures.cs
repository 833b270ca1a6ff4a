using Raylib_cs;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// The two GPU pictures behind one texture camera, drawn in turn. A software renderer rasterises
/// lazily: the screen sampling a picture in the very frame it was drawn would wait for all of it,
/// so in that frame the screen shows the one finished before and the new one from the next frame on.
/// </summary>
internal sealed class TexturePictures : IDisposable
{
    private readonly RenderTexture2D[] pictures = new RenderTexture2D[2];
    private int newest;
    private long drawnOnFrame = -1;
    // Whether the newest was drawn in turn, the other picture then holding the one before it.
    private bool inTurn;

    public TexturePictures(int width, int height)
    {
        pictures[0] = Raylib.LoadRenderTexture(width, height);
    }

    /// <summary>Draws made into these pictures so far.</summary>
    public long Draws { get; private set; }

    /// <summary>
    /// The picture to draw into in <paramref name="frame"/>: with <paramref name="inTurn"/> the one not
    /// drawn last (made on the second draw), otherwise always the first.
    /// </summary>
    public RenderTexture2D DrawInto(long frame, bool inTurn)
    {
        int next = inTurn && Draws > 0 ? 1 - newest : 0;
        if (pictures[next].Id == 0) pictures[next] = Raylib.LoadRenderTexture(pictures[0].Texture.Width, pictures[0].Texture.Height);
        this.inTurn = next != newest;
        newest = next;
        drawnOnFrame = frame;
        Draws++;
        return pictures[next];
    }

    /// <summary>
    /// The picture the screen shows in <paramref name="frame"/>: the newest, unless it was drawn in
    /// that very frame and an older one, finished, is there to show instead.
    /// </summary>
    public RenderTexture2D ShownIn(long frame)
    {
        return drawnOnFrame == frame && inTurn ? pictures[1 - newest] : pictures[newest];
    }

    public void Dispose()
    {
        foreach (var p in pictures)
            if (p.Id != 0) Raylib.UnloadRenderTexture(p);
    }
}
