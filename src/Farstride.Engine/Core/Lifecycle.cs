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
        if (!c.Created)
        {
            c.Created = true;
            Register(c);
            host.Guard(c, "OnCreate", static x => x.OnCreate());
            if (!c.IsAlive || !c.Owner.ActiveInHierarchy) return;
        }
        if (!c.Enabled || c.EnableApplied) return;
        c.EnableApplied = true;
        host.Guard(c, "OnEnable", static x => x.OnEnable());
        if (!c.Started && !c.FirstFrameQueued && c.EnableApplied)
        {
            c.FirstFrameQueued = true;
            firstFrameQueue.Add(c);
        }
    }

    public void Deactivate(Component c, bool ignoreAlive = false)
    {
        if (!c.EnableApplied) return;
        if (!ignoreAlive && c.Destroyed) return;
        c.EnableApplied = false;
        host.Guard(c, "OnDisable", static x => x.OnDisable());
    }

    public void Destroyed(Component c)
    {
        if (c.Created) host.Guard(c, "OnDestroy", static x => x.OnDestroy());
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
                c.FirstFrameQueued = false;
                if (c.Started || !c.IsActiveAndEnabled) continue; // re-queued when enabled again
                c.Started = true;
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
