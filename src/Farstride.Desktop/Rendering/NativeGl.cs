using System.Runtime.InteropServices;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// The OpenGL calls raylib does not pass on, taken straight from the system's GL library: handing
/// the work asked so far to the GPU, waiting for it (only for measuring: a software renderer draws
/// lazily, so without a wait a pass's pixels are paid for by whichever later call happens to flush
/// them), setting a texture parameter raylib has no name for (a depth texture's comparison mode),
/// copying depth and colour between framebuffers and reading the screen's pixels as they lie.
/// </summary>
internal static unsafe class NativeGl
{
    public const int Texture2D = 0x0DE1;
    public const int TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, Linear = 0x2601;
    public const int TextureCompareMode = 0x884C, CompareRefToTexture = 0x884E, TextureCompareFunc = 0x884D, LessOrEqual = 0x0203;

    private static readonly nint library = Load();
    private static readonly delegate* unmanaged<void> finish = (delegate* unmanaged<void>)Export("glFinish");
    private static readonly delegate* unmanaged<void> flush = (delegate* unmanaged<void>)Export("glFlush");
    private static readonly delegate* unmanaged<int, int, int, void> texParameteri = (delegate* unmanaged<int, int, int, void>)Export("glTexParameteri");
    private static readonly delegate* unmanaged<int, uint, void> bindFramebuffer = (delegate* unmanaged<int, uint, void>)Export("glBindFramebuffer");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Export("glBlitFramebuffer");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> readPixels =
        (delegate* unmanaged<int, int, int, int, int, int, void*, void>)Export("glReadPixels");
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, DepthBufferBit = 0x100, ColourBufferBit = 0x4000, Nearest = 0x2600;

    public static bool CanSetTextureParameters => texParameteri != null;
    public static bool CanBlitFramebuffers => bindFramebuffer != null && blitFramebuffer != null;

    /// <summary>Copies a square of depth texels, from (<paramref name="x"/>, <paramref name="y"/>) of one framebuffer to the corner of another, texel for texel.</summary>
    public static void BlitDepth(uint from, int x, int y, uint to, int size) => Blit(from, x, y, to, size, size, DepthBufferBit);

    /// <summary>Copies a rectangle of colour and depth, from (<paramref name="x"/>, <paramref name="y"/>) of one framebuffer to the corner of another, pixel for pixel.</summary>
    public static void BlitPicture(uint from, int x, int y, uint to, int width, int height) => Blit(from, x, y, to, width, height, ColourBufferBit | DepthBufferBit);

    private static void Blit(uint from, int x, int y, uint to, int width, int height, int buffers)
    {
        if (!CanBlitFramebuffers) return;
        bindFramebuffer(ReadFramebuffer, from);
        bindFramebuffer(DrawFramebuffer, to);
        blitFramebuffer(x, y, x + width, y + height, 0, 0, width, height, buffers, Nearest);
        bindFramebuffer(ReadFramebuffer, 0);
        bindFramebuffer(DrawFramebuffer, 0);
    }

    public static bool CanReadPixels => readPixels != null;

    /// <summary>
    /// Reads the bound framebuffer's pixels, from its bottom left corner, into <paramref name="rgba"/>:
    /// four bytes a pixel, bottom row first (as OpenGL keeps them), with no copy, flip or per-byte pass.
    /// </summary>
    public static void ReadPixels(int width, int height, byte* rgba)
    {
        const int Rgba = 0x1908, UnsignedByte = 0x1401;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (readPixels != null) readPixels(0, 0, width, height, Rgba, UnsignedByte, rgba);
    }

    /// <summary>
    /// Sends raylib's pending shapes and hands everything asked so far to the GPU without waiting: a
    /// software renderer starts on those pixels while the caller goes on asking for more.
    /// </summary>
    public static void Flush()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (flush != null) flush();
    }

    /// <summary>Sends raylib's pending shapes, then waits until the GPU has drawn everything asked of it.</summary>
    public static void Finish()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (finish != null) finish();
    }

    /// <summary>Sets an integer parameter of the texture bound to the active unit's 2D target.</summary>
    public static void TexParameter(int name, int value)
    {
        if (texParameteri != null) texParameteri(Texture2D, name, value);
    }

    private static nint Load()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
            ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out var handle) ? handle : 0;
    }

    private static nint Export(string name) =>
        library != 0 && NativeLibrary.TryGetExport(library, name, out var address) ? address : 0;
}
