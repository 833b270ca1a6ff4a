using System.Numerics;
using Farstride.Engine.Rendering;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Framework;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Enemies;

/// <summary>A whole fight on the test level: the player walks through the camp gate with a revolver and shoots the camp clear.</summary>
public class CampFightTests
{
    private static void Tap(EnemyLevelRig rig, Enemy_Parent enemy)
    {
        var body = enemy.Owner.FindDescendant(Enemy_Parent.BodyColliderName)!;
        var screen = CameraSystem.Of(rig.Host).WorldToScreenPoint(TargetableObject.AimPointOf(body));
        // The pointer comes up off the fire button first, so this is a fresh touch.
        rig.Host.MovePointer(new Vector2(screen.X, screen.Y), down: false);
        rig.Host.Step();
        rig.Host.MovePointer(new Vector2(screen.X, screen.Y), down: true);
        rig.Host.Step();
        rig.Host.MovePointer(new Vector2(screen.X, screen.Y), down: false);
        rig.Host.Step();
    }

    [Fact]
    public void The_player_shoots_the_camp_clear_and_the_objective_counter_reaches_its_target()
    {
        var rig = new EnemyLevelRig();
        GunHandOver.Give(rig.Player, WeaponTemplates.Find("Revolver")!);
        var camp = rig.Group(EnemyTestGroups.CampName);
        rig.WalkInto(EnemyTestGroups.CampGate);
        Assert.True(rig.Host.RunUntil(() => camp.enemyList.Count == EnemyTestGroups.CampBandits, 30));
        // South of the camp, where the follow camera sees the whole camp ahead.
        rig.PlacePlayer(new Vector3(22f, 0.05f, -29.5f));
        var bandits = camp.Members();
        var removers = bandits.Select(b => b.GetComponent<EnemyRemover>()!).ToList();
        var objectives = Objective_Manager.Instance!;
        var hud = objectives.inGameObjective_Item[1].objText!;

        foreach (var bandit in bandits)
        {
            for (int attempt = 0; attempt < 6 && !bandit.isDead; attempt++)
            {
                Tap(rig, bandit);
                rig.Host.PressUi("Action");
                rig.Host.RunUntil(() => bandit.isDead, 60 * 2);
                rig.Host.ReleaseUi();
                var gun = rig.Player.longRangWeapon!.GetComponent<ClassA_Weapon>()!;
                var sp = CameraSystem.Of(rig.Host).WorldToScreenPoint(bandit.Transform.Position);
                rig.Log.WriteLine($"{bandit.nameId} h {bandit.health} at {bandit.Transform.Position} screen {sp} target {Shoot.Instance?.target?.Name} gun {gun.CartridgeLeft}/{gun.bulletLeft} reload {gun.isReloading} player {rig.Player.Transform.Position} hp {rig.Hud.healthValue}");
            }
            Assert.True(bandit.isDead, $"{bandit.nameId} survived; the player has {rig.Hud.healthValue:0.00} health\n{rig.Log}");
        }
        rig.Host.RunFrames(5);

        Assert.Empty(camp.enemyList);
        var banditObjective = objectives.objective.Single(o => o.n_Name == EnemyTestGroups.BanditObjective);
        Assert.Equal(EnemyTestGroups.CampBandits, banditObjective.doneCount);
        Assert.Equal($"Bandits down {EnemyTestGroups.CampBandits} / {EnemyTestGroups.CampBandits}", hud.Text);
        Assert.True(objectives.isMainObjectiveCompleted);
        Assert.True(objectives.isSubObjectiveCompleted);
        Assert.False(rig.Hud.isDead);
        // What the bandits dropped lies where they fell: a health pack, a silver key (and money, on a good day), cartridges.
        Assert.Contains(removers[0].Dropped, d => d.GetComponent<Collectable_Item>()!._name == PickUpTemplates.HealthKind);
        Assert.Contains(removers[1].Dropped, d => d.Name == "Silver");
        Assert.Contains(removers[2].Dropped, d => d.GetComponent<Collectable_Item>()!._name == PickUpTemplates.BulletKind);
    }
}
