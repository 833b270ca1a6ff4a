using System.Diagnostics;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Farstride.Game.Services;
using Farstride.Game.Tests.Frontend;

namespace Farstride.Game.Tests.Missions;

/// <summary>A survival run's death sends the player's score to the mission's board once, through the real mission and game over.</summary>
public class SurvivalScoreTests
{
    /// <summary>The game's own database, counting the writes that reach it.</summary>
    private sealed class CountingDatabase(IRealtimeDatabase inner) : IRealtimeDatabase
    {
        public readonly List<(DbPath Path, string Json)> Puts = new();
        public Task<string?> GetAsync(DbPath path, CancellationToken cancel = default) => inner.GetAsync(path, cancel);
        public Task PutAsync(DbPath path, string json, CancellationToken cancel = default)
        {
            lock (Puts) Puts.Add((path, json));
            return inner.PutAsync(path, json, cancel);
        }
    }

    // The database runs on a worker thread: frames run with real time between them.
    private static bool RunUntil(MenuRig rig, Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            rig.Host.Step();
            Thread.Sleep(1);
        }
        return condition();
    }

    [Fact]
    public void The_death_sends_one_score_to_the_missions_own_board()
    {
        var rig = new MenuRig();
        var director = WrongPlaceTests.Enter(rig, SceneNames.DeadHarbour, () => DeadHarbour_Manager.Instance);
        var cloud = rig.Store.GetComponent<CloudDbServices>()!;
        var counting = new CountingDatabase(cloud.Database);
        cloud.reference = counting;
        Objective_Manager.Instance!.zombieKillCount = 7;

        InGameInfor.Instance!.Killed("");
        Assert.True(RunUntil(rig, () => { lock (counting.Puts) return counting.Puts.Count > 0; }, 20), "no score was sent at death");
        RunUntil(rig, () => false, 4);
        lock (counting.Puts)
        {
            var put = Assert.Single(counting.Puts);
            Assert.Contains("DeadHarbour", put.Path.ToString());
            Assert.Contains(LeaderboardNames.FrameKills(7), put.Json);
        }
        Assert.Empty(rig.Host.Exceptions);
    }
}
