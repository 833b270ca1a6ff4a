using System.Runtime.InteropServices;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// The two OpenGL calls raylib does not pass on, taken straight from the system's GL library:
/// waiting for the GPU (only for measuring: a software renderer draws lazily, so without a wait a
/// pass's pixels are paid for by whichever later call happens to flush them) and setting a texture
/// parameter raylib has no name for (a depth texture's comparison mode).
/// </summary>
internal static unsafe class NativeGl
{
    public const int Texture2D = 0x0DE1;
    public const int TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, Linear = 0x2601;
    public const int TextureCompareMode = 0x884C, CompareRefToTexture = 0x884E, TextureCompareFunc = 0x884D, LessOrEqual = 0x0203;

    private static readonly nint library = Load();
    private static readonly delegate* unmanaged<void> finish = (delegate* unmanaged<void>)Export("glFinish");
    private static readonly delegate* unmanaged<int, int, int, void> texParameteri = (delegate* unmanaged<int, int, int, void>)Export("glTexParameteri");

    public static bool CanSetTextureParameters => texParameteri != null;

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
