using Farstride.Engine.Core;

namespace Farstride.Engine.Routines;

/// <summary>
/// A running routine: a handle to stop it and to test whether it is still running. Owned by the
/// component it was started on, and ends when that component's object is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait>? body;

    internal Routine(Component? owner, IEnumerator<Wait>? body)
    {
        Owner = owner;
        this.body = body;
        if (body is null) IsRunning = false;
    }

    public Component? Owner { get; }
    public bool IsRunning { get; private set; } = true;

    /// <summary>The scheduler counting this routine while it runs; told once when it stops.</summary>
    internal RoutineScheduler? Scheduler;

    internal Wait Current;
    internal long YieldFrame;
    internal double ResumeAt;
    internal bool YieldedInEndPass;

    public void Stop() => End();

    private void End()
    {
        if (!IsRunning) return;
        IsRunning = false;
        var scheduler = Scheduler;
        Scheduler = null;
        scheduler?.Uncount(this);
    }

    /// <summary>Runs the body to its next wait; false when it has finished or failed.</summary>
    internal bool Step(Host host, long frame, double now, double realNow, bool inEndPass = false)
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
