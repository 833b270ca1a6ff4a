using System.Diagnostics;
using System.Text.Json;
using Farstride.Engine.UI;
using Farstride.Game.Framework;
using Farstride.Game.Frontend;
using Farstride.Game.Missions;
using Farstride.Game.Services;
using Farstride.Game.Tests.Frontend;

namespace Farstride.Game.Tests.Missions;

/// <summary>
/// A survival run's score reaches the mission's board through the real mission, game over and its
/// leaderboard: sent once at death for a player with a leaderboard name, or, for a player without
/// one, by the name prompt the leaderboard shows after the run.
/// </summary>
public class SurvivalScoreTests
{
    // The database runs on a worker thread: frames run with real time between them.
    internal static bool RunUntil(MenuRig rig, Func<bool> condition, double seconds)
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

    internal static string[] RowTexts(Leaderboard panel) =>
        panel.lDPlayerData.Select(r => string.Join(" ", r.GetComponentsInChildren<Label>().Select(l => l.Text))).ToArray();

    internal static void Seed(IRealtimeDatabase db, string table, string id, string name, int waves, int kills) =>
        db.PutAsync(DbPath.Root.Child(table).Child(LeaderboardNames.NodeKey(id)), JsonSerializer.Serialize(new LeaderDataSave
        {
            name = LeaderboardNames.FrameName(name),
            waveCount = LeaderboardNames.FrameWaves(waves),
            killCount = LeaderboardNames.FrameKills(kills),
        })).Wait();

    // Into the harbour with the run's kills, a board that two others have played, and the writes counted.
    private static (MenuRig Rig, CountingDatabase Db) DieInTheHarbour(string? userId, string? userName)
    {
        var rig = new MenuRig();
        WrongPlaceTests.Enter(rig, SceneNames.DeadHarbour, () => DeadHarbour_Manager.Instance);
        rig.Record.userID = userId;
        rig.Record.userName = userName;
        var cloud = rig.Store.GetComponent<CloudDbServices>()!;
        Seed(cloud.Database, "DeadHarbour", "bo_7", "Bo", 4, 12);
        Seed(cloud.Database, "DeadHarbour", "cy_1", "Cy", 1, 3);
        var counting = new CountingDatabase(cloud.Database);
        cloud.reference = counting;
        Objective_Manager.Instance!.zombieKillCount = 7;
        InGameInfor.Instance!.Killed("");
        return (rig, counting);
    }

    private static Leaderboard OpenBoard(MenuRig rig)
    {
        var gameOver = Canvas_Manager.Instance!.GetComponent<GameOver>()!;
        Assert.True(RunUntil(rig, () => MenuRig.Shown(gameOver.leaderboardBtn), 30), "the leaderboard offer never showed");
        rig.Click("Game over leaderboard");
        var panel = gameOver.leaderboardPanel!.GetComponent<Leaderboard>()!;
        Assert.True(MenuRig.Shown(panel.Owner));
        return panel;
    }

    [Fact]
    public void The_death_of_a_player_with_a_name_sends_one_score_to_the_missions_own_board_and_the_board_asks_no_name()
    {
        var (rig, counting) = DieInTheHarbour("Ann_12345", "Ann");
        Assert.True(RunUntil(rig, () => counting.Written().Length > 0, 20), "no score was sent at death");
        RunUntil(rig, () => false, 4);
        var put = Assert.Single(counting.Written());
        Assert.Contains("DeadHarbour", put.Path.ToString());
        Assert.Contains(LeaderboardNames.NodeKey("Ann_12345"), put.Path.ToString());
        Assert.Contains(LeaderboardNames.FrameKills(7), put.Json);

        var panel = OpenBoard(rig);
        Assert.False(MenuRig.Shown(panel.userNamePanel));
        Assert.True(RunUntil(rig, () => panel.lDPlayerData.Count == 3, 20), "the board was never drawn");
        Assert.Equal(["1 Bo 4 12", "2 Ann 0 7", "3 Cy 1 3"], RowTexts(panel));
        var own = panel.lDPlayerData[1].GetComponent<Leaderboard_PlayerData>()!;
        Assert.Equal(own.colors[1], own.GetComponent<Image>()!.Color);
        Assert.Single(counting.Written());
        Assert.Empty(rig.Host.Exceptions);
    }

    [Fact]
    public void A_player_without_a_name_is_asked_for_one_after_the_run_and_the_run_goes_on_the_board_under_it()
    {
        var (rig, counting) = DieInTheHarbour(null, null);
        var panel = OpenBoard(rig);
        // Nothing was sent at death: there was no name to show it under.
        Assert.Empty(counting.Written());
        Assert.True(MenuRig.Shown(panel.userNamePanel));
        Assert.Equal("Enter Username....", panel.enterUsernameText!.Text);

        // An empty name (or one of spaces only) does nothing.
        panel.inputField!.Text = "   ";
        rig.Click("Leaderboard Name Button");
        Assert.True(MenuRig.Shown(panel.userNamePanel));
        Assert.Null(rig.Record.userID);

        panel.inputField.Text = "Ann";
        rig.Click("Leaderboard Name Button");
        Assert.False(MenuRig.Shown(panel.userNamePanel));
        var id = rig.Record.userID!;
        Assert.Matches("^Ann_[1-9][0-9]{4,56}$", id);
        Assert.Equal("Ann", rig.Record.userName);
        Assert.True(RunUntil(rig, () => panel.lDPlayerData.Count == 3, 20), "the board was never drawn with the player's row");
        Assert.Equal(["1 Bo 4 12", "2 Ann 0 7", "3 Cy 1 3"], RowTexts(panel));
        var own = panel.lDPlayerData[1].GetComponent<Leaderboard_PlayerData>()!;
        Assert.Equal(own.colors[1], own.GetComponent<Image>()!.Color);
        var put = Assert.Single(counting.Written());
        Assert.Contains(LeaderboardNames.NodeKey(id), put.Path.ToString());
        Assert.Contains(LeaderboardNames.FrameName("Ann"), put.Json);
        Assert.Contains(LeaderboardNames.FrameKills(7), put.Json);
        // The name is kept: the saved record holds it, and the board does not ask again.
        Assert.True(RunUntil(rig, () => rig.StoredRecord()?.userID == id, 5), "the name was never saved");
        Assert.Equal("Ann", rig.StoredRecord()!.userName);

        var drawn = panel.lDPlayerData.ToArray();
        rig.Click("Back Button");
        Assert.False(MenuRig.Shown(panel.Owner));
        rig.Host.Step();
        rig.Click("Game over leaderboard");
        Assert.False(MenuRig.Shown(panel.userNamePanel));
        Assert.Equal(drawn, panel.lDPlayerData);
        Assert.Single(counting.Written());
        Assert.Empty(rig.Host.Exceptions);
    }

    [Theory]
    [InlineData("A|n*n-e", "A_n_n_e")]
    [InlineData("  Zoë\u0007 ", "Zoë")]
    [InlineData("日本語の名前", "日本語の名前")]
    // Spelt out byte by byte in the key, 24 of these would not fit one with their numbers: the id takes fewer.
    [InlineData("𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞", "𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞𝄞")]
    public void A_typed_name_is_cleaned_by_the_leaderboards_rules_and_its_id_always_fits_a_node_key(string typed, string shown)
    {
        var (rig, _) = DieInTheHarbour("", null);
        var panel = OpenBoard(rig);
        panel.inputField!.Text = typed;
        rig.Click("Leaderboard Name Button");
        Assert.Equal(shown, rig.Record.userName);
        Assert.True(LeaderboardNames.IsValidUserId(rig.Record.userID), rig.Record.userID);
        Assert.Matches("_[1-9][0-9]{4,56}$", rig.Record.userID!);
        Assert.True(RunUntil(rig, () => panel.lDPlayerData.Count == 3, 20), "the board was never drawn with the player's row");
        Assert.Contains($"2 {shown} 0 7", RowTexts(panel));
        Assert.Empty(rig.Host.Exceptions);
    }
}
