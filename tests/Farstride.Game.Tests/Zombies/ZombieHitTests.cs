/*
 * Drives a zombie's damage handling by calling its hit methods directly, then stepping a headless
 * host so that animation, fire and timers can catch up. Each test builds its own level with no
 * wave running, so the one zombie it places is the only source of kills. Some results are read
 * straight after the blow, because health and death change within the call; others need frames to
 * pass first. Blow and KillPath let one test body cover several kinds of attack.
 */
using System.Numerics;
using Farstride.Engine.UI;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Zombies;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Zombies;

/// <summary>Shooting and cutting zombies on the test field: the divisor, the health bar, the death push and a kill counted once.</summary>
public class ZombieHitTests
{
    /// <summary>
    /// Both points share x = 0 and the zombie stands 20 units further along +Z, so "away from the
    /// player" is plain +Z in the push test.
    /// </summary>
    private static readonly Vector3 PlayerAt = new(0f, 0.05f, -30f);
    private static readonly Vector3 ZombieAt = new(0f, 0f, -10f);

    public enum Blow { Bullet, Melee }

    /// <summary>
    /// The force only reaches a bullet; a melee blow has no such argument, which is why the melee
    /// row with larg still expects a push of 150.
    /// </summary>
    private static void Strike(ZombieSurvival z, Blow blow, int damage, gunForce force = gunForce.small)
    {
        if (blow == Blow.Bullet) z.BulletHitReaction(damage, force);
        else z.HitReaction(damage);
    }

    [Theory]
    [InlineData(Blow.Bullet, 1, 15, 85)]
    [InlineData(Blow.Bullet, 2, 15, 93)]
    [InlineData(Blow.Melee, 2, 15, 93)]
    [InlineData(Blow.Bullet, 2, 1, 100)]
    [InlineData(Blow.Melee, 3, 50, 84)]
    // A divisor of 0 from a careless wave would divide by zero: it counts as 1.
    [InlineData(Blow.Bullet, 0, 15, 85)]
    public void A_blow_takes_its_damage_divided_and_truncated_and_the_bar_shows_what_is_left(Blow blow, int divisor, int damage, int left)
    {
        // Health starts at 100 and the division is whole-number: 15 / 2 gives 7 and leaves 93, 50
        // / 3 gives 16 and leaves 84, and 1 / 2 gives 0, so health stays at 100 while the bar and
        // the reaction must still appear.
        var rig = new ZombieLevelRig();
        var z = rig.Place(ZombieAt, divisor);
        Strike(z, blow, damage);

        Assert.Equal(left, z.health);
        var bar = z.healthBarIcon!;
        Assert.True(bar.ActiveSelf, "the health bar did not come up");
        Assert.Equal(left / 100f, bar.GetComponent<EnemyHealthBar_UI>()!.healthBar!.FillAmount, 3);
        Assert.False(z.isDead);
        Assert.True(rig.Host.RunUntil(() => ZombieLevelRig.StateOf(z) == ZombieAnimatorController.Hit, 40), "no hit reaction played");
        Assert.True(z.isAttacking, "the zombie ran on through its reaction");
    }

    [Theory]
    [InlineData(Blow.Bullet, gunForce.small, 150f)]
    [InlineData(Blow.Bullet, gunForce.medium, 250f)]
    [InlineData(Blow.Bullet, gunForce.larg, 300f)]
    [InlineData(Blow.Melee, gunForce.larg, 150f)]
    public void A_killing_blow_throws_the_ragdoll_away_from_the_player_by_its_force(Blow blow, gunForce force, float push)
    {
        var rig = new ZombieLevelRig();
        rig.PlacePlayer(PlayerAt);
        var z = rig.Place(ZombieAt);
        // 100 damage with the default divisor of 1 brings health to exactly 0, so this also pins
        // that zero is dead.
        Strike(z, blow, 100, force);

        Assert.True(z.isDead);
        Assert.False(z.anim!.Enabled);
        Assert.False(z.agent!.Enabled);
        // The push is compared as force divided by body mass, so the expected vector follows
        // BodyMass if that changes.
        Assert.True(Vector3.Distance(Vector3.UnitZ * (push / ZombieSurvival.BodyMass), z.DeathPushGiven) < 0.01f, $"pushed {z.DeathPushGiven}");
        Assert.Equal(WeaponLayers.DeadBody, z.bodyCollider!.Layer);
        Assert.False(z.weapon!.ActiveSelf, "the claws still swing");
        Assert.Null(z.healthBarIcon);
    }

    public enum KillPath { OneBullet, TwoBulletsOneFrame, BulletThenBlade, BladeThenBullet, FireToDeath, ShotWhileBurning, BurningWhenShotDead }

    [Theory]
    [InlineData(KillPath.OneBullet)]
    [InlineData(KillPath.TwoBulletsOneFrame)]
    [InlineData(KillPath.BulletThenBlade)]
    [InlineData(KillPath.BladeThenBullet)]
    [InlineData(KillPath.FireToDeath)]
    [InlineData(KillPath.ShotWhileBurning)]
    [InlineData(KillPath.BurningWhenShotDead)]
    public void A_zombie_is_counted_once_however_it_dies(KillPath path)
    {
        var rig = new ZombieLevelRig();
        rig.PlacePlayer(PlayerAt);
        var z = rig.Place(ZombieAt);
        switch (path)
        {
            case KillPath.OneBullet: z.BulletHitReaction(200, gunForce.small); break;
            // No frame runs between these two shots, so the second meets a zombie that died in the
            // same frame.
            case KillPath.TwoBulletsOneFrame: z.BulletHitReaction(200, gunForce.small); z.BulletHitReaction(200, gunForce.larg); break;
            case KillPath.BulletThenBlade: z.BulletHitReaction(200, gunForce.small); rig.Host.RunFrames(3); z.HitReaction(200); break;
            case KillPath.BladeThenBullet: z.HitReaction(200); z.BulletHitReaction(200, gunForce.medium); break;
            case KillPath.FireToDeath: z.health = 3; z.HitFire(); break;
            case KillPath.ShotWhileBurning: z.HitFire(); rig.Host.RunSeconds(1f); z.BulletHitReaction(200, gunForce.small); break;
            // One damage cannot finish 2 health, so the fire has to supply the rest of this death.
            case KillPath.BurningWhenShotDead: z.health = 2; z.HitFire(); z.BulletHitReaction(1, gunForce.small); break;
        }
        // Long enough for fire to finish its work and for a late second count to show, yet short
        // of the body's removal after more than 8 seconds.
        rig.Host.RunSeconds(6f);

        Assert.True(z.isDead);
        Assert.Equal(1, rig.Kills);
        // Counter is empty while the HUD holder is hidden, so this also proves that the counter is
        // on screen.
        Assert.Equal("1", rig.Counter);
        Assert.True(z.health <= 0);
    }

    [Fact]
    public void The_body_goes_eight_and_a_half_seconds_after_the_death()
    {
        var rig = new ZombieLevelRig();
        var z = rig.Place(ZombieAt);
        z.BulletHitReaction(200, gunForce.small);
        z.HitReaction(200);
        // The checks at 8 and 9 seconds bracket the removal at 8.5.
        rig.Host.RunSeconds(8f);
        Assert.True(z.IsAlive);
        rig.Host.RunSeconds(1f);
        Assert.False(z.IsAlive);
    }
}
