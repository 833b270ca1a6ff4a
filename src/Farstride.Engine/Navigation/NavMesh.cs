using System.Numerics;

namespace Farstride.Engine.Navigation;

/// <summary>
/// A baked navigation mesh: a fine grid of cells over the walkable surfaces, each with a surface
/// height and a walkable flag, joined to its neighbours where the height step is small enough, plus
/// the authored off-mesh links. One surface per column: where walkable areas overlap, the highest
/// one wins. Baking is <see cref="Bake"/>; sampling is in NavMesh.Sampling.cs, path finding in
/// NavMesh.Paths.cs. Not thread-safe: one host's main thread uses it.
/// </summary>
public sealed partial class NavMesh
{
    private readonly float[] height;     // NaN where there is no surface
    private readonly bool[] walkable;
    private readonly int[] region;       // connected walkable pieces; -1 where not walkable
    // Per cell, bit k set when an agent can step to neighbour k (see StepX and StepZ); diagonals only
    // when both cells beside the diagonal are open too, so paths never cut corners.
    private readonly byte[] open;
    private readonly int[] neighbourOffset;
    private readonly List<OffMeshLink> links = new();
    private readonly List<string> warnings = new();
    // Link edges leaving each cell: heads of singly linked lists over `edges`.
    private readonly int[] edgeHead;
    private readonly List<LinkEdge> edges = new();
    private int regionCount;
    // Regions each region reaches directly through links.
    private List<int>[] regionExits = Array.Empty<List<int>>();

    private readonly record struct LinkEdge(int To, OffMeshLink Link, bool Forward, int Next);

    private NavMesh(NavMeshBuildSettings settings, float originX, float originZ, int width, int depth)
    {
        Settings = settings;
        CellSize = settings.CellSize;
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        int n = width * depth;
        height = new float[n];
        Array.Fill(height, float.NaN);
        walkable = new bool[n];
        region = new int[n];
        Array.Fill(region, -1);
        open = new byte[n];
        neighbourOffset = new[] { 1, -1, width, -width, 1 + width, 1 - width, -1 + width, -1 - width };
        edgeHead = new int[n];
        Array.Fill(edgeHead, -1);
        InitSearch(n);
    }

    public NavMeshBuildSettings Settings { get; }
    public float CellSize { get; }
    public float OriginX { get; }
    public float OriginZ { get; }
    public int Width { get; }
    public int Depth { get; }
    public IReadOnlyList<OffMeshLink> Links => links;
    /// <summary>Problems met while baking (a link end with no mesh near it...).</summary>
    public IReadOnlyList<string> Warnings => warnings;
    public int RegionCount => regionCount;

    public int WalkableCellCount
    {
        get
        {
            int c = 0;
            foreach (bool w in walkable) if (w) c++;
            return c;
        }
    }

    // ----- baking -----

    /// <summary>Bakes a mesh from walkable areas, obstacles and links. A level with no walkable area gives an empty mesh.</summary>
    public static NavMesh Bake(NavMeshBuildInput input, NavMeshBuildSettings? settings = null)
    {
        settings ??= new NavMeshBuildSettings();
        if (settings.CellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(settings), "Cell size must be positive.");
        float cs = settings.CellSize;

        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var a in input.Walkable)
        {
            Footprint(a.Center, new Vector2(a.Size.X, a.Size.Y), a.YawDegrees, 0f, out float x0, out float z0, out float x1, out float z1);
            minX = MathF.Min(minX, x0); minZ = MathF.Min(minZ, z0);
            maxX = MathF.Max(maxX, x1); maxZ = MathF.Max(maxZ, z1);
        }
        if (input.Walkable.Count == 0) { minX = minZ = 0f; maxX = maxZ = cs; }
        // One empty cell of margin all round, so open edges always border a hole.
        float originX = MathF.Floor(minX / cs) * cs - cs, originZ = MathF.Floor(minZ / cs) * cs - cs;
        int width = (int)MathF.Ceiling((maxX - originX) / cs) + 1;
        int depth = (int)MathF.Ceiling((maxZ - originZ) / cs) + 1;
        var mesh = new NavMesh(settings, originX, originZ, width, depth);

        foreach (var a in input.Walkable) mesh.RasteriseWalkable(a);
        for (int i = 0; i < mesh.walkable.Length; i++) mesh.walkable[i] = !float.IsNaN(mesh.height[i]);
        mesh.ErodeOpenEdges();
        foreach (var o in input.Obstacles) mesh.RasteriseObstacle(o);
        mesh.FindRegions();
        mesh.FindOpenNeighbours();
        foreach (var l in input.Links) mesh.AttachLink(l);
        mesh.LinkRegions();
        return mesh;
    }

    private static void Footprint(Vector3 c, Vector2 size, float yawDegrees, float grow, out float x0, out float z0, out float x1, out float z1)
    {
        float yaw = yawDegrees * Mathematics.MathUtil.Deg2Rad;
        float cos = MathF.Abs(MathF.Cos(yaw)), sin = MathF.Abs(MathF.Sin(yaw));
        float hx = size.X * 0.5f, hz = size.Y * 0.5f;
        float ex = hx * cos + hz * sin + grow, ez = hx * sin + hz * cos + grow;
        x0 = c.X - ex; x1 = c.X + ex; z0 = c.Z - ez; z1 = c.Z + ez;
    }

    /// <summary>World point to the rectangle's own axes (inverse of the turn about Y).</summary>
    private static Vector2 ToLocal(Vector3 center, float yawDegrees, float x, float z)
    {
        float yaw = yawDegrees * Mathematics.MathUtil.Deg2Rad;
        float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
        float dx = x - center.X, dz = z - center.Z;
        return new Vector2(dx * cos - dz * sin, dx * sin + dz * cos);
    }

    private void CellRange(float x0, float z0, float x1, float z1, out int cx0, out int cz0, out int cx1, out int cz1)
    {
        cx0 = Math.Max(0, (int)MathF.Floor((x0 - OriginX) / CellSize));
        cz0 = Math.Max(0, (int)MathF.Floor((z0 - OriginZ) / CellSize));
        cx1 = Math.Min(Width - 1, (int)MathF.Floor((x1 - OriginX) / CellSize));
        cz1 = Math.Min(Depth - 1, (int)MathF.Floor((z1 - OriginZ) / CellSize));
    }

    private void RasteriseWalkable(NavWalkableArea a)
    {
        Footprint(a.Center, a.Size, a.YawDegrees, 0f, out float x0, out float z0, out float x1, out float z1);
        CellRange(x0, z0, x1, z1, out int cx0, out int cz0, out int cx1, out int cz1);
        float hx = a.Size.X * 0.5f, hz = a.Size.Y * 0.5f;
        for (int z = cz0; z <= cz1; z++)
        for (int x = cx0; x <= cx1; x++)
        {
            var l = ToLocal(a.Center, a.YawDegrees, CenterX(x), CenterZ(z));
            if (MathF.Abs(l.X) > hx || MathF.Abs(l.Y) > hz) continue;
            int i = x + z * Width;
            if (float.IsNaN(height[i]) || a.Center.Y > height[i]) height[i] = a.Center.Y;
        }
    }

    /// <summary>Open edges (next to no surface at all) shrink by the agent radius, so agents keep off the brink.</summary>
    private void ErodeOpenEdges()
    {
        float r = Settings.AgentRadius;
        if (r <= 0f) return;
        int reach = (int)MathF.Ceiling(r / CellSize);
        float r2 = r * r;
        var blocked = new List<int>();
        for (int z = 0; z < Depth; z++)
        for (int x = 0; x < Width; x++)
        {
            if (!walkable[x + z * Width]) continue;
            bool near = false;
            for (int dz = -reach; dz <= reach && !near; dz++)
            for (int dx = -reach; dx <= reach && !near; dx++)
            {
                int nx = x + dx, nz = z + dz;
                bool hole = nx < 0 || nz < 0 || nx >= Width || nz >= Depth || float.IsNaN(height[nx + nz * Width]);
                if (!hole) continue;
                // Distance from this centre to the nearest point of the hole cell.
                float ex = MathF.Max(0f, MathF.Abs(dx) * CellSize - CellSize * 0.5f);
                float ez = MathF.Max(0f, MathF.Abs(dz) * CellSize - CellSize * 0.5f);
                if (ex * ex + ez * ez < r2) near = true;
            }
            if (near) blocked.Add(x + z * Width);
        }
        foreach (int i in blocked) walkable[i] = false;
    }

    private void RasteriseObstacle(NavObstacle o)
    {
        float r = Settings.AgentRadius;
        float bottom = o.Center.Y - o.Size.Y * 0.5f, top = o.Center.Y + o.Size.Y * 0.5f;
        Footprint(o.Center, new Vector2(o.Size.X, o.Size.Z), o.YawDegrees, r, out float x0, out float z0, out float x1, out float z1);
        CellRange(x0, z0, x1, z1, out int cx0, out int cz0, out int cx1, out int cz1);
        float hx = o.Size.X * 0.5f, hz = o.Size.Z * 0.5f;
        for (int z = cz0; z <= cz1; z++)
        for (int x = cx0; x <= cx1; x++)
        {
            int i = x + z * Width;
            if (!walkable[i]) continue;
            float h = height[i];
            // Blocks only what reaches into the space a standing agent fills: above a step, below its head.
            if (top <= h + Settings.StepHeight || bottom >= h + Settings.AgentHeight) continue;
            var l = ToLocal(o.Center, o.YawDegrees, CenterX(x), CenterZ(z));
            float dx = MathF.Max(0f, MathF.Abs(l.X) - hx), dz = MathF.Max(0f, MathF.Abs(l.Y) - hz);
            if (dx * dx + dz * dz < r * r + 1e-6f) walkable[i] = false;
        }
    }

    private void FindRegions()
    {
        var queue = new Queue<int>();
        for (int start = 0; start < walkable.Length; start++)
        {
            if (!walkable[start] || region[start] >= 0) continue;
            int id = regionCount++;
            region[start] = id;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                int c = queue.Dequeue();
                int cx = c % Width, cz = c / Width;
                for (int k = 0; k < 4; k++)
                {
                    int nx = cx + (k == 0 ? 1 : k == 1 ? -1 : 0), nz = cz + (k == 2 ? 1 : k == 3 ? -1 : 0);
                    if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) continue;
                    int n = nx + nz * Width;
                    if (region[n] >= 0 || !Passable(c, n)) continue;
                    region[n] = id;
                    queue.Enqueue(n);
                }
            }
        }
    }

    private void FindOpenNeighbours()
    {
        for (int z = 0; z < Depth; z++)
        for (int x = 0; x < Width; x++)
        {
            int c = x + z * Width;
            if (!walkable[c]) continue;
            int bits = 0;
            for (int k = 0; k < 4; k++)
            {
                int nx = x + StepX[k], nz = z + StepZ[k];
                if (nx >= 0 && nz >= 0 && nx < Width && nz < Depth && Passable(c, nx + nz * Width)) bits |= 1 << k;
            }
            for (int k = 4; k < 8; k++)
            {
                int dx = StepX[k], dz = StepZ[k];
                int sideX = dx > 0 ? 0 : 1, sideZ = dz > 0 ? 2 : 3;
                if ((bits & (1 << sideX)) == 0 || (bits & (1 << sideZ)) == 0) continue;
                if (Passable(c, x + dx + (z + dz) * Width)) bits |= 1 << k;
            }
            open[c] = (byte)bits;
        }
    }

    // Neighbour k's step in cells: +x, -x, +z, -z, then the four diagonals.
    private static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private void AttachLink(OffMeshLinkPlan plan)
    {
        int a = NearestCell(plan.Start, Settings.LinkSnapDistance, out var start);
        int b = NearestCell(plan.End, Settings.LinkSnapDistance, out var end);
        if (a < 0 || b < 0)
        {
            warnings.Add($"Off-mesh link {plan.Start} -> {plan.End}: no walkable surface within {Settings.LinkSnapDistance} of its {(a < 0 ? "start" : "end")}; left out.");
            return;
        }
        var link = new OffMeshLink(links.Count, start, end, plan.Bidirectional, a, b);
        links.Add(link);
        AddEdge(a, b, link, forward: true);
        if (plan.Bidirectional) AddEdge(b, a, link, forward: false);
    }

    private void AddEdge(int from, int to, OffMeshLink link, bool forward)
    {
        edges.Add(new LinkEdge(to, link, forward, edgeHead[from]));
        edgeHead[from] = edges.Count - 1;
    }

    private void LinkRegions()
    {
        regionExits = new List<int>[regionCount];
        for (int i = 0; i < regionCount; i++) regionExits[i] = new List<int>();
        for (int c = 0; c < edgeHead.Length; c++)
            for (int e = edgeHead[c]; e >= 0; e = edges[e].Next)
            {
                int from = region[c], to = region[edges[e].To];
                if (from != to && !regionExits[from].Contains(to)) regionExits[from].Add(to);
            }
        regionReached = new int[regionCount];
    }

    // ----- cells -----

    internal float CenterX(int x) => OriginX + (x + 0.5f) * CellSize;
    internal float CenterZ(int z) => OriginZ + (z + 0.5f) * CellSize;

    internal Vector3 CellCenter(int cell) => new(CenterX(cell % Width), height[cell], CenterZ(cell / Width));

    /// <summary>The cell under a world point, or -1 outside the grid.</summary>
    internal int CellAt(float x, float z)
    {
        int cx = (int)MathF.Floor((x - OriginX) / CellSize), cz = (int)MathF.Floor((z - OriginZ) / CellSize);
        return cx < 0 || cz < 0 || cx >= Width || cz >= Depth ? -1 : cx + cz * Width;
    }

    internal bool IsWalkableCell(int cell) => cell >= 0 && walkable[cell];
    internal float HeightOf(int cell) => height[cell];
    internal int RegionOf(int cell) => cell >= 0 ? region[cell] : -1;

    /// <summary>Two neighbouring cells an agent walks between: both walkable and the step small enough.</summary>
    internal bool Passable(int a, int b) => walkable[a] && walkable[b] && MathF.Abs(height[a] - height[b]) <= Settings.StepHeight;
}
