using System.Numerics;
using Farstride.Game.Data;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Characters.Enemies;

// What the player's bullets and lock-on need of an enemy: its health, and a bullet hit that costs
// health, shows the health bar, and either kills (the body knocked back by the gun's force) or
// sends the enemy and its partners after the player.
public partial class Enemy_Parent : IEnemyBulletReaction
{
    /// <summary>The push a killing bullet gives the body, by the gun's force.</summary>
    public static float DeathPush(gunForce force) => force switch
    {
        gunForce.medium => 500f,
        gunForce.larg => 700f,
        _ => 350f,
    };

    float IShootableCharacter.health => health;

    /// <summary>A bullet of <paramref name="damageLevel"/> struck the enemy.</summary>
    public void HitReactionBullet(int damageLevel, gunForce gunForce)
    {
        isAttacking = false;
        hitByBullet = true;
        TakeController(attackController);
        health -= damageLevel;
        isProcessingStates = true;
        if (healthBarIcon is not null && !inWagon)
        {
            healthBarIcon.SetActive(true);
            if (healthBarIcon.GetComponentInChildren<EnemyHealthBar_UI>(includeInactive: true)?.healthBar is { } bar) bar.FillAmount = health / 100f;
        }
        var player = Character_Parent.Instance;
        if (health <= 0)
        {
            if (e_Agent is not null) e_Agent.Enabled = false;
            if (animator is not null) animator.Enabled = false;
            if (bodyCollider?.Object.GetComponent<Engine.Physics.CapsuleCollider>() is { } capsule)
            {
                capsule.Enabled = true;
                capsule.IsTrigger = false;
            }
            var away = player is null ? Vector3.Zero : Transform.Position - player.Transform.Position;
            away = away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.Zero;
            foreach (var b in rigidbodies)
                if (b.IsAlive) { b.UseGravity = true; b.IsKinematic = false; b.AddImpulse(away * DeathPush(gunForce) / Math.Max(1, rigidbodies.Length)); }
            StartRoutine(DeathReaction());
            return;
        }
        if (player is null) return;
        if (FieldOfView_ is { } fov)
            foreach (var partner in fov.visiblePartner)
                if (partner.IsAlive && partner.GetComponent<Enemy_Parent>() is { } p && p.Rank != Rank.Leader) p.HitBullet(player.Transform.Position);
        ChangeState(5);
        states = "pursue";
        if (Rank != Rank.cover) SetDestination(player.Transform.Position);
        isProcessingStates = true;
    }
}
