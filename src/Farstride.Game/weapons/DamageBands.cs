namespace Farstride.Game.Weapons;

/// <summary>
/// A gun's damage falls with the distance to the locked target: full nearer than the gun's range,
/// a half within four units beyond it, a third further out. The lock's outline shows the band.
/// </summary>
public static class DamageBands
{
    /// <summary>How far beyond the range the second band reaches.</summary>
    public const float SecondBandWidth = 4f;

    public static readonly Colour Near = new(1f, 0f, 0f, 1f);
    public static readonly Colour Middle = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Colour Far = new(1f, 1f, 1f, 1f);

    /// <summary>The divisor of the band a target at <paramref name="distance"/> is in: 1, 2 or 3.</summary>
    public static float RangeValue(float distance, float range) =>
        distance < range ? 1f : distance < range + SecondBandWidth ? 2f : 3f;

    /// <summary>The outline colour of a band's divisor.</summary>
    public static Colour ColourOf(float rangeValue) => rangeValue <= 1f ? Near : rangeValue <= 2f ? Middle : Far;

    /// <summary>The whole damage a bullet hands on: the gun's damage over the band's divisor, cut toward zero.</summary>
    public static int Damage(float damageLevel, float rangeValue) => (int)(damageLevel / rangeValue);
}
