using Farstride.Engine.Physics;
using Farstride.Engine.Routines;
using Farstride.Game.Data;

namespace Farstride.Game.Player;

// Contact rules with hazards, damage, death and revival.
public partial class Character_Parent
{
    public const int ThornDamage = 10;
    public const int ZombieDamage = 5;
    public const float ReviveSeconds = 0.5f;

    /// <summary>A collider entered the character's own volume: hazards, the exit and checkpoints by tag.</summary>
    public void TriggerEnter(Collider other)
    {
        var o = other.Owner;
        if (o.CompareTag(PlayerLayers.TagThorn)) PlayerHit(ThornDamage);
        else if (o.CompareTag(PlayerLayers.TagZombie)) PlayerHit(ZombieDamage);
        else if (o.CompareTag(PlayerLayers.TagKiller)) hud?.Killed("");
        else if (o.CompareTag(PlayerLayers.TagEndGame)) endGame = true;
        else if (o.CompareTag(PlayerLayers.TagCheckPoint)) o.GetComponent<ICheckPoint>()?.Checked();
    }

    public void PlayerHit(int damage) => hud?.Damage(damage);

    /// <summary>Death: a dying sound, frozen, capsule and body off, the model hidden.</summary>
    public void PlayerDeath1()
    {
        if (SoundOn && Object_DataBase.Instance is { } db)
        {
            var clips = gender == Gender.female ? db.fDyingSound : db.enemyDyingSound;
            if (clips.Count > 0) audioSource?.PlayOneShot(clips[Random.Range(0, clips.Count)]);
        }
        StopMovement();
        if (controller is not null) controller.Enabled = false;
        SetCurrentSkinActive(false);
        if (bodyCollider is not null) bodyCollider.Enabled = false;
        animator?.SetInteger(AvatarParameters.ActionLongRang, 0);
        foreach (var b in backpack) b?.SetActive(false);
        if (shortRangWeapon is not null) shortRangWeapon.SetActive(false);
    }

    /// <summary>Revival at a checkpoint: moving at once, the body back after a moment.</summary>
    public IEnumerator<Wait> PlayerAlive()
    {
        if (controller is not null) controller.Enabled = true;
        StartMovement();
        yield return Wait.Seconds(ReviveSeconds);
        if (bodyCollider is not null) bodyCollider.Enabled = true;
        hanging = false;
        inWagon = false;
        Transform.SetParent(null, true);
        SetCurrentSkinActive(true);
        foreach (var b in backpack) b?.SetActive(true);
    }

    /// <summary>A footstep when running free: not crouched, not carrying, not locked on; otherwise the steps stop.</summary>
    public void PlayFootSound()
    {
        if (walkingAndRunningAudioSoure is null) return;
        if (animationValue > 0.6f && animationValue < 2f && !crouched && !isCarrying && LockOnTarget is null)
        {
            var steps = Object_DataBase.Instance?.footStep;
            if (SoundOn && steps is { Count: > 0 }) walkingAndRunningAudioSoure.PlayOneShot(steps[0]);
        }
        else
        {
            walkingAndRunningAudioSoure.Stop();
        }
    }
}
