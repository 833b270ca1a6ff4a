/*
 * Opens no browser: OpenUrl applies the same address check as DesktopDevice, then adds what passes
 * to a list that callers can inspect.
 */
namespace Farstride.Engine.Device;

/// <summary>Device services for headless runs: a chosen language and folder, and a record of opened pages.</summary>
public sealed class TestDevice : IDeviceServices
{
    private readonly List<string> opened = new();

    public TestDevice(string? dataFolder = null, string systemLanguage = "en_US")
    {
        // The GUID gives each instance its own default path, keeping runs apart; the folder is not
        // created here.
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "farstride-test-" + Guid.NewGuid().ToString("N"));
        SystemLanguage = systemLanguage;
    }

    public string DataFolder { get; }
    public string SystemLanguage { get; set; }
    public string ApplicationVersion { get; set; } = "0.0.0-test";
    public bool NetworkReachable { get; set; } = true;
    public bool QuitRequested { get; private set; }
    public IReadOnlyList<string> OpenedPages => opened;

    public bool OpenUrl(string url)
    {
        if (!WebAddress.IsWebPage(url, out var uri)) return false;
        // Stores the normalised form, which can differ from the text passed in, for instance by a
        // lower-cased host.
        opened.Add(uri.AbsoluteUri);
        return true;
    }

    public void Quit() => QuitRequested = true;
}
