using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Farstride.Engine.Physics;

/// <summary>
/// The solid shapes of the world (trigger volumes left out) on a uniform grid of columns over the
/// ground plane, for the queries a character mover makes on every move: its sweeps and its push
/// out of geometry. The broad-phase tree holds every shape, sensors included (most of a crowd's
/// shapes), and a query's walk down it grows with the world; a look-up here touches the few
/// columns around the mover and meets only what stands in them, however big the level or the
/// crowd. A shape sits in every column its bounds cover; one that covers more than
/// <see cref="MaxCells"/> columns (a vast floor) goes on a short list every query checks instead.
/// The world keeps each entry's columns in step with its shape's bounds whenever those change.
/// </summary>
internal sealed class SolidGrid
{
    /// <summary>The side of a column: about two characters across, so a mover's query covers one to four.</summary>
    public const float CellSize = 2f;

    private const int MaxCells = 4096;
    private const float InverseCell = 1f / CellSize;

    private readonly Dictionary<long, List<Entry>> cells = new();
    /// <summary>The lists of columns emptied, for the next columns filled: things moving on into new ground allocate nothing.</summary>
    private readonly Stack<List<Entry>> spareLists = new();
    private readonly List<Entry> large = new();
    private int queryStamp;

    /// <summary>One shape in the grid, with the columns it is filed under.</summary>
    internal sealed class Entry(RigidBodyShape shape, Collider collider)
    {
        public readonly RigidBodyShape Shape = shape;
        public readonly Collider Collider = collider;
        public int MinX, MinZ, MaxX, MaxZ;
        public bool Large;
        public bool Filed;
        /// <summary>The last query that met this entry, so a shape in several columns is reported once.</summary>
        public int Stamp;
    }

    public int Count { get; private set; }

    public Entry Add(RigidBodyShape shape, Collider collider)
    {
        var e = new Entry(shape, collider);
        File(e);
        Count++;
        return e;
    }

    public void Remove(Entry e)
    {
        if (!e.Filed) return;
        Unfile(e);
        Count--;
    }

    /// <summary>Files the entry again after its shape's bounds changed; nothing to do while it stays in the same columns.</summary>
    public void Refresh(Entry e)
    {
        if (!e.Filed) return;
        var box = e.Shape.WorldBoundingBox;
        if (!Range(in box, out int minX, out int minZ, out int maxX, out int maxZ))
        {
            if (e.Large) return;
        }
        else if (!e.Large && minX == e.MinX && minZ == e.MinZ && maxX == e.MaxX && maxZ == e.MaxZ) return;
        Unfile(e);
        File(e);
    }

    /// <summary>The entries whose shapes' bounds meet <paramref name="box"/>, each once, into <paramref name="results"/> (cleared first).</summary>
    public void Query(in JBoundingBox box, List<Entry> results)
    {
        results.Clear();
        int stamp = ++queryStamp;
        for (int i = 0; i < large.Count; i++) Collect(large[i], in box, stamp, results);
        if (!Range(in box, out int minX, out int minZ, out int maxX, out int maxZ))
        {
            // A query over more columns than any cell list is worth walking: every entry is looked at once.
            foreach (var list in cells.Values)
                for (int i = 0; i < list.Count; i++) Collect(list[i], in box, stamp, results);
            return;
        }
        for (int x = minX; x <= maxX; x++)
            for (int z = minZ; z <= maxZ; z++)
            {
                if (!cells.TryGetValue(Key(x, z), out var list)) continue;
                for (int i = 0; i < list.Count; i++) Collect(list[i], in box, stamp, results);
            }
    }

    private static void Collect(Entry e, in JBoundingBox box, int stamp, List<Entry> results)
    {
        if (e.Stamp == stamp) return;
        e.Stamp = stamp;
        var bounds = e.Shape.WorldBoundingBox;
        if (!JBoundingBox.Disjoint(in bounds, in box)) results.Add(e);
    }

    private void File(Entry e)
    {
        e.Filed = true;
        var box = e.Shape.WorldBoundingBox;
        if (!Range(in box, out e.MinX, out e.MinZ, out e.MaxX, out e.MaxZ))
        {
            e.Large = true;
            large.Add(e);
            return;
        }
        e.Large = false;
        for (int x = e.MinX; x <= e.MaxX; x++)
            for (int z = e.MinZ; z <= e.MaxZ; z++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out var list))
                    cells[key] = list = spareLists.Count > 0 ? spareLists.Pop() : new List<Entry>(4);
                list.Add(e);
            }
    }

    private void Unfile(Entry e)
    {
        e.Filed = false;
        if (e.Large)
        {
            SwapRemove(large, e);
            return;
        }
        for (int x = e.MinX; x <= e.MaxX; x++)
            for (int z = e.MinZ; z <= e.MaxZ; z++)
            {
                long key = Key(x, z);
                if (!cells.TryGetValue(key, out var list)) continue;
                SwapRemove(list, e);
                if (list.Count > 0) continue;
                cells.Remove(key);
                spareLists.Push(list);
            }
    }

    private static void SwapRemove(List<Entry> list, Entry e)
    {
        int i = list.IndexOf(e);
        if (i < 0) return;
        int last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }

    /// <summary>The columns a box covers; false when they are too many to file under (or the box is not finite).</summary>
    private static bool Range(in JBoundingBox box, out int minX, out int minZ, out int maxX, out int maxZ)
    {
        minX = minZ = maxX = maxZ = 0;
        float x0 = MathF.Floor(box.Min.X * InverseCell), z0 = MathF.Floor(box.Min.Z * InverseCell);
        float x1 = MathF.Floor(box.Max.X * InverseCell), z1 = MathF.Floor(box.Max.Z * InverseCell);
        // Written so that a NaN fails it too.
        if (!((x1 - x0 + 1f) * (z1 - z0 + 1f) <= MaxCells)) return false;
        if (!(MathF.Abs(x0) < 1e8f && MathF.Abs(z0) < 1e8f)) return false;
        minX = (int)x0;
        minZ = (int)z0;
        maxX = (int)x1;
        maxZ = (int)z1;
        return true;
    }

    private static long Key(int x, int z) => (long)x << 32 | (uint)z;
}
