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
/// </summary>
internal sealed unsafe class SunShadowMap : IDisposable
{
    /// <summary>The texture unit the depth texture is read from: above the ones materials use.</summary>
    public const int TextureSlot = 10;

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

    private readonly uint framebuffer;
    private readonly uint depthTexture;
    private Raylib_cs.Material depthMaterial;

    /// <param name="size">Texels along each side of the map.</param>
    /// <param name="extent">Metres of ground along each side of the square the map covers.</param>
    public SunShadowMap(int size, float extent)
    {
        Size = size;
        Extent = extent;
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // Looked up as a shadow sampler: the GPU compares the four texels around a point with its
        // depth and blends the answers, which gives soft edges for the price of one lookup.
        Rlgl.EnableTexture(depthTexture);
        NativeGl.TexParameter(NativeGl.TextureMinFilter, NativeGl.Linear);
        NativeGl.TexParameter(NativeGl.TextureMagFilter, NativeGl.Linear);
        NativeGl.TexParameter(NativeGl.TextureCompareMode, NativeGl.CompareRefToTexture);
        NativeGl.TexParameter(NativeGl.TextureCompareFunc, NativeGl.LessOrEqual);
        Rlgl.DisableTexture();
        IsReady = framebuffer != 0 && depthTexture != 0 && Rlgl.FramebufferComplete(framebuffer) && NativeGl.CanSetTextureParameters;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = Raylib.LoadShaderFromMemory(DepthVertexSource, DepthFragmentSource);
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

    /// <summary>
    /// Draws the casters' depth from the sun. <paramref name="drawCasters"/> draws with the material
    /// it is given what meets the sun's view (only casters inside the square can reach the map);
    /// returns its draw calls.
    /// </summary>
    public int Render(CameraView view, Vector3 sunDirection, Func<Raylib_cs.Material, ViewVolume, int> drawCasters)
    {
        // Centre the square a little ahead of the camera on the ground it looks at, snapped to whole
        // texels so the shadows' edges stand still while the camera glides.
        var ahead = view.Position + Flat(view.Forward) * (Extent * 0.3f);
        float texel = TexelSize;
        var centre = new Vector3(MathF.Round(ahead.X / texel) * texel, 0f, MathF.Round(ahead.Z / texel) * texel);
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var eye = centre - sunDirection * 200f;
        var sun = new CameraView(eye, MathUtil.LookRotation(sunDirection, up), 0f, 0.01f, 1000f) { OrthographicSize = Extent };
        var light = new Camera3D
        {
            Position = ToGl(eye),
            Target = ToGl(centre),
            Up = ToGl(up),
            FovY = Extent,
            Projection = CameraProjection.Orthographic,
        };
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Width = Size, Height = Size },
            Depth = new Texture2D { Id = depthTexture, Width = Size, Height = Size, Mipmaps = 1 },
        };
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Raylib.BeginMode3D(light);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        int calls = drawCasters(depthMaterial, ViewVolume.Of(sun, 1f));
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
    }
}
