using Farstride.Engine.Diagnostics;

namespace Farstride.Game.Services;

/// <summary>
/// Posts URL-encoded form fields, in the order given, to a path on the form host and reports the
/// outcome. Field values are never written to the log (they hold names and e-mail addresses).
/// </summary>
public sealed class WebFormPoster
{
    private readonly WebFormSettings settings;
    private readonly DebugLog log;

    public WebFormPoster(WebFormSettings settings, DebugLog log)
    {
        this.settings = settings;
        this.log = log;
    }

    /// <summary>The outcome of one post: whether it went through, the status code, the reply's text.</summary>
    public sealed record Outcome(bool Succeeded, int Status, string Reply, string Error);

    /// <summary>Whether a form host is set at all.</summary>
    public bool Enabled => settings.ResolveHost() is not null;

    /// <summary>Null when the forms are off or the host is unusable; otherwise the post, which always completes.</summary>
    public Task<Outcome>? Post(string path, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        if (!settings.TryAddress(path, out var address))
        {
            if (Enabled) log.Error("The form host setting is not a host name; the form was not sent.");
            return null;
        }
        var timeout = settings.RequestTimeout;
        return Task.Run(async () =>
        {
            using var client = new HttpClient { Timeout = timeout };
            using var content = new FormUrlEncodedContent(fields);
            try
            {
                using var reply = await client.PostAsync(address, content).ConfigureAwait(false);
                var text = await reply.Content.ReadAsStringAsync().ConfigureAwait(false);
                return reply.IsSuccessStatusCode
                    ? new Outcome(true, (int)reply.StatusCode, text, "")
                    : new Outcome(false, (int)reply.StatusCode, text, $"HTTP {(int)reply.StatusCode} {reply.ReasonPhrase}");
            }
            catch (TaskCanceledException) { return new Outcome(false, 0, "", "the form host did not answer in time"); }
            catch (Exception ex) { return new Outcome(false, 0, "", ex.GetType().Name + ": " + ex.Message); } // the poster always hears back
        });
    }
}
