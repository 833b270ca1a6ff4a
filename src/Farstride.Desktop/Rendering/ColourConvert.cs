/*
 * Turns the engine's float colours into raylib's byte colours, optionally multiplied channel by
 * channel with a tint.
 */
using Farstride.Engine.Rendering;
using Raylib_cs;

namespace Farstride.Desktop.Rendering;

internal static class ColourConvert
{
    public static Color ToColor(Colour c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Color Tint(Colour c, Colour tint) => new(Byte(c.R * tint.R), Byte(c.G * tint.G), Byte(c.B * tint.B), Byte(c.A * tint.A));

    /// <summary>
    /// Clamps to 0..255 and rounds to nearest: 0.5 gives 127.5 + 0.5 = 128.
    /// </summary>
    private static byte Byte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));
}
