using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Framework;

namespace Farstride.Game.Player;

/// <summary>
/// The player character: the capsule, the animator, the jump and the hand-made gravity, the
/// camera-relative movement with its speed bands, crouching, stamina, the hazards' contact rules,
/// climbing and falls, the action button's dispatch and the weapon hand-overs. Each avatar is a
/// subclass that holds its tuning values and calls <see cref="start"/> and <see cref="update"/>.
/// </summary>
public partial class Character_Parent : Parent, IInGamePlayer
{
    public static Character_Parent? Instance
    {
        get => Host.Current?.Singletons.Get<Character_Parent>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    // ----- tuning (copied from the avatar every frame) -----
    public float RunningSpeed;
    public float WalkingSpeed;
    public float JumpHight;
    public float CrouchFastSpeed;
    public float CrouchSlowSpeed;
    public float CrouchJumpHeight;
    public float GravityValue;
    public float ThrowSpeed;
    public float CrouchHeight;
    public float CrouchCenter;
    public object? PhysicMaterial;
    public int NumberOfWeapon_C_Moves;

    // ----- set on the model -----
    public Gender gender;
    public List<SceneObject> backpack = new();
    public AudioSource? walkingAndRunningAudioSoure;
    public int climbableLayer = PlayerLayers.ClimbableMask;
    public int shootableLayerMask = Layers.All;
    public List<SceneObject> skin = new();
    /// <summary>Enemies whose view holds the player; they add and remove themselves.</summary>
    public List<Component> enemy = new();
    /// <summary>The platform's jump button (a keyboard key); the desktop also maps it onto the on-screen jump.</summary>
    public Engine.Input.Key standaloneJumpKey = Engine.Input.Key.Space;

    // ----- taken at creation and set-up -----
    public Animator? animator;
    public CharacterMover? controller;
    public CapsuleCollider? bodyCollider;
    public AudioSource? audioSource;
    public GroundCheck? onGround;
    public Vector3 capCenter;
    public float capHeight;
    public float capsuleRadius;
    public Transform? m_Camera;
    public ParticleEmitter? footDust;
    public string? jumpClip;
    public readonly List<Transform> sensorsInObject = new();
    public Transform? BodyTarget;
    public Transform? handPosition;
    public Transform? HandPositionLight;
    public Transform? HandPositionHeavy;
    public Transform? Handposition_projectile;
    public Transform? weaponC_Position;
    public Transform? weaponPC_Position;
    public Transform? HandPositionCarrying;
    public Transform? chestPosition;
    public Transform? weaponA_PositionHeavy;
    public Transform? weaponA_Positionlight;
    public Transform? feetDustPosition;
    public Transform? eyePosition;

    // ----- movement state -----
    public bool isMovement = true;
    public bool inAvaterMotion;
    public bool canJump;
    public bool isNearAwarenessJump = true;
    public bool isRootMotion;
    public bool crate;
    public bool crouched;
    public int crouchStandState = 1;
    public bool isCarrying;
    public bool hanging;
    public bool onJump;
    public float speed;
    public float animationValue;
    public bool isStaminaLow;
    public Vector3 direction;
    public Vector3 move;
    public Vector3 m_CamForward;
    public float hight;
    public bool inWagon;
    public bool isSteathHit;
    public bool isAutoFireOn { get; set; }
    public bool endGame;
    public string action = ActionLetters.Nothing;
    public string? tempActionString;

    // ----- falls -----
    public readonly Vector3 offSet = new(0f, 0.75f, 0f);
    public readonly Vector3 hightOffSet = new(0f, -10f, 0f);
    public RaycastHit hit;
    public RaycastHit ray;
    public bool isProcessingHight;
    public bool startHightCoroutine;
    public Routine? hightCoroutine;

    // ----- links to the rest of the mission (found in the loaded scenes; may be set directly) -----
    public IPlayerHud? hud;
    public IPlayerCanvas? canvas;
    public IPlayerAim? aim;
    public Joystick? variableJoystick;

    /// <summary>One jump per frame, whichever input asked for it.</summary>
    private bool jumpedThisFrame;

    /// <summary>The per-frame amounts of stamina are meant for this frame rate; other rates are scaled to the same per-second effect.</summary>
    public const float ReferenceFrameRate = 60f;
    public const float StaminaRefillPerFrame = 0.0008f;
    public const float StaminaLowThreshold = 0.1f;
    public const float LowStaminaMovement = 0.45f;
    public const float AnimatorDamping = 0.1f;

    /// <summary>Sets the animator's "actionLongRang" (pause and resume clear it).</summary>
    public void SetActionLongRang(int value) => animator?.SetInteger(AvatarParameters.ActionLongRang, value);

    /// <summary>The lock-on target, or none.</summary>
    public SceneObject? LockOnTarget => aim?.target is { IsAlive: true } t ? t : null;

    // ----- creation -----

    protected override void OnCreate()
    {
        Instance = this;
        animator = GetComponent<Animator>();
        controller = GetComponent<CharacterMover>();
        bodyCollider = GetComponent<CapsuleCollider>();
        if (controller is not null)
        {
            capCenter = controller.Center;
            capHeight = controller.Height;
            capsuleRadius = controller.Radius;
            Log.Info($"capHeight = {capHeight}");
        }
        isNearAwarenessJump = true;
    }

    protected override void OnDestroy()
    {
        if (Host.Singletons.Get<Character_Parent>() == this) Instance = null;
    }

    /// <summary>The shared set-up, run by the avatar on its first frame after the tuning copy.</summary>
    public void start()
    {
        audioSource = GetComponent<AudioSource>();
        onGround = Owner.GetComponentInChildren<GroundCheck>(includeInactive: true);
        sensorsInObject.Clear();
        CollectTransforms(Transform);

        speed = RunningSpeed;
        hight = JumpHight;
        var clips = Object_DataBase.Instance?.jumpClip;
        int clipIndex = gender == Gender.female ? 1 : 0;
        jumpClip = clips is not null && clipIndex < clips.Count ? clips[clipIndex] : null;

        foreach (var t in sensorsInObject) BindNamedTransform(t);

        FindLinks();
        m_Camera = CameraSystem.Of(Host).Live?.Transform;
        foreach (var b in backpack) b?.SetActive(true);
    }

    private void CollectTransforms(Transform t)
    {
        sensorsInObject.Add(t);
        foreach (var c in t.Children) CollectTransforms(c);
    }

    private void BindNamedTransform(Transform t)
    {
        switch (t.Object.Name)
        {
            case "Body target": BodyTarget = t; break;
            case "Hand position": handPosition = t; break;
            case "Hand positionA_light": HandPositionLight = t; break;
            case "Hand positionA_heavy": HandPositionHeavy = t; break;
            case "Hand position projectile": Handposition_projectile = t; break;
            case "weaponC_Position": weaponC_Position = t; break;
            case "weaponPC_Position": weaponPC_Position = t; break;
            case "Hand position_carrying": HandPositionCarrying = t; break;
            case "mixamorig:Spine": chestPosition = t; break;
            case "weaponA_Position heavy": weaponA_PositionHeavy = t; break;
            case "weaponA_Position light": weaponA_Positionlight = t; break;
            case "feet dust position":
                feetDustPosition = t;
                if (footDust is null && Object_DataBase.Instance?.footDust is { } dust)
                    footDust = Create(dust, t.Position, t.Rotation, Transform).GetComponentInChildren<ParticleEmitter>();
                break;
            case "body":
                t.Object.SetActive(false);
                skin.Add(t.Object);
                break;
            case "eye position": eyePosition = t; break;
        }
    }

    /// <summary>Finds the HUD, the canvas and the aiming among the loaded scenes, keeping any already set.</summary>
    public void FindLinks()
    {
        hud ??= Scenes.FindComponent<IPlayerHud>() ?? InGameHudLink.For(InGameInfor.Instance);
        canvas ??= Scenes.FindComponent<IPlayerCanvas>() ?? InGameCanvasLink.For(Canvas_Manager.Instance);
        aim ??= Scenes.FindComponent<IPlayerAim>();
    }

    // ----- skins -----

    /// <summary>Shows the saved skin and backpack texture of the avatar named <paramref name="name"/> (" Package" is added).</summary>
    public void SetUpSkin(string name)
    {
        foreach (var s in skin) s?.SetActive(false);
        var store = SaveLoadGameData.Instance;
        var catalogue = store?.asset_Manager?.avaterAssetData ?? Asset_Manager.Instance?.avaterAssetData;
        string packageName = name + " Package";
        bool shown = false;
        foreach (var saved in store?.avatarData_Processed ?? NoAvatars)
        {
            if (saved.avatarName != packageName || catalogue is null) continue;
            foreach (var entry in catalogue)
            {
                if (entry.id != saved.id) continue;
                ShowSkin(saved.selected_Skin);
                shown = true;
                foreach (var b in backpack)
                {
                    if (b is null) continue;
                    b.SetActive(true);
                    int tex = saved.selected_BackpackTexture;
                    // A texture index the catalogue no longer has leaves the backpack as it is.
                    if (tex < 0 || tex >= entry.backpackData.Count) continue;
                    if (b.GetComponent<MeshRenderer>() is { } r) r.Pattern = PatternOf(entry.backpackData[tex].dp);
                }
            }
        }
        // Without a saved record for this avatar (a test level, a missing merge) it still shows its first skin, not nothing.
        if (!shown) ShowSkin(0);
    }

    private static readonly List<AvatarData> NoAvatars = new();

    /// <summary>Shows one skin; an index the avatar does not have shows the first skin instead of failing.</summary>
    private void ShowSkin(int index)
    {
        if (skin.Count == 0) return;
        if (index < 0 || index >= skin.Count)
        {
            Log.Warn($"{Owner.Name}: skin {index} does not exist; showing skin 0");
            index = 0;
        }
        skin[index]?.SetActive(true);
        shownSkin = index;
    }

    /// <summary>The skin set-up last showed, for death and revival when the record has no valid index.</summary>
    private int shownSkin = -1;

    /// <summary>The backpack "texture" of a primitive model: a surface pattern chosen by the texture's name.</summary>
    internal static SurfacePattern PatternOf(string? dp)
    {
        var patterns = Enum.GetValues<SurfacePattern>();
        if (string.IsNullOrEmpty(dp) || patterns.Length == 0) return SurfacePattern.Flat;
        int h = 0;
        foreach (char c in dp) h = h * 31 + c;
        return patterns[(h & 0x7fffffff) % patterns.Length];
    }

    /// <summary>The saved skin index of the current avatar; the one shown when the record lacks it; -1 when there is none.</summary>
    private int CurrentSkinIndex()
    {
        var store = SaveLoadGameData.Instance;
        if (store?.gameData is not null)
        {
            int current = store.gameData.currentAvater;
            var list = store.avatarData_Processed;
            if (current >= 0 && current < list.Count)
            {
                int s = list[current].selected_Skin;
                if (s >= 0 && s < skin.Count) return s;
            }
        }
        return shownSkin >= 0 && shownSkin < skin.Count ? shownSkin : -1;
    }

    private void SetCurrentSkinActive(bool active)
    {
        int s = CurrentSkinIndex();
        if (s >= 0) skin[s]?.SetActive(active);
    }

    // ----- after every frame -----

    protected override void OnAfterFrame() => SoundVolumeSet();

    private void SoundVolumeSet()
    {
        bool on = SaveLoadGameData.Instance?.gameData?.isMusicFXvolume ?? true;
        if (audioSource is not null && audioSource.Enabled != on) audioSource.Enabled = on;
        if (walkingAndRunningAudioSoure is not null && walkingAndRunningAudioSoure.Enabled != on) walkingAndRunningAudioSoure.Enabled = on;
    }

    private bool SoundOn => SaveLoadGameData.Instance?.gameData?.isMusicFXvolume ?? true;
}
