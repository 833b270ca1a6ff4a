/*
 * Places one enemy on the test level with a route of several points, one point or none, and lets
 * the host run for many guard turns. The first test samples the enemy after every frame; the
 * second looks only at where it ends up and whether the game kept running.
 */
using System.Numerics;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;

namespace Farstride.Game.Tests.Enemies;

/// <summary>Patrols on the test level, the player far away at the start.</summary>
public class PatrolTests
{
    [Fact]
    public void A_patrolling_enemy_stands_guard_then_walks_between_its_points()
    {
        var rig = new EnemyLevelRig();
        var route = EnemyTestScene.BrawlerRoute;
        var enemy = rig.Place(EnemyTemplates.GrayEnemy, route[0], 90f, Rank.none, route);
        var visited = new HashSet<int>();
        bool walked = false, guarded = false;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            rig.Host.Step();
            string state = EnemyLevelRig.StateOf(enemy);
            walked |= state == EnemyAnimatorControllers.Walk;
            // Idling in the first five seconds is the opening guard, so only a later stop counts.
            guarded |= state == EnemyAnimatorControllers.Idle && frame > 60 * 5;
            for (int k = 0; k < route.Length; k++)
                if (Vector3.Distance(enemy.Transform.Position, route[k]) < Enemy_Parent.ArrivalDistance + 0.1f) visited.Add(k);
        }
        // The enemy starts on route[0], which counts as visited, so two means it reached another
        // point.
        Assert.True(visited.Count >= 2, $"visited only {string.Join(",", visited)}");
        Assert.True(walked && guarded);
        Assert.True(enemy.FieldOfView_!.viewMeshFilter!.Owner.ActiveSelf, "the view cone is hidden on patrol");
        Assert.Equal(Enemy_Parent.PatrolViewAngle, enemy.FieldOfView_.viewAngle);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public async Task With_one_or_no_patrol_point_the_game_keeps_running_and_the_enemy_keeps_its_post(int points)
    {
        var rig = new EnemyLevelRig();
        var post = new Vector3(-14f, 0f, 10f);
        var point = new Vector3(-8f, 0f, 12f);
        var enemy = rig.Place(EnemyTemplates.GrayEnemy, post, 90f, Rank.none, points == 1 ? new[] { point } : Array.Empty<Vector3>());

        // Twenty seconds of play is several guard turns, each of which sets off on patrol.
        var host = rig.Host;
        long before = host.Time.FrameCount;
        // Runs on another thread so that an endless loop in the game shows up as a timeout instead
        // of hanging the test. The host is made current again on each side, as the thread may have
        // changed.
        var run = Task.Run(() =>
        {
            host.MakeCurrent();
            host.RunSeconds(20f);
        });
        var finished = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(60)));
        Assert.True(finished == run, "the game froze");
        // WhenAny does not rethrow a failure inside the run; awaiting it does.
        await run;
        host.MakeCurrent();
        Assert.True(host.Time.FrameCount - before >= 60 * 20);
        var home = points == 1 ? point : post;
        Assert.True(Vector3.Distance(enemy.Transform.Position, home) < Enemy_Parent.ArrivalDistance + 0.1f, $"stands at {enemy.Transform.Position}");
        Assert.Equal(0, host.ExceptionCount);
    }
}
