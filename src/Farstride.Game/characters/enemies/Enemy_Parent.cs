using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Navigation;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Data;
using Farstride.Game.Framework;

namespace Farstride.Game.Characters.Enemies;

/// <summary>
/// A human enemy: its state, its per-frame brain and the numbered states that set the navigation
/// agent's speed and destination and the animator's "states". Its senses are the
/// <see cref="EnemyFieldOfView"/> below it; the four kinds (<see cref="Gray_Enemy"/>,
/// <see cref="Melee_Enemy"/>, <see cref="LongRange_Enemy"/>, <see cref="Red_Enemy"/>) copy their
/// weapon and speeds on their first frame and run <see cref="start"/>. The brain is in the files
/// beside this one: set-up, the numbered states, the thinking, and death.
/// </summary>
public partial class Enemy_Parent : Parent
{
    public static Enemy_Parent? Instance
    {
        get => Host.Current?.Singletons.Get<Enemy_Parent>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    /// <summary>Within this path distance of where it is going, an enemy has arrived (guard, look around).</summary>
    public const float ArrivalDistance = 1.5f;
    /// <summary>Within this of its cover spot a cover runner starts shooting.</summary>
    public const float CoverArrivalDistance = 0.2f;
    /// <summary>How close a cover runner must come to where it was sent, or homes in.</summary>
    public const float RunToCoverAttackDistance = 0.5f;
    /// <summary>Walking speed while patrolling and checking a noise out.</summary>
    public const float WalkSpeed = 2f;
    /// <summary>Running speed while homing in on the player unseen.</summary>
    public const float HomingSpeed = 1.5f;
    /// <summary>View angles: looking about, searching, fighting.</summary>
    public const float PatrolViewAngle = 80f, SearchViewAngle = 90f, CombatViewAngle = 200f;
    /// <summary>Perception radius of a pursuing gunner, and the least of a cover gunner.</summary>
    public const float GunnerSightRadius = 15f, CoverSightRadius = 18f;
    /// <summary>A melee enemy's radius is its sight range outside (10, 18), this inside it.</summary>
    public const float MeleeMiddleSightRadius = 14f, MeleeSightLow = 10f, MeleeSightHigh = 18f;
    /// <summary>What a thorn takes from an enemy that walks into it.</summary>
    public const int ThornDamage = 50;

    public const string MarkerHeard = "?";
    public const string MarkerAlert = "!";
    public const string PlayerDeadLogLine = "Player is dead";

    // Names of the children the set-up looks up.
    public const string HandPositionName = "Hand position";
    public const string BackWeaponPositionName = "Back weapon position";
    public const string HipsName = "mixamorig:Hips";
    public const string TakeHitFromBackName = "TakeHitFromBack Collider";
    public const string BodyColliderName = "Body collider";
    public const string MapIconName = "identification MapIcon";

    // ----- copied from the kind on its first frame -----
    public SceneObject? Weapon { get; set; }
    public Template? Bullet_prefab { get; set; }
    public Transform? GunHole { get; set; }
    public int ReloadDelay { get; set; }
    public float BulletSpeed { get; set; }
    public float Speed { get; set; }

    // ----- template and spawn values -----
    public WeaponType weaponType = WeaponType.Melee;
    public Rank Rank = Rank.none;
    /// <summary>Remaining path distance at or below which a pursuer attacks.</summary>
    public float attackDistance;
    /// <summary>The brain runs only while true.</summary>
    public bool isbrain = true;
    public AnimatorController? patrolController;
    public AnimatorController? attackController;
    /// <summary>(group record index, spawn index).</summary>
    public Vector2 id;
    /// <summary>Gunners: the pool of five bullets.</summary>
    public List<SceneObject> Cartradge = new();
    public Vector3 weaponScale;
    public string n_name = "";
    public string nameId = "";
    /// <summary>A pursuit may switch to running only while true; false while a melee swing plays.</summary>
    public bool attack;
    /// <summary>While false, arriving near the agent's destination puts the enemy on guard.</summary>
    public bool isProcessingStates = true;
    /// <summary>What the enemy is up to: "idle", "checkItOut", "LookAround", "pursue".</summary>
    public string states = "idle";
    public int damage;
    public float sightRang = 18f;
    /// <summary>Patrol points; for a cover runner the first is its cover spot.</summary>
    public Transform[] paths = Array.Empty<Transform>();
    public bool hasKey;
    public int keyAmount;
    public int health = 100;
    public Animator? animator;
    /// <summary>The enemy's group, when a group made it.</summary>
    public EnemySpawner_Manager? enemySpawner_Manager;
    public EnemyFieldOfView? FieldOfView_;
    public ParticleEmitter? GunFlash;
    public string? SoundClip;
    public float ShootRate;
    public SceneObject? healthBarIcon;
    /// <summary>The reaction marker: shows "?", "!" or nothing.</summary>
    public SceneObject? expressionTextHolder;
    public SceneObject? hitIndicator;
    public SceneObject? player;
    public SceneObject? statusIcon;
    public Transform? iconPosition;
    public Transform? healthIconPosition;
    public Transform? expressionPosition;
    public NavMeshAgent? e_Agent;
    public BoxCollider[] boxColliders = Array.Empty<BoxCollider>();
    public CapsuleCollider[] capsuleColliders = Array.Empty<CapsuleCollider>();
    public PhysicsBody[] rigidbodies = Array.Empty<PhysicsBody>();
    /// <summary>The ragdoll under the hips, asleep until death.</summary>
    public Ragdoll? ragdoll;
    /// <summary>Every transform of the enemy's tree that was active at creation, itself first.</summary>
    public List<Transform> objectPositions = new();
    public Transform? handPosition;
    public Transform? backWeaponPosition;
    public Transform? bodyCollider;
    public SceneObject? takeHitFromBack;
    public SceneObject? body;
    public SceneObject? identificationMapIcon;
    public bool inWagon;
    public OutlineHighlight? outline;
    public AudioSource? audioSource;
    /// <summary>Where <see cref="HitBullet"/> last sent the enemy.</summary>
    public Vector3 targetPosition;
    /// <summary>Sent to <see cref="targetPosition"/>, and neither arrived nor seen the player yet.</summary>
    public bool hitByBullet;
    /// <summary>Index of the current patrol point.</summary>
    public int pos = 1;
    /// <summary>The value last chosen for "states"; restored when a jump ends.</summary>
    public int animationState;
    /// <summary>Standing guard or looking around: a melee hit then does not alert the partners.</summary>
    public bool takeHit;
    public int result;
    /// <summary>The brain acts only while true.</summary>
    public bool isAttacking;
    public bool isReacting;
    /// <summary>Checking a noise out keeps the view cone hidden.</summary>
    public bool isZombieMode;
    public bool isSteathHit;
    /// <summary>True from the frame the player was handled as alive until the frame their death was handled.</summary>
    public bool isPlayerDead;
    public bool isAlartPLaying;
    public bool changePos = true;
    public RaycastHit ray;
    /// <summary>Homes in on the player whenever it does not see them.</summary>
    public bool zombieSearch;
    public bool isJumping;
    public bool dead;
    public bool isDead;
    public int i;
    public float shootingAccuracy;

    /// <summary>The animator's integer parameter every state of both controllers is chosen by.</summary>
    public const string StatesParameter = "states";
    /// <summary>The animator's float that paces a gunner's shots.</summary>
    public const string AttackRateParameter = "attack Rate";

    private static bool SoundOn => SaveLoadGameData.SoundEffectsOn;

    /// <summary>The HUD says the player is dead.</summary>
    private static bool PlayerDead => InGameInfor.Instance?.isDead ?? false;

    // ----- callbacks -----

    protected override void OnCreate()
    {
        Instance = this;
        animator = GetComponent<Animator>();
        outline = GetComponent<OutlineHighlight>();
        e_Agent = GetComponent<NavMeshAgent>();
        FieldOfView_ = GetComponentInChildren<EnemyFieldOfView>(includeInactive: true);
        objectPositions.Clear();
        CollectActive(Transform);
    }

    private void CollectActive(Transform t)
    {
        if (!t.Object.ActiveSelf) return;
        objectPositions.Add(t);
        foreach (var c in t.Children) CollectActive(c);
    }

    protected override void OnFrame()
    {
        if (!inWagon && !isProcessingStates && e_Agent is not null && !e_Agent.PathPending && e_Agent.RemainingDistance < ArrivalDistance)
            ChangeState(10);
        if (isbrain && !PlayerDead && !isReacting)
        {
            Brain();
            ZombieState();
        }
        if (!isReacting && Rank != Rank.cover && isbrain) ConfuseState();

        bool playerDead = PlayerDead;
        if (isPlayerDead && playerDead)
        {
            PlayerisDead();
            isPlayerDead = false;
        }
        else if (!isPlayerDead && !playerDead)
        {
            PlayerisAlive();
            isPlayerDead = true;
        }
    }

    // ----- contact -----

    /// <summary>A collider met the enemy's body volume: a thorn hurts, and one that empties its health kills.</summary>
    public void BodyTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(EnemyLayers.TagThorn) || dead) return;
        healthBarIcon?.SetActive(true);
        health -= ThornDamage;
        ShowHealth();
        if (health <= 0) StartRoutine(DeathReaction());
    }

    public void BodyTriggerExit(Collider other)
    {
        if (other.Owner.CompareTag(EnemyLayers.TagThorn)) healthBarIcon?.SetActive(false);
    }

    /// <summary>Does nothing; the health bar follows the hit reactions.</summary>
    public void Health() { }
}
