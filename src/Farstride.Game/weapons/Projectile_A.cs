using System.Numerics;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Player;
using Farstride.Game.Vehicles;

namespace Farstride.Game.Weapons;

/// <summary>
/// A player's bullet, one of its gun's pool: flies straight from the muzzle, hands its damage to
/// the reaction of what it hits (sorted by tag and layer), shows an impact or blood effect, and
/// switches itself off after a hit or when its flight time is up. Reactions it starts run as its
/// own routines, so switching off ends them after their first step.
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
    private Routine? life;

    /// <summary>Hits handed on since the bullet was last launched (a bullet hands on at most one).</summary>
    public int HitsThisFlight { get; private set; }

    public const int EffectParticles = 14;

    protected override void OnCreate()
    {
        body = GetComponent<PhysicsBody>();
        hitVolume = GetComponent<Collider>();
    }

    protected override void OnFirstFrame()
    {
        hitPs?.Owner.SetActive(false);
        hitBloodPs?.Owner.SetActive(false);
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
        Transform.SetParent(null, true);
        Detach(hitPs);
        Detach(hitBloodPs);
        HitsThisFlight = 0;
        // The whole delay counts, not just its whole seconds.
        life = StartRoutine(Life(delay));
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
        if (Owner.ActiveSelf) SwitchOff();
        var rotation = velocity.LengthSquared() > 1e-10f ? MathUtil.LookRotation(Vector3.Normalize(velocity)) : Transform.Rotation;
        Transform.SetPositionAndRotation(from, rotation);
        Owner.SetActive(true);
        if (body is not null) body.Velocity = velocity;
    }

    private IEnumerator<Wait> Life(float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (hitBloodPs is not null) hitBloodPs.Transform.SetParent(Transform, true);
        SwitchOff();
    }

    /// <summary>Stops the bullet and switches it off at once (ending every routine it runs).</summary>
    public void SwitchOff()
    {
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.UseGravity = false;
            body.IsKinematic = true;
        }
        if (hitVolume is not null) hitVolume.Enabled = false;
        trail?.Stop();
        StopRoutine(life);
        Owner.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Owner.ActiveInHierarchy || other.Layer == WeaponLayers.DeadBody) return;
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
        else if (other.Layer == WeaponLayers.Default)
        {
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
    private void EndNextFrame()
    {
        StopRoutine(life);
        life = StartRoutine(Life(0f));
    }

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
