namespace Farstride.Engine.Physics;

/// <summary>
/// Which pairs of layers interact (contacts, character movement and trigger volumes). All pairs do
/// until told otherwise; the matrix is symmetric. Queries ignore it and use their own masks.
/// </summary>
public sealed class LayerCollisionMatrix
{
    private readonly int[] collidesWith = new int[32];

    public LayerCollisionMatrix()
    {
        for (int i = 0; i < 32; i++) collidesWith[i] = Layers.All;
    }

    public void SetIgnore(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        if (Collides(layerA, layerB) != ignore) return;
        Version++;
        if (ignore)
        {
            collidesWith[layerA] &= ~(1 << layerB);
            collidesWith[layerB] &= ~(1 << layerA);
        }
        else
        {
            collidesWith[layerA] |= 1 << layerB;
            collidesWith[layerB] |= 1 << layerA;
        }
    }

    /// <summary>Counts the changes, so the trigger volumes know when to judge their pairs again.</summary>
    internal int Version { get; private set; }

    public bool Collides(int layerA, int layerB) => (collidesWith[layerA] & (1 << layerB)) != 0;

    /// <summary>The mask of layers that <paramref name="layer"/> interacts with.</summary>
    public int MaskFor(int layer) => collidesWith[layer];

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
    }
}
