using System.Diagnostics;
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Raylib_cs;
using static Farstride.Desktop.Rendering.Handedness;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// Draws a host's 3D world with the lit shader. Static renderers are merged by look into one mesh
/// per batch (a batch is rebuilt only when its members change); moving renderers, outlines, blob
/// shadows and particles are gathered each frame into batches, so a frame costs a handful of draw
/// calls whatever the number of objects.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private const int BlobSegments = 12;

    private readonly LitShader lit = new();
    // Room for the one mesh being gathered at a time: each static chunk as it is rebuilt, then the
    // moving shapes square by square. See-through things and icons, met all along, have their own.
    private readonly VertexStaging gathering = GeometryBatch.NewStaging();
    private readonly Dictionary<StaticChunk, (int Version, GeometryBatch Mesh)> fixedChunks = new(ReferenceEqualityComparer.Instance);
    // The play camera's moving solids and outline hulls (a texture's small picture, the radar, leaves
    // the hulls out): those wholly out of its view left out, far round parts in fewer facets.
    private readonly MovingBuckets opaque;
    private readonly MovingBuckets outlines;
    private PlayViewDetail play;
    // Every moving solid and hull as it is, for any other view that is not coarse (a store preview, a
    // picture of another size); gathered the first time such a view draws in a frame.
    private readonly MovingBuckets fine, fineOutlines;
    private bool fineGathered, fineOutlinesGathered;
    // The same moving solids with their round parts in fewer facets, for the views too coarse to
    // tell them apart (the sun's map, the radar); gathered the first time such a view draws in a frame.
    private readonly MovingBuckets rough;
    private bool roughGathered;
    private readonly Action<GeometryBatch, MeshRenderer> emitSolid, emitOutline, emitRough, emitPlaySolid, emitPlayOutline;
    private readonly GeometryBatch seeThrough = new();
    private readonly GeometryBatch textureOnly = new();
    private readonly Dictionary<(PrimitiveShape, bool Rough), UnitShape> primitives = new();
    private readonly MeshShapes meshes = new();
    private readonly Dictionary<Engine.Rendering.RenderTexture, TexturePictures> targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Engine.UI.Sprite, TexturePictures> shownBy = new(ReferenceEqualityComparer.Instance);
    private readonly PoseApplier poses = new();
    private readonly List<StaticChunk> goneChunks = new();
    private int chunksGone;
    private long textureFrame;
    private readonly Func<Raylib_cs.Material, ViewVolume, int> drawStillCasters, drawMovingCasters;
    // Bumped whenever a static chunk is built or freed: the sun's kept map of still geometry is then drawn again.
    private int stillVersion;
    private SunShadowMap? shadowMap;
    private bool shadowsThisFrame;
    private Vector3[] worldPositions = new Vector3[256];
    private Vector3[] worldNormals = new Vector3[256];
    private readonly OutlineHull hull = new();

    public SceneRenderer(Host host)
    {
        World = RenderWorld.Of(host);
        Cameras = CameraSystem.Of(host);
        Lighting = SceneLighting.Of(host);
        // An outline is a highlight drawn over the picture, not a body in the sun's way: its hull,
        // a few centimetres over the shape's own, would only widen the shadow by less than a texel
        // and draw every outlined figure into the map twice.
        drawStillCasters = (material, seen) => DrawChunks(material, seen, counted: false);
        drawMovingCasters = (material, seen) => DrawMoving(material, seen, withOutlines: false,
            RoughShapesInCoarseViews && ShadowMapSize / ShadowExtent <= RoughPixelsPerMetre ? Detail.Rough : Detail.Fine);
        opaque = new MovingBuckets(gathering);
        outlines = new MovingBuckets(gathering);
        rough = new MovingBuckets(gathering);
        fine = new MovingBuckets(gathering);
        fineOutlines = new MovingBuckets(gathering);
        emitSolid = (batch, r) => Emit(batch, r, outline: false);
        emitOutline = (batch, r) => Emit(batch, r, outline: true);
        emitRough = (batch, r) => Emit(batch, r, outline: false, Detail.Rough);
        emitPlaySolid = (batch, r) => Emit(batch, r, outline: false, Detail.ForPlayCamera);
        emitPlayOutline = (batch, r) => Emit(batch, r, outline: true, Detail.ForPlayCamera);
    }

    /// <summary>
    /// Pixels a metre up to which a view takes the moving shapes' round parts in fewer facets: the
    /// facets' edges then stray from the fine shape's by less than half a pixel (the sun's map at
    /// 512 texels over 60 m, the radar at 256 pixels over 40 m).
    /// </summary>
    public const float RoughPixelsPerMetre = 10f;

    /// <summary>
    /// Whether views of at most <see cref="RoughPixelsPerMetre"/> (orthographic ones: the sun's map,
    /// the radar) draw the moving shapes' round parts in fewer facets, a quarter of the triangles,
    /// which a software renderer pays for in every view. Off, every view draws the fine shapes.
    /// </summary>
    public bool RoughShapesInCoarseViews { get; set; } = true;

    /// <summary>
    /// Whether the play camera leaves out the moving shapes and outlines wholly outside its view
    /// (behind it, to its sides, past its far clip) instead of sending them to be clipped away.
    /// </summary>
    public bool LeaveOutUnseenMovers { get; set; } = true;

    /// <summary>
    /// Whether the sun's map keeps the level's still geometry from frame to frame, drawing only the
    /// moving shapes over it (see <see cref="SunShadowMap"/>). Off, everything is drawn into it each
    /// frame: the same shadows, for measuring what keeping saves.
    /// </summary>
    public bool KeepStillShadows { get; set; } = true;

    /// <summary>
    /// Whether a texture camera draws into two pictures in turn, the screen showing the one finished
    /// before in the frame the other is drawn (see <see cref="TexturePictures"/>): a frame more before
    /// the radar shows a change, and no wait for its picture in the UI. Off, the screen shows the
    /// picture drawn that same frame.
    /// </summary>
    public bool TexturePicturesInTurn { get; set; } = true;

    /// <summary>Shadows cast by the sun (a depth map drawn each frame); off, only blob shadows under moving shapes.</summary>
    public bool SunShadows { get; set; }
    /// <summary>
    /// Texels along each side of the sun's depth map, and metres of ground it covers. 512 over 60 m
    /// is 12 cm a texel: soft enough for this look, and under a software renderer about a tenth of
    /// the frame cheaper than 1024.
    /// </summary>
    public int ShadowMapSize { get; set; } = 512;
    public float ShadowExtent { get; set; } = 60f;

    /// <summary>
    /// For measuring only: waits for the GPU at the end of each pass, so <see cref="Stats"/> times
    /// each pass's own drawing. It stalls the pipeline, so play leaves it off.
    /// </summary>
    public bool FinishEachPass { get; set; }

    public RenderWorld World { get; }
    public CameraSystem Cameras { get; }
    public SceneLighting Lighting { get; }
    public RenderStats Stats { get; } = new();

    /// <summary>Gathers this frame's geometry; call once a frame before drawing any view.</summary>
    public void Prepare(IReadOnlyList<Engine.UI.WorldBarCommand>? worldBars = null)
    {
        Stats.Reset();
        RebuildChangedChunks();
        shadowsThisFrame = SunShadows && Lighting.SunIntensity > 0f && ShadowMap() is { IsReady: true };

        play = new PlayViewDetail(Cameras.View, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), World.FarRoundPartsInFewerFacets, LeaveOutUnseenMovers);
        opaque.Begin();
        outlines.Begin();
        rough.Begin();
        roughGathered = false;
        fine.Begin();
        fineOutlines.Begin();
        fineGathered = fineOutlinesGathered = false;
        seeThrough.Begin();
        textureOnly.Begin();
        poses.BeginFrame();
        var movers = World.MovingRenderers;
        for (int i = 0; i < movers.Count; i++)
        {
            var r = movers[i];
            if (!r.IsActiveAndEnabled) continue;
            Stats.Objects++;
            if (r.OnlyInTextures) { Emit(textureOnly, r, outline: false); continue; }
            var position = r.Transform.Position;
            if (r.IsTransparent) Emit(seeThrough, r, outline: false);
            else
            {
                opaque.Add(r, position);
                rough.Add(r, position);
                fine.Add(r, position);
            }
            if (r.OutlineEnabled) AddOutline(r, position);
            if (r.CastsBlobShadow && !shadowsThisFrame) BlobShadow(r);
        }
        var statics = World.StaticRenderers;
        for (int i = 0; i < statics.Count; i++)
        {
            var r = statics[i];
            Stats.Objects++;
            if (!r.IsActiveAndEnabled) continue;
            // See-through level pieces are drawn with the other see-through things, after the solids.
            if (r.IsTransparent) Emit(seeThrough, r, outline: false);
            if (r.OutlineEnabled) AddOutline(r, r.Transform.Position);
        }
        EmitParticles(Cameras.View);
        if (worldBars is not null) EmitWorldBars(worldBars, Cameras.View);
        opaque.Fill(emitPlaySolid);
        outlines.Fill(emitPlayOutline);
        seeThrough.Upload();
        textureOnly.Upload();
        Stats.MovingTriangles = opaque.TriangleCount;
        Stats.OutlineTriangles = outlines.TriangleCount;
        Stats.SeeThroughTriangles = seeThrough.TriangleCount;
        Stats.Triangles += opaque.TriangleCount + outlines.TriangleCount + seeThrough.TriangleCount;
        Stats.Vertices += opaque.VertexCount + outlines.VertexCount + seeThrough.VertexCount;
        Stats.ShadowMs = 0;
        if (!shadowsThisFrame) return;
        long start = Stopwatch.GetTimestamp();
        Stats.DrawCalls += shadowMap!.Render(Cameras.View, Lighting.SunDirection, stillVersion, drawStillCasters, drawMovingCasters, KeepStillShadows);
        Stats.StillShadowsDrawn = shadowMap.DrewKeptMap;
        if (FinishEachPass) NativeGl.Finish();
        Stats.ShadowMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Draws the world from a view into whatever is bound (the screen or a texture).</summary>
    /// <param name="width">Pixels across what is bound, with <paramref name="height"/> the shape of the picture (what the view sees to its sides).</param>
    public void DrawView(CameraView view, int width, int height) => DrawView(view, width, height, intoTexture: false);

    /// <param name="parts">What of the world to draw (see <see cref="StillPicture"/>).</param>
    /// <param name="fog">False: drawn without fog, for a view no fog can reach (see <see cref="FogMissesStill"/>).</param>
    private void DrawView(CameraView view, int width, int height, bool intoTexture, ViewParts parts = ViewParts.All, bool fog = true)
    {
        var camera = new Camera3D
        {
            Position = ToGl(view.Position),
            Target = ToGl(view.Position + view.Forward),
            Up = ToGl(view.Up),
            // Without perspective raylib reads the field of view as the height seen, in metres.
            FovY = view.OrthographicSize > 0f ? view.OrthographicSize : view.FieldOfView,
            Projection = view.OrthographicSize > 0f ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(camera);
        bool still = (parts & ViewParts.Still) != 0, moving = (parts & ViewParts.Moving) != 0;
        lit.Apply(Lighting, camera.Position, fog);
        // A texture's small picture (the radar) goes without the sun's shadows: the map is laid out
        // for the main view, and at that size they would not show.
        bool shadows = shadowsThisFrame && !intoTexture;
        lit.ApplyShadows(shadows ? shadowMap : null, Lighting.ShadowBias);
        var movers = MoversFor(view, width, height, intoTexture);
        var seen = ViewVolume.Of(view, height > 0 ? (float)width / height : 1f);
        int calls = moving ? DrawMoving(null, seen, withOutlines: !intoTexture, movers) : 0;
        if (still) calls += DrawChunks(null, seen, counted: !intoTexture);
        if (!moving)
        {
            Raylib.EndMode3D();
            Stats.DrawCalls += calls;
            return;
        }
        // See-through surfaces, shadows and particles: after the solids, testing depth without writing it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        calls += seeThrough.Draw(lit.Material);
        Rlgl.EnableDepthMask();
        // Icons meant for a texture's picture go over everything else in it.
        if (intoTexture && textureOnly.TriangleCount > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            calls += textureOnly.Draw(lit.Material);
            Rlgl.EnableDepthTest();
        }
        Raylib.EndMode3D();
        if (shadows) LitShader.EndShadows();
        Stats.DrawCalls += calls;
    }

    /// <summary>
    /// This frame's moving solid shapes the view can see (with their outlines or without, as the play
    /// camera takes them, fine or rough), all with one material (the sun's depth pass) or, given none,
    /// the lit program.
    /// </summary>
    private int DrawMoving(Raylib_cs.Material? only, in ViewVolume seen, bool withOutlines, Detail movers)
    {
        if (movers == Detail.Rough && !roughGathered)
        {
            rough.Fill(emitRough);
            roughGathered = true;
        }
        if (movers == Detail.Fine && !fineGathered)
        {
            fine.Fill(emitSolid);
            fineGathered = true;
        }
        int calls = DrawBuckets(SolidsOf(movers), only, seen);
        if (!withOutlines) return calls;
        // Rough shapes are only for views that leave the hulls out.
        if (movers == Detail.Fine && !fineOutlinesGathered)
        {
            fineOutlines.Fill(emitOutline);
            fineOutlinesGathered = true;
        }
        return calls + DrawBuckets(movers == Detail.Fine ? fineOutlines : outlines, only, seen);
    }

    /// <summary>
    /// How the moving shapes are taken for a view, each way gathered into buckets of its own: fine;
    /// rough (round parts in fewer facets, for views too coarse to tell); or as the play camera
    /// takes them (those out of its view left out, far round parts in fewer facets).
    /// </summary>
    private enum Detail { Fine, Rough, ForPlayCamera }

    /// <summary>How a picture of <paramref name="view"/> this size takes the moving shapes.</summary>
    private Detail MoversFor(CameraView view, int width, int height, bool intoTexture)
    {
        bool coarse = intoTexture && RoughShapesInCoarseViews && view.OrthographicSize > 0f && height / view.OrthographicSize <= RoughPixelsPerMetre;
        return coarse ? Detail.Rough : !intoTexture && play.Covers(view, width, height) ? Detail.ForPlayCamera : Detail.Fine;
    }

    /// <summary>This frame's moving solids gathered that way.</summary>
    private MovingBuckets SolidsOf(Detail detail) => detail switch { Detail.Rough => rough, Detail.Fine => fine, _ => opaque };

    private void AddOutline(MeshRenderer r, Vector3 position)
    {
        outlines.Add(r, position);
        fineOutlines.Add(r, position);
    }

    /// <summary>
    /// The static chunks the view can see, all with one material (the sun's depth pass) or, given
    /// none, each with the lit program of its pattern. Counted: the chunks drawn go into the frame's
    /// figures (the main view's).
    /// </summary>
    private int DrawChunks(Raylib_cs.Material? only, in ViewVolume seen, bool counted)
    {
        int calls = 0;
        var chunks = World.Chunking.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            var mesh = fixedChunks[chunks[i]].Mesh;
            if (mesh.TriangleCount == 0 || !seen.Meets(mesh.BoundsMin, mesh.BoundsMax)) continue;
            calls += mesh.Draw(only ?? lit.For((int)chunks[i].Pattern));
            if (!counted) continue;
            Stats.StaticChunksDrawn++;
            Stats.Triangles += mesh.TriangleCount;
            Stats.Vertices += mesh.VertexCount;
        }
        return calls;
    }

    private int DrawBuckets(MovingBuckets shapes, Raylib_cs.Material? only, in ViewVolume seen)
    {
        int calls = 0;
        var buckets = shapes.Buckets;
        for (int i = 0; i < buckets.Count; i++)
            if (buckets[i].TriangleCount > 0 && seen.Meets(buckets[i].BoundsMin, buckets[i].BoundsMax))
                calls += buckets[i].Draw(only ?? lit.For(LitShader.AnyPattern));
        return calls;
    }

    private SunShadowMap? ShadowMap()
    {
        if (shadowMap is not null && (shadowMap.Size != ShadowMapSize || shadowMap.Extent != ShadowExtent))
        {
            shadowMap.Dispose();
            shadowMap = null;
        }
        return shadowMap ??= new SunShadowMap(ShadowMapSize, ShadowExtent);
    }

    /// <summary>
    /// Draws the cameras that render into textures; call before the screen's own drawing starts.
    /// Given this frame's UI commands, only the cameras whose picture they show are drawn: a preview
    /// off screen costs nothing (its texture keeps its last picture for when it shows again).
    /// </summary>
    public void DrawTextureCameras(Engine.UI.DrawList? shown = null)
    {
        textureFrame++;
        long start = Stopwatch.GetTimestamp();
        var cams = Cameras.TextureCameras;
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (cam.TargetTexture is not { } texture) continue;
            if (shown is not null && !Shows(shown, texture.Sprite)) continue;
            if (cam.DrawEveryFrames > 1 && texture.FramesDrawn > 0 && textureFrame % cam.DrawEveryFrames != 0)
            {
                KeepStillPictureAhead(cam, texture);
                continue;
            }
            DrawTextureCamera(cam, texture);
            texture.MarkDrawn();
            Stats.TextureViews++;
        }
        if (FinishEachPass) NativeGl.Finish();
        Stats.TexturesMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Writes see-through pixels outside the disc the square holds, so the picture shows round.</summary>
    private static void ClearCorners(Engine.Rendering.RenderTexture texture)
    {
        var centre = new Vector2(texture.Width * 0.5f, texture.Height * 0.5f);
        float radius = MathF.Min(texture.Width, texture.Height) * 0.5f;
        // Blending off, so the clear colour replaces the picture instead of being mixed over it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawRing(centre, radius, radius * 1.5f, 0f, 360f, 64, new Color(0, 0, 0, 0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static bool Shows(Engine.UI.DrawList list, Engine.UI.Sprite sprite)
    {
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
            if (commands[i].Kind == Engine.UI.DrawKind.Sprite && ReferenceEquals(commands[i].Sprite, sprite)) return true;
        return false;
    }

    /// <summary>The GPU pictures behind an engine render texture, made on first use.</summary>
    private TexturePictures PicturesOf(Engine.Rendering.RenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out var pictures))
        {
            pictures = new TexturePictures(texture.Width, texture.Height);
            targets[texture] = pictures;
            shownBy[texture.Sprite] = pictures;
        }
        return pictures;
    }

    /// <summary>The picture a UI sprite stands for this frame, when it is a render texture's sprite.</summary>
    public RenderTexture2D? TextureShownBy(Engine.UI.Sprite sprite) => shownBy.TryGetValue(sprite, out var t) ? t.ShownIn(textureFrame) : null;

    /// <summary>Builds the mesh of every chunk that is new or whose members changed since it was last built.</summary>
    private void RebuildChangedChunks()
    {
        World.Chunking.Refresh();
        if (chunksGone != World.Chunking.ChunksGone) FreeGoneChunks();
        var chunks = World.Chunking.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (fixedChunks.TryGetValue(chunk, out var built) && built.Version == chunk.Version) continue;
            var mesh = built.Mesh ?? new GeometryBatch(fitted: true, staging: gathering);
            mesh.Begin();
            var members = chunk.Members;
            for (int m = 0; m < members.Count; m++)
                if (members[m].IsActiveAndEnabled) Emit(mesh, members[m], outline: false);
            mesh.Upload();
            fixedChunks[chunk] = (chunk.Version, mesh);
            Stats.BatchesBuilt++;
            stillVersion++;
        }
    }

    /// <summary>Frees the GPU meshes of chunks that emptied (a scene unloaded, a look no longer used there).</summary>
    private void FreeGoneChunks()
    {
        chunksGone = World.Chunking.ChunksGone;
        goneChunks.Clear();
        foreach (var chunk in fixedChunks.Keys)
            if (chunk.Members.Count == 0) goneChunks.Add(chunk);
        foreach (var chunk in goneChunks)
        {
            fixedChunks[chunk].Mesh.Dispose();
            fixedChunks.Remove(chunk);
            stillVersion++;
        }
    }

    private UnitShape? ShapeOf(MeshRenderer r, bool rough)
    {
        if (r.Shape != PrimitiveShape.Mesh)
        {
            if (!primitives.TryGetValue((r.Shape, rough), out var s)) primitives[(r.Shape, rough)] = s = UnitShape.Build(r.Shape, rough);
            return s;
        }
        if (r.Mesh is not { } mesh) return null;
        return meshes.Of(mesh, r);
    }

    /// <param name="detail">
    /// Rough, for a view of at most <see cref="RoughPixelsPerMetre"/>: round parts small enough to look
    /// the same there come in fewer facets. For the play camera: shapes wholly out of its view are left
    /// out, and round parts far enough off to look the same come in fewer facets.
    /// </param>
    private void Emit(GeometryBatch batch, MeshRenderer r, bool outline, Detail detail = Detail.Fine)
    {
        // Level pieces never belong to a character; moving shapes may be posed.
        var m = r.IsStatic ? r.ShapeToWorld : poses.ShapeToWorld(r);
        float inflate = outline ? r.OutlineWidth : 0f;
        bool rough = detail == Detail.Rough && LooksAlikeRough(m);
        if (detail == Detail.ForPlayCamera && r.Shape is not (PrimitiveShape.Mesh or PrimitiveShape.Plane))
        {
            if (!play.MayShow(m, inflate)) return;
            rough = play.LooksAlikeRough(m, inflate);
        }
        var shape = ShapeOf(r, rough);
        if (shape is null || shape.Indices.Length == 0) return;
        if (!Matrix4x4.Invert(m, out var inverse)) return; // squashed flat to nothing
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // A mirrored scale already reverses the winding; then the order stays as authored.
        bool reverse = m.GetDeterminant() > 0f;
        if (outline) reverse = !reverse; // the inflated hull shows its inside faces

        var colour = outline ? ColourConvert.ToColor(r.OutlineColour) : ColourConvert.ToColor(r.EffectiveColour);
        float scale = r.EffectivePatternScale <= 0f ? 1f : r.EffectivePatternScale;
        var pattern = outline ? new Vector2(0f, -1f) : new Vector2((int)r.EffectivePattern, r.EffectiveUnlit ? -scale : scale);
        var tints = outline ? null : shape.Colours;
        var baseColour = r.EffectiveColour;

        // Each shared vertex is moved into the world (and mirrored for OpenGL) once.
        var p = shape.Positions;
        var n = shape.Normals;
        if (worldPositions.Length < p.Length)
        {
            worldPositions = new Vector3[p.Length * 2];
            worldNormals = new Vector3[p.Length * 2];
        }
        for (int v = 0; v < p.Length; v++)
        {
            var normal = Vector3.Normalize(Vector3.TransformNormal(n[v], normalMatrix));
            worldPositions[v] = Vector3.Transform(p[v], m);
            worldNormals[v] = normal;
        }
        // The hull stays closed: vertices at one corner are pushed out together.
        var push = outline ? hull.Offsets(worldNormals.AsSpan(0, p.Length), shape.Places(out int places), places) : default;
        for (int v = 0; v < p.Length; v++)
        {
            worldPositions[v] = ToGl(outline ? worldPositions[v] + push[v] * inflate : worldPositions[v]);
            worldNormals[v] = ToGl(worldNormals[v]);
        }
        var idx = shape.Indices;
        // One colour over the whole shape: its vertices can be shared. Tinted meshes colour each
        // triangle by its first vertex, so they go triangle by triangle.
        if (tints is null && batch.TryShape(worldPositions.AsSpan(0, p.Length), worldNormals.AsSpan(0, p.Length), idx, reverse, colour, pattern)) return;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            var col = tints is null ? colour : ColourConvert.Tint(baseColour, tints[a]);
            if (reverse) batch.Triangle(worldPositions[a], worldPositions[c], worldPositions[b], worldNormals[a], worldNormals[c], worldNormals[b], col, pattern);
            else batch.Triangle(worldPositions[a], worldPositions[b], worldPositions[c], worldNormals[a], worldNormals[b], worldNormals[c], col, pattern);
        }
    }

    /// <summary>Whether a unit shape moved by <paramref name="m"/> is small enough that its rough form strays under half a pixel from the fine one at <see cref="RoughPixelsPerMetre"/>.</summary>
    private static bool LooksAlikeRough(in Matrix4x4 m) => UnitShape.LongestAxis(m) * UnitShape.RoughStray * RoughPixelsPerMetre <= 0.5f;

    private void BlobShadow(MeshRenderer r)
    {
        var centre = r.Transform.TransformPoint(r.Offset);
        var scale = r.Transform.LossyScale * r.Size;
        float radius = 0.6f * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        float height = centre.Y - Lighting.ShadowGroundHeight;
        if (height < -0.5f || height > 30f) return;
        // Shadows shrink and fade as the shape rises.
        float fade = 1f / (1f + MathF.Max(height, 0f) * 0.3f);
        var colour = new Color(0, 0, 0, (int)(110 * fade));
        var up = ToGl(Vector3.UnitY);
        var pattern = new Vector2(0f, -1f);
        var mid = new Vector3(centre.X, Lighting.ShadowGroundHeight + 0.02f, centre.Z);
        for (int s = 0; s < BlobSegments; s++)
        {
            float a0 = MathF.Tau * s / BlobSegments, a1 = MathF.Tau * (s + 1) / BlobSegments;
            var e0 = mid + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius * fade;
            var e1 = mid + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius * fade;
            // Counter-clockwise seen from above, so its front faces the sky.
            seeThrough.Triangle(ToGl(mid), ToGl(e0), ToGl(e1), up, up, up, colour, pattern);
        }
    }

    private void EmitParticles(CameraView view)
    {
        var emitters = World.Emitters;
        var right = view.Right;
        var up = view.Up;
        var facing = ToGl(-view.Forward);
        var pattern = new Vector2(0f, -1f);
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            var live = emitter.Particles;
            for (int i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                float half = emitter.SizeAt(p) * 0.5f;
                var colour = ColourConvert.ToColor(emitter.ColourAt(p));
                var r = right * half;
                var u = up * half;
                var bl = ToGl(p.Position - r - u); var br = ToGl(p.Position + r - u);
                var tr = ToGl(p.Position + r + u); var tl = ToGl(p.Position - r + u);
                seeThrough.Triangle(bl, br, tr, facing, facing, facing, colour, pattern);
                seeThrough.Triangle(bl, tr, tl, facing, facing, facing, colour, pattern);
            }
            Stats.Particles += live.Length;
        }
    }

    private void EmitWorldBars(IReadOnlyList<Engine.UI.WorldBarCommand> bars, CameraView view)
    {
        var pattern = new Vector2(0f, -1f);
        var towardView = -view.Forward * 0.01f;
        for (int i = 0; i < bars.Count; i++)
        {
            var b = bars[i];
            var left = b.Center - b.HalfRight;
            float fill = Math.Clamp(b.Fill, 0f, 1f);
            Quad(left, b.HalfRight * 2f, b.HalfUp, ColourConvert.ToColor(b.BackColor), pattern);
            if (fill > 0f) Quad(left + towardView, b.HalfRight * 2f * fill, b.HalfUp, ColourConvert.ToColor(b.FillColor), pattern);
        }
    }

    /// <summary>A flat quad seen from both sides, from its left edge's middle along a width and half a height.</summary>
    private void Quad(Vector3 leftMiddle, Vector3 width, Vector3 halfUp, Color colour, Vector2 pattern)
    {
        var a = ToGl(leftMiddle - halfUp); var b = ToGl(leftMiddle + width - halfUp);
        var c = ToGl(leftMiddle + width + halfUp); var d = ToGl(leftMiddle + halfUp);
        var n = Vector3.UnitY;
        seeThrough.Triangle(a, b, c, n, n, n, colour, pattern);
        seeThrough.Triangle(a, c, d, n, n, n, colour, pattern);
        seeThrough.Triangle(a, c, b, n, n, n, colour, pattern);
        seeThrough.Triangle(a, d, c, n, n, n, colour, pattern);
    }

    public void Dispose()
    {
        foreach (var b in fixedChunks.Values) b.Mesh.Dispose();
        fixedChunks.Clear();
        opaque.Dispose();
        outlines.Dispose();
        rough.Dispose();
        fine.Dispose();
        fineOutlines.Dispose();
        seeThrough.Dispose();
        textureOnly.Dispose();
        foreach (var t in targets.Values) t.Dispose();
        targets.Clear();
        foreach (var s in stillPictures.Values) s.Dispose();
        stillPictures.Clear();
        shownBy.Clear();
        shadowMap?.Dispose();
        lit.Dispose();
    }
}
