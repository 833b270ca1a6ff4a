/*
 * Pins down the values an enemy gets when it is placed, and how its numbered states change flags,
 * animator and movement. The set-up tests pass a rank with a sight range or accuracy through
 * SpawnValues and read the resulting radius or bullet speed without running a frame. The state
 * tests call ChangeState or set zombieSearch on a placed enemy, then read its fields at once or
 * after letting the host run.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;

namespace Farstride.Game.Tests.Enemies;

/// <summary>The set-up's perception radius and accuracy bonus by kind and rank, and the numbered states' rules.</summary>
public class SetUpAndStateTests
{
    private static readonly Vector3 Post = new(-16f, 0f, 16f);

    /// <summary>
    /// Neighbouring rows sit on both sides of a limit: a melee enemy keeps a sight range of 18 but
    /// gets 14 for 17.9, and a gray one keeps 10 but gets 14 for 10.5. Ranges below the limits are
    /// kept too, as 6 stays 6. In the cover ranks the long-range enemy keeps 18 and 25, while the
    /// red one is raised from 12 to 18.
    /// </summary>
    public static TheoryData<string, Rank, float, float> Radii => new()
    {
        // template, rank, sight range, perception radius
        { EnemyTemplates.LongRangeName, Rank.none, 25f, 15f },
        { EnemyTemplates.RedName, Rank.Leader, 25f, 15f },
        { EnemyTemplates.LongRangeName, Rank.cover, 18f, 18f },
        { EnemyTemplates.LongRangeName, Rank.cover, 25f, 25f },
        { EnemyTemplates.RedName, Rank.runToCover, 12f, 18f },
        { EnemyTemplates.MeleeName, Rank.none, 18f, 18f },
        { EnemyTemplates.GrayName, Rank.none, 10f, 10f },
        { EnemyTemplates.GrayName, Rank.Leader, 10.5f, 14f },
        { EnemyTemplates.MeleeName, Rank.none, 17.9f, 14f },
        { EnemyTemplates.MeleeName, Rank.none, 6f, 6f },
    };

    [Theory]
    [MemberData(nameof(Radii))]
    public void The_perception_radius_follows_the_weapon_the_rank_and_the_sight_range(string template, Rank rank, float sight, float radius)
    {
        var rig = new EnemyLevelRig();
        // First throws when no template has the name, so a misspelt row fails here and not as a
        // wrong radius.
        var t = EnemyTemplates.All.First(x => x.Name == template);
        var enemy = rig.Place(t, Post, 0f, new EnemyPlacement.SpawnValues(rank, SightRange: sight), Post);
        Assert.Equal(radius, enemy.FieldOfView_!.viewRadius);
        // The trigger sphere must match viewRadius exactly; otherwise things would enter and leave
        // at a different distance from the one the cone uses.
        Assert.Equal(radius, enemy.FieldOfView_.Sphere!.Radius);
    }

    /// <summary>
    /// A lower accuracy value means a sharper shooter. The bonus is not linear: it rises by 5 for
    /// each of the first two steps of 0.1, then jumps from 10 to 25 at zero.
    /// </summary>
    [Theory]
    // accuracy, bonus on the rifleman's own bullet speed
    [InlineData(0.3f, 0f)]
    [InlineData(0.2f, 5f)]
    [InlineData(0.1f, 10f)]
    [InlineData(0f, 25f)]
    public void Sharper_shooters_fire_faster_bullets(float accuracy, float bonus)
    {
        var rig = new EnemyLevelRig();
        var enemy = rig.Place(EnemyTemplates.LongRangeEnemy, Post, 0f, new EnemyPlacement.SpawnValues(Rank.cover, ShootingAccuracy: accuracy));
        Assert.Equal(EnemyTemplates.RiflemanBulletSpeed + bonus, enemy.BulletSpeed);
    }

    [Fact]
    public void Unknown_states_only_mark_the_enemy_busy_and_a_jump_keeps_the_state_it_lands_back_in()
    {
        var rig = new EnemyLevelRig();
        var enemy = rig.Place(EnemyTemplates.GrayEnemy, Post, 0f, Rank.none);
        int States() => enemy.animator!.GetInteger(Enemy_Parent.StatesParameter);
        // Gives the enemy a known state, so the checks below can tell a state that was kept from
        // one that was overwritten.
        enemy.ChangeState(4);
        foreach (int x in new[] { 3, 11 })
        {
            // Cleared before each call, so the flag can only be true because ChangeState set it.
            enemy.isProcessingStates = false;
            enemy.ChangeState(x);
            Assert.True(enemy.isProcessingStates);
            Assert.Equal(4, enemy.animationState);
            Assert.Equal(4, States());
        }

        // Asking for 6 writes 7 to the animator parameter, while animationState still holds 4.
        // Asking for 2 puts the parameter back to that 4, and asking for 7 then clears both flags
        // without changing it.
        enemy.ChangeState(6);
        Assert.True(enemy.isJumping);
        Assert.Equal(7, States());
        enemy.ChangeState(2);
        Assert.Equal(4, enemy.animationState);
        Assert.Equal(4, States());
        enemy.ChangeState(7);
        Assert.False(enemy.isJumping || enemy.isProcessingStates);
        Assert.Equal(4, States());
    }

    [Fact]
    public void A_hit_reaction_plays_and_then_sends_the_enemy_at_the_player()
    {
        var rig = new EnemyLevelRig();
        var enemy = rig.Place(EnemyTemplates.MeleeEnemy, Post, 0f, Rank.none);
        enemy.ChangeState(5);
        Assert.True(enemy.isReacting);
        Assert.True(rig.RunUntilState(enemy, EnemyAnimatorControllers.Hit, 1f), "no hit reaction");
        Assert.True(rig.Host.RunUntil(() => !enemy.isReacting, 120), "the reaction never ended");
        // No shot was fired: the end of the reaction itself sets hitByBullet and aims the enemy at
        // the player, which is what starts the run checked below.
        Assert.True(enemy.hitByBullet);
        Assert.Equal(rig.Player.Transform.Position.X, enemy.targetPosition.X, 1);
        Assert.True(rig.RunUntilState(enemy, EnemyAnimatorControllers.Run, 1f), "it did not run at the player");
    }

    [Fact]
    public void An_enemy_that_searches_like_a_zombie_homes_in_on_an_unseen_player()
    {
        var rig = new EnemyLevelRig();
        var enemy = rig.Place(EnemyTemplates.RedEnemy, Post, 0f, Rank.runToCover, EnemyTestScene.GunnerCoverSpot);
        enemy.zombieSearch = true;
        // Measured before any time passes; the last check wants the enemy more than 2 units closer
        // after two seconds.
        var start = Vector3.Distance(enemy.Transform.Position, rig.Player.Transform.Position);
        rig.Host.RunSeconds(2f);
        // Rules out ordinary sight as the reason for the approach.
        Assert.False(enemy.FieldOfView_!.playerInSight);
        Assert.True(enemy.MarkerShown && enemy.Marker == Enemy_Parent.MarkerAlert);
        Assert.Equal(Enemy_Parent.HomingSpeed, enemy.e_Agent!.Speed);
        Assert.Equal(0.5f, enemy.attackDistance);
        Assert.True(Vector3.Distance(enemy.Transform.Position, rig.Player.Transform.Position) < start - 2f, "it is not on its way");
    }
}
