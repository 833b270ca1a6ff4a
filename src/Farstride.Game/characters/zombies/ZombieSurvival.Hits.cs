using System.Numerics;
using Farstride.Engine.Physics;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Characters.Zombies;

// Hits and death. Every blow is divided by healthDivided; a blow that does not kill staggers the
// zombie a little away from the player, one that kills throws the ragdoll away by the weapon's force.
// However many blows, fires and blasts reach a zombie, it dies once: one kill on the counters.
public partial class ZombieSurvival : IZombieBulletReaction, IZombieBladeReaction
{
    /// <summary>Pushes are given for a body of this mass: push ÷ mass is the speed the body flies off with.</summary>
    public const float BodyMass = 100f;
    public const float MeleePush = 150f;
    /// <summary>A blow that does not kill moves the zombie this far past the unit step away from the player.</summary>
    public static readonly Vector3 Stagger = new(0.08f, 0f, 0.08f);

    /// <summary>The push a killing bullet gives the body, by the gun's force.</summary>
    public static float DeathPush(gunForce force) => force switch
    {
        gunForce.medium => 250f,
        gunForce.larg => 300f,
        _ => 150f,
    };

    float IShootableCharacter.health => health;

    /// <summary>The speed the killing blow gave the body (zero for fire).</summary>
    public Vector3 DeathPushGiven { get; private set; }

    /// <summary>A bullet of the player's.</summary>
    public void BulletHitReaction(int damageLevel, gunForce gunForce) => Hit(damageLevel, DeathPush(gunForce));

    /// <summary>A blow of the player's melee weapon.</summary>
    public void HitReaction(int damageLevel) => Hit(damageLevel, MeleePush);

    private void Hit(int damageLevel, float push)
    {
        if (isDead) return;
        isAttacking = false;
        health -= damageLevel / Math.Max(1, healthDivided);
        ShowHealth();
        var d = AwayFromPlayer();
        if (health > 0)
        {
            ChangeState(EnterReaction);
            Transform.Position += d + Stagger;
            return;
        }
        GoLimp();
        PushBody(d * (push / BodyMass));
        StopRoutine(fireCoroutine);
        DeathReaction();
    }

    private void ShowHealth()
    {
        if (healthBarIcon is null || !healthBarIcon.IsAlive) return;
        healthBarIcon.SetActive(true);
        if (healthBarIcon.GetComponent<EnemyHealthBar_UI>()?.healthBar is { } bar) bar.FillAmount = Math.Clamp(health / 100f, 0f, 1f);
    }

    /// <summary>The unit vector from the player to the zombie; zero when they stand on one spot or there is no player.</summary>
    private Vector3 AwayFromPlayer()
    {
        if (Character_Parent.Instance is not { } player) return Vector3.Zero;
        var away = Transform.Position - player.Transform.Position;
        return away.Length() > 0.00001f ? Vector3.Normalize(away) : Vector3.Zero;
    }

    /// <summary>Agent and animator off; the ragdoll under the body wakes.</summary>
    private void GoLimp()
    {
        if (agent is not null) agent.Enabled = false;
        if (anim is not null) anim.Enabled = false;
        foreach (var c in boxColliders) if (c.IsAlive) { c.Enabled = true; c.Owner.Layer = WeaponLayers.DeadBody; }
        foreach (var c in capsuleColliders) if (c.IsAlive) { c.Enabled = true; c.Owner.Layer = WeaponLayers.DeadBody; }
        if (bodySkel?.GetComponent<Ragdoll>() is { IsActive: false } ragdoll)
        {
            ragdoll.Activate();
            rigidbodies = ragdoll.GetComponentsInChildren<PhysicsBody>().ToArray();
        }
        foreach (var b in rigidbodies)
        {
            if (!b.IsAlive) continue;
            b.Owner.Layer = WeaponLayers.DeadBody;
            b.UseGravity = true;
            b.IsKinematic = false;
        }
    }

    private void PushBody(Vector3 velocity)
    {
        foreach (var b in rigidbodies)
            if (b.IsAlive && b.IsRegistered) b.AddImpulse(velocity * b.Mass);
        DeathPushGiven = velocity;
    }

    /// <summary>The death, once: flames burn out, the body leaves the fight, the kill is counted and the remover takes the body.</summary>
    private void DeathReaction()
    {
        if (isDead) return;
        isDead = true;
        isAttacking = false;
        waitingBehind = null;
        foreach (var flame in burningFire) if (flame.IsAlive) flame.Stop();
        if (bodyCollider is not null) bodyCollider.Layer = WeaponLayers.DeadBody;
        if (healthBarIcon is not null) Destroy(healthBarIcon);
        healthBarIcon = null;
        // Its objective's target goes with it, instead of hanging where the body was taken away.
        if (statusIcon is not null) Destroy(statusIcon);
        statusIcon = null;
        identificationMapIcon?.SetActive(false);
        weapon?.SetActive(false);
        if (SoundOn && audioSource is not null && Object_DataBase.Instance?.zombieDyingSound is { Count: > 0 } dying)
            audioSource.PlayOneShot(dying[Random.Range(0, dying.Count)]);
        if (Objective_Manager.Instance is { } objectives) objectives.zombieKillCount++;
        InGameInfor.Instance?.ZombieDeathCounter();
        GetComponent<EnemyRemover>()?.DestroyEnemyObject(bodyCollider?.Transform);
    }

    private static bool SoundOn => SaveLoadGameData.SoundEffectsOn;
}
