namespace Farstride.Engine.Core;

/// <summary>
/// Runs the creation, enable, disable, first-frame and destroy callbacks of components, and keeps
/// the lists of components that take per-frame calls. Lists are walked through a snapshot, so
/// components added or removed inside a callback join or leave at the next pass, never mid-loop.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Host host;
    private readonly List<Component> firstFrameQueue = new();
    private Component[] firstFrameSnapshot = new Component[16];

    internal readonly ComponentList FrameList = new();
    internal readonly ComponentList AfterFrameList = new();
    internal readonly ComponentList PhysicsStepList = new();

    public Lifecycle(Host host) => this.host = host;

    public void Register(Component c)
    {
        if ((c.Callbacks & ComponentCallbacks.Frame) != 0) FrameList.Add(c);
        if ((c.Callbacks & ComponentCallbacks.AfterFrame) != 0) AfterFrameList.Add(c);
        if ((c.Callbacks & ComponentCallbacks.PhysicsStep) != 0) PhysicsStepList.Add(c);
    }

    /// <summary>Brings a component in line with an active object: creation once, then enable when its flag is on.</summary>
    public void Activate(Component c)
    {
        if (!c.IsAlive || !c.Owner.ActiveInHierarchy) return;
        if (c.LifeState == ComponentState.Attached)
        {
            c.LifeState = ComponentState.Created;
            Register(c);
            host.Guard(c, "OnCreate", static x => x.OnCreate());
            if (!c.IsAlive || !c.Owner.ActiveInHierarchy) return;
        }
        if (!c.Enabled) return;
        switch (c.LifeState)
        {
            case ComponentState.Created:
                // Queued before its enable callback runs, so a callback that disables it again finds it waiting.
                c.LifeState = ComponentState.Queued;
                firstFrameQueue.Add(c);
                break;
            case ComponentState.QueuedDisabled:
                c.LifeState = ComponentState.Queued; // still in the queue
                break;
            case ComponentState.Stopped:
                c.LifeState = ComponentState.Running;
                break;
            default:
                return; // enabled already
        }
        host.Guard(c, "OnEnable", static x => x.OnEnable());
    }

    public void Deactivate(Component c, bool ignoreAlive = false)
    {
        var next = c.LifeState switch
        {
            ComponentState.Queued => ComponentState.QueuedDisabled,
            ComponentState.Running => ComponentState.Stopped,
            ComponentState.DestroyedEnabled when ignoreAlive => ComponentState.DestroyedCreated,
            _ => c.LifeState,
        };
        if (next == c.LifeState) return;
        c.LifeState = next;
        host.Guard(c, "OnDisable", static x => x.OnDisable());
    }

    /// <summary>The end of a destroyed component: its destroy callback, once, when it was ever created (after its disable callback when still due).</summary>
    public void Destroyed(Component c)
    {
        Deactivate(c, ignoreAlive: true);
        var was = c.LifeState;
        if (was is not (ComponentState.DestroyedCreated or ComponentState.DestroyedUncreated)) return;
        c.LifeState = ComponentState.TornDown;
        if (was == ComponentState.DestroyedCreated) host.Guard(c, "OnDestroy", static x => x.OnDestroy());
    }

    /// <summary>Runs pending first-frame callbacks, including those of objects created by them.</summary>
    public void RunFirstFrames()
    {
        // Bounded, in case first-frame callbacks keep creating objects for ever.
        for (int round = 0; round < 64 && firstFrameQueue.Count > 0; round++)
        {
            int n = firstFrameQueue.Count;
            if (firstFrameSnapshot.Length < n) firstFrameSnapshot = new Component[Math.Max(n, firstFrameSnapshot.Length * 2)];
            firstFrameQueue.CopyTo(firstFrameSnapshot);
            firstFrameQueue.Clear();
            for (int i = 0; i < n; i++)
            {
                var c = firstFrameSnapshot[i];
                firstFrameSnapshot[i] = null!;
                if (c.LifeState == ComponentState.QueuedDisabled) c.LifeState = ComponentState.Created; // queued again when enabled
                if (c.LifeState != ComponentState.Queued) continue;
                c.LifeState = ComponentState.Running;
                host.Guard(c, "OnFirstFrame", static x => x.OnFirstFrame());
            }
        }
    }

    public void RemoveDead()
    {
        FrameList.RemoveDead();
        AfterFrameList.RemoveDead();
        PhysicsStepList.RemoveDead();
        firstFrameQueue.RemoveAll(static c => !c.IsAlive);
    }
}

/// <summary>A registration list of components walked through a reusable snapshot array.</summary>
internal sealed class ComponentList
{
    private readonly List<Component> items = new();
    private Component[] snapshot = new Component[64];

    public int Count => items.Count;

    public void Add(Component c) => items.Add(c);

    /// <summary>Copies the list into the snapshot and returns how many entries it holds.</summary>
    public int TakeSnapshot(out Component[] buffer)
    {
        if (snapshot.Length < items.Count) snapshot = new Component[Math.Max(items.Count, snapshot.Length * 2)];
        items.CopyTo(snapshot);
        buffer = snapshot;
        return items.Count;
    }

    public void RemoveDead() => items.RemoveAll(static c => !c.IsAlive);
}
