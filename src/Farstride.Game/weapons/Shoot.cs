using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Weapons;

/// <summary>
/// The player's lock-on aiming. With a gun selected, a tap on something lockable locks it for the
/// aim time: the character faces it and bends its chest toward it, the outline shows the distance
/// band (red in range, yellow a little beyond, white far), every shot flies at it, and with
/// auto-fire on the gun fires by itself. A lock ends with its countdown, the target's health, a tap
/// on another target, a reload, a quick-slot change or putting the gun away.
/// </summary>
public class Shoot : Parent, IPlayerAim
{
    public static Shoot? Instance
    {
        get => Host.Current?.Singletons.Get<Shoot>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    /// <summary>Lock time in seconds of aim value (the record's aim value from the first frame).</summary>
    public float duration = 5f;
    /// <summary>The locked object, or none.</summary>
    public SceneObject? target;
    public OutlineHighlight? targetOutline;
    /// <summary>The lock is live: chest and body turn to the target.</summary>
    public bool lookAtTarget;
    public Transform? chest;
    /// <summary>Extra chest turn in degrees with a light or a heavy gun.</summary>
    public Vector3 offsetLight;
    public Vector3 offsetHeavy;
    /// <summary>Auto-fire runs only while this is false.</summary>
    public bool autoShoot;
    public float targetDistance;
    public Routine? targetAquiredCo;
    public RaycastHit hit;

    /// <summary>"actionLongRang" while aiming a light or a heavy gun at the lock.</summary>
    public const int AimLight = 4, AimHeavy = 5;

    private Character_Parent? character;

    SceneObject? IPlayerAim.target => target;

    protected override void OnCreate()
    {
        character = GetComponent<Character_Parent>() ?? GetComponentInParent<Character_Parent>(includeInactive: true);
        if (character is not null) character.aim = this;
    }

    protected override void OnDestroy()
    {
        if (Host.Singletons.Get<Shoot>() == this) Instance = null;
    }

    protected override void OnFirstFrame()
    {
        Instance = this;
        if (SaveLoadGameData.Instance?.gameData is { } record) duration = record.aimValue;
        chest = character?.animator?.GetBoneTransform(Engine.Animation.BoneRole.Chest);
    }

    private ClassA_Weapon? Gun => character?.longRangWeapon?.GetComponentInChildren<ClassA_Weapon>(includeInactive: true);

    private bool GunIsHeavy => character?.longRangWeapon?.GetComponentInChildren<IWeaponItem>(includeInactive: true) is { } item
        && item.weight != Character_Parent.LightGrip;

    private bool GunSelected => character?.action == ActionLetters.Gun;

    protected override void OnFrame()
    {
        StayOnTarget();
        if (!GunSelected || Canvas_Manager.Instance is { isBackpackOpen: true } || !Input.PointerPressed) return;
        TapAt(Input.PointerPosition);
    }

    /// <summary>A touch that began at a screen point: locks what it shows, if that can be locked.</summary>
    public void TapAt(Vector2 screen)
    {
        if (character is null) return;
        // A tap on a button or the joystick is meant for it, not for what lies behind it.
        if (UiSystem.Of(Host).Raycast(screen) is not null) return;
        if (!FirstTapHit(screen, out hit)) return;
        var lockable = hit.Object.GetComponent<TargetableObject>();
        if (lockable is null) return;
        var gun = Gun;
        if (gun is { bulletLeft: <= 0 })
        {
            gun.EmptyCartridgeSound();
            return;
        }
        Log.Info("Hit name = " + hit.Object.Name);
        LockOn(lockable);
    }

    private readonly List<RaycastHit> tapHits = new();

    /// <summary>
    /// What a tap shows: the nearest surface along the view ray, or a lockable trigger volume (an
    /// enemy's body) before it. Sensor volumes that cannot be locked (an enemy's perception) are looked through.
    /// </summary>
    private bool FirstTapHit(Vector2 screen, out RaycastHit first)
    {
        first = default;
        var ray = CameraSystem.Of(Host).ScreenPointToRay(screen);
        int n = Host.Physics().RaycastAll(ray.Origin, ray.Direction, tapHits, float.PositiveInfinity, character!.shootableLayerMask, includeTriggers: true);
        bool found = false;
        for (int i = 0; i < n; i++)
        {
            var h = tapHits[i];
            if (h.Collider.IsTrigger && h.Object.GetComponent<TargetableObject>() is null) continue;
            if (!found || h.Distance < first.Distance) { first = h; found = true; }
        }
        tapHits.Clear();
        return found;
    }

    /// <summary>Locks <paramref name="lockable"/>, letting go of any other lock; a second tap on the locked object restarts its time.</summary>
    public void LockOn(TargetableObject lockable)
    {
        if (target is { } old && old != lockable.Owner)
        {
            targetOutline = null;
            StopRoutine(targetAquiredCo);
            if (old.GetComponent<TargetableObject>() is { } before)
            {
                before.DisenableTarget();
                before.targetAcqired = false;
            }
        }
        else if (target == lockable.Owner)
        {
            StopRoutine(targetAquiredCo);
            lockable.StopAllRoutines();
            lockable.targetAcqired = false;
        }
        target = lockable.Owner;
        targetAquiredCo = StartRoutine(lockable.EnableTarget(duration));
        targetOutline = lockable.outline;
        character?.LongRangWeaponMotionSort_PutWeaponInHand();
        if (Gun is { } gun) gun.rangeValue = 1f;
        if (SaveLoadGameData.Instance?.gameData is { weaponA_Instruction: false } record) record.weaponA_Instruction = true;
    }

    /// <summary>Every frame: the lock's distance band and colour, or its end.</summary>
    private void StayOnTarget()
    {
        if (target is null || character is null) return;
        // Putting the gun away lets the lock go, rather than leaving the body turned to a target nothing checks.
        if (!GunSelected)
        {
            RemoveTarget_M();
            return;
        }
        var lockable = target.IsAlive ? target.GetComponent<TargetableObject>() : null;
        if (lockable is { targetAcqired: true })
        {
            lookAtTarget = true;
            if (targetOutline is null) return;
            targetDistance = Vector3.Distance(character.Transform.Position, target.Transform.Position);
            var gun = Gun;
            float band = DamageBands.RangeValue(targetDistance, gun?.range ?? 0f);
            if (gun is not null) gun.rangeValue = band;
            targetOutline.Colour = DamageBands.ColourOf(band);
            if (lockable.CheckHealth()) return;
        }
        lookAtTarget = false;
        if (Gun is { } g) g.rangeValue = 1f;
        target = null;
        character.animator?.SetBool(AvatarParameters.Shoot, false);
        character.animator?.SetInteger(AvatarParameters.ActionLongRang, 0);
    }

    protected override void OnAfterFrame()
    {
        LookAtTarget();
        if (character is { isAutoFireOn: true }) AutoShoot();
    }

    /// <summary>After the animator has posed the body: the character faces the target and its chest looks at it.</summary>
    private void LookAtTarget()
    {
        if (!lookAtTarget || target is not { IsAlive: true } || character is null) return;
        var aim = TargetableObject.AimPointOf(target);
        var flat = target.Transform.Position - character.Transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-6f) character.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(flat));
        if (chest is null || character.longRangWeapon is null) return;
        var look = aim - chest.Position;
        if (look.LengthSquared() > 1e-6f) chest.Rotation = MathUtil.LookRotation(Vector3.Normalize(look));
        if (GunIsHeavy)
        {
            character.animator?.SetInteger(AvatarParameters.ActionLongRang, AimHeavy);
            chest.Rotation *= MathUtil.Euler(offsetHeavy);
        }
        else
        {
            chest.Rotation *= MathUtil.Euler(offsetLight);
            character.animator?.SetInteger(AvatarParameters.ActionLongRang, AimLight);
        }
    }

    private void AutoShoot()
    {
        if (lookAtTarget && target is not null && !autoShoot && Gun is { isReloading: false }) character!.LongRangWeaponMotion();
    }

    /// <summary>Lets go of the lock (a reload, a quick-slot change).</summary>
    public void RemoveTarget_M()
    {
        if (target is null) return;
        if (target.IsAlive && target.GetComponent<TargetableObject>() is { } lockable)
        {
            lockable.DisenableTarget();
            lockable.targetAcqired = false;
        }
        StopRoutine(targetAquiredCo);
        target = null;
        lookAtTarget = false;
    }
}
