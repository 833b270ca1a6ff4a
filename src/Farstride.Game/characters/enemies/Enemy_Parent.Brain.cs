using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Enemies;

// The thinking, once a frame: by rank, what to do about a player seen, heard or lost; homing in;
// running to where it was sent; being sent; the player's death and return.
public partial class Enemy_Parent
{
    private void Brain()
    {
        if (!isAttacking || FieldOfView_ is not { } fov) return;
        if (Rank is Rank.cover or Rank.runToCover)
        {
            if (fov.playerInSight)
            {
                Engage();
                if (Rank == Rank.runToCover) GunerRunCover();
                else GunerInCover();
                fov.viewAngle = CombatViewAngle;
            }
            else if (fov.playerWithinRang)
            {
                Face(Rank == Rank.cover && inWagon ? fov.targetInView : fov.lastSeePosition);
            }
            else
            {
                LookAround();
                isAlartPLaying = false;
            }
            return;
        }

        if (fov.playerInSight)
        {
            Engage();
            if (Rank == Rank.Leader && fov.visiblePartner.Count > 0) CallPartners(fov);
            else if (weaponType == WeaponType.Melee) MeleePursue();
            else GunPursue();
            fov.viewAngle = CombatViewAngle;
        }
        else if (fov.playerLastSighting)
        {
            isProcessingStates = false;
            SetDestination(fov.lastSeePosition);
            isAlartPLaying = false;
            if (RemainingDistance < ArrivalDistance)
            {
                LookAround();
            }
            else
            {
                attack = isProcessingStates = isAttacking = true;
                hitByBullet = false;
                TakeController(attackController);
                ShowHealthBar(false);
                MarkerText(MarkerHeard);
                ShowMarker(true);
                states = "checkItOut";
                ChangeState(1);
                SetStates(animationState);
            }
        }
    }

    /// <summary>A Leader that sees the player sends every partner it sees at them, and stands facing the player.</summary>
    private void CallPartners(EnemyFieldOfView fov)
    {
        var partners = fov.visiblePartner;
        for (int k = 0; k < partners.Count; k++)
            if (partners[k].IsAlive && partners[k].GetComponent<Enemy_Parent>() is { } partner) partner.HitBullet(fov.targetInView);
        partners.RemoveAll(static p => !p.IsAlive || p.GetComponent<Enemy_Parent>() is not { health: > 0 });
        MarkerText("");
        animationState = 0;
        SetAgentSpeed(0f);
        SetStates(0);
        Face(fov.targetInView);
    }

    public void MeleePursue() => Pursue();

    public void GunPursue() => Pursue();

    /// <summary>Runs at the player, and attacks once within <see cref="attackDistance"/> along the path.</summary>
    private void Pursue()
    {
        if (FieldOfView_ is not { } fov) return;
        SetDestination(fov.targetInView);
        if (RemainingDistance <= attackDistance) AttackPose();
        else if (attack) RunPose();
    }

    /// <summary>Shoots from where it stands, turned to the player.</summary>
    public void GunerInCover()
    {
        MarkerText("");
        if (!inWagon) ShowHealthBar(true);
        if (FieldOfView_ is { } fov) Face(fov.targetInView);
        animationState = 3;
        SetStates(3);
        WeaponTo(handPosition, rescale: true);
    }

    /// <summary>Runs to the cover spot (the first patrol point) and shoots from there.</summary>
    public void GunerRunCover()
    {
        // A cover runner without a cover spot shoots from where it stands.
        if (paths.Length == 0 || paths[0] is null)
        {
            AttackPose();
            return;
        }
        SetDestination(paths[0].Position);
        if (RemainingDistance <= CoverArrivalDistance) AttackPose();
        else if (attack) RunPose();
    }

    private void AttackPose()
    {
        MarkerText("");
        ShowHealthBar(true);
        SetAgentSpeed(0f);
        if (FieldOfView_ is { } fov) Face(fov.targetInView);
        animationState = 3;
        SetStates(3);
        WeaponTo(handPosition, rescale: true);
    }

    private void RunPose()
    {
        ShowMarker(false);
        MarkerText(MarkerAlert);
        ChangeState(2);
        WeaponTo(backWeaponPosition, rescale: true);
    }

    /// <summary>Seen: the alert once per sighting, the cone hidden, the attack controller.</summary>
    private void Engage()
    {
        if (!isAlartPLaying) PlayAlartSound();
        FieldOfView_?.SetMeshFilter(0);
        TakeController(attackController);
        hitByBullet = false;
        isProcessingStates = true;
        takeHitFromBack?.SetActive(false);
        SteathHitOff();
    }

    private void LookAround()
    {
        ShowMarker(false);
        ChangeState(4);
        takeHitFromBack?.SetActive(true);
        takeHit = true;
        if (FieldOfView_ is { } fov) fov.playerLastSighting = false;
    }

    /// <summary>Homing in on the player unseen, for enemies that search like zombies.</summary>
    private void ZombieState()
    {
        if (FieldOfView_ is not { } fov || fov.playerInSight || !zombieSearch) return;
        fov.SetMeshFilter(0);
        if (Character_Parent.Instance is { } target) SetDestination(target.Transform.Position);
        isAttacking = attack = isProcessingStates = true;
        takeHitFromBack?.SetActive(false);
        SteathHitOff();
        fov.viewAngle = SearchViewAngle;
        ShowMarker(true);
        MarkerText(MarkerAlert);
        animationState = 2;
        SetAgentSpeed(HomingSpeed);
        SetStates(2);
        WeaponTo(backWeaponPosition, rescale: false);
        if (Rank == Rank.cover) return;
        if (Rank == Rank.runToCover) attackDistance = RunToCoverAttackDistance;
        if (RemainingDistance <= attackDistance && !fov.playerInSight && hitByBullet) StopSearching();
    }

    /// <summary>Running to where it was sent, until there or until it sees the player.</summary>
    private void ConfuseState()
    {
        if (FieldOfView_ is not { } fov || fov.playerInSight || !hitByBullet) return;
        isAttacking = attack = isProcessingStates = true;
        takeHitFromBack?.SetActive(false);
        SteathHitOff();
        fov.viewAngle = SearchViewAngle;
        ShowMarker(true);
        MarkerText(MarkerAlert);
        ChangeState(2);
        animationState = 2;
        SetAgentSpeed(Speed);
        SetStates(2);
        WeaponTo(backWeaponPosition, rescale: false);
        if (Rank == Rank.runToCover) attackDistance = RunToCoverAttackDistance;
        if (Vector3.Distance(Transform.Position, targetPosition) <= attackDistance && !fov.playerInSight && hitByBullet) StopSearching();
    }

    private void StopSearching()
    {
        hitByBullet = false;
        ShowHealthBar(false);
        ShowMarker(false);
        states = "LookAround";
        ChangeState(4);
    }

    /// <summary>
    /// Sends the enemy running to <paramref name="shooter"/> (a cover runner to its cover spot; a cover
    /// gunner only gets ready). Ignored by a dead, inactive, brainless or reacting enemy.
    /// </summary>
    public void HitBullet(Vector3 shooter)
    {
        if (e_Agent is not { Enabled: true } || !Owner.ActiveInHierarchy || !isbrain || isReacting) return;
        isAttacking = attack = isProcessingStates = true;
        TakeController(attackController);
        if (Rank == Rank.cover) return;
        if (Rank == Rank.runToCover)
        {
            // Without a cover spot it holds where it stands.
            targetPosition = paths.Length > 0 && paths[0] is { } spot ? spot.Position : Transform.Position;
        }
        else
        {
            targetPosition = shooter;
        }
        SetDestination(targetPosition);
        hitByBullet = true;
    }

    /// <summary>The player died: the alert is over, the enemy idles and stops thinking.</summary>
    public void PlayerisDead()
    {
        hitByBullet = false;
        if (FieldOfView_ is { } fov) fov.playerLastSighting = fov.playerInSight = false;
        attack = isAttacking = false;
        ShowHealthBar(false);
        TakeController(patrolController);
        MarkerText("");
        ShowMarker(false);
        WeaponTo(backWeaponPosition, rescale: false);
        states = "idle";
        animationState = 0;
        SetAgentSpeed(0f);
        SetStates(0);
        ChangeState(9);
        Log.Info(PlayerDeadLogLine);
    }

    /// <summary>The player is (back) in the game: thinking and senses on, attack-ready. A dead enemy stays dead.</summary>
    public void PlayerisAlive()
    {
        if (isDead) return;
        isbrain = true;
        if (FieldOfView_ is not null) FieldOfView_.Enabled = true;
        isAttacking = attack = true;
    }

    private void PlayAlartSound()
    {
        if (SoundOn && Object_DataBase.Instance?.enemyAlartSound is { } clip) audioSource?.PlayOneShot(clip);
        isAlartPLaying = true;
    }
}
