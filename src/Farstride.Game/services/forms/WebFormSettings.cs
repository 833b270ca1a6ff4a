namespace Farstride.Game.Services;

/// <summary>
/// Where the game's web forms go. With no host set the forms are off. A host on this machine is
/// posted to over plain http; any other host only over https.
/// </summary>
public sealed class WebFormSettings
{
    /// <summary>Environment variable giving the host when the settings do not.</summary>
    public const string HostVariable = "FARSTRIDE_FORM_HOST";

    /// <summary>The form host, e.g. "forms.example.net" or "127.0.0.1:8080"; empty turns the forms off.</summary>
    public string? FormHost { get; init; }

    /// <summary>Whether the debug upload may be sent from the key press (off in a player's build).</summary>
    public bool DebugUploadEnabled { get; init; }

    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(15);

    public string? ResolveHost()
    {
        if (!string.IsNullOrWhiteSpace(FormHost)) return FormHost.Trim();
        var fromEnvironment = Environment.GetEnvironmentVariable(HostVariable);
        return string.IsNullOrWhiteSpace(fromEnvironment) ? null : fromEnvironment.Trim();
    }

    /// <summary>The address of a path on the form host; false when no host is set or the host is not a plain host name.</summary>
    public bool TryAddress(string path, out Uri address)
    {
        address = null!;
        var host = ResolveHost();
        if (host is null || host.Contains("://", StringComparison.Ordinal) || host.IndexOfAny(['/', '?', '#', '@', '\\']) >= 0) return false;
        if (!Uri.TryCreate("http://" + host, UriKind.Absolute, out var probe)) return false;
        var scheme = probe.IsLoopback ? Uri.UriSchemeHttp : Uri.UriSchemeHttps;
        var builder = new UriBuilder(scheme, probe.Host, probe.IsDefaultPort ? -1 : probe.Port, path);
        address = builder.Uri;
        return true;
    }
}
