namespace Farstride.Engine.Device;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IDeviceServices
{
    /// <summary>The per-application folder for files (screenshots, logs, the local databases).</summary>
    string DataFolder { get; }

    /// <summary>The system language as a locale name such as "en_GB" or "zh_CN" (empty when unknown).</summary>
    string SystemLanguage { get; }

    string ApplicationVersion { get; }

    /// <summary>Whether the game may assume a network; a setting on a desktop, which has no telephony.</summary>
    bool NetworkReachable { get; }

    /// <summary>Opens an http or https address in the user's browser; refuses anything else. False when refused or failed.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the host to close the game after this frame.</summary>
    void Quit();

    bool QuitRequested { get; }
}
