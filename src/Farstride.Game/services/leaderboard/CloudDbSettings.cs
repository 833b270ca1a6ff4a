using Farstride.Engine.Core;

namespace Farstride.Game.Services;

/// <summary>
/// Where the leaderboard lives. With no address the game uses its embedded database in the data
/// folder, so it works offline; with one it speaks the database's REST form to it. Plain http is
/// accepted only for this machine (the loopback leaderboard server); anything else must be https.
/// </summary>
public sealed class CloudDbSettings
{
    /// <summary>Environment variable giving the address when the settings do not.</summary>
    public const string AddressVariable = "FARSTRIDE_LEADERBOARD_URL";

    /// <summary>The database's base address, e.g. "https://board.example.net/" or "http://127.0.0.1:8765/".</summary>
    public string? DatabaseUrl { get; init; }

    /// <summary>How long one database call may take before it counts as failed.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The address in force: the setting, else the environment; null for the embedded database.</summary>
    public string? ResolveAddress()
    {
        if (!string.IsNullOrWhiteSpace(DatabaseUrl)) return DatabaseUrl.Trim();
        var fromEnvironment = Environment.GetEnvironmentVariable(AddressVariable);
        return string.IsNullOrWhiteSpace(fromEnvironment) ? null : fromEnvironment.Trim();
    }

    /// <summary>An https address, or an http one on the loopback; false (with the reason) for anything else.</summary>
    public static bool TryAcceptAddress(string address, out Uri uri, out string reason)
    {
        reason = "";
        if (!Uri.TryCreate(address, UriKind.Absolute, out uri!) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            reason = "it is not an http or https address";
            return false;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            reason = "plain http is only used on this machine; use https";
            return false;
        }
        if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            reason = "the address must not carry a user name or password";
            return false;
        }
        return true;
    }

    /// <summary>The database these settings name; a refused address is logged and the embedded database used.</summary>
    public IRealtimeDatabase CreateDatabase(Host host)
    {
        var address = ResolveAddress();
        if (address is not null)
        {
            if (TryAcceptAddress(address, out var uri, out var reason)) return new RestRealtimeDatabase(uri, RequestTimeout);
            host.Log.Error($"The leaderboard address was not used ({reason}); the board is kept on this machine instead.");
        }
        return new EmbeddedJsonDatabase(Path.Combine(host.Device.DataFolder, EmbeddedJsonDatabase.FileName), host.Log);
    }
}
