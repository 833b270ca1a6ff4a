/*
 * Steers the wolf by polling: OnFrame reads the flags of the awareness sensor and the agent's
 * remaining distance, then sets states, speed and destination. Steps with a wait or a set-up go
 * through StartState, which stops the held routine before it begins Idling or Pause. An idle ends
 * in WalkOn, and the arrival that OnFrame notices leads back to an idle; while isProcessing is
 * set, OnFrame does not look for that arrival. The hit reactions are routines that lower health
 * and then call HealthCheck, which on death clears alive, the flag that stops OnFrame, OnEnable
 * and further reactions.
 */
using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Navigation;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Weapons;

namespace Farstride.Game.Characters.Wildlife;

/// <summary>
/// A predator (a wolf): it idles and wanders between its spawner's points, charges the player who
/// comes within its awareness, bites at close range, runs to where a shot came from, and lies dead
/// for 5 s before it goes. Only one of its timed states runs at a time.
/// </summary>
public class Land_Animals_Carnivorous : LandAnimal, IAnimalBulletReaction
{
    /// <summary>
    /// StartState switches on these numbers, and this class also hands 0 to 3 and 5 to SetStates.
    /// HitPause and Confused only steer the code here: the run to a shot is passed on as Chase.
    /// </summary>
    public const int Idle = 0, Walk = 1, Chase = 2, Attack = 3, Dead = 5, HitPause = 6, Confused = 7;
    public const float BodySeconds = 5f;
    /// <summary>Seconds of a melee hit's pause.</summary>
    public const float HitPauseSeconds = 1f;
    /// <summary>A predator that ran to a shot's origin calms down within this distance of it.</summary>
    public const float ConfusionArrival = 1f;

    public float attackDistance;
    public int attackDamger;
    public Vector3 targetPosition;
    public CapsuleCollider[] capsuleColliders = Array.Empty<CapsuleCollider>();
    /// <summary>
    /// The Idling or Pause routine while its wait lasts, null once it is over; StartState and
    /// HealthCheck stop it through this handle.
    /// </summary>
    public Routine? stateCoroutine;

    /// <summary>
    /// Keeps OnEnable from starting a state before OnFirstFrame has found the components and drawn
    /// a starting point.
    /// </summary>
    private bool started;

    protected override void OnFirstFrame()
    {
        awarenessCollider = Owner.GetComponentInChildren<Animal_Awareness>(includeInactive: true)?.GetComponent<SphereCollider>();
        // Read back from the sphere's object, so a sensor without a sphere collider leaves
        // awareness null and OnFrame returns at once.
        awareness = awarenessCollider?.GetComponent<Animal_Awareness>();
        animator ??= GetComponent<Animator>();
        animal ??= GetComponent<NavMeshAgent>();
        capsuleColliders = Owner.GetComponents<CapsuleCollider>().ToArray();
        // Copied on the first frame, so damage has to be set before then to reach the bite through
        // here.
        if (weapon?.GetComponentInChildren<AnimalWeapon>(includeInactive: true) is { } bite) bite.damage = damage;
        pos = WayPointChoice.Start(Random, wayPoints.Length);
        states = Idle;
        StartState();
        SetAwareness(awarenessRange.X);
        if (Object_DataBase.Instance?.animalFootDust is { } dust)
            foreach (var foot in footPosition)
                if (Create(dust, foot.Position, foot.Rotation, Transform).GetComponentInChildren<ParticleEmitter>() is { } e) footDust.Add(e);
        healthCanvas?.SetActive(false);
        started = true;
    }

    protected override void OnEnable()
    {
        // WalkOn leaves Idle in states, so a predator switched off during a walk idles again
        // before it picks another point.
        if (!started || !alive) return;
        StartState();
    }

    protected override void OnFrame()
    {
        if (!alive || awareness is not { } sense) return;
        var agent = animal is { IsActiveAndEnabled: true } a ? a : null;

        // A path still being worked out does not count as an arrival. The tolerance is drawn anew
        // each frame, so the stopping distance varies between 1 and 1.5.
        if (!isProcessing && agent is { PathPending: false } && agent.RemainingDistance < Random.Range(1f, 1.5f))
        {
            states = Idle;
            StartState();
        }
        if (sense.targetEnterInRange)
        {
            states = Chase;
            StartState();
            if (sense.targetInView is { } player) agent?.SetDestination(player.Position);
            // Clearing the flag makes the entry a single event; left set, it would run StartState
            // again every frame.
            sense.targetEnterInRange = false;
        }
        // The bite is tested before the chase, because the chase asks only that the player be in
        // range and would otherwise win at close quarters too.
        if (agent is not null && agent.RemainingDistance < attackDistance && sense.targetStillInRange)
        {
            states = Attack;
            if (sense.targetInView is { } player) Face(player.Position);
            agent.Speed = 0f;
            SetStates(Attack);
            StopDust();
            // Rearms the dust, so that the next run starts the emitters once.
            playDustParticle = true;
        }
        else if (sense.targetStillInRange)
        {
            // Having the player in range ends the run to a shot's origin; left set, the flag would
            // send the predator back to that spot once the player got away.
            hitByBullet = false;
            states = Chase;
            if (agent is not null) agent.Speed = runspeed;
            SetStates(Chase);
            if (sense.targetInView is { } player) agent?.SetDestination(player.Position);
            if (playDustParticle && footDust.Count > 0) { PlayDust(); playDustParticle = false; }
        }
        if (sense.targetExitRange)
        {
            states = Idle;
            StartState();
            StopDust();
            healthCanvas?.SetActive(false);
            sense.targetExitRange = false;
        }
        // Repeated each frame until arrival, so a way point that an idle ending meanwhile has set
        // as destination is replaced by the shot's origin.
        if (!sense.targetStillInRange && hitByBullet && agent is not null)
        {
            healthCanvas?.SetActive(true);
            states = Confused;
            agent.Speed = runspeed;
            SetStates(Chase);
            agent.SetDestination(targetPosition);
            if (playDustParticle) { PlayDust(); playDustParticle = false; }
            // Height is left out of the distance: 0.6 off on both X and Z gives about 0.85, an
            // arrival, even if the shooter stood 5 higher.
            var flat = targetPosition - Transform.Position;
            flat.Y = 0f;
            if (flat.Length() < ConfusionArrival)
            {
                hitByBullet = false;
                states = Idle;
                StartState();
                StopDust();
                if (weapon?.GetComponent<Collider>() is { } bite) bite.Enabled = false;
                healthCanvas?.SetActive(false);
                sense.targetExitRange = false;
            }
        }
    }

    /// <summary>Runs the step of <see cref="states"/>; a timed one replaces the one running, so two never fight over the fields.</summary>
    private void StartState()
    {
        // Stopped before the switch, so that a step without a routine, such as Chase, also ends an
        // idle whose wait would later send the predator off to a way point.
        StopRoutine(stateCoroutine);
        stateCoroutine = null;
        isProcessing = true;
        switch (states)
        {
            case Idle: stateCoroutine = StartRoutine(Idling()); break;
            case Walk: WalkOn(); break;
            case Chase:
                if (animal is not null) animal.Speed = runspeed;
                SetAwareness(awarenessRange.Y);
                SetStates(Chase);
                isProcessing = false;
                playDustParticle = true;
                break;
            case HitPause: stateCoroutine = StartRoutine(Pause()); break;
        }
    }

    private IEnumerator<Wait> Idling()
    {
        if (animal is not null) animal.Speed = 0f;
        SetStates(Idle);
        SetAwareness(awarenessRange.X);
        // Whole seconds with the upper bound left out: 3 or 4.
        yield return Wait.Seconds(Random.Range(3, 5));
        stateCoroutine = null;
        ChooseNextPoint();
        states = Walk;
        WalkOn();
    }

    private IEnumerator<Wait> Pause()
    {
        yield return Wait.Seconds(HitPauseSeconds);
        // The pause replaced the idle or walk it cut short: idle again, or the predator would stand for good.
        stateCoroutine = null;
        if (!alive) yield break;
        states = Idle;
        // stateCoroutine is already null here, so StartState does not stop the routine it is being
        // called from.
        StartState();
    }

    private void WalkOn()
    {
        if (animal is not null) animal.Speed = walkspeed;
        SetAwareness(awarenessRange.X);
        SetStates(Walk);
        isProcessing = false;
        ChooseNextPoint();
        states = Idle;
    }

    /// <summary>Another of the spawner's points (never the spawner itself), and the agent sent there.</summary>
    private void ChooseNextPoint()
    {
        if (wayPoints.Length == 0) return;
        // Entry 0 is left out by first: 1. With 4 entries and pos 2 there are two choices: a draw
        // of 1 stays 1, and a draw of 2 moves up to 3. With 2 entries and pos 1 the point stays 1.
        pos = result = WayPointChoice.Next(Random, wayPoints.Length, pos, first: 1);
        if (animal is { IsActiveAndEnabled: true } agent) agent.SetDestination(wayPoints[pos].Position);
    }

    // ----- hits -----

    /// <summary>A bullet: the predator runs to where the player stood when firing.</summary>
    public IEnumerator<Wait> ClassA_Reaction(int damageLevel, Vector3 shooter)
    {
        // An iterator's body runs only when it is stepped, so this tests the animal as it is then,
        // not as it was when the reaction was requested.
        if (!alive) yield break;
        states = Confused;
        isProcessing = true;
        targetPosition = shooter;
        hitByBullet = true;
        damageLv = damageLevel;
        healthCanvas?.SetActive(true);
        LoseHealth(AnimalHealth.Loss(damageLevel));
        AnimalHealth.Push(Transform);
        HealthCheck();
        // HealthCheck may just have switched the agent off, so only a survivor is sent on. OnFrame
        // keeps up the run through hitByBullet and targetPosition.
        if (alive && animal is { IsActiveAndEnabled: true } agent) agent.SetDestination(shooter);
        yield return Wait.NextFrame;
    }

    /// <summary>An explosion: always deadly.</summary>
    public IEnumerator<Wait> ClassB_Reaction()
    {
        if (!alive) yield break;
        isProcessing = true;
        healthCanvas?.SetActive(true);
        LoseHealth(2f);
        HealthCheck();
        yield return Wait.NextFrame;
    }

    /// <summary>A melee blow or an enemy's weapon: a second's pause; only a killing blow pushes.</summary>
    public IEnumerator<Wait> ClassC_Reaction(int damageLevel)
    {
        if (!alive) yield break;
        damageLv = damageLevel;
        states = HitPause;
        // The pause starts before the loss is counted, so that HealthCheck can stop it if the blow
        // kills; the other way round, a dead predator would be left with a routine running.
        StartState();
        healthCanvas?.SetActive(true);
        LoseHealth(AnimalHealth.Loss(damageLevel));
        if (health <= 0f) AnimalHealth.Push(Transform);
        HealthCheck();
        yield return Wait.NextFrame;
    }

    /// <summary>
    /// Called after each loss, and goes no further unless Check reports a death. The rest runs
    /// once, because the reactions turn back when alive is false.
    /// </summary>
    private void HealthCheck()
    {
        if (!AnimalHealth.Check(healthBar, health)) return;
        healthCanvas?.SetActive(false);
        alive = false;
        states = Dead;
        StopRoutine(stateCoroutine);
        stateCoroutine = null;
        if (animal is not null) animal.Speed = 0f;
        SetAwareness(0f);
        SetStates(Dead);
        isProcessing = true;
        playDustParticle = false;
        StopDust();
        if (awarenessCollider is not null) awarenessCollider.Enabled = false;
        foreach (var c in capsuleColliders) c.Enabled = false;
        if (animal is not null) animal.Enabled = false;
        weapon?.SetActive(false);
        Destroy(Owner, BodySeconds);
    }

    /// <summary>
    /// The radius follows the mood: awarenessRange.X while idling or walking, awarenessRange.Y from
    /// the start of a chase, 0 at death.
    /// </summary>
    private void SetAwareness(float radius)
    {
        if (awarenessCollider is not null) awarenessCollider.Radius = radius;
    }

    private void Face(Vector3 target)
    {
        // Y is dropped so that the animal turns without tilting towards a higher or lower target.
        // Under 0.0001 of flat distance (1e-8 squared) there is no usable direction, and the
        // rotation stays as it is.
        var flat = new Vector3(target.X - Transform.Position.X, 0f, target.Z - Transform.Position.Z);
        if (flat.LengthSquared() > 1e-8f) Transform.Rotation = MathUtil.LookRotation(flat, Vector3.UnitY);
    }
}
