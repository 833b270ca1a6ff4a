namespace Farstride.Desktop.Rendering;

/// <summary>What the last frame cost to draw, for the debug overlay and the benchmark.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; internal set; }
    public int Objects { get; internal set; }
    public int Triangles { get; internal set; }
    /// <summary>Of <see cref="Triangles"/>: the moving solids', their outline hulls', and the see-through things' (blob shadows, particles, bars); the rest are the level's static chunks.</summary>
    public int MovingTriangles { get; internal set; }
    public int OutlineTriangles { get; internal set; }
    public int SeeThroughTriangles { get; internal set; }
    /// <summary>Vertices sent to the GPU for the world this frame (shared ones once).</summary>
    public int Vertices { get; internal set; }
    public int Particles { get; internal set; }
    /// <summary>Static chunks drawn in the main view (those it can see).</summary>
    public int StaticChunksDrawn { get; internal set; }
    /// <summary>Static chunks whose mesh was (re)built this frame: none in a steady frame.</summary>
    public int BatchesBuilt { get; internal set; }
    /// <summary>Cameras that drew into their texture this frame (the radar draws one frame in a few).</summary>
    public int TextureViews { get; internal set; }
    /// <summary>Whether the sun's kept map of the level's still geometry was drawn again this frame (it is, once in a while, as the view moves on).</summary>
    public bool StillShadowsDrawn { get; internal set; }
    /// <summary>Kept pictures of still geometry drawn again for texture cameras this frame (the radar's, once in a while, as the player walks on).</summary>
    public int StillPicturesDrawn { get; internal set; }
    /// <summary>Triangles the texture cameras drew this frame (the radar's, in the frames it draws), kept pictures of still geometry included.</summary>
    public int TextureTriangles { get; internal set; }

    /// <summary>
    /// Milliseconds spent gathering geometry, drawing the sun's depth map, drawing the cameras that
    /// draw into textures (the radar), drawing the main 3D view, drawing the UI, and presenting (swap).
    /// A software renderer draws lazily, so unless <see cref="SceneRenderer.FinishEachPass"/> is set a
    /// pass's pixels may be paid for in a later one.
    /// </summary>
    public double GatherMs { get; internal set; }
    public double ShadowMs { get; internal set; }
    public double TexturesMs { get; internal set; }
    public double WorldMs { get; internal set; }
    public double UiMs { get; internal set; }
    public double PresentMs { get; internal set; }

    internal void Reset()
    {
        DrawCalls = Objects = Triangles = MovingTriangles = OutlineTriangles = SeeThroughTriangles = Vertices = Particles = BatchesBuilt = TextureViews = StaticChunksDrawn = StillPicturesDrawn = TextureTriangles = 0;
        StillShadowsDrawn = false;
    }
}
