/*
 * Runs the real menu headless against an embedded JSON database and checks how a survival
 * mission's board gets from stored nodes to drawn panel rows. Each test writes nodes with Seed,
 * opens the campaign through MenuRig, then steps frames until the CloudDbServices list or the
 * Leaderboard panel reaches the expected state. RowTexts turns the drawn rows into strings, so
 * ranking and content are compared together. Reads finish on a worker thread, so waits for board
 * data go through the RunUntil here, which lets real time pass between frames, and not through the
 * rig's frame-counted one.
 */
using System.Diagnostics;
using System.Text.Json;
using Farstride.Engine.UI;
using Farstride.Game.Frontend;
using Farstride.Game.Services;

namespace Farstride.Game.Tests.Frontend;

/// <summary>Mission selection reads a survival mission's board and its panel draws the rows, through the real menu scene.</summary>
public class MenuLeaderboardTests
{
    /// <summary>
    /// Opens the database file in the device's data folder by path, for use before the menu has a
    /// service of its own. Tests that add scores later pass the service's own database to the other
    /// overload.
    /// </summary>
    private static void Seed(string dataFolder, string table, params (string Id, string Name, int Waves, int Kills)[] players) =>
        Seed(new EmbeddedJsonDatabase(Path.Combine(dataFolder, EmbeddedJsonDatabase.FileName)), table, players);

    /// <summary>
    /// Puts one node per player under the table, keyed by NodeKey of the id. Name, waves and kills
    /// go through the LeaderboardNames framing helpers, so seeded rows have the stored form the
    /// reader expects.
    /// </summary>
    private static void Seed(EmbeddedJsonDatabase db, string table, params (string Id, string Name, int Waves, int Kills)[] players)
    {
        foreach (var p in players)
        {
            var json = JsonSerializer.Serialize(new LeaderDataSave
            {
                name = LeaderboardNames.FrameName(p.Name),
                waveCount = LeaderboardNames.FrameWaves(p.Waves),
                killCount = LeaderboardNames.FrameKills(p.Kills),
            });
            db.Put(DbPath.Root.Child(table).Child(LeaderboardNames.NodeKey(p.Id)), json);
        }
    }

    // The board is read on a worker thread: frames run with real time between them.
    private static bool RunUntil(MenuRig rig, Func<bool> condition, double seconds = 10)
    {
        // The limit is wall-clock time, not simulated time, because the worker's progress does not
        // depend on how many frames have run.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            rig.Host.Step();
            // Gives the worker thread time to finish; without the pause the loop would spin
            // through frames far faster than the read can complete.
            Thread.Sleep(1);
        }
        // One last check after the deadline, so a condition met by the final step still counts.
        return condition();
    }

    /// <summary>
    /// Joins each row's label texts with spaces in the order the labels are found, giving rank,
    /// name, waves and kills: "1 Bo 4 12".
    /// </summary>
    private static string[] RowTexts(Leaderboard panel) =>
        panel.lDPlayerData.Select(r => string.Join(" ", r.GetComponentsInChildren<Label>().Select(l => l.Text))).ToArray();

    [Fact]
    public void Selecting_a_survival_mission_reads_its_board_and_the_leaderboard_button_shows_the_ranked_rows()
    {
        var rig = new MenuRig();
        // Seeded before the menu opens, so the read that mission selection starts already finds
        // three nodes. They go in out of rank order, with Ann ahead of Bo, so the ranking asserted
        // below cannot come from insertion order.
        Seed(rig.Device.DataFolder, "WrongPlace", ("ann_12", "Ann", 2, 5), ("bo_7", "Bo", 4, 12), ("me_3", "Me", 1, 3));
        rig.OpenCampaign(0, r => { r.cat1_Progress = 5; r.userID = "me_3"; });
        var stage = rig.Stage;
        Assert.Equal("Wrong Place", stage.sceneToLoad_Name);

        var store = rig.Store.GetComponent<CloudDbServices>()!;
        Assert.True(RunUntil(rig, () => store.leaderData.Count == 3), "selecting the mission never read its board");

        rig.Click("Leaderboard Button");
        var panel = stage.leaderboardPanel!.GetComponent<Leaderboard>()!;
        Assert.True(MenuRig.Shown(panel.Owner));
        Assert.Same(store, panel.cloudDbServices);
        // The rank follows the kill counts 12, 5 and 3.
        Assert.Equal(["1 Bo 4 12", "2 Ann 2 5", "3 Me 1 3"], RowTexts(panel));
        var colours = panel.lDPlayerData.Select(r => r.GetComponent<Leaderboard_PlayerData>()!).ToArray();
        Assert.Equal(colours[0].colors[2], colours[0].GetComponent<Image>()!.Color);   // first
        Assert.Equal(colours[1].colors[3], colours[1].GetComponent<Image>()!.Color);   // second
        Assert.Equal(colours[2].colors[1], colours[2].GetComponent<Image>()!.Color);   // the player's own row, not "third"
        // Three rows at 37 units each plus 10 makes 121; the last argument is the number of
        // decimals compared.
        Assert.Equal(3 * 37 + 10, panel.content!.Size.Y, 3);
        Assert.Equal("WRONG PLACE", panel.titleText!.Text);

        // Opened again for the same board: not drawn again.
        var drawn = panel.lDPlayerData.ToArray();
        rig.Click("Back Button");
        Assert.False(MenuRig.Shown(panel.Owner));
        rig.Click("Leaderboard Button");
        // Compared with a copy taken before closing, because the panel's list may itself change if
        // the rows are drawn again.
        Assert.Equal(drawn, panel.lDPlayerData);
    }

    [Fact]
    public void An_empty_board_shows_no_rows_until_a_later_read_brings_some()
    {
        var rig = new MenuRig();
        rig.OpenCampaign(0, r => r.cat1_Progress = 5);
        rig.Click("Leaderboard Button");
        var panel = rig.Stage.leaderboardPanel!.GetComponent<Leaderboard>()!;
        // An empty result gives no row count to wait for, so this flag serves as the sign that the
        // read has ended.
        Assert.True(RunUntil(rig, () => panel.cloudDbServices!.isUserNameAdded), "the whole board was never read");
        Assert.Empty(panel.lDPlayerData);

        // Written through the service's own database while the panel stays open, so the row can
        // appear only if the panel reads the board again by itself.
        Seed((EmbeddedJsonDatabase)panel.cloudDbServices!.Database, "WrongPlace", ("cy_1", "Cy", 3, 9)); // another player's score arrives
        Assert.True(RunUntil(rig, () => panel.lDPlayerData.Count == 1), "the panel never read the board again");
        Assert.Equal(["1 Cy 3 9"], RowTexts(panel));
    }

    [Fact]
    public void A_board_closed_before_its_rows_came_is_drawn_when_opened_again()
    {
        var rig = new MenuRig();
        rig.OpenCampaign(0, r => r.cat1_Progress = 5);
        rig.Click("Leaderboard Button");
        var panel = rig.Stage.leaderboardPanel!.GetComponent<Leaderboard>()!;
        rig.Click("Back Button"); // closed at once: its wait for the rows ends with it
        Seed((EmbeddedJsonDatabase)panel.cloudDbServices!.Database, "WrongPlace", ("cy_1", "Cy", 3, 9));
        // Leaves plenty of frames for a wait that wrongly outlived the panel to draw the new row.
        rig.Host.RunSeconds(2f);
        Assert.Empty(panel.lDPlayerData);

        rig.Click("Leaderboard Button");
        Assert.True(RunUntil(rig, () => panel.lDPlayerData.Count == 1), "opened again, the panel still shows no rows");
        Assert.Equal(["1 Cy 3 9"], RowTexts(panel));
    }

    [Fact]
    public void Hostile_rows_from_any_client_are_left_out_and_the_rest_drawn_ranked()
    {
        var rig = new MenuRig();
        var db = new EmbeddedJsonDatabase(Path.Combine(rig.Device.DataFolder, EmbeddedJsonDatabase.FileName));
        Seed(db, "WrongPlace", ("ann_12", "Ann", 2, 5), ("bo_7", "Bo", 4, 12));
        // Nodes another client wrote by hand: kill counts that are no whole number, missing or of the wrong kind.
        string[] hostile =
        {
            """{"name":"*Eve|","waveCount":"*3+","killCount":"*lots|"}""",
            """{"name":"*Neg|","waveCount":"*1+","killCount":"*-40|"}""",
            """{"name":"*Big|","waveCount":"*1+","killCount":"*99999999999999|"}""",
            """{"name":"*Num|","waveCount":"*1+","killCount":7}""",
            """{"name":"*None|","waveCount":"*1+"}""",
            "\"just text\"",
        };
        // The six nodes get the keys of x_0 to x_5, next to the two valid rows already in the
        // table.
        for (int i = 0; i < hostile.Length; i++) db.Put(DbPath.Root.Child("WrongPlace").Child(LeaderboardNames.NodeKey($"x_{i}")), hostile[i]);
        rig.OpenCampaign(0, r => r.cat1_Progress = 5);
        var store = rig.Store.GetComponent<CloudDbServices>()!;
        // Eight nodes are stored and two survive, so a count of 2 shows that the bad ones were
        // dropped before reaching the service's list.
        Assert.True(RunUntil(rig, () => store.leaderData.Count == 2), "the board with hostile rows was never read");

        rig.Click("Leaderboard Button");
        var panel = rig.Stage.leaderboardPanel!.GetComponent<Leaderboard>()!;
        Assert.Equal(["1 Bo 4 12", "2 Ann 2 5"], RowTexts(panel));

        // Rows that reach the service's list some other way, unranked and with bad counts, still draw sorted and whole
        // (once no read is under way that would replace them).
        Assert.True(RunUntil(rig, () => store.LastTableRead != DbReadState.Pending), "a read never ended");
        // Replaces the list directly, so the panel has to filter and sort for itself. The null
        // entry and the kill counts "12abc" and "-1" drop out, while Mid stays despite the wave
        // count "x", because a row stands or falls by its kills. The order is then 30, 10, 2.
        store.leaderData = new List<LeaderDataRead>
        {
            new() { userId = "a", name = "Low", waveCount = "1", killCount = "2" },
            new() { userId = "b", name = "Bad", waveCount = "9", killCount = "12abc" },
            null!,
            new() { userId = "c", name = "High", waveCount = "3", killCount = "30" },
            new() { userId = "d", name = "Minus", waveCount = "3", killCount = "-1" },
            new() { userId = "e", name = "Mid", waveCount = "x", killCount = "10" },
        };
        rig.Click("Back Button");
        // Needed because reopening the same board does not draw it again, and the replaced list
        // would go unnoticed.
        panel.MarkForRedraw();
        rig.Click("Leaderboard Button");
        Assert.Equal(["1 High 3 30", "2 Mid x 10", "3 Low 1 2"], RowTexts(panel));
        Assert.Empty(rig.Host.Exceptions);
    }

    [Fact]
    public void An_empty_board_is_read_again_only_a_few_times_while_the_panel_stays_open()
    {
        var rig = new MenuRig();
        rig.OpenCampaign(0, r => r.cat1_Progress = 5);
        rig.Click("Leaderboard Button");
        var panel = rig.Stage.leaderboardPanel!.GetComponent<Leaderboard>()!;
        Assert.True(RunUntil(rig, () => panel.EmptyReads == Leaderboard.MaxEmptyReads, 30), "the empty board was not read again");
        // The condition never holds, so this simply runs frames for four real seconds, and the
        // result is ignored. A further read in that time would push EmptyReads past the limit
        // checked next.
        RunUntil(rig, () => false, 4);
        Assert.Equal(Leaderboard.MaxEmptyReads, panel.EmptyReads);
        Assert.Empty(panel.lDPlayerData);

        // Opened again, it tries afresh and draws a score that came meanwhile.
        Seed((EmbeddedJsonDatabase)panel.cloudDbServices!.Database, "WrongPlace", ("cy_1", "Cy", 3, 9));
        rig.Click("Back Button");
        // Lets the closed state last for a couple of frames before the panel is opened again.
        rig.Host.RunFrames(2);
        rig.Click("Leaderboard Button");
        // The read completes on a worker thread; a loaded machine can take a while.
        Assert.True(RunUntil(rig, () => panel.lDPlayerData.Count == 1, 30), "opened again, the panel never read the board");
        Assert.Equal(["1 Cy 3 9"], RowTexts(panel));
    }
}
