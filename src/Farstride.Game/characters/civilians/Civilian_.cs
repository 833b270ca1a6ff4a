using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Navigation;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Characters.Civilians;

/// <summary>
/// Every unarmed person of a mission: an ordinary villager who idles and wanders between its way
/// points, a hostage held by kidnapping enemies and freed by the player's touch, the escorted
/// civilian a director moves, an iconic civilian that survives its first three hits, the weapon
/// seller, or a guide walked along its points. It animates through the integer "states": 0 idle,
/// 1 walk, 2 run, 4 captured (cowering, hands bound), 6 dying. This file holds its fields, its
/// creation and its trigger reactions; wandering, captivity, death, escort and the seller sit beside it.
/// </summary>
public partial class Civilian_ : Component, ICapturableCivilian, ICivilianBulletReaction
{
    /// <summary>The integer parameter every civilian animator is driven by.</summary>
    public const string StatesParameter = "states";
    public const int IdleState = 0, WalkState = 1, RunState = 2, CapturedState = 4, DyingState = 6;
    /// <summary>The reporting name that marks the weapon seller.</summary>
    public const string SellerName = "Seller";
    /// <summary>The package name of a hostage spawned by a hostage zone: its death fails the mission.</summary>
    public const string HostagePackage = "Hostage", CivilianPackage = "Civilian";

    /// <summary>Index of the spawn record it came from.</summary>
    public int id { get; set; }
    /// <summary>Its current reporting name ("Seller" marks the seller).</summary>
    public string m_name = "";
    /// <summary>The name reported when it is freed.</summary>
    public string statusName = "";
    public string packageName = "";
    public float walkspeed = 1f;
    public float runspeed = 2f;
    /// <summary>Short idles between walks.</summary>
    public bool startrunning;
    /// <summary>The idle length, in whole seconds, drawn by the current wandering cycle.</summary>
    public int duration;
    /// <summary>False only while walking or running to a way point the wandering cycle chose.</summary>
    public bool isProcessing = true;
    public bool hostage;
    /// <summary>Root of the ragdoll bones.</summary>
    public SceneObject? body;
    public List<Enemy_Parent> kidnapper { get; } = new();
    public Transform? iconPosition;
    public Transform? contactIdentifierPosition;
    /// <summary>The radar icon child.</summary>
    public SceneObject? identificationMapIcon;
    public Material? fadeMaterial;
    public Colour fadeColor = new(0.35f, 0.33f, 0.3f, 0f);
    public SceneObject? contactIdentifier;
    /// <summary>The hostage marker on the HUD; may be absent.</summary>
    public SceneObject? statusIcon;
    /// <summary>The seller's interactable HUD icon with its button.</summary>
    public SceneObject? identifierIcon;
    public bool isThePackage;
    public bool isIconic { get; set; }
    public List<Transform> wayPoints = new();
    public NavMeshAgent? civilianAi;
    public Animator? animator;
    public AudioSource? audioSource;
    public bool isShowingWaying;
    /// <summary>Index of the way point last chosen, and the index just drawn.</summary>
    public int pos;
    public int result;
    public int states;
    /// <summary>Ends the current idle early.</summary>
    public bool isCountDone;
    public bool hitByBullet;
    public bool playDustParticle;
    public bool alive;
    public List<PhysicsBody> rigidbodies = new();
    public List<Collider> bodyColliders = new();
    /// <summary>From 3 s after an ordinary death: the body fades.</summary>
    public bool isDead;
    /// <summary>The contact trigger: the first collider of the civilian's own object.</summary>
    public Collider? spherecollider;
    /// <summary>The running wandering cycle.</summary>
    public Routine? brainStates;
    /// <summary>Index of the guide's current point.</summary>
    public int increment;
    /// <summary>The seller has greeted the player during this approach.</summary>
    public bool sellerVoice;
    /// <summary>Hits taken by an iconic civilian.</summary>
    public int counter;
    /// <summary>Set when the guide reaches a point named "waypoint hiding point".</summary>
    public bool hidingPoint;

    /// <summary>The body's meshes, which take the fade material at death.</summary>
    private readonly List<MeshRenderer> skin = new();
    private Material? fading;
    private bool everWandered;
    private bool hasStood;
    private System.Numerics.Vector3 standingHips;

    /// <summary>Once a captive and now free (by the player, the mission or its kidnappers' deaths).</summary>
    public bool WasFreed { get; private set; }

    internal static SLData? Record => SaveLoadGameData.Instance?.gameData;

    /// <summary>The saved sound-effects switch; with no save store there is no sound.</summary>
    internal static bool SoundOn => Record?.isMusicFXvolume ?? false;

    /// <summary>The seller role.</summary>
    public bool IsSeller => m_name == SellerName;

    // ----- callbacks -----

    protected override void OnCreate()
    {
        civilianAi = GetComponent<NavMeshAgent>();
        animator = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
        spherecollider = GetComponent<Collider>();
    }

    protected override void OnFirstFrame()
    {
        alive = true;
        if (body is not null)
        {
            standingHips = body.Transform.LocalPosition;
            hasStood = true;
            rigidbodies = body.GetComponentsInChildren<PhysicsBody>(includeInactive: true);
            bodyColliders = body.GetComponentsInChildren<Collider>(includeInactive: true);
        }
        RagdollAsleep();
        if (hostage) Captured();
        else if (!isThePackage) StartWandering();
        body?.GetComponentsInChildren(skin, includeInactive: true);
    }

    protected override void OnEnable()
    {
        if (hostage) Animate(CapturedState);
        else if (everWandered && alive && !isThePackage) StartWandering();
    }

    protected override void OnDisable() => StopWandering();

    protected override void OnFrame()
    {
        if (alive && !isProcessing && civilianAi is { } agent && agent.RemainingDistance < Random.Range(ArrivalMin, ArrivalMax))
            StartWandering();
        if (alive && isShowingWaying) GuideStep();
        if (!alive && hasStood) Fall();
        playDustParticle = false;
        if (isDead) Fade();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        Touched();
    }

    protected override void OnTriggerStay(Collider other)
    {
        // The seller stands still for a player at the stall.
        if (!IsSeller || hostage || !other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        IdleMotion();
    }

    // ----- shared steps -----

    /// <summary>Sets the animator's "states" (and the mirror unless told not to).</summary>
    private void Animate(int value, bool mirror = true)
    {
        if (mirror) states = value;
        animator?.SetInteger(StatesParameter, value);
    }

    private void SetSpeed(float speed)
    {
        if (civilianAi is not null) civilianAi.Speed = speed;
    }

    private bool AgentOn => civilianAi is { } a && a.IsActiveAndEnabled;

    private void SendTo(Vector3 target)
    {
        if (civilianAi is { } a && a.IsActiveAndEnabled) a.SetDestination(target);
    }

    private void RagdollAsleep()
    {
        foreach (var b in rigidbodies)
        {
            if (!b.IsAlive) continue;
            b.IsKinematic = true;
            b.UseGravity = false;
        }
        foreach (var c in bodyColliders) if (c.IsAlive) c.Enabled = false;
    }

    private void RagdollAwake()
    {
        foreach (var c in bodyColliders) if (c.IsAlive) c.Enabled = true;
        foreach (var b in rigidbodies)
        {
            if (!b.IsAlive) continue;
            b.UseGravity = true;
            b.IsKinematic = false;
        }
    }

    private static void Report(string name) => Objective_Manager.Instance?.ObjectiveCheckReceiver(name);
}
