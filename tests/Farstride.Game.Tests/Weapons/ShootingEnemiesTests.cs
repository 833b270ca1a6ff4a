/*
 * Checks a gun against a live enemy: the tap that locks it, the shots that wound or kill it and
 * the way it answers. Armed sets the scene with player, gun and an enemy straight ahead, Tap locks
 * the enemy through the screen, and the tests then hold "Action" until its health changes. The
 * last test instead loads the armed level and checks the gun that the scene itself hands over.
 */
using System.Numerics;
using Farstride.Engine.Rendering;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Framework;
using Farstride.Game.Tests.Enemies;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Weapons;

/// <summary>The player with a gun on the enemy test level: lock on, shoot, kill.</summary>
public class ShootingEnemiesTests
{
    private static (EnemyLevelRig Rig, ClassA_Weapon Gun, Enemy_Parent Enemy) Armed(string gun, float distance)
    {
        var rig = new EnemyLevelRig();
        var at = EnemyTestScene.StartPosition;
        // The player is placed first, as the gun is then given to rig.Player.
        rig.PlacePlayer(at);
        var g = GunHandOver.Give(rig.Player, WeaponTemplates.Find(gun)!)!;
        // Facing away from the player, so it has not seen the player yet.
        var enemy = rig.Place(EnemyTemplates.GrayEnemy, at + new Vector3(0f, 0f, distance), 0f, Rank.none);
        rig.Host.RunFrames(5);
        return (rig, g, enemy);
    }

    private static void Tap(EnemyLevelRig rig, Enemy_Parent enemy)
    {
        // The lock holds the object of the body collider and not the enemy's root, so the aim
        // point is taken from that child.
        var body = enemy.Owner.FindDescendant(Enemy_Parent.BodyColliderName)!;
        var screen = CameraSystem.Of(rig.Host).WorldToScreenPoint(TargetableObject.AimPointOf(body));
        rig.Host.MovePointer(new Vector2(screen.X, screen.Y), down: true);
        rig.Host.Step();
        rig.Host.MovePointer(new Vector2(screen.X, screen.Y), down: false);
        rig.Host.Step();
    }

    [Fact]
    public void A_tapped_enemy_is_locked_and_outlined_and_the_held_trigger_shoots_it_down()
    {
        var (rig, gun, enemy) = Armed("Revolver", 10f);
        var outline = enemy.GetComponent<OutlineHighlight>()!;

        Tap(rig, enemy);
        var aim = Shoot.Instance!;
        Assert.Same(enemy.Owner.FindDescendant(Enemy_Parent.BodyColliderName), aim.target);
        // One more frame lets the outline follow the new lock before it is read.
        rig.Host.Step();
        Assert.True(outline.Enabled);
        Assert.Equal(DamageBands.Near, outline.Colour); // 10 away, the revolver reaches 18
        Assert.False(outline.HiddenOnly);

        // The level may have no Objective_Manager; the kill count is then not checked at the end.
        int kills = Objective_Manager.Instance?.enemyKillCount ?? 0;
        rig.Host.PressUi("Action");
        rig.Host.RunUntil(() => enemy.health <= 0, 60 * 5);
        rig.Host.ReleaseUi();
        rig.Host.RunFrames(3);

        Assert.True(enemy.health <= 0);
        // Three shots take 35, 70 and then 105, and the revolver started with 6 bullets.
        Assert.Equal(3, 6 - gun.bulletLeft); // 35 a shot from 100
        Assert.True(enemy.isDead);
        if (Objective_Manager.Instance is { } objectives) Assert.Equal(kills + 1, objectives.enemyKillCount);
        Assert.Null(aim.target); // the lock goes with the enemy's health
        Assert.False(outline.Enabled);
    }

    [Fact]
    public void A_shot_enemy_turns_on_the_player()
    {
        var (rig, _, enemy) = Armed("Lever Rifle", 14f);
        Tap(rig, enemy);
        rig.Host.PressUi("Action");
        // Stops at the first loss of health and lets go at once, so that a second shot does not
        // spoil the figure: 100 less 50 leaves 50.
        rig.Host.RunUntil(() => enemy.health < 100, 60 * 3);
        rig.Host.ReleaseUi();
        Assert.Equal(50, enemy.health); // one shot of the lever rifle's 50
        Assert.True(enemy.hitByBullet);
        Assert.Equal("pursue", enemy.states);
    }

    [Fact]
    public void The_armed_enemy_level_hands_the_player_a_revolver_ready_to_fire()
    {
        var host = new Engine.Hosting.HeadlessHost(new Engine.Core.HostSettings { RandomSeed = 5 });
        host.MakeCurrent();
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(SceneNames.EnemyTestArmed);
        host.RunSeconds(1f);
        var player = Game.Player.Character_Parent.Instance!;
        Assert.Equal("A", player.action);
        var gun = player.longRangWeapon!.GetComponent<ClassA_Weapon>()!;
        // Cuts the name at a bracket, so that a suffix on an instance's name, as in
        // "Revolver(Clone)", does not matter.
        Assert.Equal("Revolver", gun.Owner.Name.Split('(')[0]);
        Assert.Equal((4, 6), (gun.CartridgeLeft, gun.bulletLeft));
    }
}
