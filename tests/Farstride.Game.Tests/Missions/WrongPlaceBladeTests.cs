using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Game.Characters.Zombies;
using Farstride.Game.Content.Templates;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Tests.Frontend;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Missions;

/// <summary>The knife the player carries into "Wrong Place", swung by the action button at a zombie in front: each swing cuts it, and enough swings kill it.</summary>
public class WrongPlaceBladeTests
{
    [Theory]
    // Close in, and just inside the distance at which a zombie stops to claw.
    [InlineData(1.3f)]
    [InlineData(ZombieTemplates.AttackDistance - 0.1f)]
    public void Swings_of_the_players_knife_cut_a_zombie_in_front_until_it_dies_and_the_kill_counts(float distance)
    {
        var rig = new MenuRig();
        WrongPlaceTests.Enter(rig, SceneNames.WrongPlace, () => WrongPlace_Manager.Instance);
        var me = Character_Parent.Instance!;
        Assert.Equal(ActionLetters.Melee, me.action);
        var knife = me.shortRangWeapon!.GetComponentInChildren<ClassC_Weapon>(includeInactive: true)!;

        var forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, me.Transform.Rotation) with { Y = 0f });
        var point = new SceneObject("Test spawn point");
        point.Transform.Position = me.Transform.Position + distance * forward;
        point.Transform.Rotation = MathUtil.LookRotation(-forward, Vector3.UnitY);
        var zombie = new ZombieSpawner { damage = 1, point = point.Transform, enemyPrefab = ZombieTemplates.Zombie }.Spawn(rig.Host, 0, 1)!;
        rig.Host.RunFrames(2);
        int kills = Objective_Manager.Instance!.zombieKillCount;

        var healthAfter = new List<int>();
        for (int swing = 0; swing < 8 && !zombie.isDead; swing++)
        {
            rig.Host.PressUi("Action");
            rig.Host.RunFrames(3);
            rig.Host.ReleaseUi();
            // The swing, and the zombie's stagger back into reach.
            rig.RunUntil(() => false, 1f);
            healthAfter.Add(zombie.health);
        }

        int cut = knife.damageLevel;
        Assert.Equal(Enumerable.Range(1, 100 / cut).Select(n => 100 - n * cut), healthAfter);
        Assert.True(zombie.isDead, "the zombie never fell");
        Assert.Equal(kills + 1, Objective_Manager.Instance.zombieKillCount);
        Assert.Empty(rig.Host.Exceptions);
    }
}
