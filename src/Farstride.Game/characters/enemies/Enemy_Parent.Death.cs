using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Routines;
using Farstride.Game.Framework;

namespace Farstride.Game.Characters.Enemies;

// Death: the body leaves the fight (dead-body layer, senses, agent, animator and markers off), the
// sleeping ragdoll wakes, and the kill is counted once however often the body is hit again.
public partial class Enemy_Parent
{
    /// <summary>The death routine; its work is all in its first step.</summary>
    public IEnumerator<Wait> DeathReaction()
    {
        if (bodyCollider is not null) bodyCollider.Object.Layer = EnemyLayers.DeadBody;
        FieldOfView_?.SetMeshFilter(0);
        healthBarIcon?.SetActive(false);
        expressionTextHolder?.SetActive(false);
        takeHitFromBack?.SetActive(false);
        SteathHitOff();
        if (statusIcon is not null) Destroy(statusIcon);
        foreach (var b in rigidbodies)
        {
            if (!b.IsAlive) continue;
            b.UseGravity = true;
            b.IsKinematic = false;
        }
        foreach (var c in boxColliders) if (c.IsAlive) c.Enabled = true;
        foreach (var c in capsuleColliders) if (c.IsAlive) c.Enabled = true;
        GetComponent<Ragdoll>()?.Activate();

        if (FieldOfView_?.player is { } p && !dead)
        {
            p.enemy.Remove(this);
            if (weaponType == WeaponType.Gun)
                foreach (var bullet in Cartradge) if (bullet.IsAlive) Destroy(bullet);
            dead = true;
        }

        hitByBullet = false;
        isAttacking = false;
        isProcessingStates = true;
        SetAgentSpeed(0f);
        if (e_Agent is not null) e_Agent.Enabled = false;
        if (animator is not null) animator.Enabled = false;
        if (outline is not null) outline.Enabled = false;
        if (FieldOfView_ is not null) FieldOfView_.Enabled = false;
        isbrain = false;
        health = 0;
        identificationMapIcon?.SetActive(false);
        Weapon?.SetActive(false);

        if (!isDead)
        {
            if (healthBarIcon is not null) Destroy(healthBarIcon);
            if (Objective_Manager.Instance is { } objectives) objectives.enemyKillCount++;
            isDead = true;
        }
        yield return Wait.NextFrame;
    }
}
