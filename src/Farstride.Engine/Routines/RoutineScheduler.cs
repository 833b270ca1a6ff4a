using Farstride.Engine.Core;

namespace Farstride.Engine.Routines;

/// <summary>
/// Resumes routines once per frame, after the per-frame callbacks, and again at the end of the frame
/// for those that wait for it. A routine whose owner's object is inactive or destroyed ends.
/// Running routines are listed per owner and per object, so switching off or destroying something
/// stops exactly its own, and costs one look-up when it runs none (most things). Ended routines'
/// records are used again (see <see cref="Routine"/> for why old handles stay safe).
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Host host;
    private readonly List<RoutineRecord> running = new();
    private RoutineRecord[] snapshot = new RoutineRecord[32];
    private readonly Stack<RoutineRecord> spare = new();
    private readonly Dictionary<Component, List<RoutineRecord>> perOwner = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, List<RoutineRecord>> perObject = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<RoutineRecord>> spareLists = new();

    internal RoutineScheduler(Host host) => this.host = host;

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.IsAlive || !owner.Owner.ActiveInHierarchy)
        {
            host.Log.Warn($"Routine not started: '{owner.Owner.Name}' is inactive ({owner.GetType().Name}).");
            return default;
        }
        var r = spare.Count > 0 ? spare.Pop() : new RoutineRecord();
        r.Begin(owner, body);
        var handle = new Routine(r);
        if (r.Step(host, host.Time.CurrentFrame, host.Time.Now, host.Time.RealNow))
        {
            running.Add(r);
            CountIn(r);
        }
        else
        {
            Release(r); // over before its first wait: it never joined the running list
        }
        return handle;
    }

    private void Release(RoutineRecord r)
    {
        r.Clear();
        spare.Push(r);
    }

    private void CountIn(RoutineRecord r)
    {
        var owner = r.Owner!;
        r.Scheduler = this;
        r.IndexInOwner = Join(perOwner, owner, r);
        r.IndexInObject = Join(perObject, owner.Owner, r);
    }

    private int Join<T>(Dictionary<T, List<RoutineRecord>> lists, T key, RoutineRecord r) where T : notnull
    {
        if (!lists.TryGetValue(key, out var list))
        {
            list = spareLists.Count > 0 ? spareLists.Pop() : new List<RoutineRecord>();
            lists[key] = list;
        }
        list.Add(r);
        return list.Count - 1;
    }

    /// <summary>Called once by a counted routine when it stops running, however it stops.</summary>
    internal void Uncount(RoutineRecord r)
    {
        var owner = r.Owner!;
        Leave(perOwner, owner, r.IndexInOwner, static (x, i) => x.IndexInOwner = i);
        Leave(perObject, owner.Owner, r.IndexInObject, static (x, i) => x.IndexInObject = i);
        r.IndexInOwner = r.IndexInObject = -1;
    }

    private void Leave<T>(Dictionary<T, List<RoutineRecord>> lists, T key, int index, Action<RoutineRecord, int> moved) where T : notnull
    {
        if (!lists.TryGetValue(key, out var list) || index < 0 || index >= list.Count) return;
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            moved(list[index], index);
        }
        list.RemoveAt(last);
        if (list.Count > 0) return;
        lists.Remove(key);
        spareLists.Push(list);
    }

    internal void StopAllOwnedBy(Component owner)
    {
        if (perOwner.TryGetValue(owner, out var list)) EndAll(list);
    }

    internal void StopAllOwnedBy(SceneObject obj)
    {
        if (perObject.TryGetValue(obj, out var list)) EndAll(list);
    }

    /// <summary>Each end takes its routine out of the list (the last one takes the list away); bounded all the same.</summary>
    private static void EndAll(List<RoutineRecord> list)
    {
        for (int n = list.Count; n > 0 && list.Count > 0; n--) list[^1].End();
    }

    /// <summary>The frame's routine pass: every wait except end-of-frame.</summary>
    internal void Resume() => Pass(endOfFrame: false);

    /// <summary>The end-of-frame pass, after drawing.</summary>
    internal void ResumeEndOfFrame() => Pass(endOfFrame: true);

    private void Pass(bool endOfFrame)
    {
        int n = running.Count;
        if (n == 0) return;
        if (snapshot.Length < n) snapshot = new RoutineRecord[Math.Max(n, snapshot.Length * 2)];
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
                r.End();
                continue;
            }
            bool ready;
            try
            {
                ready = Ready(r, endOfFrame, frame, time);
            }
            catch (Exception ex)
            {
                r.End();
                host.ReportException(r.Owner, "routine wait", ex);
                continue;
            }
            if (ready) r.Step(host, frame, time.Now, time.RealNow, endOfFrame);
        }
        // Ended routines leave the list; their records wait for the next start.
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsRunning) running[kept++] = r;
            else Release(r);
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    private static bool Ready(RoutineRecord r, bool endOfFrame, long frame, GameTime time)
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
            WaitKind.Routine => !w.Inner.IsRunning,
            _ => true,
        };
    }
}
