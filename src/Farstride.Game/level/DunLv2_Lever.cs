using Farstride.Engine.Routines;

namespace Farstride.Game.Level;

/// <summary>
/// A plate driving one part; released after the part has reached its stop, the part stays out
/// <see cref="timeToWaitFor"/> seconds before it returns.
/// </summary>
public sealed class DunLv2_Lever : LeverBase
{
    public const string HoldLogLine = "Lever held at its stop";

    /// <summary>Scene: never read; the part's own <see cref="LeverDelay"/> is looked up.</summary>
    public LeverDelay? leverDelay;
    public float speed = 1f;
    public float timeToWaitFor = 1f;
    /// <summary>Never read.</summary>
    public bool leverM_back;

    protected override float SwitchSpeed => speed;

    protected override void MoveLevers() =>
        PoseMover.StepToward(leverPose, isLeverOn ? leverEndPose : leverStartPose, speed, Time.Delta);

    protected override void Pressed() => isSwitchOn = isLeverOn = true;
    protected override void WhilePressed() => isSwitchOn = isLeverOn = true;

    protected override void Released()
    {
        isSwitchOn = false;
        if (leverPose?.Object.GetComponent<LeverDelay>() is { hasReached: true } delay)
        {
            delay.hasReached = false;
            StartRoutine(HoldThenReturn());
        }
        else isLeverOn = false;
    }

    private IEnumerator<Wait> HoldThenReturn()
    {
        Log.Info(HoldLogLine);
        yield return Wait.Seconds(timeToWaitFor);
        isLeverOn = false;
    }
}
