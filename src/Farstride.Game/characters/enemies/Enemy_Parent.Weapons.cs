using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;

namespace Farstride.Game.Characters.Enemies;

// The gunner's pool of five bullets and its shot, paced by the attack animation.
public partial class Enemy_Parent
{
    /// <summary>Bullets in a gunner's pool: five shots, then a reload.</summary>
    public const int PoolSize = 5;
    /// <summary>A shot's speed per unit of <see cref="BulletSpeed"/>, per frame of a 60 Hz game.</summary>
    public const float ShotSpeedFactor = 40f;

    /// <summary>Units a second a shot flies: what it flies at 60 frames a second, at any frame rate.</summary>
    public float ShotSpeed => ShotSpeedFactor * BulletSpeed / Weapons.ClassA_Weapon.ReferenceFrameRate;
    /// <summary>The animator's "states" while reloading.</summary>
    public const int ReloadState = 7;
    private const int MuzzleFlashParticles = 8;

    /// <summary>Makes the five pooled bullets at the muzzle, inactive; a given damage is written into each.</summary>
    protected List<SceneObject> SetUpWeapon(Template? bulletTemplate, Transform? muzzle, int? bulletDamage)
    {
        var pool = new List<SceneObject>(PoolSize);
        if (bulletTemplate is null || muzzle is null) return pool;
        for (int k = 0; k < PoolSize; k++)
        {
            var bullet = Create(bulletTemplate, muzzle.Position, muzzle.Rotation);
            bullet.Transform.LocalScale = Vector3.One;
            if (bulletDamage is { } d && bullet.GetComponent<EnemyBullet>() is { } b) b.damage = d;
            bullet.SetActive(false);
            pool.Add(bullet);
        }
        return pool;
    }

    /// <summary>One shot at where the player is seen, spread by the shooter's accuracy; the fifth starts the reload.</summary>
    public void Fire()
    {
        animator?.SetFloat(AttackRateParameter, ShootRate);
        var aim = (FieldOfView_?.targetInView ?? Transform.Position) + new Vector3(
            Random.Range(0f, shootingAccuracy), Random.Range(0f, shootingAccuracy), Random.Range(0f, shootingAccuracy));
        var muzzle = GunHole?.Position ?? Transform.Position;
        var direction = Vector3.Distance(muzzle, aim) > 0.00001f ? Vector3.Normalize(aim - muzzle) : Vector3.Zero;

        if (i < Cartradge.Count && Cartradge[i] is { IsAlive: true } bullet)
        {
            bullet.SetActive(true);
            bullet.Transform.SetPositionAndRotation(muzzle, GunHole?.Rotation ?? Transform.Rotation);
            bullet.Transform.LocalScale = Vector3.One;
            if (bullet.GetComponent<EnemyBullet>() is { } b) b.GunHole = GunHole;
            if (bullet.GetComponent<PhysicsBody>() is { } body) body.Velocity = direction * ShotSpeed;
        }
        GunFlash?.Burst(MuzzleFlashParticles);
        if (SoundClip is not null) audioSource?.PlayOneShot(SoundClip);

        if (i < PoolSize - 1)
        {
            i++;
            return;
        }
        isAttacking = attack = false;
        animationState = ReloadState;
        SetAgentSpeed(0f);
        SetStates(ReloadState);
        i = 0;
    }
}
