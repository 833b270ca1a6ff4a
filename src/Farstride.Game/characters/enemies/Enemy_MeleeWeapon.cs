using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Characters.Enemies;

/// <summary>
/// The blade of a melee enemy or zombie: its hit box is live only inside the swing window (0.2 s to
/// 0.8 s after the swing starts). One swing hurts the player once, but can cut down several
/// civilians, crates and animals. Ending a swing early (a hit reaction) cancels its window for good.
/// </summary>
public class Enemy_MeleeWeapon : Parent, IWeaponDamage
{
    public static Enemy_MeleeWeapon? Instance
    {
        get => Host.Current?.Singletons.Get<Enemy_MeleeWeapon>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    public const int HitParticles = 14;

    public int damageLevel { get; set; } = 20;
    public float trailStartDelay = 0.2f;
    public float trailStopDelay = 0.6f;
    public Transform? hitEffectPosition;
    public BoxCollider? boxCollider;
    public int id;
    public bool playMovementSFX;
    public AudioSource? audioOutput { get; set; }
    public ParticleEmitter? hitEffect;
    /// <summary>The swing trail, when the blade has one.</summary>
    public ParticleEmitter? hitEffectTrail;

    private Routine? swing;

    private static bool SoundOn => SaveLoadGameData.SoundEffectsOn;

    /// <summary>The hit box is open.</summary>
    public bool IsLive => boxCollider is { Enabled: true };

    protected override void OnCreate()
    {
        Instance = this;
        boxCollider ??= GetComponent<BoxCollider>();
        if (boxCollider is not null) boxCollider.Enabled = false;
    }

    protected override void OnFirstFrame()
    {
        audioOutput = GetComponent<AudioSource>();
        if (audioOutput is not null) audioOutput.ClipName = Object_DataBase.Instance?.swordWing;
        if (Object_DataBase.Instance?.weaponCHitEffectPerfab is { } effect)
            hitEffect = Create(effect, Transform.Position, Quaternion.Identity).GetComponentInChildren<ParticleEmitter>(includeInactive: true);
    }

    protected override void OnDestroy()
    {
        if (hitEffect is not null) Destroy(hitEffect.Owner);
    }

    /// <summary>Starts a swing: the hit box opens after the start delay and closes after the stop delay.</summary>
    public void SwingWeaponSFXInMotion()
    {
        StopRoutine(swing);
        swing = StartRoutine(Swing());
    }

    /// <summary>Ends a swing at once; a window not yet open stays shut.</summary>
    public void EndSwingWeaponInMotion()
    {
        hitEffectTrail?.Stop();
        StopRoutine(swing);
        swing = null;
        if (boxCollider is not null) boxCollider.Enabled = false;
        audioOutput?.Stop();
    }

    /// <summary>Plays the blade's sound as it is.</summary>
    public void SwingWeaponSFXIdle() => audioOutput?.Play();

    private IEnumerator<Wait> Swing()
    {
        if (hitEffectTrail is not null)
        {
            hitEffectTrail.Stop();
            hitEffectTrail.Clear();
            hitEffectTrail.Play();
        }
        yield return Wait.Seconds(trailStartDelay);
        if (boxCollider is not null) boxCollider.Enabled = true;
        if (audioOutput is not null)
        {
            audioOutput.Enabled = SoundOn;
            audioOutput.ClipName = Object_DataBase.Instance?.swordWing;
            audioOutput.Play();
        }
        yield return Wait.Seconds(trailStopDelay);
        if (boxCollider is not null) boxCollider.Enabled = false;
        swing = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsLive) return;
        var o = other.Owner;
        if (o.Layer == EnemyLayers.DeadBody) return;
        if (!o.CompareTag(EnemyLayers.TagEnemy) && !o.CompareTag(PlayerLayers.TagZombie) && o.Layer != PlayerLayers.Ground11 && hitEffect is not null)
        {
            hitEffect.Transform.Position = (hitEffectPosition ?? Transform).Position;
            hitEffect.Burst(HitParticles);
        }
        if (o.Layer == EnemyLayers.Civilian)
        {
            BodyHitSound();
            Canvas_Manager.Instance?.pickUpBtn?.SetActive(false);
            if (o.GetComponentInParent<ICivilianBulletReaction>() is { } civilian) StartRoutine(civilian.DeathReaction());
        }
        if (o.Layer == PlayerLayers.Crate) o.GetComponentInParent<ICrateHitReaction>()?.HitReaction(damageLevel);
        if (o.CompareTag(WeaponLayers.TagAnimal) && o.GetComponentInParent<IAnimalBulletReaction>() is { } animal)
            StartRoutine(animal.ClassA_Reaction(damageLevel, Transform.Position));
        if (o.CompareTag(PlayerLayers.TagPlayer))
        {
            BodyHitSound();
            (o.GetComponentInParent<Character_Parent>() ?? Character_Parent.Instance)?.PlayerHit(damageLevel);
            if (boxCollider is not null) boxCollider.Enabled = false;
        }
    }

    private void BodyHitSound()
    {
        if (audioOutput is null) return;
        audioOutput.Enabled = SoundOn;
        var clips = Object_DataBase.Instance?.bodyHitSound;
        if (clips is not { Count: > 0 }) return;
        audioOutput.ClipName = clips[Random.Range(0, clips.Count)];
        audioOutput.Play();
    }
}
