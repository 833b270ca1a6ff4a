using Farstride.Engine.Core;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// What the renderer keeps per thing it draws (a mesh's shape, a character's bones), each entry held
/// for the component it belongs to. Entries whose component was destroyed are let go whenever the
/// cache has doubled since it last looked, so a long run that keeps making and destroying enemies
/// holds at most about twice what is alive, for one pass over the cache per doubling and no pass in
/// an ordinary frame.
/// </summary>
internal sealed class OwnedCache<TKey, TValue> where TKey : class
{
    /// <summary>Below this many entries the cache never looks for dead ones.</summary>
    public const int Least = 64;

    private readonly Dictionary<TKey, (TValue Value, Component Owner)> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> gone = new();
    private int sweepAbove = Least;

    public int Count => entries.Count;

    public bool TryGetValue(TKey key, out TValue value)
    {
        if (entries.TryGetValue(key, out var entry))
        {
            value = entry.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Keeps <paramref name="value"/> for <paramref name="key"/> while <paramref name="owner"/> lives.</summary>
    public void Set(TKey key, TValue value, Component owner)
    {
        int before = entries.Count;
        entries[key] = (value, owner);
        if (entries.Count > before && entries.Count > sweepAbove) ForgetDestroyed();
    }

    private void ForgetDestroyed()
    {
        gone.Clear();
        foreach (var (key, entry) in entries)
            if (!entry.Owner.IsAlive) gone.Add(key);
        foreach (var key in gone) entries.Remove(key);
        gone.Clear();
        sweepAbove = Math.Max(Least, 2 * entries.Count);
    }
}
