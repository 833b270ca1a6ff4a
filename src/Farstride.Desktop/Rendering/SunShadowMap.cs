using System.Numerics;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Rendering;
using Raylib_cs;
using static Farstride.Desktop.Rendering.Handedness;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// The sun's shadows: each frame the solid geometry is drawn once more, seen from the sun through a
/// square orthographic view centred a little ahead of the camera, into a depth texture. The lit
/// shader then asks that texture whether the sun reaches each pixel. Surfaces outside the square
/// are lit as if unshadowed, so far scenery costs nothing.
/// The level's still geometry, most of what the map holds, is drawn from the sun only now and then,
/// into a kept map twice as wide on the same grid of texels: each frame the square's part of it is
/// copied into the map and only the moving shapes are drawn over it. It is drawn again when the
/// square nears its edge, the sun turns or the level's still geometry changes.
/// </summary>
internal sealed unsafe class SunShadowMap : IDisposable
{
    /// <summary>The texture unit the depth texture is read from: above the ones materials use.</summary>
    public const int TextureSlot = 10;
    /// <summary>Texels of the kept map's side per texel of the map's: the square may wander half a map's width each way before the kept map is drawn again.</summary>
    private const int KeptScale = 2;
    /// <summary>Metres from the sun's eye back to the plane of the squares' centres: the depth range holds a level's heights and the kept map's width.</summary>
    private const float EyeBack = 200f;

    private const string DepthVertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly uint framebuffer, depthTexture;
    private readonly uint keptFramebuffer, keptTexture;
    private Raylib_cs.Material depthMaterial;
    // The kept map: whether it holds a picture, of which still geometry, from which sun, where.
    private bool kept;
    private int keptVersion;
    private Vector3 keptSun, keptUp, keptCentre;

    /// <param name="size">Texels along each side of the map.</param>
    /// <param name="extent">Metres of ground along each side of the square the map covers.</param>
    public SunShadowMap(int size, float extent)
    {
        Size = size;
        Extent = extent;
        (framebuffer, depthTexture) = DepthTarget(size, lookedUp: true);
        (keptFramebuffer, keptTexture) = DepthTarget(size * KeptScale, lookedUp: false);
        IsReady = framebuffer != 0 && depthTexture != 0 && Rlgl.FramebufferComplete(framebuffer)
            && keptFramebuffer != 0 && Rlgl.FramebufferComplete(keptFramebuffer)
            && NativeGl.CanSetTextureParameters && NativeGl.CanBlitFramebuffers;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = Raylib.LoadShaderFromMemory(DepthVertexSource, DepthFragmentSource);
    }

    private static (uint Framebuffer, uint Texture) DepthTarget(int size, bool lookedUp)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint texture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!lookedUp) return (framebuffer, texture);
        // Looked up as a shadow sampler: the GPU compares the four texels around a point with its
        // depth and blends the answers, which gives soft edges for the price of one lookup.
        Rlgl.EnableTexture(texture);
        NativeGl.TexParameter(NativeGl.TextureMinFilter, NativeGl.Linear);
        NativeGl.TexParameter(NativeGl.TextureMagFilter, NativeGl.Linear);
        NativeGl.TexParameter(NativeGl.TextureCompareMode, NativeGl.CompareRefToTexture);
        NativeGl.TexParameter(NativeGl.TextureCompareFunc, NativeGl.LessOrEqual);
        Rlgl.DisableTexture();
        return (framebuffer, texture);
    }

    public int Size { get; }
    public float Extent { get; }
    /// <summary>False when this GPU could not make a depth-only target to compare against; then nothing is shadowed.</summary>
    public bool IsReady { get; }
    /// <summary>World (OpenGL-handed) to the sun's clip space, as last drawn.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }
    /// <summary>Metres of ground one texel covers.</summary>
    public float TexelSize => Extent / Size;
    public uint DepthTexture => depthTexture;
    /// <summary>Whether the last <see cref="Render"/> drew the still geometry into the kept map (once in a while, not every frame).</summary>
    public bool DrewKeptMap { get; private set; }

    /// <summary>
    /// Draws the casters' depth from the sun: the still ones (<paramref name="drawStill"/>, a level's
    /// static geometry, changed only when <paramref name="stillVersion"/> changes) into the kept map
    /// when it is due, then the moving ones (<paramref name="drawMoving"/>) over the square's share
    /// of it. Each draws with the material it is given what meets the view it is given; returns the
    /// draw calls made.
    /// </summary>
    /// <param name="keepStill">False: the still geometry is drawn into the map with the moving shapes every frame, and nothing is kept.</param>
    public int Render(CameraView view, Vector3 sunDirection, int stillVersion,
        Func<Raylib_cs.Material, ViewVolume, int> drawStill, Func<Raylib_cs.Material, ViewVolume, int> drawMoving, bool keepStill = true)
    {
        var sun = Vector3.Normalize(ToGl(sunDirection));
        var up = ToGl(MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        // The sun's picture plane: its texel grid is fixed, so a square centred on a whole texel
        // sees every surface at the same texels as the kept map and as the frame before.
        var right = Vector3.Normalize(Vector3.Cross(up, -sun));
        var top = Vector3.Cross(-sun, right);
        // Centre the square a little ahead of the camera on the ground it looks at.
        var ahead = view.Position + Flat(view.Forward) * (Extent * 0.3f);
        var ground = ToGl(new Vector3(ahead.X, 0f, ahead.Z));
        float texel = TexelSize;
        int calls = 0;
        Vector3 OnGrid(Vector3 p, float along) =>
            right * (MathF.Round(Vector3.Dot(p, right) / texel) * texel) + top * (MathF.Round(Vector3.Dot(p, top) / texel) * texel) + sun * along;

        int margin = Size * (KeptScale - 1) / 2;
        DrewKeptMap = false;
        if (!keepStill)
        {
            kept = false;
            var square = OnGrid(ground, Vector3.Dot(ground, sun));
            calls += Draw(framebuffer, Size, Extent, square, sun, up, clear: true, drawStill, out _);
            calls += Draw(framebuffer, Size, Extent, square, sun, up, clear: false, drawMoving, out var everything);
            LightViewProjection = everything;
            return calls;
        }
        bool due = !kept || keptVersion != stillVersion || keptSun != sun || keptUp != up;
        var centre = OnGrid(ground, kept ? Vector3.Dot(keptCentre, sun) : 0f);
        int dx = 0, dy = 0;
        if (!due)
        {
            dx = (int)MathF.Round(Vector3.Dot(centre - keptCentre, right) / texel);
            dy = (int)MathF.Round(Vector3.Dot(centre - keptCentre, top) / texel);
            due = Math.Abs(dx) > margin || Math.Abs(dy) > margin;
        }
        if (due)
        {
            // The plane of the centres passes through the ground ahead, so depths stay near the middle of the range.
            centre = OnGrid(ground, Vector3.Dot(ground, sun));
            (dx, dy) = (0, 0);
            calls += Draw(keptFramebuffer, Size * KeptScale, Extent * KeptScale, centre, sun, up, clear: true, drawStill, out _);
            kept = true;
            keptVersion = stillVersion;
            keptSun = sun;
            keptUp = up;
            keptCentre = centre;
            DrewKeptMap = true;
        }

        // The square's share of the kept map, texel for texel, then the moving shapes over it.
        Rlgl.DrawRenderBatchActive();
        NativeGl.BlitDepth(keptFramebuffer, margin + dx, margin + dy, framebuffer, Size);
        calls += Draw(framebuffer, Size, Extent, centre, sun, up, clear: false, drawMoving, out var viewProjection);
        LightViewProjection = viewProjection;
        return calls;
    }

    /// <summary>Draws depth seen from the sun, through a square of <paramref name="extent"/> metres round <paramref name="centre"/>, into a target.</summary>
    private int Draw(uint target, int size, float extent, Vector3 centre, Vector3 sun, Vector3 up, bool clear,
        Func<Raylib_cs.Material, ViewVolume, int> draw, out Matrix4x4 viewProjection)
    {
        var eye = centre - sun * EyeBack;
        var seen = new CameraView(ToGl(eye), MathUtil.LookRotation(ToGl(sun), ToGl(up)), 0f, 0.01f, 1000f) { OrthographicSize = extent };
        var light = new Camera3D { Position = eye, Target = centre, Up = up, FovY = extent, Projection = CameraProjection.Orthographic };
        var texture = new RenderTexture2D
        {
            Id = target,
            Texture = new Texture2D { Width = size, Height = size },
            Depth = new Texture2D { Width = size, Height = size, Mipmaps = 1 },
        };
        Raylib.BeginTextureMode(texture);
        if (clear) Rlgl.ClearScreenBuffers();
        Raylib.BeginMode3D(light);
        viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        int calls = draw(depthMaterial, ViewVolume.Of(seen, 1f));
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return calls;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.Zero;
    }

    public void Dispose()
    {
        Raylib.UnloadMaterial(depthMaterial);
        Rlgl.UnloadTexture(depthTexture);
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(keptTexture);
        Rlgl.UnloadFramebuffer(keptFramebuffer);
    }
}
