using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Navigation;

namespace Farstride.Engine.Tests.Navigation;

/// <summary>A host with a baked mesh and helpers to place agents on it.</summary>
internal sealed class NavWorld
{
    public readonly HeadlessHost Host = new(new HostSettings { RandomSeed = 7 });
    public readonly NavMesh Mesh;

    public NavWorld(Action<NavMeshBuildInput> level, NavMeshBuildSettings? settings = null)
    {
        var ground = new SceneObject("Navigation");
        var surface = ground.AddComponent<NavMeshSurface>(s =>
        {
            level(s.Source);
            if (settings is not null) s.Settings = settings;
        });
        Mesh = surface.Mesh!;
    }

    public NavMeshAgent Agent(Vector3 at, Action<NavMeshAgent>? init = null)
    {
        var o = new SceneObject("Agent");
        o.Transform.Position = at;
        return o.AddComponent<NavMeshAgent>(init);
    }

    /// <summary>Runs frames until the agent stands still at the end of its path; false if it never did.</summary>
    public bool RunToArrival(NavMeshAgent agent, int maxFrames = 60 * 30, Action? eachFrame = null) =>
        Host.RunUntil(() =>
        {
            eachFrame?.Invoke();
            return agent.HasPath && agent.RemainingDistance <= agent.StoppingDistance + 0.01f && agent.Velocity == Vector3.Zero;
        }, maxFrames);

    /// <summary>Flat ground 20 x 20 round the origin.</summary>
    public static void Ground(NavMeshBuildInput input) => input.AddWalkable(Vector3.Zero, new Vector2(20f, 20f));

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
