using System.Numerics;

namespace Farstride.Engine.Navigation;

/// <summary>
/// Keeps walking agents out of one another after they have moved: every pair closer than the sum of
/// their <see cref="NavMeshAgent.Radius"/> is pushed apart along the line between them, each walker
/// taking half the overlap (all of it when the other one stands still). Neighbours are found through
/// a grid of cells two radii wide rebuilt each frame, so a crowd costs about one look per neighbour,
/// not one per pair. The agents are taken in their list order and every push is worked out before
/// any is applied, so the same frame always ends the same way. A walker pushed back against its way
/// slides round the one in front, and loses the speed it was pushed back by.
/// </summary>
internal sealed class CrowdSeparation
{
    /// <summary>The most an agent is shoved in one frame, in its own radii, so a packed crowd eases apart instead of bursting.</summary>
    private const float MaxPushPerFrame = 0.5f;

    private NavMeshAgent[] members = new NavMeshAgent[32];
    private Vector2[] at = new Vector2[32];
    private Vector2[] push = new Vector2[32];
    private float[] radius = new float[32];
    private bool[] walking = new bool[32];
    private Vector2[] heading = new Vector2[32];
    private int[] nextInCell = new int[32];
    private readonly Dictionary<(int X, int Z), int> firstInCell = new();

    public void Apply(List<NavMeshAgent> agents)
    {
        int n = Gather(agents, out float largest);
        if (n < 2) return;

        float cellSize = 2f * largest;
        firstInCell.Clear();
        for (int i = 0; i < n; i++)
        {
            var cell = CellOf(at[i], cellSize);
            nextInCell[i] = firstInCell.TryGetValue(cell, out int first) ? first : -1;
            firstInCell[cell] = i;
        }

        for (int i = 0; i < n; i++)
        {
            var (cx, cz) = CellOf(at[i], cellSize);
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    if (!firstInCell.TryGetValue((cx + dx, cz + dz), out int j)) continue;
                    for (; j >= 0; j = nextInCell[j])
                        if (j > i) PushApart(i, j); // each pair once
                }
        }

        for (int i = 0; i < n; i++)
        {
            if (!walking[i] || push[i] == Vector2.Zero) continue;
            var p = push[i];
            // Pushed straight back the way it walks (someone in its way): step round them to the right
            // rather than stand nose to nose for ever.
            float back = -Vector2.Dot(p, heading[i]);
            if (back > 0f) p += new Vector2(heading[i].Y, -heading[i].X) * back;
            float limit = MaxPushPerFrame * radius[i];
            if (p.LengthSquared() > limit * limit) p = Vector2.Normalize(p) * limit;
            members[i].Nudge(p);
        }
        Array.Clear(members, 0, n);
    }

    private int Gather(List<NavMeshAgent> agents, out float largest)
    {
        largest = 0f;
        int n = 0;
        foreach (var a in agents)
        {
            if (a.Radius <= 0f || !a.IsActiveAndEnabled || !a.CrowdPosition(out var p)) continue;
            if (n == members.Length) Grow();
            members[n] = a;
            at[n] = p;
            push[n] = Vector2.Zero;
            radius[n] = a.Radius;
            walking[n] = a.IsWalkingInCrowd;
            var v = new Vector2(a.Velocity.X, a.Velocity.Z);
            heading[n] = v.LengthSquared() > 1e-8f ? Vector2.Normalize(v) : Vector2.Zero;
            largest = MathF.Max(largest, a.Radius);
            n++;
        }
        return n;
    }

    private void PushApart(int i, int j)
    {
        if (!walking[i] && !walking[j]) return;
        var d = at[i] - at[j];
        float reach = radius[i] + radius[j];
        float distSq = d.LengthSquared();
        if (distSq >= reach * reach) return;
        float dist = MathF.Sqrt(distSq);
        // Two agents on the very same spot: part them along a direction fixed by who they are.
        var dir = dist > 1e-4f ? d / dist : TieBreak(i, j);
        float overlap = reach - dist;
        float shareI = walking[i] && walking[j] ? 0.5f : walking[i] ? 1f : 0f;
        push[i] += dir * (overlap * shareI);
        push[j] -= dir * (overlap * (1f - shareI));
    }

    private static Vector2 TieBreak(int i, int j)
    {
        float angle = (i * 0.618034f + j * 0.381966f) * MathF.Tau;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private static (int X, int Z) CellOf(Vector2 p, float size) => ((int)MathF.Floor(p.X / size), (int)MathF.Floor(p.Y / size));

    private void Grow()
    {
        int size = members.Length * 2;
        Array.Resize(ref members, size);
        Array.Resize(ref at, size);
        Array.Resize(ref push, size);
        Array.Resize(ref radius, size);
        Array.Resize(ref walking, size);
        Array.Resize(ref heading, size);
        Array.Resize(ref nextInCell, size);
    }
}
