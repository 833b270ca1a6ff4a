using Farstride.Engine.Device;

namespace Farstride.Game.Frontend;

/// <summary>
/// The social pages the menu links to: settings of the build, overridable from the environment
/// (FARSTRIDE_LINK_TWITTER, ..._INSTAGRAM, ..._FACEBOOK, ..._YOUTUBE). Only http and https
/// addresses are ever opened.
/// </summary>
public sealed class SocialLinks
{
    public const string VariablePrefix = "FARSTRIDE_LINK_";

    public string twitter { get; init; } = "https://twitter.com/farstridegame";
    public string instagram { get; init; } = "https://www.instagram.com/farstridegame";
    public string facebook { get; init; } = "https://www.facebook.com/farstridegame";
    public string youtube { get; init; } = "https://www.youtube.com/@farstridegame";

    /// <summary>The address for a button's name, or null for a name with no link.</summary>
    public string? For(string name)
    {
        string? configured = name switch
        {
            "twitter" => twitter,
            "instagram" => instagram,
            "facebook" => facebook,
            "youtube" => youtube,
            _ => null,
        };
        if (configured is null) return null;
        var fromEnvironment = Environment.GetEnvironmentVariable(VariablePrefix + name.ToUpperInvariant());
        return string.IsNullOrWhiteSpace(fromEnvironment) ? configured : fromEnvironment.Trim();
    }

    /// <summary>Opens the named link when it is a web page; false when refused.</summary>
    public bool Open(string name, IDeviceServices device, Action<string> log)
    {
        var url = For(name);
        if (url is null) return false;
        if (!WebAddress.IsWebPage(url, out _))
        {
            log($"The {name} link is not an http or https address; it was not opened.");
            return false;
        }
        return device.OpenUrl(url);
    }
}
