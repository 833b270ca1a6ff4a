using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Data;

namespace Farstride.Game.Weapons;

/// <summary>
/// A bomb's blast sphere: what it reaches while open is hurt or thrown by kind. An enemy loses
/// 120 and is thrown; a civilian is thrown and dies; a crate takes 100; an animal dies. The amounts
/// are those of a throwable of the starting damage and grow with upgrades. Each blast reaches
/// each thing once, however many of its colliders are inside.
/// </summary>
public class Projectile_B_Effect : Parent
{
    public const int EnemyDamage = 120;
    public const int CrateDamage = 100;
    public const float EnemyForce = 50f, EnemyExtraRadius = 2f, EnemyUpwards = 5f;
    public const float CivilianForce = 20f, CivilianExtraRadius = 1f, CivilianUpwards = 4f;

    private SphereCollider? sphere;
    private Projectile_B? bomb;
    // What this blast has already reached: an enemy's capsule and its body volume are one enemy.
    private readonly HashSet<object> reached = new();

    protected override void OnCreate()
    {
        sphere = GetComponent<SphereCollider>();
        bomb = GetComponentInParent<Projectile_B>();
    }

    /// <summary>The sphere has opened: a new blast, which reaches everything afresh.</summary>
    public void Open() => reached.Clear();

    /// <summary>The blast amounts grow with the throwable's damage over the starting damage.</summary>
    public static int Scaled(int amount, float damageLevel) =>
        (int)MathF.Round(amount * damageLevel / ClassB_Weapon.DefaultDamageLevel);

    protected override void OnTriggerEnter(Collider other)
    {
        if (sphere is not { Enabled: true }) return;
        var o = other.Owner;
        if (o.Layer == WeaponLayers.DeadBody) return;
        float r = sphere.Radius;
        var centre = Transform.Position;
        float damageLevel = bomb?.damage ?? ClassB_Weapon.DefaultDamageLevel;

        if (o.CompareTag(WeaponLayers.TagEnemy) && o.GetComponentInParent<IEnemyBlastAndBladeReaction>() is { } enemy && reached.Add(enemy))
        {
            enemy.HitReactionBomb(Scaled(EnemyDamage, damageLevel));
            Throw(o.GetComponent<PhysicsBody>(), EnemyForce, centre, r + EnemyExtraRadius, EnemyUpwards);
            foreach (var part in enemy.BlastBodies) Throw(part, EnemyForce, centre, r + EnemyExtraRadius, EnemyUpwards);
        }

        if (o.Layer == WeaponLayers.Civilian)
        {
            if (o.GetComponentInParent<ICivilianBulletReaction>() is { } civilian && reached.Add(civilian))
            {
                Throw(o.GetComponentInChildren<PhysicsBody>(includeInactive: true), CivilianForce, centre, r + CivilianExtraRadius, CivilianUpwards);
                StartRoutine(civilian.DeathReaction());
            }
        }
        else if (o.Layer == WeaponLayers.Crate)
        {
            if (o.GetComponentInParent<ICrateHitReaction>() is { } crate && reached.Add(crate)) crate.HitReaction(Scaled(CrateDamage, damageLevel));
        }
        else if (o.CompareTag(WeaponLayers.TagAnimal) && o.GetComponentInParent<IAnimalBlastAndBladeReaction>() is { } animal && reached.Add(animal))
        {
            animal.ClassB_Reaction();
        }
    }

    private static void Throw(PhysicsBody? body, float force, Vector3 centre, float radius, float upwards)
    {
        if (body is null || !body.IsAlive) return;
        body.UseGravity = true;
        body.IsKinematic = false;
        body.AddExplosionImpulse(force, centre, radius, upwards);
    }
}
