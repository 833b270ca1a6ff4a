/*
 * Walks the enemy's listed child transforms once and keeps those it recognises by object name, so
 * the brain, weapon and death code can use them without searching again. The hips are handed on to
 * have their physics parts collected and switched off until death wakes them. Weapon, animator and
 * perception follow, the last depending on weapon type, rank and sight range. It should run once,
 * since each run adds the accuracy bonus to the bullet speed again.
 */
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;

namespace Farstride.Game.Characters.Enemies;

// The set-up every kind runs on its first frame: the named children, the sleeping ragdoll, the
// weapon on the back, the perception radius by weapon and rank, and the gunner's accuracy bonus.
public partial class Enemy_Parent
{
    /// <summary>The shared set-up, called by the kind's first frame after it copied its values.</summary>
    public void start()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource is not null) audioSource.Enabled = SoundOn;

        // A name that is not found leaves its field as it was; WeaponTo, for one, does nothing
        // when its holder is null.
        foreach (var t in objectPositions)
        {
            if (!t.Object.IsAlive) continue;
            switch (t.Object.Name)
            {
                case HandPositionName: handPosition = t; break;
                case BackWeaponPositionName: backWeaponPosition = t; break;
                case HipsName: PutRagdollToSleep(t.Object); break;
                case TakeHitFromBackName:
                    takeHitFromBack = t.Object;
                    if (t.Object.GetComponent<BoxCollider>() is { } box) box.Enabled = true;
                    break;
                case BodyColliderName:
                    bodyCollider = t;
                    if (t.Object.GetComponent<CapsuleCollider>() is { } capsule) capsule.IsTrigger = true;
                    break;
                case MapIconName: identificationMapIcon = t.Object; break;
            }
        }

        if (Weapon is not null)
        {
            // Read before the weapon gets a new parent, because keeping the world pose can change
            // the local scale; WeaponTo restores this value when asked to rescale.
            weaponScale = Weapon.Transform.LocalScale;
            if (backWeaponPosition is not null)
            {
                Weapon.Transform.SetPositionAndRotation(backWeaponPosition.Position, backWeaponPosition.Rotation);
                Weapon.Transform.SetParent(backWeaponPosition, keepWorldPose: true);
            }
        }
        if (animator is not null) animator.Controller = patrolController;

        SetPerceptionRadius();

        // Sharper shooters' bullets fly faster.
        if (shootingAccuracy == 0.2f) BulletSpeed += 5f;
        else if (shootingAccuracy == 0.1f) BulletSpeed += 10f;
        else if (shootingAccuracy == 0f) BulletSpeed += 25f;
    }

    private void PutRagdollToSleep(SceneObject hips)
    {
        body = hips;
        ragdoll = hips.GetComponent<Ragdoll>();
        // Inactive children count too, so WakeRagdoll can later enable every collider found here.
        rigidbodies = hips.GetComponentsInChildren<PhysicsBody>(includeInactive: true).ToArray();
        boxColliders = hips.GetComponentsInChildren<BoxCollider>(includeInactive: true).ToArray();
        capsuleColliders = hips.GetComponentsInChildren<CapsuleCollider>(includeInactive: true).ToArray();
        foreach (var b in rigidbodies)
        {
            b.UseGravity = false;
            // Kinematic parts follow the animated skeleton instead of falling away from it;
            // WakeRagdoll undoes this.
            b.IsKinematic = true;
        }
        foreach (var c in boxColliders) c.Enabled = false;
        foreach (var c in capsuleColliders) c.Enabled = false;
    }

    /// <summary>Gunners see 15 while they pursue, at least 18 from cover; melee fighters by their sight range.</summary>
    private void SetPerceptionRadius()
    {
        float radius;
        if (weaponType == WeaponType.Gun)
        {
            radius = GunnerSightRadius;
            if (Rank is Rank.cover or Rank.runToCover)
            {
                if (FieldOfView_ is not null) FieldOfView_.viewAngle = CombatViewAngle;
                // Sets isAttacking, without which Brain returns at once.
                cover();
                radius = sightRang > CoverSightRadius ? sightRang : CoverSightRadius;
            }
        }
        else
        {
            // A sight range at or outside either bound is used as it is; one strictly between them
            // becomes the middle radius.
            radius = sightRang >= MeleeSightHigh || sightRang <= MeleeSightLow ? sightRang : MeleeMiddleSightRadius;
        }
        if (FieldOfView_ is null) return;
        FieldOfView_.viewRadius = radius;
        // The sphere must match viewRadius, so both change together.
        if (FieldOfView_.Sphere is not null) FieldOfView_.Sphere.Radius = radius;
    }

    /// <summary>A cover gunner starts on guard, attack-ready.</summary>
    private void cover()
    {
        takeHitFromBack?.SetActive(true);
        takeHit = true;
        if (animator is not null) animator.Controller = patrolController;
        isAttacking = attack = true;
    }
}
