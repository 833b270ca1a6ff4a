using System.Net;
using System.Text;
using System.Text.Json;

namespace Farstride.Game.Services;

/// <summary>
/// A realtime JSON database over its REST form: GET and PUT of "PATH.json" under a base address.
/// Every call has a time limit, and a reply that is not JSON counts as a failure.
/// </summary>
public sealed class RestRealtimeDatabase : IRealtimeDatabase, IDisposable
{
    /// <summary>The largest reply accepted; a leaderboard table is far smaller.</summary>
    public const int MaxReplyBytes = 4 * 1024 * 1024;

    private readonly HttpClient client;
    private readonly Uri baseAddress;

    public RestRealtimeDatabase(Uri baseAddress, TimeSpan timeout, HttpMessageHandler? handler = null)
    {
        this.baseAddress = new Uri(baseAddress.AbsoluteUri.TrimEnd('/') + "/");
        client = handler is null ? new HttpClient() : new HttpClient(handler);
        client.Timeout = timeout;
        client.MaxResponseContentBufferSize = MaxReplyBytes;
    }

    public Uri BaseAddress => baseAddress;

    public async Task<string?> GetAsync(DbPath path, CancellationToken cancel = default)
    {
        var text = await Send(HttpMethod.Get, path, null, cancel).ConfigureAwait(false);
        return IsNull(text) ? null : text;
    }

    /// <summary>Writes the value; the database answers with what it stored, so an empty or malformed answer is a failed write.</summary>
    public async Task PutAsync(DbPath path, string json, CancellationToken cancel = default)
    {
        var text = await Send(HttpMethod.Put, path, json, cancel).ConfigureAwait(false);
        _ = IsNull(text);
    }

    private static bool IsNull(string reply)
    {
        try
        {
            using var doc = JsonDocument.Parse(reply, new JsonDocumentOptions { MaxDepth = JsonTree.MaxDepth });
            return doc.RootElement.ValueKind == JsonValueKind.Null;
        }
        catch (JsonException ex)
        {
            throw new DatabaseException(reply.Length == 0 ? "The database's reply was empty." : "The database's reply was not JSON.", ex);
        }
    }

    private async Task<string> Send(HttpMethod method, DbPath path, string? body, CancellationToken cancel)
    {
        var address = new Uri(baseAddress, path.ToRestPath().TrimStart('/'));
        using var request = new HttpRequestMessage(method, address);
        if (body is not null) request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        try
        {
            using var reply = await client.SendAsync(request, cancel).ConfigureAwait(false);
            var text = await reply.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
            if (reply.StatusCode != HttpStatusCode.OK)
                throw new DatabaseException($"The database answered {(int)reply.StatusCode} {reply.ReasonPhrase}.");
            return text;
        }
        catch (HttpRequestException ex) { throw new DatabaseException("The database could not be reached: " + ex.Message, ex); }
        catch (TaskCanceledException ex) { throw new DatabaseException("The database did not answer in time.", ex); }
    }

    public void Dispose() => client.Dispose();
}
