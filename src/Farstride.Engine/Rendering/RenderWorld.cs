using Farstride.Engine.Core;

namespace Farstride.Engine.Rendering;

/// <summary>
/// Everything a host has to draw: enabled renderers (moving and static apart), the static ones
/// sorted into batches by look, and particle emitters. Renderers join when enabled and leave when
/// disabled, so drawing walks only live ones.
/// </summary>
public sealed class RenderWorld
{
    private readonly OrderedRendererSet moving = new();
    private readonly OrderedRendererSet fixedInPlace = new();
    private readonly List<ParticleEmitter> emitters = new();

    private RenderWorld(Host host)
    {
        Host = host;
        Chunking = new StaticChunks(Batching);
        host.AddHook(FramePhase.Late, SimulateParticles, HookOrder.Particles);
        host.AddHook(FramePhase.Late, FollowStatics, HookOrder.StaticBatches);
    }

    public static RenderWorld Of(Host host) => host.GetSystem(static h => new RenderWorld(h));

    public Host Host { get; }
    public IReadOnlyList<MeshRenderer> MovingRenderers => moving.Items;
    public IReadOnlyList<MeshRenderer> StaticRenderers => fixedInPlace.Items;
    public IReadOnlyList<ParticleEmitter> Emitters => emitters;
    /// <summary>The static renderers merged by look; the window draws one mesh per batch.</summary>
    public StaticBatching Batching { get; } = new();
    /// <summary>The batches cut up by pattern and ground cell; the window draws one mesh per chunk, those a view can see.</summary>
    public StaticChunks Chunking { get; }

    /// <summary>
    /// Whether the play camera may take moving shapes' round parts in fewer facets where they stand
    /// so far off that the facets' edges stray less than half a pixel (on by default; a check scene
    /// turns it off to compare the two pictures).
    /// </summary>
    public bool FarRoundPartsInFewerFacets { get; set; } = true;

    /// <summary>Bumped whenever a static renderer joins or leaves, so merged level meshes are rebuilt.</summary>
    public int StaticVersion { get; private set; }

    internal void Add(MeshRenderer r)
    {
        if (r.IsStatic)
        {
            if (fixedInPlace.Add(r)) { Batching.Join(r); StaticVersion++; }
        }
        else moving.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        if (fixedInPlace.Remove(r)) { Batching.Leave(r); StaticVersion++; }
        moving.Remove(r);
    }

    /// <summary>Files a live renderer again after it was marked static or moving.</summary>
    internal void Refile(MeshRenderer r)
    {
        Remove(r);
        Add(r);
    }

    internal void Add(ParticleEmitter e)
    {
        if (!emitters.Contains(e)) emitters.Add(e);
    }

    internal void Remove(ParticleEmitter e) => emitters.Remove(e);

    /// <summary>Tells the window that a static renderer changed its look and must be merged again.</summary>
    internal void InvalidateStatic() => StaticVersion++;

    /// <summary>Once a frame, before drawing: static renderers that moved go over to the moving ones.</summary>
    private void FollowStatics()
    {
        var moved = Batching.Refresh(fixedInPlace.Items);
        for (int i = 0; i < moved.Count; i++)
        {
            fixedInPlace.Remove(moved[i]);
            moving.Add(moved[i]);
            StaticVersion++;
        }
        Chunking.Refresh();
    }

    private uint seedCounter;

    /// <summary>A fresh, never-zero seed per emitter, the same from run to run.</summary>
    internal uint NextEmitterSeed() => (++seedCounter * 2654435761u) | 1u;

    public int LiveParticleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < emitters.Count; i++) n += emitters[i].LiveCount;
            return n;
        }
    }

    private void SimulateParticles()
    {
        float dt = Host.Time.FrameDelta;
        for (int i = 0; i < emitters.Count; i++) emitters[i].Simulate(dt);
    }
}
