using System.Numerics;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (+X right, +Y up, +Z forward) meets OpenGL's
/// right-handed one: Z is mirrored for every position, normal and camera vector handed to the GPU.
/// A mirror keeps the picture the same but turns clockwise triangles into counter-clockwise ones,
/// which is why geometry authored clockwise (the engine's convention) is emitted in reverse order.
/// </summary>
internal static class Handedness
{
    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);
}
