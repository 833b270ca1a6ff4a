using System.Numerics;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;

namespace Farstride.Game.Tests.Enemies;

/// <summary>What an enemy on the test level notices of a player standing still: seen in its cone and range, not behind the wall, not behind its back, not beyond its sight.</summary>
public class SightTests
{
    public static TheoryData<string, Vector3, float, Vector3, bool, bool> Cases => new()
    {
        // name, enemy at, facing, player at, seen, within range
        { "in the open, ahead", new(12f, 0f, 12f), 180f, new(12f, 0.05f, 2f), true, true },
        { "behind the wall", new(0f, 0f, 10f), 180f, new(0f, 0.05f, 1f), false, true },
        { "behind its back", new(12f, 0f, 12f), 180f, new(12f, 0.05f, 20f), false, true },
        { "beyond its sight", new(12f, 0f, 12f), 180f, new(12f, 0.05f, -10f), false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_enemy_sees_only_a_player_in_its_cone_in_range_and_in_the_open(string name, Vector3 at, float yaw, Vector3 player, bool seen, bool inRange)
    {
        var rig = new EnemyLevelRig();
        rig.PlacePlayer(player);
        var enemy = rig.Place(EnemyTemplates.GrayEnemy, at, yaw, Rank.none);
        rig.Host.RunSeconds(1.5f);

        var fov = enemy.FieldOfView_!;
        Assert.True(seen == fov.playerInSight, name);
        Assert.True(inRange == fov.playerWithinRang, name);
        Assert.False(fov.playerLastSighting, $"{name}: a player standing still makes no noise");
        // What the player sees: a brawler that has spotted them hides its cone and comes running.
        Assert.Equal(!seen, fov.viewMeshFilter!.Owner.ActiveSelf);
        float closedIn = Vector3.Distance(at, player) - Vector3.Distance(enemy.Transform.Position, player);
        if (seen) Assert.True(closedIn > 3f, $"{name}: closed in by {closedIn}");
        else Assert.True(MathF.Abs(closedIn) < 0.5f, $"{name}: moved by {closedIn}");
    }
}

/// <summary>Footsteps: a running player is heard behind the enemy's back, a crouching one is not.</summary>
public class HearingTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_running_player_is_heard_and_a_crouching_one_is_not(bool crouch, bool heard)
    {
        var rig = new EnemyLevelRig();
        var at = new Vector3(12f, 0f, 12f);
        rig.PlacePlayer(new Vector3(8f, 0.05f, 20f));
        var enemy = rig.Place(EnemyTemplates.GrayEnemy, at, 180f, Rank.none);
        if (crouch) rig.Player.CrouchStandControl();
        rig.Host.SetJoystick(1f, 0f);
        bool questioned = rig.Host.RunUntil(() => enemy.MarkerShown && enemy.Marker == Enemy_Parent.MarkerHeard, 60);
        rig.Host.ReleaseJoystick();

        Assert.Equal(heard, questioned);
        if (!heard)
        {
            Assert.False(enemy.FieldOfView_!.playerLastSighting);
            Assert.False(enemy.FieldOfView_.playerInSight);
            return;
        }
        // It walks toward where it heard the steps (and, turning, sees the player there).
        rig.Host.RunFrames(12); // the walk blends in
        Assert.Equal(EnemyAnimatorControllers.Walk, EnemyLevelRig.StateOf(enemy));
        var start = enemy.Transform.Position;
        rig.Host.RunSeconds(1f);
        Assert.True(Vector3.Distance(enemy.Transform.Position, rig.Player.Transform.Position) < Vector3.Distance(start, rig.Player.Transform.Position) - 1f);
    }
}
