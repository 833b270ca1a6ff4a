using Farstride.Engine.Core;

namespace Farstride.Engine.Routines;

/// <summary>
/// Resumes routines once per frame, after the per-frame callbacks, and again at the end of the frame
/// for those that wait for it. A routine whose owner's object is inactive or destroyed ends.
/// Running routines are counted per owner and per object, so switching off or destroying
/// something that runs none (most things) costs no search of the running list.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Host host;
    private readonly List<Routine> running = new();
    private Routine[] snapshot = new Routine[32];
    private readonly Dictionary<Component, int> perOwner = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, int> perObject = new(ReferenceEqualityComparer.Instance);

    internal RoutineScheduler(Host host) => this.host = host;

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.IsAlive || !owner.Owner.ActiveInHierarchy)
        {
            host.Log.Warn($"Routine not started: '{owner.Owner.Name}' is inactive ({owner.GetType().Name}).");
            return new Routine(owner, null);
        }
        var r = new Routine(owner, body);
        if (r.Step(host, host.Time.CurrentFrame, host.Time.Now, host.Time.RealNow))
        {
            running.Add(r);
            CountIn(r);
        }
        return r;
    }

    private void CountIn(Routine r)
    {
        var owner = r.Owner!;
        r.Scheduler = this;
        perOwner[owner] = perOwner.GetValueOrDefault(owner) + 1;
        perObject[owner.Owner] = perObject.GetValueOrDefault(owner.Owner) + 1;
    }

    /// <summary>Called once by a counted routine when it stops running, however it stops.</summary>
    internal void Uncount(Routine r)
    {
        var owner = r.Owner!;
        Decrement(perOwner, owner);
        Decrement(perObject, owner.Owner);
    }

    private static void Decrement<T>(Dictionary<T, int> counts, T key) where T : notnull
    {
        if (!counts.TryGetValue(key, out int n)) return;
        if (n <= 1) counts.Remove(key);
        else counts[key] = n - 1;
    }

    internal void StopAllOwnedBy(Component owner)
    {
        if (!perOwner.ContainsKey(owner)) return;
        foreach (var r in running)
            if (r.Owner == owner) r.Stop();
    }

    internal void StopAllOwnedBy(SceneObject obj)
    {
        if (!perObject.ContainsKey(obj)) return;
        foreach (var r in running)
            if (r.Owner is { } o && ReferenceEquals(o.Owner, obj)) r.Stop();
    }

    /// <summary>The frame's routine pass: every wait except end-of-frame.</summary>
    internal void Resume() => Pass(endOfFrame: false);

    /// <summary>The end-of-frame pass, after drawing.</summary>
    internal void ResumeEndOfFrame() => Pass(endOfFrame: true);

    private void Pass(bool endOfFrame)
    {
        int n = running.Count;
        if (n == 0) return;
        if (snapshot.Length < n) snapshot = new Routine[Math.Max(n, snapshot.Length * 2)];
        running.CopyTo(snapshot);
        var time = host.Time;
        long frame = time.FrameCount;
        for (int i = 0; i < n; i++)
        {
            var r = snapshot[i];
            snapshot[i] = null!;
            if (!r.IsRunning) continue;
            if (r.Owner is { } owner && (!owner.IsAlive || !owner.Owner.ActiveInHierarchy))
            {
                r.Stop();
                continue;
            }
            bool ready;
            try
            {
                ready = Ready(r, endOfFrame, frame, time);
            }
            catch (Exception ex)
            {
                r.Stop();
                host.ReportException(r.Owner, "routine wait", ex);
                continue;
            }
            if (ready) r.Step(host, frame, time.Now, time.RealNow, endOfFrame);
        }
        running.RemoveAll(static r => !r.IsRunning);
    }

    private static bool Ready(Routine r, bool endOfFrame, long frame, GameTime time)
    {
        var w = r.Current;
        if (w.Kind == WaitKind.EndOfFrame)
            return endOfFrame && !(r.YieldFrame == frame && r.YieldedInEndPass);
        if (endOfFrame) return false;
        if (r.YieldFrame >= frame) return false; // never resume in the frame that yielded
        return w.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Seconds => time.Now >= r.ResumeAt - 1e-9,
            WaitKind.RealSeconds => time.RealNow >= r.ResumeAt - 1e-9,
            WaitKind.Until => w.Condition!(),
            WaitKind.Routine => !w.Inner!.IsRunning,
            _ => true,
        };
    }
}
