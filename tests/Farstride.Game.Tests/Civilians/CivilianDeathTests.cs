/*
 * Runs villagers through being hit and checks the price in coins, the mission's kill count and
 * what becomes of the body. Two tests strike the villager through Hitter, which starts the
 * target's DeathReaction as a routine on itself, so the death is also checked when the object that
 * began it is switched off. The third fires a real shot through pointer and button input instead.
 * Each test builds its own level rig without guards and reads the coin balance before the first
 * hit, because the later checks are differences from that balance.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Content.Templates;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Civilians;

/// <summary>Villagers shot or struck down: the count and the coins it costs, the iconic ones' three spared hits, and the body's removal.</summary>
public class CivilianDeathTests
{
    /// <summary>Something that hits a civilian and runs its death as its own routine; a bullet switches itself off at once.</summary>
    private sealed class Hitter : Component
    {
        public bool switchOffAfterHit;

        public void Hit(Civilian_ target)
        {
            // The routine belongs to the hitter, not to the villager, and is started while the
            // hitter is still active; only then may the hitter go inactive.
            StartRoutine(target.DeathReaction());
            if (switchOffAfterHit) Owner.SetActive(false);
        }
    }

    private static Hitter NewHitter(bool bullet) => new SceneObject(bullet ? "Bullet" : "Blade").AddComponent<Hitter>(h => h.switchOffAfterHit = bullet);

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 4)]
    public void An_ordinary_villager_dies_at_the_first_hit_and_an_iconic_one_at_the_fourth(bool iconic, int fatalHit)
    {
        // No guards are placed, so no camp bandit can add to the kill count or disturb the
        // villager.
        var rig = new HostageLevelRig(guards: false);
        var at = new Vector3(6f, 0f, -22f);
        var c = WanderingTests.Villager(rig, at, true, at, at + new Vector3(5f, 0f, 0f));
        c.isIconic = iconic;
        rig.Host.RunFrames(2);
        int coins = rig.Hud.currency;

        // With fatalHit 4 this loop deals hits 1 to 3, and each must leave the villager alive with
        // counter equal to the hits so far. With fatalHit 1 it does not run at all.
        for (int hit = 1; hit < fatalHit; hit++)
        {
            NewHitter(bullet: true).Hit(c);
            rig.Host.RunFrames(2);
            Assert.True(c.alive, $"hit {hit} is shrugged off");
            Assert.Equal(hit, c.counter);
        }
        // Spared hits are free: the balance is compared before the fatal hit takes civilianAmount
        // from it.
        Assert.Equal(coins, rig.Hud.currency);
        NewHitter(bullet: true).Hit(c);
        rig.Host.RunFrames(2);
        Assert.False(c.alive);
        Assert.Equal(coins - rig.Hud.civilianAmount, rig.Hud.currency);
        Assert.Equal(1, rig.Objectives.civilianKillCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_killed_villager_is_counted_once_and_its_body_fades_and_goes_13_seconds_after_the_hit_whatever_struck_it(bool bullet)
    {
        var rig = new HostageLevelRig(guards: false);
        var at = new Vector3(6f, 0f, -22f);
        var c = WanderingTests.Villager(rig, at, true, at, at + new Vector3(5f, 0f, 0f));
        rig.Host.RunFrames(2);
        int coins = rig.Hud.currency;
        // The awareness object and the owner are looked up before the hit, since both are checked
        // after they may have left the scene.
        var awareness = c.Owner.FindDescendant(CivilianTemplates.AwarenessName);
        var body = c.Owner;

        NewHitter(bullet).Hit(c);
        NewHitter(bullet).Hit(c); // a second hit finds it dead
        // These 12 frames are 0.2 s and count towards the timing below: 0.2 + 1 + 3 + 8.5 = 12.7 s
        // with the body still there, then 0.6 more makes 13.3 s, by when it must be gone.
        rig.Host.RunFrames(12);

        Assert.Equal(1, rig.Objectives.civilianKillCount);
        Assert.Equal(coins - rig.Hud.civilianAmount, rig.Hud.currency);
        Assert.False(c.spherecollider!.Enabled);
        Assert.Equal(CivilianAnimatorController.Dying, c.animator!.GetCurrentStateInfo().Name);
        rig.Host.RunSeconds(1f);
        Assert.True(c.body!.Transform.Position.Y - c.Transform.Position.Y < 0.5f, "the body lies on the ground");
        Assert.True(awareness is null || !awareness.IsAlive);
        var skin = c.Owner.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!;
        var before = skin.EffectiveColour;

        rig.Host.RunSeconds(3f);
        Assert.True(c.isDead);
        Assert.NotEqual(before, skin.EffectiveColour); // fading
        rig.Host.RunSeconds(8.5f); // 12.7 s after the hit
        Assert.True(body.IsAlive);
        rig.Host.RunSeconds(0.6f);
        Assert.False(body.IsAlive);
        Assert.Equal(1, rig.Objectives.civilianKillCount);
    }

    [Fact]
    public void A_villager_in_the_way_of_the_players_shot_costs_the_coin_penalty_and_counts_against_the_mission()
    {
        var rig = new HostageLevelRig(guards: false);
        var at = new Vector3(0f, 0.05f, -30f);
        rig.PlacePlayer(at);
        GunHandOver.Give(rig.Player, WeaponTemplates.Find("Revolver")!);
        var between = at + new Vector3(0f, 0f, 6f);
        // A single way point keeps the villager standing on the line of fire, 6 in front of the
        // player and half way to the enemy at 12.
        var c = WanderingTests.Villager(rig, between, false, between);
        var enemy = Game.Content.Scenes.EnemyTestDirector.Place(rig.Host, EnemyTemplates.GrayEnemy, at + new Vector3(0f, 0f, 12f), 0f,
            new Characters.Enemies.EnemyPlacement.SpawnValues(Characters.Enemies.Rank.none));
        rig.Host.RunFrames(5);
        int coins = rig.Hud.currency;

        var aimAt = enemy.Owner.FindDescendant(Characters.Enemies.Enemy_Parent.BodyColliderName)!;
        // The shot is aimed at the enemy's body, not at the villager, so only the villager's place
        // in between can make it the one that is hit.
        var screen = Engine.Rendering.CameraSystem.Of(rig.Host).WorldToScreenPoint(TargetableObject.AimPointOf(aimAt));
        rig.Host.MovePointer(new Vector2(screen.X, screen.Y), down: true);
        rig.Host.Step();
        rig.Host.MovePointer(new Vector2(screen.X, screen.Y), down: false);
        rig.Host.Step();
        // The pointer went down and up in separate steps to make a tap on the enemy; the button is
        // then held until the villager falls, for 180 frames at most.
        rig.Host.PressUi("Action");
        rig.Host.RunUntil(() => !c.alive, 60 * 3);
        rig.Host.ReleaseUi();

        Assert.False(c.alive);
        Assert.Equal(100, enemy.health); // the villager took the shot
        Assert.Equal(1, rig.Objectives.civilianKillCount);
        Assert.Equal(coins - rig.Hud.civilianAmount, rig.Hud.currency);
        rig.Host.RunSeconds(14f);
        Assert.False(c.IsAlive, "a body shot down is removed like any other");
    }
}
