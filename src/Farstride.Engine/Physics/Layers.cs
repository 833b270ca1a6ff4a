/*
 * Turns layer numbers 0 to 31 into bits of an int and tests them: layers 1 and 3 give 2 | 8 = 10.
 */
namespace Farstride.Engine.Physics;

/// <summary>Layer masks for queries: unions of 1 &lt;&lt; layer.</summary>
public static class Layers
{
    public const int All = ~0;
    public const int None = 0;

    public static int Mask(int layer) => 1 << layer;

    public static int Mask(params int[] layers)
    {
        int m = 0;
        foreach (int l in layers) m |= 1 << l;
        return m;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
