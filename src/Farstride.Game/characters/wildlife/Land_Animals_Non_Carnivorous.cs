/*
 * Runs a deer on one replaceable routine and a per-frame check. Cycle stops the routine held in
 * changeState and starts ChangeState, which either grazes, waits and then sets off for another way
 * point, or begins a flight at once. OnFrame starts a new cycle on arrival and, while runAway is
 * set, keeps the flight going itself until the point is reached. The awareness sensor and the hit
 * reactions both raise runAway and ask for a flight; a hit first goes through HealthCheck, which
 * on death stops the routine and clears runAway and alive.
 */
using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Core;
using Farstride.Engine.Navigation;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Weapons;

namespace Farstride.Game.Characters.Wildlife;

/// <summary>
/// A prey animal (a deer): it grazes long, wanders (or runs to a far point) between its spawner's
/// points, and flees to another point when the player comes near or hurts it. Its body stays where it falls.
/// </summary>
public class Land_Animals_Non_Carnivorous : LandAnimal, IAnimalBulletReaction
{
    public const int Idle = 0, Walk = 1, Run = 2, Dead = 5;
    /// <summary>Idles last a whole number of seconds in this range, less one (maximum exclusive).</summary>
    public const int IdleMin = 15, IdleMaxExclusive = 25;
    /// <summary>A point farther than a whole number drawn in this range is run to (maximum exclusive).</summary>
    public const int RunBeyondMin = 18, RunBeyondMaxExclusive = 25;

    public int duration;
    public CapsuleCollider[] capsuleCollider = Array.Empty<CapsuleCollider>();
    public bool isCountDone;
    /// <summary>
    /// Outlives the routine that sets it: OnFrame carries the flight on from this flag until the
    /// animal arrives or dies.
    /// </summary>
    public bool runAway;
    public Routine? changeState;

    /// <summary>
    /// Keeps OnEnable from starting a cycle before OnFirstFrame has drawn the starting point.
    /// </summary>
    private bool started;

    protected override void OnCreate()
    {
        awareness = Owner.GetComponentInChildren<Animal_Awareness>(includeInactive: true);
        awarenessCollider = awareness?.GetComponent<SphereCollider>();
        capsuleCollider = Owner.GetComponents<CapsuleCollider>().ToArray();
        animator ??= GetComponent<Animator>();
        animal ??= GetComponent<NavMeshAgent>();
    }

    protected override void OnFirstFrame()
    {
        pos = WayPointChoice.Start(Random, wayPoints.Length);
        if (awarenessCollider is not null) awarenessCollider.Radius = awarenessRange.X;
        weapon?.SetActive(true);
        healthCanvas?.SetActive(false);
        Cycle(flee: false);
        started = true;
    }

    protected override void OnEnable()
    {
        if (started && alive) Cycle(flee: false);
    }

    protected override void OnFrame()
    {
        // Whoever sets the flag only asks for dust; it is played here, once per request. This
        // comes before the test of alive, so a death has to clear the flag itself.
        if (playDustParticle)
        {
            PlayDust();
            playDustParticle = false;
        }
        if (!alive || awareness is not { } sense) return;
        var agent = animal is { IsActiveAndEnabled: true } a ? a : null;
        if (!isProcessing && agent is { PathPending: false } && agent.RemainingDistance < Random.Range(0.5f, 1f)) Cycle(flee: false);
        if (sense.targetEnterInRange)
        {
            isCountDone = true;
            runAway = true;
            Cycle(flee: true);
            sense.targetEnterInRange = false;
        }
        // Run, speed and destination are set again each frame of the flight, which overrides a
        // grazing cycle that began in the meantime.
        if (agent is not null && runAway && wayPoints.Length > 0)
        {
            isCountDone = true;
            playDustParticle = true;
            states = Run;
            SetStates(Run);
            agent.Speed = runspeed;
            agent.SetDestination(wayPoints[pos].Position);
            isProcessing = false;
            if (!agent.PathPending && agent.RemainingDistance < Random.Range(0.5f, 1f))
            {
                // Cleared before the new cycle; otherwise the next frame would take up the flight
                // again.
                runAway = false;
                Cycle(flee: false);
            }
        }
    }

    /// <summary>Starts the grazing cycle or the flight, in place of the one running.</summary>
    private void Cycle(bool flee)
    {
        // Stopping comes first, since an old grazing count left running would later pick a new
        // point in the middle of a flight.
        StopRoutine(changeState);
        changeState = StartRoutine(ChangeState(flee));
    }

    private IEnumerator<Wait> ChangeState(bool flee)
    {
        playDustParticle = false;
        StopDust();
        // Held until a destination is given, so that a grazing animal standing at its last point
        // is not taken for one that has just arrived, which would restart the count every frame.
        isProcessing = true;
        duration = Random.Range(IdleMin, IdleMaxExclusive);
        if (flee)
        {
            runAway = true;
            // Entry 0 may be chosen here. With 3 points and pos 1 there are two choices: a draw of
            // 0 stays 0, and a draw of 1 moves up to 2.
            pos = result = WayPointChoice.Next(Random, wayPoints.Length, pos, first: 0);
            // With no way points pos comes out as 0, which is no valid index, hence the test of
            // Length before the array is read.
            if (animal is { IsActiveAndEnabled: true } agent && wayPoints.Length > 0)
            {
                playDustParticle = true;
                states = Run;
                SetStates(Run);
                agent.Speed = runspeed;
                agent.SetDestination(wayPoints[pos].Position);
                isProcessing = false;
            }
            yield break;
        }

        hitByBullet = false;
        healthCanvas?.SetActive(false);
        isCountDone = false;
        states = Idle;
        if (animal is not null) animal.Speed = 0f;
        SetStates(Idle);
        // A duration of 15 gives 14 waits of a second, and 24 gives 23. isCountDone is looked at
        // between waits, so it cuts the count short within a second.
        for (int second = 0; second < duration - 1 && !isCountDone; second++)
            yield return Wait.Seconds(1f);
        // A single point leaves nothing else to go to: the animal keeps grazing where it is.
        int next = WayPointChoice.Next(Random, wayPoints.Length, pos, first: 0);
        while (next == pos && wayPoints.Length > 1)
        {
            yield return Wait.NextFrame;
            next = WayPointChoice.Next(Random, wayPoints.Length, pos, first: 0);
        }
        // Reached with one point or none. isProcessing stays set, so no arrival restarts the
        // cycle; a flight or a fresh OnEnable does.
        if (next == pos) yield break;
        pos = result = next;
        if (animal is not { IsActiveAndEnabled: true } walker) yield break;
        float distance = Vector3.Distance(Transform.Position, wayPoints[pos].Position);
        // The limit is a whole number from 18 to 24, drawn for each trip. A point 20 away is run
        // to on a draw of 18 or 19 and walked to otherwise; up to 18 it is a walk, beyond 24 a
        // run.
        if (distance > Random.Range(RunBeyondMin, RunBeyondMaxExclusive))
        {
            playDustParticle = true;
            states = Run;
            SetStates(Run);
            walker.Speed = runspeed;
        }
        else
        {
            states = Walk;
            SetStates(Walk);
            walker.Speed = walkspeed;
        }
        walker.SetDestination(wayPoints[pos].Position);
        isProcessing = false;
    }

    // ----- hits -----

    /// <summary>A bullet, a melee blow or an enemy's weapon: the animal flees.</summary>
    public IEnumerator<Wait> ClassA_Reaction(int damageLevel, Vector3 shooter) => ClassA_Reaction(damageLevel);

    /// <summary>
    /// The other overload drops the shooter's position, because the flight goes to a way point
    /// drawn without regard to where the blow came from.
    /// </summary>
    public IEnumerator<Wait> ClassA_Reaction(int damageLevel)
    {
        if (!alive) yield break;
        isCountDone = true;
        isProcessing = true;
        runAway = true;
        damageLv = damageLevel;
        healthCanvas?.SetActive(true);
        LoseHealth(AnimalHealth.Loss(damageLevel));
        AnimalHealth.Push(Transform);
        HealthCheck();
        // Asked after HealthCheck, which has stopped the cycle of an animal that died; a new one
        // would put a dead animal back into Run or Idle.
        if (alive) Cycle(flee: true);
        yield return Wait.NextFrame;
    }

    /// <summary>An explosion: always deadly.</summary>
    public IEnumerator<Wait> ClassB_Reaction()
    {
        if (!alive) yield break;
        isProcessing = true;
        healthCanvas?.SetActive(true);
        LoseHealth(1f);
        HealthCheck();
        yield return Wait.NextFrame;
    }

    /// <summary>
    /// Goes past its first line only when Check reports a death. The owner is not destroyed:
    /// sensor, capsules and agent are switched off one by one, and the body stays.
    /// </summary>
    private void HealthCheck()
    {
        if (!AnimalHealth.Check(healthBar, health)) return;
        healthCanvas?.SetActive(false);
        alive = false;
        states = Dead;
        StopRoutine(changeState);
        changeState = null;
        runAway = false;
        if (animal is not null) animal.Speed = 0f;
        if (awarenessCollider is not null) awarenessCollider.Radius = 0f;
        SetStates(Dead);
        isProcessing = true;
        // OnFrame plays requested dust even for a dead animal, so a request still open from the
        // flight is withdrawn here.
        playDustParticle = false;
        if (awarenessCollider is not null) awarenessCollider.Enabled = false;
        foreach (var c in capsuleCollider) c.Enabled = false;
        if (animal is not null) animal.Enabled = false;
    }
}
