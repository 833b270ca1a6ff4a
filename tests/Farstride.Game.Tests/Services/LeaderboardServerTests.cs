/*
 * Checks the leaderboard server's HTTP contract and the command that hosts it. Start() gives each
 * HTTP test its own server over a new store, so a test can send requests through HttpClient and
 * also look into the store directly. Refused requests are judged twice, by their status and by the
 * store's unchanged content. The command tests call Run in process and read its exit code and its
 * two text writers.
 */
using System.Net;
using System.Text;
using Farstride.Game.Services;

namespace Farstride.Game.Tests.Services;

[Collection(LoopbackServers.Name)]
public class LeaderboardServerTests
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so clients must take theirs from server.Address.
    /// The caller disposes the server.
    /// </summary>
    private static (LeaderboardServer Server, EmbeddedJsonDatabase Store) Start()
    {
        var store = new EmbeddedJsonDatabase(Path.Combine(LeaderboardRig.NewFolder(), EmbeddedJsonDatabase.FileName));
        return (LeaderboardServer.Start(store, 0), store);
    }

    [Fact]
    public async Task Puts_and_gets_json_at_a_path_with_members_in_key_order()
    {
        var (server, _) = Start();
        using var _s = server;
        using var client = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(20) };

        // In the path %2A is "*" and %7C is "|", so the node key is "*b1|". The members are sent
        // as waveCount, name, killCount and must come back sorted by key.
        var put = await client.PutAsync("Board/%2Ab1%7C.json", new StringContent("""{"waveCount":"*2-","name":"*B|","killCount":"*7|"}"""));
        Assert.Equal(HttpStatusCode.OK, put.StatusCode);
        Assert.Equal("""{"killCount":"*7|","name":"*B|","waveCount":"*2-"}""", await client.GetStringAsync("Board/%2Ab1%7C.json"));
        Assert.Equal("\"*7|\"", await client.GetStringAsync("Board/%2Ab1%7C/killCount.json"));
        // A location with nothing stored reads as JSON null with a success status; GetStringAsync
        // would throw on a 404.
        Assert.Equal("null", await client.GetStringAsync("Board/%2Anobody%7C.json"));
        Assert.Equal(server.Address.Port, server.Port);
    }

    /// <summary>
    /// Escapes are judged after decoding: a%2Fb holds a slash inside one key, and a%2E%2E holds
    /// dots. The oversized body is a run of digits, one byte each, so it passes the limit by
    /// exactly one byte.
    /// </summary>
    public static TheoryData<string, string, string?, HttpStatusCode> Refused => new()
    {
        { "PUT", "Board/a%2Fb.json", "1", HttpStatusCode.BadRequest },
        { "PUT", "Board/a$b.json", "1", HttpStatusCode.BadRequest },
        { "PUT", "Board/a%2E%2E.json", "1", HttpStatusCode.BadRequest },
        { "GET", "Board", null, HttpStatusCode.BadRequest },
        { "PUT", "Board.json", "{\"a\":", HttpStatusCode.BadRequest },
        { "PUT", "Board.json", "{\"a.b\":1}", HttpStatusCode.BadRequest },
        { "PUT", "Board.json", new string('1', LeaderboardServer.MaxBodyBytes + 1), HttpStatusCode.RequestEntityTooLarge },
        { "POST", "Board.json", "{}", HttpStatusCode.MethodNotAllowed },
        { "DELETE", "Board.json", null, HttpStatusCode.MethodNotAllowed },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task Refuses_what_is_not_a_valid_location_or_value_and_keeps_the_store(string method, string path, string? body, HttpStatusCode status)
    {
        var (server, store) = Start();
        using var _s = server;
        // Several rows write to Board.json itself, so an accepted write would replace this value
        // and show up in the last assertion.
        store.Put(DbPath.Root.Child("Board"), """{"keep":"me"}""");
        using var client = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(20) };
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        if (body is not null) request.Content = new StringContent(body, Encoding.UTF8, "application/json");

        HttpResponseMessage? reply = null;
        try
        {
            reply = await client.SendAsync(request);
        }
        catch (HttpRequestException) when (status == HttpStatusCode.RequestEntityTooLarge)
        {
            // The server may refuse an oversized body by closing before the client has sent it all.
        }
        using (reply)
        {
            // Without a reply there is no status to compare, which the catch filter permits only
            // for the oversized body; the store is still checked below.
            if (reply is not null) Assert.Equal(status, reply.StatusCode);
        }
        Assert.Equal("""{"Board":{"keep":"me"}}""", store.Get(DbPath.Root));
    }

    [Fact]
    public void The_command_serves_for_a_bounded_time_and_reports_its_address()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The token can't be cancelled, so the run ends through --seconds alone.
        int code = LeaderboardServerCommand.Run(["--port", "0", "--data-folder", LeaderboardRig.NewFolder(), "--seconds", "0.3"], output, errors, CancellationToken.None);
        Assert.Equal(0, code);
        Assert.Matches(@"^Leaderboard server on http://127\.0\.0\.1:\d+/ ", output.ToString());
        Assert.Contains("stopped after 0 request(s)", output.ToString());
    }

    /// <summary>
    /// The empty line becomes an empty argument list, which is refused too. Port 70000 lies above
    /// 65535, the highest TCP port.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("--port")]
    [InlineData("--port 70000")]
    [InlineData("--port 1 --bind 0.0.0.0")]
    public void The_command_refuses_bad_options(string line)
    {
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var errors = new StringWriter();
        Assert.Equal(2, LeaderboardServerCommand.Run(args, new StringWriter(), errors, CancellationToken.None));
        Assert.Contains("usage:", errors.ToString());
    }
}
