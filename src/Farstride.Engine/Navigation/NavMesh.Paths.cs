using System.Numerics;

namespace Farstride.Engine.Navigation;

public sealed partial class NavMesh
{
    private const float Sqrt2 = 1.41421356f;

    // A* working state, reused by every search: a stamp per search replaces clearing the arrays.
    private float[] cost = Array.Empty<float>();
    private int[] cameFrom = Array.Empty<int>();
    private int[] cameByEdge = Array.Empty<int>();
    private int[] openStamp = Array.Empty<int>();
    private int[] closedStamp = Array.Empty<int>();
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
        cost = new float[n];
        cameFrom = new int[n];
        cameByEdge = new int[n];
        openStamp = new int[n];
        closedStamp = new int[n];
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
        cost[start] = 0f;
        cameFrom[start] = -1;
        cameByEdge[start] = -1;
        openStamp[start] = searchStamp;
        Push(Heuristic(start, gx, gz), start);
        int best = start;
        float bestH = float.MaxValue;
        int expanded = 0;
        while (heapCount > 0)
        {
            int c = Pop();
            if (closedStamp[c] == searchStamp) continue;
            closedStamp[c] = searchStamp;
            expanded++;
            if (c == goal)
            {
                LastSearchExpanded = expanded;
                reached = c;
                return true;
            }
            float h = Heuristic(c, gx, gz);
            if (h < bestH) { bestH = h; best = c; }

            int cx = c % Width, cz = c / Width;
            float gc = cost[c];
            for (int k = 0; k < 8; k++)
            {
                int dx = k switch { 0 => 1, 1 => -1, 4 or 5 => 1, 6 or 7 => -1, _ => 0 };
                int dz = k switch { 2 => 1, 3 => -1, 4 or 6 => 1, 5 or 7 => -1, _ => 0 };
                int nx = cx + dx, nz = cz + dz;
                if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) continue;
                int n = nx + nz * Width;
                if (closedStamp[n] == searchStamp || !Passable(c, n)) continue;
                float step = CellSize;
                if (dx != 0 && dz != 0)
                {
                    // No cutting corners: both side cells must be open too.
                    if (!Passable(c, cx + dx + cz * Width) || !Passable(c, cx + (cz + dz) * Width)) continue;
                    step *= Sqrt2;
                }
                Relax(c, n, gc + step, -1, gx, gz);
            }
            for (int e = edgeHead[c]; e >= 0; e = edges[e].Next)
            {
                var edge = edges[e];
                if (closedStamp[edge.To] == searchStamp) continue;
                Relax(c, edge.To, gc + MathF.Max(edge.Link.Length, CellSize), e, gx, gz);
            }
        }
        LastSearchExpanded = expanded;
        reached = best;
        return false;
    }

    private void Relax(int from, int n, float g, int edge, int gx, int gz)
    {
        if (openStamp[n] == searchStamp && cost[n] <= g) return;
        openStamp[n] = searchStamp;
        cost[n] = g;
        cameFrom[n] = from;
        cameByEdge[n] = edge;
        Push(g + Heuristic(n, gx, gz), n);
    }

    /// <summary>Octile distance in world units.</summary>
    private float Heuristic(int c, int gx, int gz)
    {
        int dx = Math.Abs(c % Width - gx), dz = Math.Abs(c / Width - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi - lo + lo * Sqrt2) * CellSize;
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
        for (int c = end; c >= 0; c = cameFrom[c])
        {
            cellPath.Add(c);
            edgePath.Add(cameByEdge[c]);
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
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both ways round must be open.
                int side1 = x + sx + z * Width, side2 = x + (z + sz) * Width, diag = x + sx + (z + sz) * Width;
                if (!Passable(cell, side1) || !Passable(cell, side2) || !Passable(side1, diag) || !Passable(side2, diag)) return false;
                x += sx; z += sz;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
                cell = diag;
                continue;
            }
            int next;
            if (tMaxX < tMaxZ) { x += sx; tMaxX += tDeltaX; }
            else { z += sz; tMaxZ += tDeltaZ; }
            if (x < 0 || z < 0 || x >= Width || z >= Depth) return false;
            next = x + z * Width;
            if (!Passable(cell, next)) return false;
            cell = next;
        }
        return true;
    }
}
