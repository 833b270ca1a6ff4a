using System.Text.Json;
using Farstride.Game.Services;

namespace Farstride.Game.Tests.Services;

[Collection(LoopbackServers.Name)]
public class LeaderboardFaultTests
{
    private const string Node = "/ZombieSurvival/*p1|";

    [Fact]
    public void A_failed_game_over_read_ends_the_check_without_writing()
    {
        var db = new ScriptedDatabase { Answer = _ => Task.FromException<string?>(new DatabaseException("unreachable")) };
        var rig = new LeaderboardRig(database: db, userId: "p1");
        rig.Score.zombieKillCount = 50;

        rig.Db.ReadDataKillCountOnGameOver(LeaderboardRig.Table);
        var routine = rig.Db.StartRoutine(rig.Db.CheckForPlayerScore());
        Assert.True(rig.RunUntil(() => !routine.IsRunning), "the check kept waiting after a failed read");

        Assert.Equal(2, rig.Db.hasReadDataOnGameOver);
        Assert.Equal(0, rig.Db.userReadScore);
        Assert.Empty(db.Puts);
        Assert.Contains(rig.Host.Log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    // Two reads of the board under way at once (a mission picked, then its panel opened): whichever
    // reply lands first, only the newer read sets the rows and ends the wait.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_two_reads_under_way_only_the_newer_one_sets_the_rows(bool olderAnswersFirst)
    {
        var db = new ScriptedDatabase();
        var rig = new LeaderboardRig(database: db, userId: "p1");
        static string Board(string name, int kills) => JsonSerializer.Serialize(new Dictionary<string, LeaderDataSave>
        {
            [LeaderboardNames.NodeKey(name)] = new()
            {
                name = LeaderboardNames.FrameName(name),
                waveCount = LeaderboardNames.FrameWaves(1),
                killCount = LeaderboardNames.FrameKills(kills),
            },
        });

        rig.Db.ReadData(LeaderboardRig.Table);
        Assert.True(rig.RunUntil(() => db.Gets.Count == 1), "the first read never reached the database");
        rig.Db.ReadData(LeaderboardRig.Table);
        Assert.True(rig.RunUntil(() => db.Gets.Count == 2), "the second read never reached the database");
        var (first, second) = olderAnswersFirst ? (0, 1) : (1, 0);
        db.Get(first).SetResult(first == 0 ? Board("Old", 1) : Board("New", 2));
        Assert.True(rig.RunUntil(() => rig.Db.PendingCalls == 1));
        Assert.Equal(olderAnswersFirst ? DbReadState.Pending : DbReadState.Succeeded, rig.Db.LastTableRead);
        db.Get(second).SetResult(second == 0 ? Board("Old", 1) : Board("New", 2));
        Assert.True(rig.RunUntil(() => rig.Db.PendingCalls == 0));

        Assert.Equal(DbReadState.Succeeded, rig.Db.LastTableRead);
        Assert.Equal(["New"], rig.Db.leaderData.Select(r => r.name));
    }

    [Fact]
    public void A_delayed_reply_is_waited_for_and_then_applied_on_the_main_thread()
    {
        var db = new ScriptedDatabase();
        var rig = new LeaderboardRig(database: db, userId: "p1", userName: "Ann");
        rig.Score.zombieKillCount = 9;
        rig.Score.waveCount = 3;

        rig.Db.ReadDataKillCountOnGameOver(LeaderboardRig.Table);
        var routine = rig.Db.StartRoutine(rig.Db.CheckForPlayerScore());
        Assert.True(rig.RunUntil(() => db.Gets.Count == 1));
        rig.Host.RunFrames(30);
        Assert.True(routine.IsRunning);
        Assert.Equal(0, rig.Db.hasReadDataOnGameOver);
        Assert.Equal(Node + "/killCount", db.Gets[0].Path);

        db.Get(0).SetResult("\"*7|\"");
        Assert.True(rig.RunUntil(() => !routine.IsRunning));
        Assert.Equal(9, rig.Db.userReadScore);
        Assert.True(rig.RunUntil(() => db.Puts.Count > 0));
        var (path, json) = Assert.Single(db.Puts);
        Assert.Equal(Node, path);
        Assert.Equal("""{"name":"*Ann|","waveCount":"*3-","killCount":"*9|"}""", json);
    }

    [Theory]
    [InlineData("\"garbage\"")]
    [InlineData("{\"a\":1}")]
    [InlineData("12")]
    [InlineData("\"*12\"")]
    [InlineData("\"*-3|\"")]
    [InlineData("\"*12|13|\"")]
    public void A_malformed_score_reply_counts_as_a_failed_read(string reply)
    {
        var db = new ScriptedDatabase { Answer = _ => Task.FromResult<string?>(reply) };
        var rig = new LeaderboardRig(database: db, userId: "p1");
        rig.Score.zombieKillCount = 99;
        rig.Db.ReadDataKillCountOnGameOver(LeaderboardRig.Table);
        var routine = rig.Db.StartRoutine(rig.Db.CheckForPlayerScore());
        Assert.True(rig.RunUntil(() => !routine.IsRunning));
        Assert.Equal(2, rig.Db.hasReadDataOnGameOver);
        Assert.Empty(db.Puts);
    }

    [Fact]
    public void A_late_reply_to_an_earlier_game_over_read_is_not_applied()
    {
        var db = new ScriptedDatabase();
        var rig = new LeaderboardRig(database: db, userId: "p1");
        rig.Db.ReadDataKillCountOnGameOver(LeaderboardRig.Table);
        Assert.True(rig.RunUntil(() => db.Gets.Count == 1));
        rig.Db.ReadDataKillCountOnGameOver(LeaderboardRig.Table);
        Assert.True(rig.RunUntil(() => db.Gets.Count == 2));
        db.Get(1).SetResult("\"*30|\"");
        Assert.True(rig.RunUntil(() => rig.Db.hasReadDataOnGameOver == 1));
        db.Get(0).SetResult("\"*5|\"");
        rig.Host.RunFrames(5);
        Thread.Sleep(20);
        rig.Host.RunFrames(5);
        Assert.Equal(30, rig.Db.userReadScore);
    }

    [Fact]
    public void A_failed_or_malformed_table_read_keeps_the_rows_and_reports_the_failure()
    {
        var replies = new Queue<Func<Task<string?>>>();
        var db = new ScriptedDatabase { Answer = _ => replies.Dequeue()() };
        var rig = new LeaderboardRig(database: db);
        replies.Enqueue(() => Task.FromResult<string?>("""{"*p1|":{"killCount":"*4|","name":"*Ann|","waveCount":"*1-"}}"""));
        replies.Enqueue(() => Task.FromException<string?>(new DatabaseException("refused")));
        replies.Enqueue(() => Task.FromResult<string?>("{\"*p1|\": [oops"));
        replies.Enqueue(() => Task.FromResult<string?>(null));
        rig.ReadAll();
        Assert.Equal("p1 Ann 1 4", rig.Rows());

        for (int i = 0; i < 2; i++)
        {
            rig.Db.isUserNameAdded = false;
            rig.Db.ReadDataNew(LeaderboardRig.Table);
            Assert.True(rig.RunUntil(() => rig.Db.LastTableRead == DbReadState.Failed));
            Assert.False(rig.Db.isUserNameAdded);
            Assert.Equal("p1 Ann 1 4", rig.Rows());
        }

        rig.ReadAll(); // a table with nothing in it: done, rows kept
        Assert.Equal("p1 Ann 1 4", rig.Rows());
    }

    public static TheoryData<string> HttpFaults => new() { "server error", "not json", "too slow", "refused" };

    [Theory]
    [MemberData(nameof(HttpFaults))]
    public void Http_faults_end_every_read_in_a_failure(string fault)
    {
        using var stub = new StubHttpServer(async (_, _) =>
        {
            switch (fault)
            {
                case "server error": return (500, "{\"error\":\"boom\"}");
                case "not json": return (200, "<html>hello</html>");
                default: await Task.Delay(3000); return (200, "\"*1|\"");
            }
        });
        var address = fault == "refused" ? $"http://127.0.0.1:{ClosedPort()}/" : stub.Address.ToString();
        var rig = new LeaderboardRig(settings: new CloudDbSettings { DatabaseUrl = address, RequestTimeout = TimeSpan.FromMilliseconds(300) }, userId: "p1");

        rig.Db.ReadDataKillCountOnGameOver(LeaderboardRig.Table);
        var routine = rig.Db.StartRoutine(rig.Db.CheckForPlayerScore());
        rig.Db.ReadDataNew(LeaderboardRig.Table);
        Assert.True(rig.RunUntil(() => !routine.IsRunning && rig.Db.LastTableRead != DbReadState.Pending));

        Assert.Equal(2, rig.Db.hasReadDataOnGameOver);
        Assert.Equal(DbReadState.Failed, rig.Db.LastTableRead);
        Assert.False(rig.Db.isUserNameAdded);
        Assert.Equal(0, rig.Host.ExceptionCount);
    }

    private static int ClosedPort()
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    [Fact]
    public async Task A_hundred_hostile_names_leave_every_other_row_intact()
    {
        var folder = LeaderboardRig.NewFolder();
        var file = Path.Combine(folder, EmbeddedJsonDatabase.FileName);
        using var server = LeaderboardServer.Start(new EmbeddedJsonDatabase(file), 0);
        // A client outside the game writes raw nodes, one of them broken.
        using (var client = new HttpClient())
        {
            var raw = new StringContent("""{"name":"*Z|*q|","waveCount":"*1-","killCount":"*5|"}""");
            Assert.True((await client.PutAsync(new Uri(server.Address, "ZombieSurvival/%2Araw1%7C.json"), raw)).IsSuccessStatusCode);
            raw = new StringContent("""{"name":"*Q|","waveCount":"*1-*2-","killCount":12}""");
            Assert.True((await client.PutAsync(new Uri(server.Address, "ZombieSurvival/%2Araw2%7C.json"), raw)).IsSuccessStatusCode);
        }
        // Created after the awaits, so the game runs on this thread.
        var rig = new LeaderboardRig(settings: new CloudDbSettings { DatabaseUrl = server.Address.ToString() });
        var honest = new[] { ("h1", "Ann", 3, 41), ("h2", "Bo-Bo", 2, 17), ("h3", "Cy", 7, 90) };
        foreach (var (id, name, waves, kills) in honest) rig.AddUser(id, name, waves, kills);

        string[] tricks = ["*", "|", "-", "*x|*y|*z-", "\"}", "\\", "../../", "/ZombieSurvival", ".json", "$key", "#", "[0]",
                           "\u0000", "\n*evil|", "<b>bold</b>", "\ud800", "🙂*🙂", "a|b-c*d", "null", "{\"a\":1}"];
        for (int i = 0; i < 100; i++)
        {
            var name = tricks[i % tricks.Length] + new string('*', i % 7) + tricks[(i * 7) % tricks.Length];
            rig.Store.gameData.userID = $"x{i:000}";
            rig.Db.AddNewUser(LeaderboardRig.Table, i % 2 == 0 ? $"x{i:000}" : "../h1", name, i, i);
        }
        Assert.True(rig.RunUntil(() => rig.Db.PendingCalls == 0, 20));
        Assert.Equal(105, ReadNodeCount(file));
        rig.ReadAll();

        foreach (var (id, name, waves, kills) in honest)
        {
            var row = Assert.Single(rig.Db.leaderData, r => r.userId == id);
            Assert.Equal((name == "Bo-Bo" ? "Bo_Bo" : name, waves.ToString(), kills.ToString()), (row.name, row.waveCount, row.killCount));
        }
        Assert.Equal(103, rig.Db.leaderData.Count); // the three and the hundred; both raw nodes are damaged and left out
        Assert.All(rig.Db.leaderData, r => Assert.True(r.name.IndexOfAny(['*', '|', '-']) < 0 && !r.name.Any(char.IsControl), r.name));
        // Every node of the table is a player's own key: no name or id became a location.
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal(["ZombieSurvival"], doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.All(doc.RootElement.GetProperty("ZombieSurvival").EnumerateObject(), p => Assert.Matches(@"^\*(h\d|x\d{3}|raw\d)\|$", p.Name));
    }

    private static int ReadNodeCount(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            return doc.RootElement.GetProperty("ZombieSurvival").EnumerateObject().Count();
        }
        catch (Exception) { return -1; }
    }

    [Theory]
    [InlineData("")]
    [InlineData("../other")]
    [InlineData("a/b")]
    [InlineData("tab.json")]
    [InlineData("*x|")]
    public void A_bad_table_name_asks_nothing_of_the_database(string table)
    {
        var db = new ScriptedDatabase { Answer = _ => Task.FromResult<string?>(null) };
        var rig = new LeaderboardRig(database: db);
        rig.Db.AddNewUser(table, "player1", "Ann", 1, 1);
        rig.Db.ReadData(table);
        rig.Db.ReadDataKillCountOnGameOver(table);
        rig.Host.RunFrames(3);
        Assert.Empty(db.Puts);
        Assert.Equal(2, rig.Db.hasReadDataOnGameOver);
        Assert.Equal(DbReadState.Failed, rig.Db.LastTableRead);
    }

    [Theory]
    [InlineData("https://board.example.net/", true)]
    [InlineData("http://127.0.0.1:8765/", true)]
    [InlineData("http://localhost:8765/", true)]
    [InlineData("http://board.example.net/", false)]
    [InlineData("ftp://127.0.0.1/", false)]
    [InlineData("https://user:secret@board.example.net/", false)]
    [InlineData("not an address", false)]
    public void Only_https_or_loopback_http_addresses_are_used(string address, bool accepted)
    {
        Assert.Equal(accepted, CloudDbSettings.TryAcceptAddress(address, out _, out _));
        if (accepted) return;
        var rig = new LeaderboardRig(settings: new CloudDbSettings { DatabaseUrl = address });
        Assert.IsType<EmbeddedJsonDatabase>(rig.Db.reference);
        Assert.DoesNotContain(rig.Host.Log.Lines, l => l.Contains("secret", StringComparison.Ordinal));
    }
}
