using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Weapons;

/// <summary>
/// A throwable: a pool of bombs made when it enters the backpack, thrown one at a time on an arc
/// toward the aim marker. The pool is used from its last bomb down and wraps round; every bomb of
/// the weapon shares one blast effect.
/// </summary>
public class ClassB_Weapon : Parent, IThrowableWeapon
{
    public static ClassB_Weapon? Instance
    {
        get => Host.Current?.Singletons.Get<ClassB_Weapon>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    /// <summary>The damage a throwable has before the store or an upgrade sets it; the blast amounts are given for it.</summary>
    public const float DefaultDamageLevel = 60f;
    /// <summary>The blast reaches a third of the weapon's range.</summary>
    public const float RangeToRadius = 3f;
    public const float GravityShare = 0.6f;
    public const float SameSpotDistance = 0.00001f;
    /// <summary>The longest a launch waits for the character's aim, which comes at the end of its wind-up.</summary>
    public const float AimWaitSeconds = 0.5f;

    public int weaponStorage_BtnsId { get; set; }
    public float damageLevel = DefaultDamageLevel;
    public float range = 10f;
    public int Amount = 3;
    public Template? object_Prefab;
    /// <summary>The time value of the launch formula.</summary>
    public float speed = 10f;
    /// <summary>The wait before a launch, taken twice.</summary>
    public float delay = 0.1f;
    public float launchDelay = 0.1f;
    public Colour color = Colour.White;
    public readonly List<SceneObject> Cartridge = new();
    public Vector3 velocity;
    public Transform? hitPoint;
    public AudioSource? audioOutput;
    public int _objectLeft;
    public Transform? handPosition;
    public ParticleEmitter? grenadeFX;
    /// <summary>Pool index of the next bomb.</summary>
    public int i;

    public int objectLeft => _objectLeft;

    // Aimed since the last launch: the throw state can begin before the character's wind-up has aimed.
    private bool aimed;

    /// <summary>The blast radius each bomb is thrown with.</summary>
    public float BlastRadius => range / RangeToRadius;

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame()
    {
        i = Amount - 1;
        audioOutput = GetComponent<AudioSource>();
        if (audioOutput is not null) audioOutput.ClipName = Object_DataBase.Instance?.swordWing;
        // A weapon loaded before its first frame keeps the count its pool was made with.
        if (Cartridge.Count == 0) _objectLeft = Amount;
        Log.Info("Spawned");
    }

    protected override void OnDestroy()
    {
        if (Host.Singletons.Get<ClassB_Weapon>() == this) Instance = null;
        foreach (var bomb in Cartridge) Destroy(bomb);
        if (grenadeFX is not null) Destroy(grenadeFX.Owner);
    }

    /// <summary>
    /// Makes the pool under <paramref name="hand"/>: the shared blast effect and <see cref="Amount"/>
    /// bombs, switched off. A weapon whose pool is already made only takes the new hand.
    /// </summary>
    public void LoadCartridge(Transform? hand)
    {
        if (hand is not null) handPosition = hand;
        if (Cartridge.Count >= Amount) return;
        var at = handPosition?.Position ?? Transform.Position;
        if (grenadeFX is null && Object_DataBase.Instance?.grenadeFX_Prefab is { } fx)
            grenadeFX = Create(fx, at, Quaternion.Identity).GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        if (object_Prefab is null)
        {
            Log.Warn(Owner.Name + " has no bomb template: nothing to throw");
            return;
        }
        for (int n = 0; n < Amount; n++)
        {
            var bomb = Create(object_Prefab, at, Transform.Rotation);
            bomb.SetActive(false);
            if (bomb.GetComponent<Projectile_B>() is { } p)
            {
                p.explosive = true;
                p.audioOutput = audioOutput ?? GetComponent<AudioSource>();
                p.damage = damageLevel;
                p.trailColor = color;
                p.grenadeFX = grenadeFX;
                p.range = BlastRadius;
            }
            if (handPosition is not null) bomb.Transform.SetParent(handPosition, true);
            Cartridge.Add(bomb);
        }
        _objectLeft = Amount;
        i = Amount - 1;
        foreach (var look in Owner.GetComponents<MeshRenderer>()) look.Enabled = false;
    }

    /// <summary>
    /// The launch velocity from <paramref name="origin"/> to <paramref name="targer"/>: the horizontal
    /// part is the distance times <paramref name="time"/>, the vertical part climbs by the height
    /// difference over the time plus a share of gravity.
    /// </summary>
    public static Vector3 CalculateVelocity(Vector3 targer, Vector3 origin, float time, Vector3 gravity)
    {
        float dx = targer.X - origin.X, dz = targer.Z - origin.Z, dy = targer.Y - origin.Y;
        float d = MathF.Sqrt(dx * dx + dz * dz);
        var direction = d > SameSpotDistance ? new Vector2(dx, dz) / d : Vector2.Zero;
        return new Vector3(direction.X * d * time, dy / time + MathF.Abs(gravity.Y) * GravityShare * time, direction.Y * d * time);
    }

    /// <summary>The launch velocity under this host's gravity.</summary>
    public Vector3 CalculateVelocity(Vector3 targer, Vector3 origin, float time) =>
        CalculateVelocity(targer, origin, time, Host.Physics().Gravity);

    public void Aim(Transform target, Vector3 origin)
    {
        hitPoint = target;
        velocity = CalculateVelocity(target.Position, origin, speed);
        aimed = true;
    }

    public void StartThrow() => StartRoutine(Throw());

    /// <summary>A bought upgrade: the bombs still in the pool blast harder and wider from now on.</summary>
    public void Upgrade(float newDamageLevel, float newRange)
    {
        damageLevel = newDamageLevel;
        range = newRange;
    }

    /// <summary>Launches the next bomb of the pool from the hand; nothing when none is left.</summary>
    public IEnumerator<Wait> Throw()
    {
        if (_objectLeft < 1) yield break;
        yield return Wait.Seconds(delay);
        yield return Wait.Seconds(delay);
        // A launch before the aim would drop the bomb at the thrower's feet.
        if (!aimed)
        {
            double giveUpAt = Time.Now + AimWaitSeconds;
            yield return Wait.Until(() => aimed || Time.Now >= giveUpAt);
        }
        aimed = false;
        if (i < 0 || i >= Cartridge.Count || !Cartridge[i].IsAlive) yield break;

        var bomb = Cartridge[i];
        var from = handPosition ?? Transform;
        bomb.Transform.SetParent(null, true);
        bomb.Transform.Position = from.Position;
        bomb.Transform.Rotation = from.Rotation;
        bomb.SetActive(true);
        if (bomb.GetComponent<Projectile_B>() is { } p)
        {
            // Each throw takes the weapon's blast as it is now, so an upgrade reaches the next bomb.
            p.range = BlastRadius;
            p.damage = damageLevel;
            p.explosive = true;
            p.Launch(velocity);
        }

        _objectLeft -= 1;
        Character_Parent.Instance?.backpackSlots?.ShowCounter(weaponStorage_BtnsId, _objectLeft.ToString());
        i = (i > 0 ? i : Amount) - 1;
    }

    // Animation events.
    public void SwingWeaponSFXIdle() => audioOutput?.Play();
    public void EndSwingWeaponIdle() { }
    public void SetUpProjectile() { }
    public void SwingWeaponSFXInMotion() => StartThrow();
}
