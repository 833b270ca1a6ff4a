using System.Numerics;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Data;
using Farstride.Game.Player;
using Farstride.Game.Vehicles;

namespace Farstride.Game.Weapons;

/// <summary>
/// A player's bullet, one of its gun's pool: flies straight from the muzzle, hands its damage to
/// the reaction of what it hits (sorted by tag and layer), shows an impact or blood effect, and
/// switches itself off after a hit or when its flight time is up. Reactions it starts run as its
/// own routines, so switching off ends them after their first step.
/// A bullet that is off stays in the world, parked out of it, still and unseen: switching whole
/// objects on and off rebuilds their physics, and a pooled shot should cost nothing.
/// </summary>
public class Projectile_A : Parent
{
    public float damage;
    /// <summary>Seconds of flight before the bullet switches itself off.</summary>
    public float delay = 1f;
    /// <summary>The gun's speed factor, copied at loading.</summary>
    public float speed;
    public gunForce gunForce;
    /// <summary>Impact and blood effects, children of the bullet until it first flies.</summary>
    public ParticleEmitter? hitPs;
    public ParticleEmitter? hitBloodPs;
    /// <summary>The streak the bullet leaves behind it.</summary>
    public ParticleEmitter? trail;

    private PhysicsBody? body;
    private Collider? hitVolume;
    private MeshRenderer? look;
    // The flight's end: a time and a frame it waits for (a clock rather than a routine, so a shot allocates nothing).
    private double endsAt;
    private long endsAfterFrame;

    /// <summary>In flight: on, seen, and sorting its contacts.</summary>
    public bool IsFlying { get; private set; }

    /// <summary>Hits handed on since the bullet was last launched (a bullet hands on at most one).</summary>
    public int HitsThisFlight { get; private set; }

    /// <summary>The frame of the bullet's last contact in flight.</summary>
    public long LastContactFrame { get; private set; } = -1;

    public const int EffectParticles = 14;
    /// <summary>Where bullets that are off wait: far below every level.</summary>
    public static readonly Vector3 ParkedAt = new(0f, -5000f, 0f);

    protected override void OnCreate()
    {
        body = GetComponent<PhysicsBody>();
        hitVolume = GetComponent<Collider>();
        look = GetComponent<MeshRenderer>();
        // The effects stay where they were played, whatever the bullet does next.
        Detach(hitPs);
        Detach(hitBloodPs);
        Transform.SetParent(null, true);
        // Bullets never meet each other.
        Host.Physics().IgnoreLayerCollision(Owner.Layer, Owner.Layer);
        Park();
    }

    private static void Detach(ParticleEmitter? effect)
    {
        if (effect is null) return;
        effect.Transform.SetParent(null, true);
        effect.Owner.SetActive(false);
    }

    /// <summary>
    /// Sends the bullet from <paramref name="from"/> at <paramref name="velocity"/> (units a second).
    /// A bullet still in flight is switched off first, so its flight time starts again.
    /// </summary>
    public void Launch(Vector3 from, Vector3 velocity)
    {
        if (IsFlying) SwitchOff();
        var rotation = velocity.LengthSquared() > 1e-10f ? MathUtil.LookRotation(Vector3.Normalize(velocity)) : Transform.Rotation;
        Transform.SetPositionAndRotation(from, rotation);
        if (body is not null)
        {
            body.UseGravity = false;
            body.IsKinematic = false;
            body.Velocity = velocity;
        }
        // A trigger only in flight: a parked bullet is no volume the physics has to look into each step.
        if (hitVolume is not null) hitVolume.IsTrigger = true;
        if (look is not null) look.Enabled = true;
        if (trail is not null)
        {
            trail.Enabled = true;
            trail.Clear();
            trail.Play();
        }
        hitPs?.Owner.SetActive(false);
        hitBloodPs?.Owner.SetActive(false);
        HitsThisFlight = 0;
        IsFlying = true;
        // The whole delay counts, not just its whole seconds.
        EndIn(delay);
    }

    /// <summary>The flight ends after <paramref name="seconds"/> of game time, and never in this frame.</summary>
    private void EndIn(float seconds)
    {
        endsAt = Time.Now + seconds;
        endsAfterFrame = Time.FrameCount;
    }

    protected override void OnFrame()
    {
        if (IsFlying && Time.FrameCount > endsAfterFrame && Time.Now >= endsAt) SwitchOff();
    }

    /// <summary>Stops the bullet and switches it off at once, ending every routine it runs.</summary>
    public void SwitchOff()
    {
        StopAllRoutines();
        Park();
    }

    private void Park()
    {
        IsFlying = false;
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.UseGravity = false;
            body.IsKinematic = true;
        }
        Transform.Position = ParkedAt;
        if (hitVolume is not null) hitVolume.IsTrigger = false;
        if (look is not null) look.Enabled = false;
        if (trail is not null)
        {
            trail.Stop();
            trail.Clear();
            trail.Enabled = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsFlying) return;
        LastContactFrame = Time.FrameCount;
        if (other.Layer == WeaponLayers.DeadBody) return;
        int d = (int)damage;
        var o = other.Owner;
        if (o.CompareTag(WeaponLayers.TagEnemy))
        {
            Play(hitBloodPs);
            Hand();
            o.GetComponentInParent<IEnemyBulletReaction>()?.HitReactionBullet(d, gunForce);
            SwitchOff();
        }
        else if (o.CompareTag(WeaponLayers.TagZombie))
        {
            Play(hitBloodPs);
            Hand();
            o.GetComponentInParent<IZombieBulletReaction>()?.BulletHitReaction(d, gunForce);
            SwitchOff();
        }
        else if (other.Layer == WeaponLayers.Crate)
        {
            Play(hitPs);
            Hand();
            o.GetComponentInParent<ICrateHitReaction>()?.HitReaction(d);
            SwitchOff();
        }
        else if (other.Layer == WeaponLayers.RaceWagon)
        {
            Play(hitPs);
            Hand();
            o.GetComponentInParent<IRaceWagonBarHolder>()?.damageBarHolder?.SetActive(true);
            if (o.GetComponentInChildren<DamageMeterIndicator>(includeInactive: true) is { } bar) StartRoutine(bar.HitReaction(d));
            SwitchOff();
        }
        else if (other.Layer == WeaponLayers.Civilian)
        {
            Play(hitPs);
            Hand();
            if (o.GetComponentInParent<ICivilianBulletReaction>() is { } civilian) StartRoutine(civilian.DeathReaction());
            SwitchOff();
        }
        else if (o.CompareTag(WeaponLayers.TagAnimal))
        {
            Play(hitBloodPs);
            Hand();
            var shooter = Character_Parent.Instance?.Transform.Position ?? Transform.Position;
            if (o.GetComponentInParent<IAnimalBulletReaction>() is { } animal) StartRoutine(animal.ClassA_Reaction(d, shooter));
            SwitchOff();
        }
        else if (other.Layer == WeaponLayers.Default && !other.IsTrigger)
        {
            // A wall. A volume on the same layer (a checkpoint, an indoor zone) is flown through.
            EndNextFrame();
        }
        else if (other.Layer is WeaponLayers.Ground7 or WeaponLayers.Terrain)
        {
            Play(hitPs);
            EndNextFrame();
        }
    }

    private void Hand() => HitsThisFlight++;

    /// <summary>A wall or the ground: the bullet disappears on the next frame.</summary>
    private void EndNextFrame() => EndIn(0f);

    /// <summary>Shows an effect where the bullet is.</summary>
    private void Play(ParticleEmitter? effect)
    {
        if (effect is null) return;
        effect.Transform.SetParent(null, true);
        effect.Transform.Position = Transform.Position;
        if (!effect.Owner.ActiveSelf) effect.Owner.SetActive(true);
        else effect.Burst(EffectParticles);
    }
}
