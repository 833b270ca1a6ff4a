/*
 * Drives PUT requests against a real loopback server and then judges the result from the file,
 * often by opening a second EmbeddedJsonDatabase on the same path. That second instance shares no
 * memory with the first, so it shows what a restart would find, and its KeptAsidePath tells
 * whether the file had to be set aside as unreadable. Helpers build node bodies, deep values and
 * long paths to sit just inside or outside the limits. One test turns the view round and lets the
 * game's client face a stub server.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Farstride.Engine.Diagnostics;
using Farstride.Game.Services;

namespace Farstride.Game.Tests.Services;

/// <summary>The server's write path: a write is stored and answered 200, or refused with nothing changed, and the file always loads again.</summary>
[Collection(LoopbackServers.Name)]
public class LeaderboardServerWriteTests
{
    /// <summary>
    /// Compact and with its members already in key order, so the store gives it back character for
    /// character and tests can compare whole strings.
    /// </summary>
    private const string GoodNode = """{"killCount":"*7|","name":"*Ann|","waveCount":"*2-"}""";

    /// <summary>
    /// Only a path is made here: neither the folder nor the file exists yet, so a store opened on
    /// it starts empty.
    /// </summary>
    private static string NewFile() => Path.Combine(LeaderboardRig.NewFolder(), EmbeddedJsonDatabase.FileName);

    private static HttpClient Client(LeaderboardServer server) => new() { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(20) }; // generous: a loaded machine can be slow on loopback

    private static async Task<HttpStatusCode> Put(HttpClient client, string path, string body)
    {
        using var reply = await client.PutAsync(path, new StringContent(body, Encoding.UTF8, "application/json"));
        return reply.StatusCode;
    }

    /// <summary>
    /// Nests the number 1 in the given count of objects: Deep(2) is {"a":{"a":1}}.
    /// </summary>
    private static string Deep(int levels) => string.Concat(Enumerable.Repeat("{\"a\":", levels)) + "1" + new string('}', levels);

    /// <summary>
    /// PathOf(3) is "k0/k1/k2.json", relative to the server's address; tests that parse it directly
    /// add the leading slash.
    /// </summary>
    private static string PathOf(int keys) => string.Join('/', Enumerable.Range(0, keys).Select(i => "k" + i)) + ".json";

    /// <summary>
    /// Each row is a path and body that must get 400. Depth counts the path's keys together with
    /// the value's own levels: under the two keys Board and *p1|, Deep(MaxDepth - 1) reaches
    /// MaxDepth + 1, one too many, though the value alone would fit.
    /// </summary>
    public static TheoryData<string, string, string> Hostile => new()
    {
        { "a lone surrogate", "Board/%2Ap1%7C.json", """{"name":"\ud800"}""" },
        { "a lone surrogate as a key", "Board/%2Ap1%7C.json", """{"\udc00":"x"}""" },
        { "repeated keys", "Board/%2Ap1%7C.json", """{"a":1,"a":2}""" },
        { "repeated keys deeper down", "Board/%2Ap1%7C.json", """{"n":{"b":1,"b":1}}""" },
        { "an empty array over the whole board", ".json", "[]" },
        { "an empty object over the whole board", ".json", "{}" },
        { "a table that is not an object", "Board.json", "[]" },
        { "a table that is a number", "Board.json", "5" },
        { "a path of 70 keys", PathOf(70), "1" },
        { "a path one key deeper than the tree may be", PathOf(JsonTree.MaxDepth + 1), "1" },
        { "a value that nests too deep where it lands", "Board/%2Ap1%7C.json", Deep(JsonTree.MaxDepth - 1) },
        { "not JSON", "Board/%2Ap1%7C.json", "{\"a\":" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task A_refused_write_answers_400_and_every_later_write_is_still_stored(string what, string path, string body)
    {
        var file = NewFile();
        var store = new EmbeddedJsonDatabase(file);
        // The inner scope disposes the server before the file is opened again, as in a real
        // restart.
        using (var server = LeaderboardServer.Start(store, 0))
        using (var client = Client(server))
        {
            Assert.Equal(HttpStatusCode.OK, await Put(client, "Board/%2Akeep%7C.json", GoodNode));
            Assert.True(HttpStatusCode.BadRequest == await Put(client, path, body), what);
            // A refused value left in memory could spoil the next save of the whole tree, so a
            // good write has to follow the bad one.
            Assert.Equal(HttpStatusCode.OK, await Put(client, "Board/%2Alater%7C.json", GoodNode));
        }

        // A restart finds both good writes and nothing of the refused one.
        var again = new EmbeddedJsonDatabase(file);
        // Null here means the file loaded; an unreadable one would have been moved aside and the
        // board would start empty.
        Assert.Null(again.KeptAsidePath);
        Assert.Equal("{\"Board\":{\"*keep|\":" + GoodNode + ",\"*later|\":" + GoodNode + "}}", again.Get(DbPath.Root));
    }

    [Fact]
    public async Task A_body_cut_short_of_its_length_is_not_stored()
    {
        var file = NewFile();
        var store = new EmbeddedJsonDatabase(file);
        using var server = LeaderboardServer.Start(store, 0);
        var whole = Encoding.UTF8.GetBytes(GoodNode);

        // A raw socket is needed because HttpClient won't send a body shorter than its declared
        // length.
        using (var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp))
        {
            socket.ReceiveTimeout = 5000;
            await socket.ConnectAsync(IPAddress.Loopback, server.Port);
            var head = $"PUT /Board/%2Acut%7C.json HTTP/1.1\r\nHost: 127.0.0.1:{server.Port}\r\nContent-Type: application/json\r\nContent-Length: {whole.Length}\r\n\r\n";
            await socket.SendAsync(Encoding.ASCII.GetBytes(head));
            // The header promises the whole node but only 10 bytes follow, so the server holds a
            // fragment of JSON when the stream ends.
            await socket.SendAsync(whole.AsMemory(0, 10));
            // Closes the sending side only, which tells the server that no more is coming while a
            // reply can still be received.
            socket.Shutdown(SocketShutdown.Send);
            var reply = new byte[4096];
            int got;
            // The server may answer 400 or just drop the connection. Both are accepted, and the
            // status is checked only if bytes arrived.
            try { got = socket.Receive(reply); }
            catch (SocketException) { got = 0; }
            var status = Encoding.ASCII.GetString(reply, 0, got);
            if (got > 0) Assert.StartsWith("HTTP/1.1 400", status);
        }

        // Proves that the server took the cut request; otherwise the file could look right merely
        // because nothing had reached it.
        Assert.True(SpinWait.SpinUntil(() => server.Requests == 1, TimeSpan.FromSeconds(30)));
        using var client = Client(server);
        Assert.Equal(HttpStatusCode.OK, await Put(client, "Board/%2Akeep%7C.json", GoodNode));
        Assert.Equal("{\"Board\":{\"*keep|\":" + GoodNode + "}}", new EmbeddedJsonDatabase(file).Get(DbPath.Root));
    }

    [Fact]
    public void The_deepest_write_allowed_loads_again_and_one_level_more_is_refused()
    {
        var file = NewFile();
        var store = new EmbeddedJsonDatabase(file);
        var path = DbPath.Root.Child("Board").Child("node");
        // The path has two keys, so the value may use MaxDepth - 2 levels. Putting the same value
        // under "deeper" makes three keys and a total of MaxDepth + 1, which Put refuses by
        // throwing.
        int levels = JsonTree.MaxDepth - path.Keys.Count;
        store.Put(path, Deep(levels));
        Assert.Throws<DatabaseRefusedException>(() => store.Put(path.Child("deeper"), Deep(levels)));

        var again = new EmbeddedJsonDatabase(file);
        Assert.Null(again.KeptAsidePath);
        Assert.Equal(Deep(levels), again.Get(path));
        // MaxKeys is inclusive: a path of exactly that many keys parses and one more does not.
        Assert.False(DbPath.TryParseRest("/" + PathOf(DbPath.MaxKeys + 1), out _));
        Assert.True(DbPath.TryParseRest("/" + PathOf(DbPath.MaxKeys), out _));
    }

    [Fact]
    public void Each_unreadable_file_is_kept_under_a_name_of_its_own()
    {
        var file = NewFile();
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var now = new DateTime(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc); // both starts in the same second
        var log = new DebugLog { Sink = null };

        File.WriteAllText(file, "{\"Board\": damaged once");
        // The clock is frozen for both stores, so a kept-aside name built from the time alone
        // would be the same twice and one damaged file would replace the other.
        var first = new EmbeddedJsonDatabase(file, log, utcNow: () => now);
        // This write puts a good file back at the path, which the next step then damages in
        // another way.
        first.Put(DbPath.Root.Child("Board").Child("a"), "1");
        File.WriteAllText(file, Deep(JsonTree.MaxDepth + 6)); // too deep to load
        var second = new EmbeddedJsonDatabase(file, log, utcNow: () => now);

        Assert.NotNull(first.KeptAsidePath);
        Assert.NotNull(second.KeptAsidePath);
        Assert.NotEqual(first.KeptAsidePath, second.KeptAsidePath);
        // Both damaged texts must survive unchanged under their new names, so that a player's data
        // can still be recovered by hand.
        Assert.Equal("{\"Board\": damaged once", File.ReadAllText(first.KeptAsidePath!));
        Assert.Equal(Deep(JsonTree.MaxDepth + 6), File.ReadAllText(second.KeptAsidePath!));
        Assert.Equal("{}", second.Get(DbPath.Root));
        Assert.Equal(2, log.Problems.Count(l => l.Contains("could not be read", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_full_database_refuses_growth_with_507_but_still_takes_smaller_values()
    {
        var file = NewFile();
        var store = new EmbeddedJsonDatabase(file, maxBytes: 4096);
        using var server = LeaderboardServer.Start(store, 0);
        using var client = Client(server);
        // With its quotes the value takes 1502 bytes. Two of them fit in 4096 with their keys,
        // while three need at least 4506.
        var big = $"\"{new string('x', 1500)}\"";

        Assert.Equal(HttpStatusCode.OK, await Put(client, "Board/a.json", big));
        Assert.Equal(HttpStatusCode.OK, await Put(client, "Board/b.json", big));
        Assert.Equal((HttpStatusCode)507, await Put(client, "Board/c.json", big));
        // A new table gets no allowance of its own: the limit covers the whole file.
        Assert.Equal((HttpStatusCode)507, await Put(client, "Other.json", $"{{\"c\":{big}}}"));
        // Shrinking a from 1502 bytes to 7 makes room, so the same write of c that was refused
        // above now succeeds.
        Assert.Equal(HttpStatusCode.OK, await Put(client, "Board/a.json", "\"small\""));
        Assert.Equal(HttpStatusCode.OK, await Put(client, "Board/c.json", big));

        Assert.InRange(new FileInfo(file).Length, 1, 4096);
        Assert.Equal(["a", "b", "c"], System.Text.Json.JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("Board").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public async Task A_write_that_cannot_reach_the_disk_answers_500_and_is_logged()
    {
        var blocker = LeaderboardRig.NewFolder();
        // A plain file now occupies the folder's path, so the data folder can't be created and the
        // save fails on any platform, without changing permissions.
        File.WriteAllText(blocker, "a file where the data folder should be");
        var log = new DebugLog { Sink = null };
        var store = new EmbeddedJsonDatabase(Path.Combine(blocker, EmbeddedJsonDatabase.FileName), log);
        using var server = LeaderboardServer.Start(store, 0, log);
        using var client = Client(server);

        Assert.Equal(HttpStatusCode.InternalServerError, await Put(client, "Board/%2Ap1%7C.json", GoodNode));
        Assert.Contains(log.Problems, l => l.Contains("could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public async Task After_a_failed_disk_write_the_board_reads_as_the_file_holds_it()
    {
        var file = NewFile();
        var store = new EmbeddedJsonDatabase(file, new DebugLog { Sink = null });
        using var server = LeaderboardServer.Start(store, 0);
        using var client = Client(server);
        Assert.Equal(HttpStatusCode.OK, await Put(client, "Board/%2Ap1%7C.json", GoodNode));

        // A directory under the temporary file's name blocks the save before the real file is
        // touched, so the file keeps its last good content.
        Directory.CreateDirectory(file + ".tmp"); // the next file write cannot begin
        // One failed write changes a member of a stored node and the other adds a new node. Both
        // must be undone in memory, or readers would see scores that vanish on restart.
        Assert.Equal(HttpStatusCode.InternalServerError, await Put(client, "Board/%2Ap1%7C/name.json", "\"*Lost|\""));
        Assert.Equal(HttpStatusCode.InternalServerError, await Put(client, "Board/%2Ap2%7C.json", GoodNode));
        Assert.Equal(GoodNode, await client.GetStringAsync("Board/%2Ap1%7C.json"));
        Assert.Equal("null", await client.GetStringAsync("Board/%2Ap2%7C.json"));

        Directory.Delete(file + ".tmp");
        Assert.Equal(HttpStatusCode.OK, await Put(client, "Board/%2Ap3%7C.json", GoodNode));
        // Holds p1 as first written and p3, but neither "*Lost|" nor p2: the failed writes must
        // not slip into the file with the next successful one.
        Assert.Equal("{\"Board\":{\"*p1|\":" + GoodNode + ",\"*p3|\":" + GoodNode + "}}", new EmbeddedJsonDatabase(file).Get(DbPath.Root));
    }

    [Fact]
    public async Task Many_players_writing_at_once_all_reach_the_file()
    {
        var file = NewFile();
        var store = new EmbeddedJsonDatabase(file);
        using (var server = LeaderboardServer.Start(store, 0))
        using (var client = Client(server))
        {
            // The requests run concurrently and each has its own two-digit key, so a save that
            // overwrote another's change would leave fewer than 40 nodes.
            var codes = await Task.WhenAll(Enumerable.Range(0, 40).Select(i => Put(client, $"Board/%2Ap{i:00}%7C.json", GoodNode)));
            Assert.All(codes, c => Assert.Equal(HttpStatusCode.OK, c));
        }
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal(40, doc.RootElement.GetProperty("Board").EnumerateObject().Count());
    }

    [Fact]
    public async Task The_server_answers_to_localhost_as_the_settings_allow()
    {
        var store = new EmbeddedJsonDatabase(NewFile());
        using var server = LeaderboardServer.Start(store, 0);
        // The client uses the address that the settings returned, so this covers their check and
        // the server's handling of the host name together.
        Assert.True(CloudDbSettings.TryAcceptAddress($"http://localhost:{server.Port}/", out var address, out _));
        using var client = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(20) };
        Assert.Equal(HttpStatusCode.OK, await Put(client, "Board/%2Ap1%7C.json", GoodNode));
        Assert.Equal(GoodNode, await client.GetStringAsync("Board/%2Ap1%7C.json"));
    }

    [Fact]
    public void An_empty_reply_to_a_write_is_a_failed_write_for_the_game()
    {
        // Status 200 with an empty body: the client has to judge a write by the reply's content as
        // well as by its status.
        using var stub = new StubHttpServer((_, _) => Task.FromResult((200, "")));
        var rig = new LeaderboardRig(settings: new CloudDbSettings { DatabaseUrl = stub.Address.ToString(), RequestTimeout = TimeSpan.FromSeconds(5) }, userId: "p1");

        rig.Db.AddNewUser(LeaderboardRig.Table, "p1", "Ann", 1, 4);
        // Waits for the call count to reach zero, since no success flag will ever be set here.
        Assert.True(rig.RunUntil(() => rig.Db.PendingCalls == 0));

        Assert.Contains(rig.Host.Log.Problems, l => l.Contains("leaderboard write failed", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Host.Log.Lines, l => l.Contains("score was saved", StringComparison.Ordinal));
        Assert.False(rig.Db.isUserNameAdded);
        Assert.Single(stub.Received); // no re-read after a write that did not happen
    }
}
