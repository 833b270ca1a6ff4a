using System.Numerics;
using Farstride.Engine.Routines;

namespace Farstride.Game.Characters.Civilians;

// Wandering: one cycle is one visit to one way point. It idles a drawn number of seconds, draws
// another way point, and walks there (or runs, when the point is farther than a distance drawn for
// the visit); arriving starts the next cycle. A civilian runs at most one cycle at a time.
public partial class Civilian_
{
    /// <summary>Idle lengths in whole seconds: 3..5 with short idles, else 10..19.</summary>
    public const int ShortIdleMin = 3, ShortIdleMax = 5, LongIdleMin = 10, LongIdleMax = 19;
    /// <summary>A visit farther than a distance drawn from 15..24 m is run.</summary>
    public const int RunDistanceMin = 15, RunDistanceMax = 24;
    /// <summary>Arrival: the remaining path is below a threshold drawn each frame from 0.5..0.7 m.</summary>
    public const float ArrivalMin = 0.5f, ArrivalMax = 0.7f;
    public const float SettleSeconds = 0.2f, SetOffSeconds = 0.5f;

    /// <summary>Starts a fresh wandering cycle, stopping the one that runs.</summary>
    public void StartWandering()
    {
        StopWandering();
        everWandered = true;
        if (!Owner.ActiveInHierarchy) return;
        brainStates = StartRoutine(Wandering());
    }

    private void StopWandering()
    {
        StopRoutine(brainStates);
        brainStates = null;
    }

    private IEnumerator<Wait> Wandering()
    {
        duration = startrunning ? Random.Range(ShortIdleMin, ShortIdleMax + 1) : Random.Range(LongIdleMin, LongIdleMax + 1);
        isProcessing = true;
        isCountDone = false;
        hitByBullet = false;
        Animate(IdleState, mirror: false);
        yield return Wait.Seconds(SettleSeconds);

        SetSpeed(0f);
        Animate(IdleState);
        for (int second = 0; second < duration - 1; second++)
        {
            if (isCountDone || hostage) break;
            yield return Wait.Seconds(1f);
        }

        // With fewer than two points there is nowhere else to go: stand here instead of drawing for ever.
        if (wayPoints.Count < 2) yield break;
        result = Random.Range(0, wayPoints.Count);
        yield return Wait.NextFrame;
        while (result == pos)
        {
            result = Random.Range(0, wayPoints.Count);
            yield return Wait.NextFrame;
        }

        pos = result;
        if (!AgentOn || hostage)
        {
            if (hostage) Captured();
            yield break;
        }
        Animate(IdleState, mirror: false);
        yield return Wait.Seconds(SetOffSeconds);

        if (AgentOn && pos < wayPoints.Count && wayPoints[pos] is { } point && point.Object.IsAlive)
        {
            SendTo(point.Position);
            int runBeyond = Random.Range(RunDistanceMin, RunDistanceMax + 1);
            if (Vector3.Distance(Transform.Position, point.Position) > runBeyond)
            {
                Animate(RunState);
                SetSpeed(runspeed);
                playDustParticle = true;
            }
            else
            {
                Animate(WalkState);
                SetSpeed(walkspeed);
            }
            isProcessing = false;
        }
        if (hostage) Captured();
    }
}
