using System.Numerics;

namespace Farstride.Engine.Navigation;

public sealed partial class NavMesh
{
    private const float Sqrt2 = 1.41421356f;
    // Slightly greedy: routes at most a fifth longer than the shortest (before straightening), found
    // expanding about a quarter of the cells a plain search would on a village of houses.
    private const float HeuristicWeight = 1.2f;

    // A* working state, reused by every search: a stamp per search replaces clearing the arrays.
    // One record per cell, so a step of the search touches one cache line rather than five arrays.
    private struct Node
    {
        public float Cost;
        public int CameFrom;
        public int CameByEdge;
        public int OpenStamp;
        public int ClosedStamp;
    }

    private Node[] nodes = Array.Empty<Node>();
    private int searchStamp;
    private float[] heapKey = new float[256];
    private int[] heapCell = new int[256];
    private int heapCount;
    private readonly List<int> cellPath = new();
    private readonly List<int> edgePath = new();

    /// <summary>Cells expanded by the last search; for tests and benchmarks.</summary>
    public int LastSearchExpanded { get; private set; }

    private void InitSearch(int n)
    {
        nodes = new Node[n];
    }

    /// <summary>
    /// Plans a path from <paramref name="start"/> to <paramref name="goal"/> into <paramref name="path"/>.
    /// Both ends are first moved onto the mesh; when the goal cannot be reached the path ends at the
    /// reachable point nearest to it and is <see cref="NavMeshPathStatus.Partial"/>. False (and an
    /// invalid path) only when the start is not near the mesh.
    /// </summary>
    public bool CalculatePath(Vector3 start, Vector3 goal, NavPath path, float startSnapDistance = float.MaxValue)
    {
        path.Clear();
        int s = NearestCell(start, startSnapDistance, out var from);
        if (s < 0) return false;
        int g = NearestCell(goal, float.MaxValue, out var to);
        if (g < 0) return false;
        var status = NavMeshPathStatus.Complete;
        if (!RegionReaches(region[s], region[g]))
        {
            g = NearestReachableCell(region[s], goal, out to);
            status = NavMeshPathStatus.Partial;
        }
        else if (Vector2.DistanceSquared(new Vector2(to.X, to.Z), new Vector2(goal.X, goal.Z)) > 1e-6f)
        {
            // The goal itself is off the mesh (inside an obstacle, off an edge): go to the nearest point.
            status = NavMeshPathStatus.Partial;
        }
        if (!Search(s, g, out int reached)) status = NavMeshPathStatus.Partial;
        if (reached != g) to = CellCenter(reached);
        BuildCorners(from, to, reached, path);
        path.Status = status;
        return true;
    }

    private bool Search(int start, int goal, out int reached)
    {
        searchStamp++;
        heapCount = 0;
        int gx = goal % Width, gz = goal / Width;
        ref var first = ref nodes[start];
        first.Cost = 0f;
        first.CameFrom = -1;
        first.CameByEdge = -1;
        first.OpenStamp = searchStamp;
        Push(Heuristic(start % Width, start / Width, gx, gz), start);
        int best = start;
        float bestH = float.MaxValue;
        int expanded = 0;
        while (heapCount > 0)
        {
            int c = Pop();
            if (nodes[c].ClosedStamp == searchStamp) continue;
            nodes[c].ClosedStamp = searchStamp;
            expanded++;
            if (c == goal)
            {
                LastSearchExpanded = expanded;
                reached = c;
                return true;
            }
            int cx = c % Width, cz = c / Width;
            float h = Heuristic(cx, cz, gx, gz);
            if (h < bestH) { bestH = h; best = c; }

            float gc = nodes[c].Cost;
            int bits = open[c];
            for (int k = 0; bits != 0; k++, bits >>= 1)
            {
                if ((bits & 1) == 0) continue;
                int n = c + neighbourOffset[k];
                if (nodes[n].ClosedStamp == searchStamp) continue;
                Relax(c, n, gc + (k < 4 ? CellSize : CellSize * Sqrt2), -1, cx + StepX[k], cz + StepZ[k], gx, gz);
            }
            for (int e = edgeHead[c]; e >= 0; e = edges[e].Next)
            {
                var edge = edges[e];
                if (nodes[edge.To].ClosedStamp == searchStamp) continue;
                Relax(c, edge.To, gc + MathF.Max(edge.Link.Length, CellSize), e, edge.To % Width, edge.To / Width, gx, gz);
            }
        }
        LastSearchExpanded = expanded;
        reached = best;
        return false;
    }

    private void Relax(int from, int n, float g, int edge, int nx, int nz, int gx, int gz)
    {
        ref var node = ref nodes[n];
        if (node.OpenStamp == searchStamp && node.Cost <= g) return;
        node.OpenStamp = searchStamp;
        node.Cost = g;
        node.CameFrom = from;
        node.CameByEdge = edge;
        Push(g + Heuristic(nx, nz, gx, gz), n);
    }

    /// <summary>Octile distance in world units, weighted.</summary>
    private float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi - lo + lo * Sqrt2) * CellSize * HeuristicWeight;
    }

    private void Push(float key, int cell)
    {
        if (heapCount == heapKey.Length)
        {
            Array.Resize(ref heapKey, heapCount * 2);
            Array.Resize(ref heapCell, heapCount * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (heapKey[parent] <= key) break;
            heapKey[i] = heapKey[parent];
            heapCell[i] = heapCell[parent];
            i = parent;
        }
        heapKey[i] = key;
        heapCell[i] = cell;
    }

    private int Pop()
    {
        int top = heapCell[0];
        int n = --heapCount;
        if (n == 0) return top;
        float key = heapKey[n];
        int cell = heapCell[n];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= n) break;
            if (child + 1 < n && heapKey[child + 1] < heapKey[child]) child++;
            if (heapKey[child] >= key) break;
            heapKey[i] = heapKey[child];
            heapCell[i] = heapCell[child];
            i = child;
        }
        heapKey[i] = key;
        heapCell[i] = cell;
        return top;
    }

    /// <summary>
    /// Turns the searched cells into corners: walked stretches are pulled straight wherever the
    /// straight line stays on open cells; link crossings are kept as their own stretches.
    /// </summary>
    private void BuildCorners(Vector3 from, Vector3 to, int end, NavPath path)
    {
        cellPath.Clear();
        edgePath.Clear();
        for (int c = end; c >= 0; c = nodes[c].CameFrom)
        {
            cellPath.Add(c);
            edgePath.Add(nodes[c].CameByEdge);
        }
        cellPath.Reverse();
        edgePath.Reverse(); // edgePath[i]: the link edge taken to arrive at cellPath[i], or -1

        var anchor = from;
        path.Add(from, null);
        for (int i = 1; i <= cellPath.Count; i++)
        {
            bool linkNext = i < cellPath.Count && edgePath[i] >= 0;
            if (i < cellPath.Count && !linkNext)
            {
                if (!LineOfSight(anchor, CellCenter(cellPath[i])))
                {
                    anchor = CellCenter(cellPath[i - 1]);
                    path.Add(anchor, null);
                }
                continue;
            }
            // End of a walked stretch: at the goal, or at the start of a link.
            if (i == cellPath.Count)
            {
                if (Vector3.DistanceSquared(anchor, to) > 1e-8f || path.CornerList.Count == 1) path.Add(to, null);
                break;
            }
            var edge = edges[edgePath[i]];
            var linkFrom = edge.Forward ? edge.Link.Start : edge.Link.End;
            var linkTo = edge.Forward ? edge.Link.End : edge.Link.Start;
            if (Vector3.DistanceSquared(anchor, linkFrom) > 1e-8f) path.Add(linkFrom, edge.Link);
            else path.LinkList[^1] = edge.Link;
            path.Add(linkTo, null);
            anchor = linkTo;
        }
    }

    /// <summary>Whether an agent walks the straight line from <paramref name="a"/> to <paramref name="b"/> over open cells only.</summary>
    internal bool LineOfSight(Vector3 a, Vector3 b)
    {
        float fx = (a.X - OriginX) / CellSize, fz = (a.Z - OriginZ) / CellSize;
        float tx = (b.X - OriginX) / CellSize, tz = (b.Z - OriginZ) / CellSize;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        int ex = (int)MathF.Floor(tx), ez = (int)MathF.Floor(tz);
        if (x < 0 || z < 0 || x >= Width || z >= Depth || ex < 0 || ez < 0 || ex >= Width || ez >= Depth) return false;
        int cell = x + z * Width;
        if (!walkable[cell]) return false;
        float dx = tx - fx, dz = tz - fz;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float tDeltaX = sx != 0 ? MathF.Abs(1f / dx) : float.MaxValue;
        float tDeltaZ = sz != 0 ? MathF.Abs(1f / dz) : float.MaxValue;
        float tMaxX = sx > 0 ? (x + 1 - fx) * tDeltaX : sx < 0 ? (fx - x) * tDeltaX : float.MaxValue;
        float tMaxZ = sz > 0 ? (z + 1 - fz) * tDeltaZ : sz < 0 ? (fz - z) * tDeltaZ : float.MaxValue;
        int guard = Width + Depth + 4;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            int k;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: the diagonal step, open only when both cells beside it are.
                k = sx > 0 ? (sz > 0 ? 4 : 5) : (sz > 0 ? 6 : 7);
                x += sx; z += sz;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { k = sx > 0 ? 0 : 1; x += sx; tMaxX += tDeltaX; }
            else { k = sz > 0 ? 2 : 3; z += sz; tMaxZ += tDeltaZ; }
            if ((open[cell] & (1 << k)) == 0) return false;
            cell += neighbourOffset[k];
        }
        return true;
    }
}
