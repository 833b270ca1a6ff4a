/*
 * Follows an enemy from the blow to the removal of its body. Standing sets up the usual scene, an
 * unaware enemy with its back to the player, and Strike turns a Blow into the matching hit method,
 * so that one test can cover several ways to die. The hit methods set the death flag, ragdoll and
 * push at once, and those are checked without stepping the host; loot, kill counts and clean-up
 * come from later frames, so those tests run the clock first. Checks on a count or colour take
 * their starting value before the blow.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Enemies;

/// <summary>Killing an enemy on the test level: the push by weapon, the kill counted once, and what follows on the clock.</summary>
public class DeathTests
{
    /// <summary>
    /// The player stands on the -Z side of the enemy, so a push away from the player points along
    /// +Z, which the bullet test relies on.
    /// </summary>
    private static readonly Vector3 PlayerAt = new(0f, 0.05f, -14f);
    private static readonly Vector3 EnemyAt = new(0f, 0f, -8f);

    /// <summary>An enemy six ahead of the player, facing away (it has not seen the player).</summary>
    private static (EnemyLevelRig Rig, Enemy_Parent Enemy) Standing(Template? template = null)
    {
        var rig = new EnemyLevelRig();
        rig.PlacePlayer(PlayerAt);
        var enemy = rig.Place(template ?? EnemyTemplates.GrayEnemy, EnemyAt, 0f, Rank.none);
        return (rig, enemy);
    }

    public enum Blow { Bullet, Melee, Bomb, Stealth }

    /// <summary>
    /// The default of 150 is more than the full health of 100, so a strike kills unless a smaller
    /// figure is given. Stealth takes no damage figure, and Bullet always uses the small force. A
    /// new Blow needs a case here, or the test that loops over the enum would pass it by without
    /// hitting.
    /// </summary>
    private static void Strike(Enemy_Parent enemy, Blow blow, int damage = 150)
    {
        switch (blow)
        {
            case Blow.Bullet: enemy.HitReactionBullet(damage, gunForce.small); break;
            case Blow.Melee: enemy.HitReaction(damage); break;
            case Blow.Bomb: enemy.HitReactionBomb(damage); break;
            case Blow.Stealth: enemy.TakeHitFromBackReaction(); break;
        }
    }

    [Theory]
    [InlineData(gunForce.small, 350f)]
    [InlineData(gunForce.medium, 500f)]
    [InlineData(gunForce.larg, 700f)]
    public void A_killing_bullet_throws_the_ragdoll_away_from_the_player_by_the_guns_force(gunForce force, float push)
    {
        var (rig, enemy) = Standing();
        // Damage equal to full health is enough to kill: 100 - 100 leaves 0.
        enemy.HitReactionBullet(100, force);

        Assert.True(enemy.ragdoll!.IsActive);
        // The animator has to be off, or it would go on posing the bones that the ragdoll now
        // moves.
        Assert.False(enemy.animator!.Enabled);
        // The push becomes a change of velocity when divided by the body mass, so the same force
        // throws a heavier body more slowly.
        Assert.True(Vector3.Distance(Vector3.UnitZ * (push / Enemy_Parent.BodyMass), enemy.DeathPushGiven) < 0.01f, $"pushed {enemy.DeathPushGiven}");
        var hips = enemy.ragdoll.GetComponent<PhysicsBody>()!;
        Assert.True(hips.Velocity.Z > 0.9f * push / Enemy_Parent.BodyMass, $"hips fly at {hips.Velocity}");
        var hipsStart = hips.Transform.Position;
        rig.Host.RunSeconds(1f);
        Assert.True(hips.Transform.Position.Z > hipsStart.Z + 1f, "the body was not thrown back");
        Assert.True(hips.Transform.Position.Y < hipsStart.Y - 0.5f, "the body did not fall");
    }

    /// <summary>
    /// The two figures are the least and the most push: a melee kill may land anywhere from 300 to
    /// 349, stealth has to give 300, and a blast gives none although the body still goes limp.
    /// </summary>
    [Theory]
    [InlineData(Blow.Melee, 300f, 349f)]
    [InlineData(Blow.Stealth, 300f, 300f)]
    [InlineData(Blow.Bomb, 0f, 0f)]
    public void Melee_stealth_and_blast_kills_push_by_their_own_rules(Blow blow, float least, float most)
    {
        var (_, enemy) = Standing();
        Strike(enemy, blow);
        Assert.True(enemy.isDead);
        Assert.True(enemy.ragdoll!.IsActive, "the body did not go limp");
        // Multiplying by the mass turns the recorded velocity back into the units of the table.
        float push = enemy.DeathPushGiven.Length() * Enemy_Parent.BodyMass;
        Assert.InRange(push, least - 0.01f, most + 0.01f);
    }

    [Theory]
    [InlineData(Blow.Bullet)]
    [InlineData(Blow.Melee)]
    [InlineData(Blow.Bomb)]
    [InlineData(Blow.Stealth)]
    public void A_body_hit_again_neither_falls_again_nor_counts_twice(Blow killedBy)
    {
        var (rig, enemy) = Standing();
        var remover = enemy.GetComponent<EnemyRemover>()!;
        // Ties this enemy's removal to the bandit objective, whose done count is checked below.
        remover.ActionName = EnemyTestGroups.BanditObjective;
        remover.spawnables = Spawnables.Health;
        int kills = Objective_Manager.Instance!.enemyKillCount;

        Strike(enemy, killedBy);
        rig.Host.RunFrames(3);
        var push = enemy.DeathPushGiven;
        // Hits the body with all four blows, including the kind that killed it.
        foreach (var again in Enum.GetValues<Blow>()) Strike(enemy, again);
        rig.Host.RunFrames(3);

        Assert.Equal(kills + 1, Objective_Manager.Instance.enemyKillCount);
        Assert.Equal(1, Objective_Manager.Instance.objective.Single(o => o.n_Name == EnemyTestGroups.BanditObjective).doneCount);
        Assert.Single(remover.Dropped);
        // An unchanged push shows that no later blow started the fall over again.
        Assert.Equal(push, enemy.DeathPushGiven);
    }

    [Fact]
    public void After_a_death_the_loot_lies_at_once_the_body_volume_goes_at_half_a_second_the_body_fades_from_five_and_a_half_and_is_gone_at_eight_and_a_half()
    {
        var (rig, enemy) = Standing();
        var remover = enemy.GetComponent<EnemyRemover>()!;
        remover.spawnables = Spawnables.Health;
        remover.keyType = KeyType.Silver;
        remover.keyAmount = 2;
        // Fetched while the enemy is alive, so the test can follow the same object as it changes
        // layer and is then switched off.
        var bodyVolume = enemy.bodyCollider!.Object;
        var shirt = enemy.Owner.FindDescendant("Chest")!.GetComponent<MeshRenderer>()!;
        var shirtColour = shirt.EffectiveColour;

        enemy.HitReactionBullet(100, gunForce.medium);
        rig.Host.Step();
        // Two drops, not three: a key amount of 2 gives one key object that carries the amount,
        // and the health pack comes first in the list.
        Assert.Equal(2, remover.Dropped.Count);
        var pack = remover.Dropped[0].GetComponent<Collectable_Item>()!;
        Assert.Equal((PickUpTemplates.HealthKind, EnemyRemover.HealthAmount), (pack._name, pack.amount));
        Assert.Equal(enemy.Transform.Position + Vector3.UnitY, pack.Transform.Position);
        var key = remover.Dropped[1];
        Assert.Equal(("Silver", 2), (key.Name, key.GetComponent<Collectable_Item>()!.amount));
        Assert.Equal(KeyMaterials.Find(KeyMaterials.SilverName)!.Colour, key.GetComponent<MeshRenderer>()!.EffectiveColour);
        Assert.Equal(EnemyLayers.DeadBody, bodyVolume.Layer);

        // The waits add up from the blow and straddle each deadline: 0.45 and 0.55 lie on either
        // side of the half second. The single step above adds one more frame to every total.
        rig.Host.RunSeconds(0.45f);
        Assert.True(bodyVolume.ActiveSelf);
        rig.Host.RunSeconds(0.1f);
        Assert.False(bodyVolume.ActiveSelf);

        rig.Host.RunSeconds(4.9f); // 5.45 s
        // On the remover this flag marks the fade, not the death: false until 5.5 seconds, true
        // while fading and false again once the body is gone.
        Assert.False(remover.isDead);
        Assert.Equal(shirtColour, shirt.EffectiveColour);
        rig.Host.RunSeconds(0.2f); // 5.65 s
        Assert.True(remover.isDead, "the fade has not started");
        Assert.True(shirt.EffectiveColour.A < shirtColour.A, "the body is not fading");
        Assert.DoesNotContain(enemy.GetComponentsInChildren<Collider>(), c => c.Owner.ActiveInHierarchy);

        rig.Host.RunSeconds(2.75f); // 8.4 s
        // The body is fully transparent just before the end but still exists; removal is a
        // separate, later step.
        Assert.True(enemy.IsAlive);
        Assert.Equal(0f, shirt.EffectiveColour.A);
        rig.Host.RunSeconds(0.2f); // 8.6 s
        Assert.False(enemy.IsAlive);
        Assert.False(remover.isDead);
        Assert.All(remover.Dropped, d => Assert.True(d.IsAlive)); // the loot stays
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dead_gunner_leaves_no_pooled_bullets_whether_or_not_it_had_seen_the_player(bool sawThePlayer)
    {
        var rig = new EnemyLevelRig();
        rig.PlacePlayer(PlayerAt);
        // Out of its perception's reach (24 away, past the wall), it never takes note of the player.
        var gunner = rig.Place(EnemyTemplates.LongRangeEnemy, sawThePlayer ? EnemyAt : new Vector3(0f, 0f, 10f), 180f, Rank.cover);
        rig.Host.RunFrames(10);
        // Checks the premise of each case first, so that the case without a sighting cannot turn
        // into the other one unnoticed.
        Assert.Equal(sawThePlayer, gunner.FieldOfView_!.player is not null);
        // A copy of the list, so the bullets can still be examined whatever the gunner does to its
        // own list when it dies.
        var pool = gunner.Cartradge.ToList();
        Assert.Equal(Enemy_Parent.PoolSize, pool.Count);

        gunner.HitReactionBullet(100, gunForce.small);
        rig.Host.RunFrames(2);
        // The bullets must be destroyed, not merely switched off as they are between shots.
        Assert.All(pool, b => Assert.False(b.IsAlive));
    }

    [Fact]
    public void Blows_that_do_not_kill_show_the_health_bar_each_by_its_own_rule()
    {
        // Health runs 100, 70 after the blast, 50 after the melee blow, 40 after the bullet and 30
        // at the end. The fill follows only on a melee blow here, hence 1, then 0.5, then 0.3.
        var (rig, enemy) = Standing();
        var bar = enemy.healthBarIcon!;
        var fill = bar.GetComponent<EnemyHealthBar_UI>()!.healthBar!;

        enemy.HitReactionBomb(30);
        Assert.True(bar.ActiveSelf);
        Assert.Equal(1f, fill.FillAmount); // a blast shows the bar but leaves its fill
        Assert.Equal(70, enemy.health);
        enemy.HitReaction(20);
        Assert.Equal(0.5f, fill.FillAmount);
        // Hidden by hand, so that the next check can tell whether the bullet brings the bar back.
        bar.SetActive(false);
        enemy.inWagon = true;
        enemy.HitReactionBullet(10, gunForce.small);
        Assert.False(bar.ActiveSelf); // no bar for a bullet on a wagon rider
        enemy.HitReaction(10);
        Assert.True(bar.ActiveSelf);
        Assert.Equal(0.3f, fill.FillAmount, 3);
        Assert.False(enemy.isDead);
    }
}
