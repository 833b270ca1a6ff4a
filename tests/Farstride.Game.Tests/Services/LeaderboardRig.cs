using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Hosting;
using Farstride.Engine.Persistence;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Services;

namespace Farstride.Game.Tests.Services;

/// <summary>
/// A headless game with a save store and the leaderboard component on its object, and a mission's
/// objective manager, whose wave and zombie-kill counts the leaderboard posts.
/// </summary>
internal sealed class LeaderboardRig
{
    public const string Table = "ZombieSurvival";

    public LeaderboardRig(string? folder = null, IRealtimeDatabase? database = null, CloudDbSettings? settings = null, string userId = "player1", string userName = "Ann")
    {
        Folder = folder ?? NewFolder();
        Prefs = new MemoryPreferenceStore();
        Host = new HeadlessHost(new HostSettings { Device = new TestDevice(Folder), Preferences = Prefs });
        var obj = new SceneObject("Save store");
        Store = obj.AddComponent<SaveLoadGameData>(s => s.settings = new SaveStoreSettings { Password = "Pw12345" });
        Store.gameData.userID = userId;
        Store.gameData.userName = userName;
        Store.selectedLDBName = Table;
        Db = obj.AddComponent<CloudDbServices>(c =>
        {
            c.reference = database;
            c.settings = settings;
        });
        Score = new SceneObject("Objective Manager").AddComponent<Objective_Manager>();
        Host.Step();
    }

    public string Folder { get; }
    public MemoryPreferenceStore Prefs { get; }
    public HeadlessHost Host { get; }
    public SaveLoadGameData Store { get; }
    public CloudDbServices Db { get; }
    public Objective_Manager Score { get; }

    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "farstride-board-" + Guid.NewGuid().ToString("N"));

    /// <summary>Runs frames until the condition holds, giving worker threads real time; false after the limit.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Host.Step();
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>Writes the player's node through the game and waits for the re-read that follows.</summary>
    public void AddUser(string userId, string name, int waves, int kills)
    {
        Store.gameData.userID = userId;
        Db.isUserNameAdded = false;
        Db.AddNewUser(Table, userId, name, waves, kills);
        Assert.True(RunUntil(() => Db.isUserNameAdded && Db.PendingCalls == 0), "the write and its re-read never completed");
    }

    /// <summary>Reads the whole table once every earlier call has landed, so the rows are the final ones.</summary>
    public void ReadAll()
    {
        Assert.True(RunUntil(() => Db.PendingCalls == 0), "earlier calls never completed");
        Db.isUserNameAdded = false;
        Db.ReadDataNew(Table);
        Assert.True(RunUntil(() => Db.isUserNameAdded), "the table read never completed");
    }

    public string Rows() => string.Join("; ", Db.leaderData.Select(r => $"{r.userId} {r.name} {r.waveCount} {r.killCount}"));
}

/// <summary>A database whose replies a test holds back, fails or replaces.</summary>
internal sealed class ScriptedDatabase : IRealtimeDatabase
{
    public readonly List<(string Path, TaskCompletionSource<string?> Reply)> Gets = new();
    public readonly List<(string Path, string Json)> Puts = new();
    public Func<DbPath, Task<string?>>? Answer;

    public Task<string?> GetAsync(DbPath path, CancellationToken cancel = default)
    {
        if (Answer is not null) return Answer(path);
        var tcs = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (Gets) Gets.Add((path.ToString(), tcs));
        return tcs.Task;
    }

    public Task PutAsync(DbPath path, string json, CancellationToken cancel = default)
    {
        lock (Puts) Puts.Add((path.ToString(), json));
        return Task.CompletedTask;
    }

    public TaskCompletionSource<string?> Get(int i)
    {
        lock (Gets) return Gets[i].Reply;
    }
}

/// <summary>A loopback HTTP listener that answers every request as a test says, recording what it got.</summary>
internal sealed class StubHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Func<HttpListenerRequest, string, Task<(int Status, string Body)>> answer;
    private readonly Task loop;
    public readonly List<(string Method, string Path, string ContentType, string Body)> Received = new();

    public StubHttpServer(Func<HttpListenerRequest, string, Task<(int Status, string Body)>> answer)
    {
        this.answer = answer;
        for (int attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            Port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            listener.Prefixes.Clear();
            listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try { listener.Start(); break; }
            catch (HttpListenerException) when (attempt < 10) { }
        }
        loop = Task.Run(Serve);
    }

    public int Port { get; }
    public Uri Address => new($"http://127.0.0.1:{Port}/");

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                using var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8);
                var body = await reader.ReadToEndAsync();
                lock (Received) Received.Add((ctx.Request.HttpMethod, ctx.Request.Url!.AbsolutePath, ctx.Request.ContentType ?? "", body));
                try
                {
                    var (status, text) = await answer(ctx.Request, body);
                    var bytes = Encoding.UTF8.GetBytes(text);
                    ctx.Response.StatusCode = status;
                    await ctx.Response.OutputStream.WriteAsync(bytes);
                    ctx.Response.Close();
                }
                catch (Exception) { }
            });
        }
    }

    public void Dispose()
    {
        // Closing can report the port as in use when another listener has just taken it; it is released either way.
        try { listener.Stop(); listener.Close(); } catch (HttpListenerException) { }
        loop.Wait(TimeSpan.FromSeconds(2));
    }
}
