/*
 * Drives the vehicle damage bar by hand, with no real projectile or vehicle behind it. BarRig sets
 * up a mission, a full bar and a StandInShot, whose Hit starts the bar's HitReaction on the shot
 * itself and then deactivates the shot, so the reaction is cut off after its first step. Tests
 * that want the whole routine start it on the bar instead. Time moves only when a test steps the
 * mission's host, so each fill level is read after a known number of frames or seconds.
 */
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Tests.Framework;
using Farstride.Game.Vehicles;

namespace Farstride.Game.Tests.Vehicles;

/// <summary>A projectile as vehicles meet it: starts the bar's hit reaction as its own routine and switches itself off in the same call.</summary>
internal sealed class StandInShot : Component
{
    /// <summary>
    /// The order matters: the owner is switched on so the routine can start, and switching it off
    /// ends the routine with only its opening step done. That is why a hit costs one step whatever
    /// the damage.
    /// </summary>
    public void Hit(DamageMeterIndicator bar, int damage)
    {
        Owner.SetActive(true);
        StartRoutine(bar.HitReaction(damage));
        Owner.SetActive(false);
    }
}

public class DamageBarTests
{
    /// <summary>A mission with its canvas, a stand-alone bar (full, as a vehicle that came into play leaves it) and a shot.</summary>
    private sealed class BarRig
    {
        /// <summary>
        /// The defaults give a player's vehicle with the full step; isEnemy and reduce select the
        /// other step sizes.
        /// </summary>
        public BarRig(bool isEnemy = false, bool reduce = false)
        {
            Mission = new CanvasRig().Reveal();
            var vehicle = new SceneObject("Carriage") { Layer = 17 };
            var container = new SceneObject("Damage bar holder", vehicle.Transform);
            var bar = container.AddComponent<WorldBar>();
            Bar = container.AddComponent<DamageMeterIndicator>(d =>
            {
                d.damageBarContainer = container;
                d.damageBar = bar;
                d.isEnemy = isEnemy;
                d.reduceTakeDamage = reduce;
            });
            // Nothing here runs Fill, so the bar is set full by hand before the first hit.
            Bar.FillLevel = 1f;
            Shot = new SceneObject("Shot").AddComponent<StandInShot>();
            Mission.Host.Step();
        }

        public CanvasRig Mission { get; }
        public DamageMeterIndicator Bar { get; }
        public StandInShot Shot { get; }

        /// <summary>Shots of <paramref name="damage"/> one per frame until the bar is destroyed; how many it took.</summary>
        public int ShootUntilDestroyed(int damage, int limit = 400)
        {
            for (int n = 1; n <= limit; n++)
            {
                Shot.Hit(Bar, damage);
                Mission.Host.Step();
                if (Bar.destroyed) return n;
            }
            // The limit ran out. No expected count is negative, so a compared result fails;
            // callers that ignore the result rely on their later assertions.
            return -1;
        }
    }

    /// <summary>
    /// The last column follows from the step: twelve steps of 0.08 leave 0.04, so the thirteenth
    /// empties the bar, and 1 / 0.007 is about 142.9, hence 143. The 0.01 row expects one shot
    /// beyond the even hundred.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.08f, 13)]
    [InlineData(false, false, 0.01f, 101)]
    [InlineData(false, true, 0.007f, 143)]
    public void Each_shot_takes_one_step_whatever_its_damage_until_the_bar_is_empty(bool isEnemy, bool reduce, float step, int shotsToEmpty)
    {
        var rig = new BarRig(isEnemy, reduce);

        rig.Shot.Hit(rig.Bar, 15);
        rig.Mission.Host.RunFrames(3);
        Assert.Equal(1f - step, rig.Bar.FillLevel, 5);
        rig.Shot.Hit(rig.Bar, 250); // a strong gun: still one step
        rig.Mission.Host.RunFrames(3);
        Assert.Equal(1f - 2f * step, rig.Bar.FillLevel, 5);
        Assert.True(rig.Bar.damageBarContainer!.ActiveSelf);

        // Two shots have already landed, so the enemy row, for example, needs 13 - 2 = 11 more.
        Assert.Equal(shotsToEmpty - 2, rig.ShootUntilDestroyed(30));
        Assert.Equal(0f, rig.Bar.FillLevel);
        Assert.Equal(0f, rig.Bar.health);
        Assert.False(rig.Bar.damageBarContainer.ActiveSelf);
    }

    [Fact]
    public void An_emptied_bar_on_the_players_vehicle_ends_the_mission_with_the_vessel_text_an_enemys_does_not()
    {
        var player = new BarRig();
        // One and a half steps of 0.01 are left, so the second shot empties the bar.
        player.Bar.FillLevel = 0.015f;
        player.ShootUntilDestroyed(20);
        Assert.True(player.Mission.Hud.isDead);
        Assert.True(player.Mission.Canvas.gameOver!.ActiveInHierarchy, "game over is not shown");
        Assert.Equal("The Vessel Was Destroyed", player.Mission.LabelOf("Cause of death").Text);

        var enemy = new BarRig(isEnemy: true);
        enemy.Bar.FillLevel = 0.1f;
        // 0.1 - 0.08 leaves 0.02, which the second shot takes past zero.
        Assert.Equal(2, enemy.ShootUntilDestroyed(20));
        Assert.False(enemy.Mission.Hud.isDead);
        Assert.False(enemy.Mission.Canvas.gameOver!.ActiveInHierarchy);
        Assert.False(enemy.Bar.damageBarContainer!.ActiveSelf);
    }

    [Fact]
    public void A_hit_of_no_damage_only_records_the_fill_and_a_hit_left_to_run_takes_a_step_per_ten_damage()
    {
        var rig = new BarRig(isEnemy: true);
        rig.Bar.FillLevel = 0.6f;
        rig.Shot.Hit(rig.Bar, 0);
        Assert.Equal(0.6f, rig.Bar.health, 5);
        Assert.Equal(0.6f, rig.Bar.FillLevel, 5);

        // Started on the bar itself, nothing cuts it short: damage 30 is three steps, then the fill is recorded.
        rig.Bar.StartRoutine(rig.Bar.HitReaction(30));
        // Half a second is enough for three steps of 0.08, taking 0.6 down to 0.36.
        rig.Mission.Host.RunSeconds(0.5f);
        Assert.Equal(0.6f - 3f * DamageMeterIndicator.EnemyStep, rig.Bar.FillLevel, 4);
        Assert.Equal(rig.Bar.FillLevel, rig.Bar.health);
    }

    [Fact]
    public void Fill_reaches_full_fill_amount_stops_at_whole_tenths_and_reset_shows_an_empty_frame()
    {
        var rig = new BarRig(isEnemy: true);
        rig.Bar.FillLevel = 0f;
        rig.Bar.StartRoutine(rig.Bar.Fill());
        rig.Mission.Host.RunSeconds(0.3f);
        Assert.Equal(1f, rig.Bar.FillLevel);
        rig.Shot.Hit(rig.Bar, 20); // during the hold the bar is made good again
        rig.Mission.Host.RunSeconds(2f);
        Assert.Equal(1f, rig.Bar.FillLevel);

        rig.Bar.StartRoutine(rig.Bar.FillAmount(0.45f));
        rig.Mission.Host.RunSeconds(1f);
        // The target 0.45 ends on the tenth below it, not on 0.45 or 0.5.
        Assert.Equal(0.4f, rig.Bar.FillLevel, 5);

        // Less than one enemy step remains, so a single shot destroys the bar and gives OnReset a
        // raised flag and a hidden container to undo. The fill stays at zero after the reset.
        rig.Bar.FillLevel = 0.05f;
        rig.ShootUntilDestroyed(20);
        rig.Bar.OnReset();
        Assert.False(rig.Bar.destroyed);
        Assert.True(rig.Bar.damageBarContainer!.ActiveSelf);
        Assert.Equal(0f, rig.Bar.FillLevel);
    }
}
