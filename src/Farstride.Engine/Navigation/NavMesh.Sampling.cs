using System.Numerics;
using Farstride.Engine.Mathematics;

namespace Farstride.Engine.Navigation;

public sealed partial class NavMesh
{
    private const int RandomPointTries = 30;

    private int[] regionReached = Array.Empty<int>();
    private int regionStamp;
    private readonly Queue<int> regionQueue = new();

    /// <summary>The point of the mesh nearest to <paramref name="position"/> within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out NavMeshHit hit)
    {
        int cell = NearestCell(position, maxDistance, out var point);
        if (cell < 0)
        {
            hit = new NavMeshHit(position, float.PositiveInfinity, false);
            return false;
        }
        hit = new NavMeshHit(point, Vector3.Distance(point, position), true);
        return true;
    }

    /// <summary>
    /// A random point of the mesh within <paramref name="radius"/> of <paramref name="center"/>
    /// (on the ground plane), drawn from <paramref name="random"/>. When the centre is on the mesh, the
    /// point is one an agent standing there can walk to.
    /// </summary>
    public bool RandomPoint(Vector3 center, float radius, GameRandom random, out Vector3 result)
    {
        int home = NearestCell(center, MathF.Max(radius, CellSize), out _);
        int homeRegion = RegionOf(home);
        for (int i = 0; i < RandomPointTries; i++)
        {
            var d = random.InsideUnitCircle() * radius;
            int cell = CellAt(center.X + d.X, center.Z + d.Y);
            if (!IsWalkableCell(cell) || homeRegion >= 0 && !RegionReaches(homeRegion, region[cell])) continue;
            result = new Vector3(center.X + d.X, height[cell], center.Z + d.Y);
            return true;
        }
        if (home >= 0 && SamplePosition(center, radius, out var hit))
        {
            result = hit.Position;
            return true;
        }
        result = center;
        return false;
    }

    /// <summary>
    /// The walkable cell nearest to a point (by 3D distance to the cell's square of surface) within
    /// <paramref name="maxDistance"/>, and that nearest point; -1 when none is that near.
    /// </summary>
    internal int NearestCell(Vector3 p, float maxDistance, out Vector3 point)
    {
        point = p;
        if (maxDistance < 0f || float.IsNaN(maxDistance)) return -1;
        int own = CellAt(p.X, p.Z);
        // On a walkable cell and near its surface: the point itself (a point high above may be nearer a roof's edge).
        if (own >= 0 && walkable[own] && MathF.Abs(p.Y - height[own]) <= MathF.Min(maxDistance, CellSize))
        {
            point = new Vector3(p.X, height[own], p.Z);
            return own;
        }
        int cx = Math.Clamp((int)MathF.Floor((p.X - OriginX) / CellSize), 0, Width - 1);
        int cz = Math.Clamp((int)MathF.Floor((p.Z - OriginZ) / CellSize), 0, Depth - 1);
        // Rings of cells around the point's cell, until no nearer cell can lie further out.
        int maxRing = Math.Max(Width, Depth);
        float limit = MathF.Min(maxDistance, 1e6f);
        float best2 = limit * limit;
        int best = -1;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of this ring lies at least (ring - 1) cells away from the point on the ground plane.
            float ringMin = (ring - 1) * CellSize;
            if (ring > 1 && ringMin * ringMin > best2) break;
            for (int dz = -ring; dz <= ring; dz++)
            {
                int z = cz + dz;
                if (z < 0 || z >= Depth) continue;
                bool edgeRow = dz == -ring || dz == ring;
                for (int dx = -ring; dx <= ring; dx += edgeRow ? 1 : 2 * ring)
                {
                    int x = cx + dx;
                    if (x >= 0 && x < Width)
                    {
                        int c = x + z * Width;
                        if (walkable[c])
                        {
                            var q = ClampToCell(p, x, z, height[c]);
                            float d2 = Vector3.DistanceSquared(p, q);
                            if (d2 < best2 || best < 0 && d2 <= best2) { best2 = d2; best = c; point = q; }
                        }
                    }
                    if (ring == 0) break;
                }
            }
        }
        return best;
    }

    private Vector3 ClampToCell(Vector3 p, int x, int z, float h)
    {
        // Kept a hair inside the cell, so the point reads back as this cell.
        float inset = CellSize * 1e-3f;
        float x0 = OriginX + x * CellSize + inset, z0 = OriginZ + z * CellSize + inset, span = CellSize - 2f * inset;
        return new Vector3(Math.Clamp(p.X, x0, x0 + span), h, Math.Clamp(p.Z, z0, z0 + span));
    }

    /// <summary>Whether an agent in region <paramref name="from"/> can get to region <paramref name="to"/>, walking and taking links.</summary>
    internal bool RegionReaches(int from, int to)
    {
        if (from == to) return true;
        if (from < 0 || to < 0) return false;
        MarkReachable(from);
        return regionReached[to] == regionStamp;
    }

    private void MarkReachable(int from)
    {
        regionStamp++;
        regionQueue.Clear();
        regionReached[from] = regionStamp;
        regionQueue.Enqueue(from);
        while (regionQueue.Count > 0)
        {
            int r = regionQueue.Dequeue();
            foreach (int next in regionExits[r])
            {
                if (regionReached[next] == regionStamp) continue;
                regionReached[next] = regionStamp;
                regionQueue.Enqueue(next);
            }
        }
    }

    /// <summary>
    /// The walkable cell nearest to <paramref name="goal"/> among those reachable from region
    /// <paramref name="from"/>, and that nearest point; of cells equally near, the lowest numbered.
    /// Asked each time a chaser plans toward a goal it cannot reach, so it searches rings of cells
    /// outward from the goal's cell rather than the whole mesh.
    /// </summary>
    internal int NearestReachableCell(int from, Vector3 goal, out Vector3 point)
    {
        MarkReachable(from);
        int best = -1;
        float best2 = float.MaxValue;
        point = goal;
        int cx = Math.Clamp((int)MathF.Floor((goal.X - OriginX) / CellSize), 0, Width - 1);
        int cz = Math.Clamp((int)MathF.Floor((goal.Z - OriginZ) / CellSize), 0, Depth - 1);
        // Out to the ring that holds the mesh's furthest cell, each ring cut to the mesh's bounds.
        int maxRing = Math.Max(Math.Max(cx, Width - 1 - cx), Math.Max(cz, Depth - 1 - cz));
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of this ring lies at least (ring - 1) cells away from the goal on the ground plane.
            float ringMin = (ring - 1) * CellSize;
            if (best >= 0 && ring > 1 && ringMin * ringMin > best2) break;
            int z0 = Math.Max(0, cz - ring), z1 = Math.Min(Depth - 1, cz + ring);
            int x0 = Math.Max(0, cx - ring), x1 = Math.Min(Width - 1, cx + ring);
            for (int z = z0; z <= z1; z++)
            {
                bool edgeRow = z == cz - ring || z == cz + ring;
                for (int x = edgeRow ? x0 : cx - ring; x <= (edgeRow ? x1 : cx + ring); x += edgeRow || ring == 0 ? 1 : 2 * ring)
                {
                    if (x < 0 || x >= Width) continue;
                    int c = x + z * Width;
                    if (!walkable[c] || regionReached[region[c]] != regionStamp) continue;
                    var q = ClampToCell(goal, x, z, height[c]);
                    float d2 = Vector3.DistanceSquared(goal, q);
                    if (d2 < best2 || d2 == best2 && c < best) { best2 = d2; best = c; point = q; }
                }
            }
        }
        return best;
    }
}
