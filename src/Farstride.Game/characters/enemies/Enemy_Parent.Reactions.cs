using System.Numerics;
using Farstride.Engine.Physics;
using Farstride.Game.Data;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Characters.Enemies;

// The four ways the player hurts an enemy: a bullet, a melee hit, an explosion and a stab in the
// back. Each costs health and shows the health bar; a hit that kills starts the ragdoll with a push
// away from the player and runs the death. A dead body takes no more hits: its fall, its push and
// its kill happen once.
public partial class Enemy_Parent : IEnemyBulletReaction
{
    /// <summary>Pushes are given for a body of this mass: push ÷ mass is the speed the body flies off with.</summary>
    public const float BodyMass = 100f;
    /// <summary>A killing melee hit pushes with a whole number from 300 to 349.</summary>
    public const int MeleePushMin = 300, MeleePushMaxExclusive = 350;
    public const float StealthPush = 300f;
    /// <summary>A melee hit that does not kill knocks the enemy back this far along the push, plus a little sideways.</summary>
    public static readonly Vector3 MeleeKnockBack = new(0.08f, 0f, 0.08f);
    /// <summary>How much of the push a ragdoll part takes, by its height over the hips' (the feet least, the head most).</summary>
    public const float TipLeast = 0.2f, TipMost = 1.8f;

    /// <summary>The push a killing bullet gives the body, by the gun's force.</summary>
    public static float DeathPush(gunForce force) => force switch
    {
        gunForce.medium => 500f,
        gunForce.larg => 700f,
        _ => 350f,
    };

    float IShootableCharacter.health => health;

    /// <summary>A bullet of <paramref name="damageLevel"/> struck the enemy (also a wagon running it down).</summary>
    public void HitReactionBullet(int damageLevel, gunForce gunForce)
    {
        if (isDead) return;
        isAttacking = false;
        hitByBullet = true;
        TakeController(attackController);
        health -= damageLevel;
        isProcessingStates = true;
        if (!inWagon) RevealHealthBar(updateFill: true);
        if (health <= 0)
        {
            StartRagdoll(DeathPush(gunForce));
            StartRoutine(DeathReaction());
            return;
        }
        if (Character_Parent.Instance is not { } player) return;
        SendPartners(player.Transform.Position);
        ChangeState(5);
        states = "pursue";
        if (Rank != Rank.cover) SetDestination(player.Transform.Position);
        isProcessingStates = true;
    }

    /// <summary>A hit of the player's melee weapon.</summary>
    public void HitReaction(int damageLevel)
    {
        if (isDead) return;
        isAttacking = false;
        hitByBullet = false;
        TakeController(attackController);
        health -= damageLevel;
        RevealHealthBar(updateFill: true);
        if (health > 0)
        {
            if (FieldOfView_?.playerInSight == true && !takeHit && Character_Parent.Instance is { } player) SendPartners(player.Transform.Position);
            ChangeState(5);
            Transform.Position += AwayFromPlayer() + MeleeKnockBack;
            return;
        }
        StartRagdoll(Random.Range(MeleePushMin, MeleePushMaxExclusive));
        StartRoutine(DeathReaction());
    }

    /// <summary>A blast of the player's throwables: no push of its own, the blast throws the body.</summary>
    public void HitReactionBomb(int damageLevel)
    {
        if (isDead) return;
        if (!inWagon) RevealHealthBar(updateFill: false);
        health -= damageLevel;
        if (health <= 0) StartRoutine(DeathReaction());
    }

    /// <summary>A stab in the back: always kills.</summary>
    public void TakeHitFromBackReaction()
    {
        if (isDead) return;
        health = 0;
        StartRagdoll(StealthPush);
        StartRoutine(DeathReaction());
    }

    /// <summary>The health bar comes up, showing the health now or, after a blast, where it was.</summary>
    private void RevealHealthBar(bool updateFill)
    {
        ShowHealthBar(true);
        if (updateFill) ShowHealth();
    }

    private void SendPartners(Vector3 to)
    {
        if (FieldOfView_ is not { } fov) return;
        foreach (var partner in fov.visiblePartner)
            if (partner.IsAlive && partner.GetComponent<Enemy_Parent>() is { } p && p.Rank != Rank.Leader) p.HitBullet(to);
    }

    /// <summary>The unit vector from the player to the enemy; zero when they stand on one spot or there is no player.</summary>
    private Vector3 AwayFromPlayer()
    {
        if (Character_Parent.Instance is not { } player) return Vector3.Zero;
        var away = Transform.Position - player.Transform.Position;
        return away.Length() > 0.00001f ? Vector3.Normalize(away) : Vector3.Zero;
    }

    /// <summary>
    /// The body goes limp: agent and animator off, the body volume on, and the ragdoll awake with a
    /// push of <paramref name="push"/> away from the player. The body volume stays a trigger on the
    /// dead-body layer, so nothing trips over it while the ragdoll falls.
    /// </summary>
    private void StartRagdoll(float push)
    {
        if (e_Agent is not null) e_Agent.Enabled = false;
        if (animator is not null) animator.Enabled = false;
        if (bodyCollider?.Object.GetComponent<CapsuleCollider>() is { } capsule) capsule.Enabled = true;
        WakeRagdoll();
        var velocity = AwayFromPlayer() * (push / BodyMass);
        // The hips take the push as it is; parts above them more, parts below less, so the body tips over as it flies.
        float hipsHeight = MathF.Max(0.1f, (body?.Transform.Position.Y ?? 1f) - Transform.Position.Y);
        foreach (var b in rigidbodies)
        {
            if (!b.IsAlive || !b.IsRegistered) continue;
            float height = (b.Transform.Position.Y - Transform.Position.Y) / hipsHeight;
            b.AddImpulse(velocity * (Math.Clamp(height, TipLeast, TipMost) * b.Mass));
        }
        DeathPushGiven = velocity;
    }

    /// <summary>The speed the last killing hit gave the body (zero for a blast, which pushes on its own).</summary>
    public Vector3 DeathPushGiven { get; private set; }
}
