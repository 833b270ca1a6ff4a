using System.Numerics;
using Farstride.Engine.Rendering;
using Raylib_cs;

namespace Farstride.Desktop.Rendering;

// The texture cameras' own drawing: a view without perspective (the radar) keeps the level's still
// geometry in a picture of its own and draws only what moves over it (see StillPicture).
public sealed partial class SceneRenderer
{
    /// <summary>
    /// How near the kept picture's edge (as a share of the wander it allows) a texture camera may come
    /// before the picture is drawn again ahead of time, in a frame the camera does not draw: the
    /// camera's own frames then seldom carry that drawing as well.
    /// </summary>
    private const float StillPictureAheadReach = 0.75f;

    private readonly Dictionary<Engine.Rendering.RenderTexture, StillPicture> stillPictures = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Whether texture cameras seeing without perspective (the radar) keep the level's still geometry
    /// between their draws, copying it in and drawing only what moves over it (see
    /// <see cref="StillPicture"/>). Off, they draw everything each time: the same picture, for
    /// measuring what keeping saves.
    /// </summary>
    public bool KeepStillTexturePictures { get; set; } = true;

    [Flags]
    private enum ViewParts { Still = 1, Moving = 2, All = Still | Moving }

    /// <summary>Draws one texture camera's view into the next of its pictures.</summary>
    private void DrawTextureCamera(VirtualCamera cam, Engine.Rendering.RenderTexture texture)
    {
        var target = PicturesOf(texture).DrawInto(textureFrame, TexturePicturesInTurn);
        var view = cam.View;
        bool unfogged = view.OrthographicSize > 0f && FogMissesStill(view, texture);
        var still = unfogged ? StillPictureFor(cam, texture) : null;
        if (still is not null)
        {
            if (!still.Holds(view, stillVersion, 1f, out var drawn, out int x, out int y))
            {
                DrawStillPicture(still, view);
                still.Holds(view, stillVersion, 1f, out drawn, out x, out y);
            }
            view = drawn;
            Rlgl.DrawRenderBatchActive();
            still.CopyInto(target, x, y);
        }
        else if (view.OrthographicSize > 0f) view = StillPicture.OnGrid(view, texture.Height);
        Raylib.BeginTextureMode(target);
        if (still is null) Raylib.ClearBackground(ColourConvert.ToColor(Lighting.BackgroundColour));
        var parts = still is null ? ViewParts.All : ViewParts.Moving;
        DrawView(view, texture.Width, texture.Height, intoTexture: true, parts, fog: !unfogged);
        Stats.TextureTriangles += TrianglesMet(view, texture.Width, texture.Height, parts);
        if (texture.Circular) ClearCorners(texture);
        Raylib.EndTextureMode();
    }

    /// <summary>In a frame a texture camera does not draw: its kept picture drawn again now if the view nears its edge or the still geometry changed.</summary>
    private void KeepStillPictureAhead(VirtualCamera cam, Engine.Rendering.RenderTexture texture)
    {
        if (FogMissesStill(cam.View, texture) && StillPictureFor(cam, texture) is { } still && !still.Holds(cam.View, stillVersion, StillPictureAheadReach, out _, out _, out _))
            DrawStillPicture(still, cam.View);
    }

    private void DrawStillPicture(StillPicture still, CameraView view)
    {
        var (target, from) = still.Begin(view, stillVersion);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ColourConvert.ToColor(Lighting.BackgroundColour));
        DrawView(from, still.Width * StillPicture.Scale, still.Height * StillPicture.Scale, intoTexture: true, ViewParts.Still, fog: false);
        Raylib.EndTextureMode();
        Stats.TextureTriangles += TrianglesMet(from, still.Width, still.Height, ViewParts.Still);
        Stats.StillPicturesDrawn++;
    }

    /// <summary>For the figures: the triangles a texture view drew (those of every chunk and bucket it meets, as its draws send them).</summary>
    private int TrianglesMet(CameraView view, int width, int height, ViewParts parts)
    {
        var seen = ViewVolume.Of(view, (float)width / height);
        int triangles = 0;
        if ((parts & ViewParts.Still) != 0)
        {
            var chunks = World.Chunking.Chunks;
            for (int i = 0; i < chunks.Count; i++)
            {
                var mesh = fixedChunks[chunks[i]].Mesh;
                if (mesh.TriangleCount > 0 && seen.Meets(mesh.BoundsMin, mesh.BoundsMax)) triangles += mesh.TriangleCount;
            }
        }
        if ((parts & ViewParts.Moving) == 0) return triangles;
        var shapes = SolidsOf(MoversFor(view, width, height, intoTexture: true));
        for (int i = 0; i < shapes.Buckets.Count; i++)
        {
            var bucket = shapes.Buckets[i];
            if (bucket.TriangleCount > 0 && seen.Meets(bucket.BoundsMin, bucket.BoundsMax)) triangles += bucket.TriangleCount;
        }
        return triangles + seeThrough.TriangleCount + textureOnly.TriangleCount;
    }

    /// <summary>The kept picture a texture camera draws over, or none when it must draw everything itself.</summary>
    private StillPicture? StillPictureFor(VirtualCamera cam, Engine.Rendering.RenderTexture texture)
    {
        if (!KeepStillTexturePictures || !cam.KeepsStillGeometry || cam.OrthographicSize <= 0f) return null;
        if (!stillPictures.TryGetValue(texture, out var still))
            stillPictures[texture] = still = new StillPicture(texture.Width, texture.Height);
        return still.IsReady ? still : null;
    }

    /// <summary>
    /// Whether no still surface a view without perspective shows is far enough from its eye to be
    /// fogged. Such a view (the radar from above) is then drawn without fog, kept picture or not:
    /// fog is worked out at the vertices, and a large ground triangle's far corners would otherwise
    /// haze ground that lies well inside the fog's start, by an amount that changes with the eye,
    /// which a kept picture does not follow.
    /// </summary>
    private bool FogMissesStill(CameraView view, Engine.Rendering.RenderTexture texture)
    {
        if (!Lighting.FogEnabled) return true;
        float halfHeight = view.OrthographicSize / 2f, halfWidth = halfHeight * texture.Width / texture.Height;
        // A round picture shows nothing past its disc.
        float across = texture.Circular ? MathF.Pow(MathF.Min(halfWidth, halfHeight), 2f) : halfWidth * halfWidth + halfHeight * halfHeight;
        var forward = view.Forward;
        var along = Vector3.Abs(forward);
        var seen = ViewVolume.Of(view, (float)texture.Width / texture.Height);
        float deepest = 0f;
        var chunks = World.Chunking.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            var mesh = fixedChunks[chunks[i]].Mesh;
            if (mesh.TriangleCount == 0 || !seen.Meets(mesh.BoundsMin, mesh.BoundsMax)) continue;
            var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
            var half = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
            deepest = MathF.Max(deepest, Vector3.Dot(centre - view.Position, forward) + Vector3.Dot(half, along));
        }
        // Fog is measured from the eye moved by up to the height the kept picture allows.
        deepest += StillPicture.HeightSlack;
        return across + deepest * deepest < Lighting.FogStart * Lighting.FogStart;
    }
}
