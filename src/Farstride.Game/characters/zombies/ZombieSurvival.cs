using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Navigation;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Zombies;

/// <summary>
/// A zombie of the survival waves. It has no senses: every frame it runs at the player and, within
/// <see cref="attackDistance"/>, swings its blade. It waits behind a zombie that is attacking, takes
/// the player's bullets and blades (divided by <see cref="healthDivided"/>), burns in fire, and dies
/// once as a ragdoll counted on the HUD.
/// </summary>
public partial class ZombieSurvival : Data.Parent
{
    /// <summary>The animator's integer that picks the animation.</summary>
    public const string StatesParameter = "states";
    public const int IdleState = 0, ReactionState = 1, RunState = 2, AttackState = 3, JumpAnimState = 7;

    public const string EnterReaction = "Enter Reaction", ExitReaction = "Exit reaction";
    public const string EnterAttack = "Enter Attack", ExitAttack = "Exit Attack", PlayerIsDead = "PlayerIsDead";

    public Animator? anim;
    public NavMeshAgent? agent;
    public AudioSource? audioSource;
    public SceneObject? bodyCollider;
    public SceneObject? bodySkel;
    public float attackDistance;
    public int animationState = 1;
    public float runningSpeed;
    public SceneObject? weapon;
    public SceneObject? identificationMapIcon;
    public Transform? healthIconPosition;
    public Transform[] firePositions = Array.Empty<Transform>();
    public string n_name = "";
    public Rank Rank = Rank.none;
    public int damage;
    public Transform? iconPosition;
    public SceneObject? healthBarIcon;
    public SceneObject? statusIcon;
    public int health = 100;
    public int healthDivided = 1;
    public List<ParticleEmitter> burningFire = new();
    public bool isAttacking;
    public bool isJumping;
    public BoxCollider[] boxColliders = Array.Empty<BoxCollider>();
    public CapsuleCollider[] capsuleColliders = Array.Empty<CapsuleCollider>();
    public PhysicsBody[] rigidbodies = Array.Empty<PhysicsBody>();
    public bool isPlayerDead;
    public bool isburning;
    public Routine? fireCoroutine;

    /// <summary>The zombie has died; its death ran and never runs again.</summary>
    public bool isDead { get; private set; }

    /// <summary>The attacking zombie this one waits behind, while it waits.</summary>
    public ZombieSurvival? waitingBehind { get; private set; }

    protected override void OnCreate() => ZombieLayers.Apply(Host);

    protected override void OnFirstFrame() => OnStartSetUp();

    /// <summary>The ragdoll parts under the body, asleep; the blade gets the zombie's damage.</summary>
    public void OnStartSetUp()
    {
        if (bodySkel is not null)
        {
            boxColliders = bodySkel.GetComponentsInChildren<BoxCollider>(includeInactive: true).ToArray();
            capsuleColliders = bodySkel.GetComponentsInChildren<CapsuleCollider>(includeInactive: true).ToArray();
            rigidbodies = bodySkel.GetComponentsInChildren<PhysicsBody>(includeInactive: true).ToArray();
        }
        if (weapon?.GetComponentInChildren<Enemy_MeleeWeapon>(includeInactive: true) is { } blade) blade.damageLevel = damage;
        foreach (var b in rigidbodies) { b.UseGravity = false; b.IsKinematic = true; }
        foreach (var c in boxColliders) c.Enabled = false;
        foreach (var c in capsuleColliders) c.Enabled = false;
    }

    protected override void OnAfterFrame()
    {
        if (isDead) return;
        if (InGameInfor.Instance is { isDead: true })
        {
            if (!isPlayerDead) ChangeState(PlayerIsDead);
            return;
        }
        ReleaseWhenTheOneAheadIsGone();
        if (Character_Parent.Instance is not { } player || isAttacking) return;
        var target = player.Transform.Position;
        if (Vector3.Distance(Transform.Position, target) < attackDistance)
        {
            Face(target);
            animationState = AttackState;
            SetSpeed(0f);
            SetStates(AttackState);
            isAttacking = true;
        }
        else if (!isJumping && agent is { Enabled: true })
        {
            agent.SetDestination(target);
            Face(target);
            SetSpeed(runningSpeed);
            animationState = RunState;
            SetStates(RunState);
        }
    }

    /// <summary>The steps the animation and the zombie's own rules drive; any other text does nothing.</summary>
    public void ChangeState(string opt)
    {
        switch (opt)
        {
            case EnterReaction:
                SetStates(ReactionState);
                isAttacking = true;
                SetSpeed(0f);
                break;
            case ExitReaction:
                SetSpeed(0f);
                SetStates(animationState);
                isAttacking = false;
                break;
            case EnterAttack:
                animationState = RunState;
                SetStates(RunState);
                isAttacking = true;
                Blade()?.SwingWeaponSFXInMotion();
                SetSpeed(0f);
                break;
            case ExitAttack:
                Blade()?.EndSwingWeaponInMotion();
                isAttacking = false;
                SetSpeed(0f);
                break;
            case PlayerIsDead:
                isPlayerDead = true;
                animationState = IdleState;
                SetSpeed(0f);
                SetStates(IdleState);
                break;
        }
    }

    /// <summary>A link crossing with the jump animation starts (x ≠ 0) or ends (0).</summary>
    public void JumpState(int x)
    {
        isJumping = x != 0;
        SetStates(isJumping ? JumpAnimState : animationState);
    }

    // Holding back: touching a zombie that is attacking, this one stands and waits.
    protected override void OnTriggerStay(Collider other)
    {
        if (isDead || !other.Owner.CompareTag(PlayerLayers.TagZombie)) return;
        if (other.Owner.GetComponentInParent<ZombieSurvival>() is not { } ahead || !ahead.isAttacking || !LeadsToAnAttacker(ahead)) return;
        SetSpeed(0f);
        SetStates(IdleState);
        isAttacking = true;
        waitingBehind = ahead;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (isDead || !other.Owner.CompareTag(PlayerLayers.TagZombie)) return;
        if (waitingBehind is not null && other.Owner.GetComponentInParent<ZombieSurvival>() != waitingBehind) return;
        Release();
    }

    /// <summary>
    /// A destroyed or switched-off volume sends no exit, and a dead body stops attacking without
    /// leaving: the zombie waiting behind it is released here, or it would wait for good. A waiting
    /// zombie counts as attacking, so waiting zombies could also hold each other back in a crowd with
    /// no one attacking at its head: a zombie waits only while its line leads to one that attacks.
    /// </summary>
    private void ReleaseWhenTheOneAheadIsGone()
    {
        if (waitingBehind is not { } ahead) return;
        if (LeadsToAnAttacker(ahead)) return;
        Release();
    }

    /// <summary>The line of waiting zombies from <paramref name="ahead"/> on ends at one that is attacking (alive and in play), and not back at this one.</summary>
    private bool LeadsToAnAttacker(ZombieSurvival ahead)
    {
        var z = ahead;
        for (int step = 0; step < MaxWaitingLine; step++)
        {
            if (z == this || !z.IsAlive || !z.Owner.ActiveInHierarchy || z.isDead) return false;
            if (z.waitingBehind is not { } next) return z.isAttacking;
            z = next;
        }
        return false;
    }

    /// <summary>How far along a line of waiting zombies its head is looked for.</summary>
    private const int MaxWaitingLine = 32;

    private void Release()
    {
        waitingBehind = null;
        SetSpeed(0f);
        SetStates(RunState);
        isAttacking = false;
    }

    private Enemy_MeleeWeapon? Blade() => weapon?.GetComponentInChildren<Enemy_MeleeWeapon>(includeInactive: true);

    private void SetSpeed(float speed)
    {
        if (agent is not null) agent.Speed = speed;
    }

    private void SetStates(int value)
    {
        if (anim is { Enabled: true }) anim.SetInteger(StatesParameter, value);
    }

    /// <summary>Turns to look at a point level with the zombie (height ignored).</summary>
    private void Face(Vector3 target)
    {
        var flat = new Vector3(target.X - Transform.Position.X, 0f, target.Z - Transform.Position.Z);
        if (flat.LengthSquared() > 1e-8f) Transform.Rotation = MathUtil.LookRotation(flat, Vector3.UnitY);
    }
}
