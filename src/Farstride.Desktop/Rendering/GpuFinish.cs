using System.Runtime.InteropServices;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// Waits until the GPU has done everything asked of it so far (glFinish). Only for measuring: a
/// software renderer draws lazily, so without a wait a pass's pixels are paid for by whichever
/// later call happens to flush them.
/// </summary>
internal static unsafe class GpuFinish
{
    private static readonly delegate* unmanaged<void> finish = Load();

    public static bool IsAvailable => finish != null;

    public static void Now()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (finish != null) finish();
    }

    private static delegate* unmanaged<void> Load()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
            ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glFinish", out var address)) return null;
        return (delegate* unmanaged<void>)address;
    }
}
