using System.Net;
using System.Net.Sockets;
using System.Text;
using Farstride.Engine.Diagnostics;

namespace Farstride.Game.Services;

/// <summary>
/// A small HTTP server over an embedded database, in the database's REST form (GET and PUT of
/// "PATH.json"), so that several games on one machine can share a board and the real HTTP path can
/// be exercised. It listens on the loopback only, and answers to the names 127.0.0.1 and localhost.
/// Bodies are limited in size and must be whole, valid JSON with valid keys; any location outside the
/// key rules is refused. A refused value is 400, a full database 507, and anything unexpected 500 and
/// a line in the log: a write is never answered as done unless it is stored.
/// </summary>
public sealed class LeaderboardServer : IDisposable
{
    public const int MaxBodyBytes = 1024 * 1024;
    private const int PortAttempts = 20;

    private readonly EmbeddedJsonDatabase store;
    private readonly HttpListener listener;
    private readonly DebugLog? log;
    private readonly CancellationTokenSource stopping = new();
    private Task? loop;

    private LeaderboardServer(EmbeddedJsonDatabase store, HttpListener listener, int port, DebugLog? log)
    {
        this.store = store;
        this.listener = listener;
        this.log = log;
        Port = port;
    }

    public int Port { get; }

    /// <summary>The base address clients use, e.g. "http://127.0.0.1:8765/".</summary>
    public Uri Address => new($"http://127.0.0.1:{Port}/");

    /// <summary>Requests answered so far.</summary>
    public int Requests => requests;
    private int requests;

    /// <summary>Starts serving on the port (0: a free port chosen now).</summary>
    public static LeaderboardServer Start(EmbeddedJsonDatabase store, int port, DebugLog? log = null)
    {
        if (port is < 0 or > 65535) throw new ArgumentOutOfRangeException(nameof(port));
        for (int attempt = 0; ; attempt++)
        {
            int chosen = port == 0 ? FreeLoopbackPort() : port;
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{chosen}/");
            listener.Prefixes.Add($"http://localhost:{chosen}/");
            try
            {
                listener.Start();
            }
            catch (HttpListenerException) when (port == 0 && attempt < PortAttempts)
            {
                listener.Close();
                continue; // another program took the port between choosing and binding
            }
            var server = new LeaderboardServer(store, listener, chosen, log);
            server.loop = Task.Run(server.Serve);
            return server;
        }
    }

    private static int FreeLoopbackPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!stopping.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            var request = context.Request;
            if (!DbPath.TryParseRest(request.Url?.AbsolutePath, out var path))
            {
                await Reply(response, 400, Error("not a database location")).ConfigureAwait(false);
                return;
            }
            switch (request.HttpMethod)
            {
                case "GET":
                    await Reply(response, 200, store.Get(path) ?? "null").ConfigureAwait(false);
                    break;
                case "PUT":
                    var (body, problem) = await ReadBody(request).ConfigureAwait(false);
                    if (body is null)
                    {
                        await Reply(response, problem == BodyProblem.TooLarge ? 413 : 400,
                            Error(problem == BodyProblem.TooLarge ? "the value is too large" : "the body is shorter than its Content-Length")).ConfigureAwait(false);
                        return;
                    }
                    await store.PutAsync(path, body).ConfigureAwait(false);
                    await Reply(response, 200, store.Get(path) ?? "null").ConfigureAwait(false);
                    break;
                default:
                    response.AddHeader("Allow", "GET, PUT");
                    await Reply(response, 405, Error("only GET and PUT are served")).ConfigureAwait(false);
                    break;
            }
        }
        catch (DatabaseRefusedException ex)
        {
            await TryReply(response, 400, ex.Message).ConfigureAwait(false);
        }
        catch (DatabaseFullException ex)
        {
            log?.Warn("Leaderboard server: " + ex.Message);
            await TryReply(response, 507, ex.Message).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException)
        {
            // The client went away; nothing to answer.
        }
        catch (Exception ex)
        {
            // A failed disk write or a fault of this server: the client must not take it for a stored value.
            log?.Error($"Leaderboard server: {context.Request.HttpMethod} {context.Request.Url?.AbsolutePath} failed: {ex.GetType().Name}: {ex.Message}");
            await TryReply(response, 500, "the server could not complete the request").ConfigureAwait(false);
        }
        finally
        {
            Interlocked.Increment(ref requests);
            try { response.Close(); } catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException) { }
        }
    }

    private enum BodyProblem { None, TooLarge, Short }

    // The whole body, or why not. A body cut short (the client stopped before its Content-Length) is
    // refused rather than stored as whatever part of it arrived.
    private static async Task<(string? Body, BodyProblem Problem)> ReadBody(HttpListenerRequest request)
    {
        long declared = request.ContentLength64;
        if (declared > MaxBodyBytes) return (null, BodyProblem.TooLarge);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        try
        {
            int read;
            while ((read = await request.InputStream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > MaxBodyBytes) return (null, BodyProblem.TooLarge);
                buffer.Write(chunk, 0, read);
            }
        }
        catch (Exception ex) when (ex is IOException or HttpListenerException)
        {
            return (null, BodyProblem.Short);
        }
        if (declared >= 0 && buffer.Length != declared) return (null, BodyProblem.Short);
        return (Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length), BodyProblem.None);
    }

    private static async Task TryReply(HttpListenerResponse response, int status, string message)
    {
        try { await Reply(response, status, Error(message)).ConfigureAwait(false); }
        catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException) { }
    }

    private static string Error(string message) => System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["error"] = message });

    private static async Task Reply(HttpListenerResponse response, int status, string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        response.StatusCode = status;
        response.ContentType = "application/json; charset=utf-8";
        response.ContentLength64 = bytes.Length;
        await response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
    }

    public void Dispose()
    {
        stopping.Cancel();
        // On Linux, closing can report the port as in use when another listener has just taken it; the port is released either way.
        try { listener.Stop(); listener.Close(); } catch (Exception ex) when (ex is ObjectDisposedException or HttpListenerException) { }
        try { loop?.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        stopping.Dispose();
    }
}
