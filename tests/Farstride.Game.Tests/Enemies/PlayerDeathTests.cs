using System.Numerics;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Templates;

namespace Farstride.Game.Tests.Enemies;

/// <summary>The player's death calls every enemy off; the player's return switches them all on again.</summary>
public class PlayerDeathTests
{
    [Fact]
    public void When_the_player_dies_the_enemies_stand_down_and_when_they_return_the_enemies_think_again()
    {
        var rig = new EnemyLevelRig();
        rig.PlacePlayer(new Vector3(12f, 0.05f, 2f));
        var chaser = rig.Place(EnemyTemplates.GrayEnemy, new(12f, 0f, 14f), 180f, Rank.none);
        // One far away that a room sensor has switched off.
        var sleeper = rig.Place(EnemyTemplates.MeleeEnemy, new(-20f, 0f, 30f), 0f, Rank.none);
        sleeper.isbrain = false;
        sleeper.FieldOfView_!.Enabled = false;
        var fallen = rig.Place(EnemyTemplates.GrayEnemy, new(20f, 0f, 30f), 0f, Rank.none);
        fallen.StartRoutine(fallen.DeathReaction());
        Assert.True(rig.RunUntilState(chaser, EnemyAnimatorControllers.Run, 2f), "the chase never began");

        rig.Hud.Damage(100f);
        rig.Host.RunFrames(30);
        Assert.True(rig.Hud.isDead);
        Assert.False(chaser.isAttacking || chaser.attack);
        Assert.False(chaser.MarkerShown);
        Assert.Same(chaser.patrolController, chaser.animator!.Controller);
        Assert.Equal(EnemyAnimatorControllers.Idle, EnemyLevelRig.StateOf(chaser));
        Assert.Same(chaser.backWeaponPosition, chaser.Weapon!.Transform.Parent);
        var stoodAt = chaser.Transform.Position;
        rig.Host.RunSeconds(2f);
        Assert.True(Vector3.Distance(stoodAt, chaser.Transform.Position) < 0.05f, "a dead player is still chased");
        Assert.Equal(3, CountLines(rig.Log.ToString(), Enemy_Parent.PlayerDeadLogLine)); // once for each enemy, the dead one too

        // A continue brings the player back: alive on the HUD, moving, its body back after a moment.
        rig.Hud.isDead = false;
        rig.Player.StartRoutine(rig.Player.PlayerAlive());
        rig.Host.RunFrames(2);
        Assert.True(chaser.isbrain && chaser.isAttacking && chaser.attack);
        Assert.True(sleeper.isbrain && sleeper.FieldOfView_.Enabled, "the room sensor's enemy stays off");
        Assert.False(fallen.isbrain || fallen.FieldOfView_!.Enabled, "a dead enemy was brought back");
        Assert.True(rig.RunUntilState(chaser, EnemyAnimatorControllers.Run, 3f), "the chase did not resume");
    }

    private static int CountLines(string log, string line)
    {
        int n = 0;
        foreach (var l in log.Split('\n')) if (l.Contains(line, StringComparison.Ordinal)) n++;
        return n;
    }
}
