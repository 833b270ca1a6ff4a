/*
 * Plays the leaderboard through LeaderboardRig, which pairs the game's database component with a
 * save store and a data folder. Calls on rig.Db only start work; RunUntil, AddUser and ReadAll
 * drive it until flags such as isUserNameAdded or hasReadDataOnGameOver change. Most tests use the
 * embedded JSON file in the rig's folder, while one passes settings with a server address and so
 * goes over HTTP. Rows() gives the final board as "id name wave kills", joined by "; ".
 */
using Farstride.Game.Services;

namespace Farstride.Game.Tests.Services;

[Collection(LoopbackServers.Name)]
public class LeaderboardRoundTripTests
{
    [Fact]
    public void The_embedded_board_keeps_rows_across_runs_of_the_game()
    {
        var rig = new LeaderboardRig();
        rig.AddUser("player1", "Ann", 3, 40);
        Assert.Equal("player1 Ann 3 40", rig.Rows());
        // The raw fields come in the stored order of the members, killCount, name, waveCount,
        // after the id, so 40 precedes Ann here although Rows() shows it last.
        Assert.Equal(["player1", "40", "Ann", "3"], rig.Db.sData);
        Assert.True(File.Exists(Path.Combine(rig.Folder, EmbeddedJsonDatabase.FileName)));

        // The second rig shares only the folder with the first, so the row it shows must have come
        // from the file.
        var later = new LeaderboardRig(rig.Folder, userId: "player2", userName: "Bo");
        later.ReadAll();
        Assert.Equal("player1 Ann 3 40", later.Rows());
    }

    [Fact]
    public void The_board_round_trips_through_the_loopback_server()
    {
        var folder = LeaderboardRig.NewFolder();
        using var server = LeaderboardServer.Start(new EmbeddedJsonDatabase(Path.Combine(folder, EmbeddedJsonDatabase.FileName)), 0);
        var settings = new CloudDbSettings { DatabaseUrl = server.Address.ToString(), RequestTimeout = TimeSpan.FromSeconds(30) };

        var ann = new LeaderboardRig(settings: settings, userId: "ann1", userName: "Ann");
        Assert.IsType<RestRealtimeDatabase>(ann.Db.reference);
        ann.AddUser("ann1", "Ann", 2, 15);
        var bo = new LeaderboardRig(settings: settings, userId: "bo1", userName: "Bo");
        bo.AddUser("bo1", "Bo", 4, 30);

        // Ann's survival game over: her stored 15 is beaten by 22.
        ann.Score.zombieKillCount = 22;
        ann.Score.waveCount = 5;
        ann.Db.ReadDataKillCountOnGameOver(LeaderboardRig.Table);
        // Cleared before the routine starts, so that a true seen afterwards comes from this write
        // and not from the earlier AddUser.
        ann.Db.isUserNameAdded = false;
        ann.Db.StartRoutine(ann.Db.CheckForPlayerScore());
        Assert.True(ann.RunUntil(() => ann.Db.hasReadDataOnGameOver == 1));
        Assert.True(ann.RunUntil(() => ann.Db.isUserNameAdded), "the new best was not written and re-read");

        Assert.Equal("ann1 Ann 5 22; bo1 Bo 4 30", string.Join("; ", Reorder(ann.Rows())));
        // Bo's 30 kills rank above Ann's 22 although "ann1" sorts before "bo1", so key order would
        // give the opposite result.
        Assert.Equal("bo1 Bo 4 30; ann1 Ann 5 22", ann.Rows()); // ranked by kills, not key
        Assert.True(server.Requests >= 6);
    }

    private static IEnumerable<string> Reorder(string rows) => rows.Split("; ").OrderBy(r => r, StringComparer.Ordinal);

    [Theory]
    [InlineData(12, 20, true, 20)]   // a new best is written
    [InlineData(12, 12, false, 12)]  // an equal count is not
    [InlineData(-1, 5, true, 5)]     // no stored row yet: the first result goes on the board
    public void A_survival_game_over_writes_only_a_new_best(int stored, int kills, bool written, int shownKills)
    {
        var rig = new LeaderboardRig(userId: "p1", userName: "Cy");
        if (stored >= 0) rig.AddUser("p1", "Cy", 1, stored);
        rig.Score.zombieKillCount = kills;
        rig.Score.waveCount = 2;

        rig.Db.ReadDataKillCountOnGameOver(LeaderboardRig.Table);
        // The call returns before its answer is handled; the flag turns to 1 only once the rig
        // runs.
        Assert.Equal(0, rig.Db.hasReadDataOnGameOver);
        var routine = rig.Db.StartRoutine(rig.Db.CheckForPlayerScore());
        Assert.True(rig.RunUntil(() => !routine.IsRunning));
        Assert.Equal(1, rig.Db.hasReadDataOnGameOver);
        rig.ReadAll();

        // The wave shows whether a write happened: the stored row has wave 1 and the game-over
        // result wave 2, so 12 against 12 must leave "p1 Cy 1 12".
        Assert.Equal($"p1 Cy {(written ? 2 : 1)} {shownKills}", rig.Rows());
        Assert.Equal(shownKills, rig.Db.userReadScore);
    }

    [Fact]
    public void Thirty_one_players_give_the_thirty_best_to_ReadData_and_all_to_ReadDataNew()
    {
        var rig = new LeaderboardRig();
        // Keys ascend as scores descend... except the best player has the highest key.
        for (int i = 0; i < 30; i++) rig.AddUser($"a{i:00}", $"P{i}", 1, 100 - i);
        rig.AddUser("z99", "Best", 9, 500);

        rig.Db.ReadData(LeaderboardRig.Table);
        Assert.True(rig.RunUntil(() => rig.Db.LastTableRead == DbReadState.Succeeded));
        Assert.Equal(30, rig.Db.leaderData.Count);
        Assert.Equal("z99", rig.Db.leaderData[0].userId);
        // Player a29 has 100 - 29 = 71 kills, the lowest of the 31 scores, so it is the one cut.
        // Taking the first thirty keys instead would drop z99, the best player.
        Assert.DoesNotContain(rig.Db.leaderData, r => r.userId == "a29");

        rig.ReadAll();
        Assert.Equal(31, rig.Db.leaderData.Count);
        // Kill counts are strings, yet the ranking is numeric: sorted downwards as text, "99"
        // would come before "500".
        Assert.Equal(["500", "100", "99"], rig.Db.leaderData.Take(3).Select(r => r.killCount));
    }

    [Fact]
    public void A_player_without_an_id_gets_one_that_is_saved()
    {
        var rig = new LeaderboardRig(userId: "", userName: "Dee");
        rig.Db.AddNewUser(LeaderboardRig.Table, "", "Dee", 1, 3);
        Assert.True(rig.RunUntil(() => rig.Db.isUserNameAdded));

        var id = rig.Store.gameData.userID;
        Assert.True(LeaderboardNames.IsValidUserId(id));
        Assert.Equal($"{id} Dee 1 3", rig.Rows());
        rig.Store.LoadData(); // what the next start would read
        Assert.Equal(id, rig.Store.gameData.userID);
    }
}
