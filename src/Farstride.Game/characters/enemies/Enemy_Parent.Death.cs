using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Framework;

namespace Farstride.Game.Characters.Enemies;

// Death: the body leaves the fight (dead-body layer, senses, agent, animator and markers off), the
// sleeping ragdoll wakes, the group and the kill counter hear of it once, and the remover takes
// over the loot, the objective report and the body.
public partial class Enemy_Parent
{
    /// <summary>The death routine; its work is all in its first step, and runs once.</summary>
    public IEnumerator<Wait> DeathReaction()
    {
        if (isDead) yield break;
        if (bodyCollider is not null) bodyCollider.Object.Layer = EnemyLayers.DeadBody;
        FieldOfView_?.SetMeshFilter(0);
        healthBarIcon?.SetActive(false);
        expressionTextHolder?.SetActive(false);
        takeHitFromBack?.SetActive(false);
        SteathHitOff();
        if (statusIcon is not null) Destroy(statusIcon);
        WakeRagdoll();

        if (FieldOfView_?.environment is { } zone) zone.GetComponent<IHostageZone>()?.ProcessSituation(id);
        if (FieldOfView_?.player is { } p && !dead)
        {
            p.enemy.Remove(this);
            var civilians = FieldOfView_.civilian;
            civilians.RemoveAll(static c => !c.IsAlive);
            foreach (var c in civilians)
            {
                if (c.GetComponent<ICapturableCivilian>() is not { } civilian) continue;
                civilian.kidnapper.Remove(this);
                if (c.ActiveInHierarchy) civilian.ProcessSituation();
            }
        }
        // Every gunner's pool goes with it, whether or not it had seen the player.
        if (weaponType == WeaponType.Gun)
            foreach (var bullet in Cartradge) if (bullet.IsAlive) Destroy(bullet);
        dead = true;

        hitByBullet = false;
        isAttacking = false;
        isProcessingStates = true;
        SetAgentSpeed(0f);
        if (e_Agent is not null) e_Agent.Enabled = false;
        if (animator is not null) animator.Enabled = false;
        if (outline is not null) outline.Enabled = false;
        if (FieldOfView_ is not null)
        {
            FieldOfView_.Enabled = false;
            // A dead body senses nothing: its wide perception sphere stops meeting the world.
            if (FieldOfView_.Sphere is { } sphere) sphere.Enabled = false;
        }
        isbrain = false;
        health = 0;
        expressionTextHolder?.SetActive(false);
        identificationMapIcon?.SetActive(false);
        Weapon?.SetActive(false);

        if (healthBarIcon is not null) Destroy(healthBarIcon);
        if (SoundOn && audioSource is not null && Object_DataBase.Instance?.enemyDyingSound is { Count: > 0 } dying)
            audioSource.PlayOneShot(dying[Random.Range(0, dying.Count)]);
        enemySpawner_Manager?.DestroyEnemyObject(id);
        if (Objective_Manager.Instance is { } objectives) objectives.enemyKillCount++;
        GetComponent<EnemyRemover>()?.DestroyEnemyObject(bodyCollider);
        isDead = true;
        yield return Wait.NextFrame;
    }

    /// <summary>The ragdoll under the hips wakes: its parts collide, fall and leave the fight's layers.</summary>
    private void WakeRagdoll()
    {
        if (ragdoll is null || ragdoll.IsActive) return;
        foreach (var c in boxColliders) if (c.IsAlive) { c.Enabled = true; c.Owner.Layer = EnemyLayers.DeadBody; }
        foreach (var c in capsuleColliders) if (c.IsAlive) { c.Enabled = true; c.Owner.Layer = EnemyLayers.DeadBody; }
        ragdoll.Activate();
        rigidbodies = ragdoll.GetComponentsInChildren<PhysicsBody>().ToArray();
        foreach (var b in rigidbodies)
        {
            b.Owner.Layer = EnemyLayers.DeadBody;
            b.UseGravity = true;
            b.IsKinematic = false;
        }
    }
}
