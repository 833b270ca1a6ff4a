using Farstride.Engine.Core;

namespace Farstride.Engine.Routines;

/// <summary>
/// What the scheduler keeps of a routine: its body, its owner and what it waits for. Records are
/// kept for reuse once their routine has ended and left the running list; <see cref="Generation"/>
/// counts the reuses, so old <see cref="Routine"/> handles can tell they no longer name it.
/// </summary>
internal sealed class RoutineRecord
{
    private IEnumerator<Wait>? body;

    public int Generation;
    public Component? Owner;
    public bool IsRunning;

    /// <summary>The scheduler counting this routine while it runs; told once when it stops.</summary>
    public RoutineScheduler? Scheduler;
    /// <summary>Where the record sits in its owner's and its owner's object's lists while it runs.</summary>
    public int IndexInOwner = -1, IndexInObject = -1;

    public Wait Current;
    public long YieldFrame;
    public double ResumeAt;
    public bool YieldedInEndPass;

    public void Begin(Component owner, IEnumerator<Wait> routineBody)
    {
        Owner = owner;
        body = routineBody;
        IsRunning = true;
    }

    /// <summary>Forgets the routine (so nothing it held is kept alive) and makes old handles stale.</summary>
    public void Clear()
    {
        Generation++;
        Owner = null;
        body = null;
        IsRunning = false;
        Scheduler = null;
        Current = default;
    }

    public void End()
    {
        if (!IsRunning) return;
        IsRunning = false;
        var scheduler = Scheduler;
        Scheduler = null;
        scheduler?.Uncount(this);
    }

    /// <summary>Runs the body to its next wait; false when it has finished or failed.</summary>
    public bool Step(Host host, long frame, double now, double realNow, bool inEndPass = false)
    {
        if (!IsRunning || body is null) return false;
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception ex)
        {
            End();
            host.ReportException(Owner, "routine", ex);
            return false;
        }
        if (!more || !IsRunning)
        {
            End();
            return false;
        }
        Current = body.Current;
        YieldFrame = frame;
        YieldedInEndPass = inEndPass;
        ResumeAt = Current.Kind switch
        {
            WaitKind.Seconds => now + Current.Duration,
            WaitKind.RealSeconds => realNow + Current.Duration,
            _ => 0,
        };
        return true;
    }
}
