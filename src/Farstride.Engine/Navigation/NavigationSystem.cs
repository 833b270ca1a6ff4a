using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.Navigation;

/// <summary>
/// The host's navigation: the baked meshes of the loaded scenes and the agents walking on them.
/// Agents move once a frame in the after-routines phase (a destination set in a per-frame callback
/// or a routine is walked toward in the same frame), before the after-frame callbacks. Once all have
/// moved, agents with a radius are pushed out of one another (<see cref="CrowdSeparation"/>).
/// </summary>
public sealed class NavigationSystem
{
    private readonly Host host;
    private readonly List<NavMesh> meshes = new();
    private readonly List<NavMeshAgent> agents = new();
    private NavMeshAgent[] snapshot = new NavMeshAgent[32];
    private readonly CrowdSeparation crowd = new();

    private NavigationSystem(Host host)
    {
        this.host = host;
        host.AddHook(FramePhase.AfterRoutines, Update, HookOrder.Navigation);
    }

    public static NavigationSystem Of(Host host) => host.GetSystem(static h => new NavigationSystem(h));

    public IReadOnlyList<NavMesh> Meshes => meshes;
    public int AgentCount => agents.Count;

    public void AddMesh(NavMesh mesh)
    {
        if (!meshes.Contains(mesh)) meshes.Add(mesh);
    }

    /// <summary>Takes a mesh away; agents standing on it leave it and look for another one.</summary>
    public void RemoveMesh(NavMesh mesh)
    {
        if (!meshes.Remove(mesh)) return;
        foreach (var a in agents) a.LeaveMesh(mesh);
    }

    /// <summary>The nearest point on any mesh within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out NavMeshHit hit)
    {
        hit = new NavMeshHit(position, float.PositiveInfinity, false);
        foreach (var m in meshes)
            if (m.SamplePosition(position, maxDistance, out var h) && h.Distance < hit.Distance) hit = h;
        return hit.Hit;
    }

    /// <summary>A random walkable point within <paramref name="radius"/> of <paramref name="center"/>, drawn from the host's random source.</summary>
    public bool RandomPoint(Vector3 center, float radius, out Vector3 result)
    {
        result = center;
        var mesh = MeshNear(center, MathF.Max(radius, 1f));
        return mesh is not null && mesh.RandomPoint(center, radius, host.Random, out result);
    }

    /// <summary>The mesh with a point nearest to <paramref name="position"/> within <paramref name="maxDistance"/>.</summary>
    public NavMesh? MeshNear(Vector3 position, float maxDistance)
    {
        NavMesh? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var m in meshes)
            if (m.SamplePosition(position, maxDistance, out var h) && h.Distance < bestDistance) { best = m; bestDistance = h.Distance; }
        return best;
    }

    internal void Add(NavMeshAgent a)
    {
        if (!agents.Contains(a)) agents.Add(a);
    }

    internal void Remove(NavMeshAgent a) => agents.Remove(a);

    private void Update()
    {
        int n = agents.Count;
        if (n == 0) return;
        if (snapshot.Length < n) snapshot = new NavMeshAgent[Math.Max(n, snapshot.Length * 2)];
        agents.CopyTo(snapshot);
        float dt = host.Time.Delta;
        for (int i = 0; i < n; i++)
        {
            var a = snapshot[i];
            snapshot[i] = null!;
            if (!a.IsActiveAndEnabled) continue;
            try { a.Move(dt); }
            catch (Exception ex) { host.ReportException(a, "agent update", ex); }
        }
        crowd.Apply(agents);
    }
}
