using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;
using Farstride.Game.Vehicles;
using Farstride.Game.Weapons;

namespace Farstride.Game.Characters.Enemies;

/// <summary>
/// One bullet of a gunner's pool: flies from the muzzle for 1.3 s and hands its damage to what it
/// meets, sorted by layer and tag (the player's carriage, civilians, crates, animals, the level, the
/// player); anything else it flies through. Reactions it starts run as its own routines, so switching
/// the bullet off ends them after their first step. It sounds where it strikes, not as it leaves the
/// muzzle (the gunner's own shot covers that).
/// </summary>
public class EnemyBullet : Parent
{
    /// <summary>Seconds a shot flies before it returns to the pool.</summary>
    public const float LifeSeconds = 1.3f;
    /// <summary>The level's surfaces that stop a bullet with its impact effect.</summary>
    public const int Ground0 = 0, Ground7 = 7, Ground13 = 13, Ground14 = 14;
    /// <summary>What enemy bullets treat as the player, besides the player's own tagged colliders.</summary>
    public const int PlayerTarget = 12;
    public const int EffectParticles = 12;
    public const string BloodEffectName = "Blood";

    public Transform? GunHole;
    public int damage = 15;
    public string? soundImpactClip;
    public ParticleEmitter? bloodEffect;
    public ParticleEmitter? hitEffect;

    private PhysicsBody? body;
    private Collider? hitVolume;
    private AudioSource? audioSource;
    private ParticleEmitter? trail;

    /// <summary>What the last hit was handed to, for the player's eyes: blood on the player, sparks elsewhere.</summary>
    public bool LastHitDrewBlood { get; private set; }

    protected override void OnCreate()
    {
        body = GetComponent<PhysicsBody>();
        hitVolume = GetComponent<Collider>();
        audioSource = GetComponent<AudioSource>();
        trail = GetComponent<ParticleEmitter>();
    }

    protected override void OnFirstFrame()
    {
        if (Object_DataBase.Instance?.weaponCHitEffectPerfab is { } effect)
            hitEffect = Create(effect, Transform.Position, Quaternion.Identity).GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        if (audioSource is not null && soundImpactClip is not null) audioSource.ClipName = soundImpactClip;
        bloodEffect?.Transform.SetParent(null, keepWorldPose: true);
    }

    protected override void OnEnable()
    {
        if (trail is not null) { trail.Clear(); trail.Play(); }
        if (body is not null)
        {
            body.UseGravity = false;
            body.IsKinematic = false;
        }
        if (hitVolume is not null) hitVolume.Enabled = true;
        StartRoutine(Disenable(LifeSeconds));
    }

    protected override void OnDestroy()
    {
        if (hitEffect is not null) Destroy(hitEffect.Owner);
        if (bloodEffect is not null && bloodEffect.Transform.Parent is null) Destroy(bloodEffect.Owner);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Owner.ActiveInHierarchy) return;
        var o = other.Owner;
        int layer = o.Layer;
        if (layer == EnemyLayers.DeadBody) return;
        if (layer == EnemyLayers.PlayerCarriage)
        {
            if (o.GetComponentInChildren<DamageMeterIndicator>(includeInactive: true) is { } bar) StartRoutine(bar.HitReaction(damage));
            DisenableBullet(0);
        }
        else if (layer == EnemyLayers.Civilian)
        {
            Canvas_Manager.Instance?.pickUpBtn?.SetActive(false);
            if (o.GetComponentInParent<ICivilianBulletReaction>() is { } civilian) StartRoutine(civilian.DeathReaction());
            DisenableBullet(0);
        }
        else if (layer == PlayerLayers.Crate)
        {
            o.GetComponentInParent<ICrateHitReaction>()?.HitReaction(damage);
            DisenableBullet(0);
        }
        else if (o.CompareTag(WeaponLayers.TagAnimal))
        {
            var from = GunHole?.Position ?? Transform.Position;
            if (o.GetComponentInParent<IAnimalBulletReaction>() is { } animal) StartRoutine(animal.ClassA_Reaction(damage, from));
            DisenableBullet(0);
        }
        else if (!other.IsTrigger && layer is Ground7 or Ground14 or Ground13 or Ground0)
        {
            DisenableBullet(0);
        }
        else if (layer == PlayerTarget || o.CompareTag(PlayerLayers.TagPlayer))
        {
            (o.GetComponentInParent<Character_Parent>() ?? Character_Parent.Instance)?.PlayerHit(damage);
            DisenableBullet(1);
        }
    }

    /// <summary>The life routine: after <paramref name="x"/> seconds the bullet stops and goes back to the pool.</summary>
    public IEnumerator<Wait> Disenable(float x)
    {
        yield return Wait.Seconds(x);
        trail?.Stop();
        Stop();
        Owner.SetActive(false);
    }

    /// <summary>Switches the bullet off where it is, with the blood effect (1) or the impact effect (any other).</summary>
    public void DisenableBullet(int x)
    {
        LastHitDrewBlood = x == 1;
        var effect = x == 1 ? bloodEffect : hitEffect;
        if (effect is not null)
        {
            if (x == 1) effect.Owner.SetActive(true);
            effect.Transform.Position = Transform.Position;
            effect.Burst(EffectParticles);
        }
        // A one-shot outlives the bullet switching off, and is placed where the bullet now stands.
        if (SoundOn && audioSource?.ClipName is { } impact) audioSource.PlayOneShot(impact);
        Stop();
        if (hitVolume is not null) hitVolume.Enabled = false;
        trail?.Stop();
        Owner.SetActive(false);
    }

    private static bool SoundOn => SaveLoadGameData.SoundEffectsOn;

    private void Stop()
    {
        if (body is null) return;
        body.Velocity = Vector3.Zero;
        body.UseGravity = false;
        body.IsKinematic = true;
    }
}
