using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Weapons;

/// <summary>
/// A melee weapon: its hit box opens a moment into a swing and hurts what it meets by kind, wearing
/// the weapon's gauge in its backpack slot. Most hits close the box, so a swing hurts one enemy,
/// but it cuts on through zombies. A stab in an enemy's back kills it and costs the blade nothing.
/// </summary>
public class ClassC_Weapon : Parent, IMeleeWeapon
{
    public static ClassC_Weapon? Instance
    {
        get => Host.Current?.Singletons.Get<ClassC_Weapon>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    /// <summary>Wear of one hit, by what it struck.</summary>
    public const float CivilianWear = 2.5f, CrateWear = 2f, AnimalWear = 2f, EnemyWear = 2.5f, ZombieWear = 1f;
    public const int HitParticles = 14;
    public const int SurfaceLayer16 = 16;

    public int damageLevel = 20;
    /// <summary>Written by upgrades; the wear reads the slot's durability.</summary>
    public float durability = 20f;
    public float trailStartDelay = 0.2f;
    public float trailStopDelay = 0.6f;
    public Transform? hitEffectPosition;
    public BoxCollider? boxCollider;
    /// <summary>The weapon's backpack slot.</summary>
    public int id { get; set; }
    public AudioSource? audioOutput;
    public AudioSource? audioSource;
    /// <summary>The streak the blade leaves in a swing, when it has one.</summary>
    public ParticleEmitter? hitEffectTrail;
    public ParticleEmitter? hitEffect;
    /// <summary>The wear of the last hit.</summary>
    public float internalDamageLevel;

    /// <summary>Whether the hit particles have been made for this weapon.</summary>
    public bool hasEffect => hitEffect is not null;

    /// <summary>The hit box is open.</summary>
    public bool IsLive => boxCollider is { Enabled: true };

    private Routine? swing;
    private bool swayOut;
    private Vector3 restCentre, restSize;

    private static bool SoundOn => SaveLoadGameData.Instance?.gameData?.isMusicFXvolume ?? true;

    protected override void OnCreate()
    {
        Instance = this;
        boxCollider ??= GetComponent<BoxCollider>();
        if (boxCollider is not null)
        {
            boxCollider.Enabled = false;
            restCentre = boxCollider.Center;
            restSize = boxCollider.Size;
        }
    }

    protected override void OnFirstFrame()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource is not null) audioSource.Enabled = SoundOn;
        if (boxCollider is not null) boxCollider.Enabled = false;
        audioOutput = audioSource;
    }

    protected override void OnDestroy()
    {
        if (Host.Singletons.Get<ClassC_Weapon>() == this) Instance = null;
        if (hitEffect is not null) Destroy(hitEffect.Owner);
    }

    /// <summary>How far the live box sways to and fro each physics step.</summary>
    public const float SwingSway = 0.005f;

    // The arm's swing is drawn, not simulated, so the box sways a little while it is live: the physics
    // then treats it as moving, and a swing meets someone standing still beside a player standing still.
    protected override void OnPhysicsStep()
    {
        if (!IsLive) return;
        swayOut = !swayOut;
        Transform.LocalPosition += new Vector3(0f, 0f, swayOut ? SwingSway : -SwingSway);
    }

    /// <summary>
    /// The window draws a swing as turns of the bones on top of their transforms, so the blade's own
    /// transform stays where the resting arm holds it while the picture raises it high and far in
    /// front. As the box opens it is stretched from the held blade to the drawn one, and the swing
    /// strikes what the player sees it reach (a zombie at clawing distance, not only one at the hip).
    /// </summary>
    private void StretchToDrawnBlade()
    {
        if (boxCollider is null) return;
        var drawn = Transform.InverseTransformPoint(PosedPoint.Of(Transform, restCentre));
        boxCollider.Center = (restCentre + drawn) / 2f;
        boxCollider.Size = restSize + Vector3.Abs(drawn - restCentre);
    }

    /// <summary>Makes the weapon's hit particles (once).</summary>
    public void SetUpEffect()
    {
        if (hitEffect is not null || Object_DataBase.Instance?.weaponCHitEffectPerfab is not { } effect) return;
        hitEffect = Create(effect, Transform.Position, Quaternion.Identity).GetComponentInChildren<ParticleEmitter>(includeInactive: true);
    }

    public void StartEffect()
    {
        StopRoutine(swing);
        swing = StartRoutine(Effect());
    }

    /// <summary>A swing: the trail starts again, and the hit box opens after the start delay.</summary>
    public IEnumerator<Wait> Effect()
    {
        if (hitEffectTrail is not null)
        {
            hitEffectTrail.Stop();
            hitEffectTrail.Clear();
            hitEffectTrail.Play();
        }
        yield return Wait.Seconds(trailStartDelay);
        StretchToDrawnBlade();
        if (boxCollider is not null) boxCollider.Enabled = true;
        if (SoundOn && audioSource is not null)
        {
            audioSource.Enabled = true;
            if (Object_DataBase.Instance?.swordWing is { } clip) audioOutput?.PlayOneShot(clip);
        }
        swing = null;
    }

    /// <summary>The swing has ended: the hit box shuts (a window not yet open stays shut).</summary>
    public void EndSwingWeaponInMotion()
    {
        if (swayOut) Transform.LocalPosition -= new Vector3(0f, 0f, SwingSway);
        swayOut = false;
        StopRoutine(swing);
        swing = null;
        hitEffectTrail?.Stop();
        if (boxCollider is not null)
        {
            boxCollider.Enabled = false;
            boxCollider.Center = restCentre;
            boxCollider.Size = restSize;
        }
    }

    public void SwingWeaponSFXInMotion() => StartEffect();

    public void SwingWeaponSFXIdle()
    {
        if (SoundOn && Object_DataBase.Instance?.swordWing is { } clip) audioSource?.PlayOneShot(clip);
    }

    public void PlaySwingSound() => SwingWeaponSFXIdle();

    /// <summary>Wears the weapon's gauge by <paramref name="x"/>; an enemy's blade wears nothing.</summary>
    public void TempWeaponMeter(float x)
    {
        internalDamageLevel = x;
        if (GetComponentInParent<IEnemyBlastAndBladeReaction>() is not null) return;
        Backpack_Manager.Instance?.WeaponDurabilityIndicator(id, x);
    }

    public void WeaponMeterFill(float amount) => Backpack_Manager.Instance?.WeaponDurabilityIndicatorFill(id, amount);

    /// <summary>The fill of the weapon's gauge, 0 to 1.</summary>
    public float CheckGage() => Backpack_Manager.Instance?.Slot(id)?.GageAmount ?? 0f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsLive) return;
        var o = other.Owner;
        if (o.Layer == WeaponLayers.DeadBody) return;

        if (o.Layer is not (SurfaceLayer16 or WeaponLayers.EnemyBulletTarget or WeaponLayers.Default) && !o.CompareTag(PlayerLayers.TagPlayer)
            && Strikes(other) && hitEffect is not null)
        {
            hitEffect.Transform.Position = (hitEffectPosition ?? Transform).Position;
            if (!hitEffect.Owner.ActiveSelf) hitEffect.Owner.SetActive(true);
            hitEffect.Burst(HitParticles);
        }

        if (o.Layer == WeaponLayers.Civilian)
        {
            Canvas_Manager.Instance?.pickUpBtn?.SetActive(false);
            BodyHitSound();
            if (o.GetComponentInParent<ICivilianBulletReaction>() is { } civilian) StartRoutine(civilian.DeathReaction());
            Close(CivilianWear);
            return;
        }
        if (o.Layer == WeaponLayers.Crate)
        {
            o.GetComponentInParent<ICrateHitReaction>()?.HitReaction(damageLevel);
            Close(CrateWear);
            return;
        }
        if (o.CompareTag(WeaponLayers.TagAnimal))
        {
            if (o.GetComponentInParent<IAnimalBlastAndBladeReaction>() is { } carnivore) carnivore.ClassC_Reaction(damageLevel);
            else if (o.GetComponentInParent<IAnimalBulletReaction>() is { } animal)
                StartRoutine(animal.ClassA_Reaction(damageLevel, Character_Parent.Instance?.Transform.Position ?? Transform.Position));
            Close(AnimalWear);
        }
        else if (o.CompareTag(WeaponLayers.TagEnemy))
        {
            var enemy = o.GetComponentInParent<IEnemyBlastAndBladeReaction>();
            if (enemy is { isDead: true }) return;
            BodyHitSound();
            if (enemy is { isSteathHit: true })
            {
                Log.Info(TakeHitFromBackName);
                enemy.TakeHitFromBackReaction();
                if (boxCollider is not null) boxCollider.Enabled = false;
                return;
            }
            Log.Info("enemy");
            enemy?.HitReaction(damageLevel);
            Close(EnemyWear);
        }
        else if (o.CompareTag(WeaponLayers.TagZombie))
        {
            BodyHitSound();
            TempWeaponMeter(ZombieWear);
            Log.Info("Zombie");
            o.GetComponentInParent<IZombieBladeReaction>()?.HitReaction(damageLevel);
        }
    }

    public const string TakeHitFromBackName = "TakeHitFromBack Collider";

    /// <summary>
    /// Whether the blade strikes something, sparks and all: a solid thing, or a body whose volume is a
    /// trigger. A swing through the air passes the volumes that only sense or count (a band's lookout,
    /// a character's awareness); those strike nothing.
    /// </summary>
    private static bool Strikes(Collider other)
    {
        if (!other.IsTrigger) return true;
        var o = other.Owner;
        return o.Layer is WeaponLayers.Civilian or WeaponLayers.Crate
            || o.CompareTag(WeaponLayers.TagEnemy) || o.CompareTag(WeaponLayers.TagZombie) || o.CompareTag(WeaponLayers.TagAnimal);
    }

    /// <summary>Wears the weapon and shuts the hit box: this swing is spent.</summary>
    private void Close(float wear)
    {
        if (boxCollider is not null) boxCollider.Enabled = false;
        TempWeaponMeter(wear);
    }

    private void BodyHitSound()
    {
        if (!SoundOn || audioSource is null) return;
        var clips = Object_DataBase.Instance?.bodyHitSound;
        if (clips is not { Count: > 0 }) return;
        audioSource.Enabled = true;
        audioSource.PlayOneShot(clips[Random.Range(0, clips.Count)]);
    }
}
