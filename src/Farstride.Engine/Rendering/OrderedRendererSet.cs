namespace Farstride.Engine.Rendering;

/// <summary>
/// Renderers in the order they joined, each at most once, with joining and leaving at a constant cost
/// however many there are: a wave of spawns or a level unloading moves thousands in one frame. One
/// that leaves leaves a gap, closed up the next time the list is read.
/// </summary>
internal sealed class OrderedRendererSet
{
    private readonly List<MeshRenderer> items = new();
    private readonly Dictionary<MeshRenderer, int> slots = new();
    private int gaps;

    /// <summary>The members in joining order, without gaps.</summary>
    public List<MeshRenderer> Items
    {
        get
        {
            if (gaps > 0) CloseGaps();
            return items;
        }
    }

    /// <summary>False when it was already a member.</summary>
    public bool Add(MeshRenderer r)
    {
        if (!slots.TryAdd(r, items.Count)) return false;
        items.Add(r);
        return true;
    }

    /// <summary>False when it was not a member.</summary>
    public bool Remove(MeshRenderer r)
    {
        if (!slots.Remove(r, out int slot)) return false;
        items[slot] = null!;
        gaps++;
        return true;
    }

    private void CloseGaps()
    {
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var r = items[i];
            if (r is null) continue;
            if (kept != i)
            {
                items[kept] = r;
                slots[r] = kept;
            }
            kept++;
        }
        items.RemoveRange(kept, items.Count - kept);
        gaps = 0;
    }
}
