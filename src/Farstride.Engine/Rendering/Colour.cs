/*
 * Immutable colour arithmetic in which each operation returns a new value and no channel is
 * clamped, so callers keep results within 0..1.
 */
namespace Farstride.Engine.Rendering;

/// <summary>A linear RGBA colour, each channel 0..1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static readonly Colour White = new(1f, 1f, 1f);
    public static readonly Colour Black = new(0f, 0f, 0f);
    public static readonly Colour Grey = new(0.5f, 0.5f, 0.5f);
    public static readonly Colour Red = new(1f, 0f, 0f);
    public static readonly Colour Green = new(0f, 1f, 0f);
    public static readonly Colour Blue = new(0f, 0f, 1f);
    public static readonly Colour Yellow = new(1f, 0.92f, 0.016f);
    /// <summary>
    /// Black at zero alpha, so blending White halfway here gives grey 0.5 at alpha 0.5; blend to
    /// White.WithAlpha(0f) to fade without darkening.
    /// </summary>
    public static readonly Colour Clear = new(0f, 0f, 0f, 0f);

    /// <summary>From 0..255 channels, the way colours are usually written down.</summary>
    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Colour WithAlpha(float a) => new(R, G, B, a);

    public static Colour Lerp(Colour a, Colour b, float t)
    {
        // Keeps the blend between its ends: t = 1.5 gives b.
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Scales brightness only, leaving alpha as it was; Grey * 3 gives 1.5 per channel.
    /// </summary>
    public static Colour operator *(Colour c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
