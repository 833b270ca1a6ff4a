using Farstride.Engine.Core;
using Farstride.Engine.Routines;

namespace Farstride.Game.Level;

/// <summary>
/// A plate whose lever parts follow a short while after it is pressed and stay out a while after it
/// is released, then return more slowly. One routine runs per press or release: a new press cancels
/// a release still waiting (and the other way round), so coming back onto the plate keeps the levers out.
/// </summary>
public abstract class TimedLever : LeverBase
{
    public const float PressDelay = 0.3f, PressLeverSpeed = 2f, ReleaseLeverSpeed = 0.5f;

    public float speed = 1f;
    public float leverSpeed = 1f;

    private Routine? pending;

    protected override float SwitchSpeed => speed;

    /// <summary>How long the levers stay out after the plate is released.</summary>
    protected virtual float ReleaseDelay => 5f;

    /// <summary>The lever parts beyond the first, as (part, start, end).</summary>
    protected abstract IEnumerable<(Transform? Part, Transform? Start, Transform? End)> MoreParts { get; }

    protected override void MoveLevers()
    {
        PoseMover.StepToward(leverPose, isLeverOn ? leverEndPose : leverStartPose, leverSpeed, Time.Delta);
        foreach (var (part, start, end) in MoreParts)
            PoseMover.StepToward(part, isLeverOn ? end : start, leverSpeed, Time.Delta);
    }

    protected override void Pressed()
    {
        isSwitchOn = true;
        Restart(PressRoutine());
    }

    protected override void Released()
    {
        isSwitchOn = false;
        Restart(ReleaseRoutine());
    }

    private void Restart(IEnumerator<Wait> routine)
    {
        StopRoutine(pending);
        pending = StartRoutine(routine);
    }

    /// <summary>Sounds and bars as the plate goes down, before the wait.</summary>
    protected virtual void OnPressStarted() { }

    /// <summary>Sounds and bars as the plate comes up, before the wait.</summary>
    protected virtual void OnReleaseStarted() { }

    private IEnumerator<Wait> PressRoutine()
    {
        OnPressStarted();
        yield return Wait.Seconds(PressDelay);
        leverSpeed = PressLeverSpeed;
        isLeverOn = true;
    }

    private IEnumerator<Wait> ReleaseRoutine()
    {
        OnReleaseStarted();
        yield return Wait.Seconds(ReleaseDelay);
        isLeverOn = false;
        leverSpeed = ReleaseLeverSpeed;
    }
}
