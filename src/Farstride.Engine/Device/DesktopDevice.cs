/*
 * Reads the data folder and locale once, in the constructor, from environment variables. The
 * static helpers take the variable lookup as a delegate, so they can also run against supplied
 * values. OpenUrl checks the address before starting a process, and reports a refusal or failed
 * start by returning false and warning the optional log. Quit only raises a flag; nothing here
 * ends the process.
 */
using System.Diagnostics;
using Farstride.Engine.Diagnostics;

namespace Farstride.Engine.Device;

/// <summary>The device services of a Linux desktop: XDG folders, the locale from the environment, xdg-open.</summary>
public sealed class DesktopDevice : IDeviceServices
{
    public const string ApplicationFolderName = "farstride";
    private readonly DebugLog? log;

    public DesktopDevice(string applicationVersion, bool networkReachable = true, string? dataFolder = null, DebugLog? log = null)
    {
        ApplicationVersion = applicationVersion;
        NetworkReachable = networkReachable;
        this.log = log;
        DataFolder = dataFolder ?? DefaultDataFolder(Environment.GetEnvironmentVariable);
        SystemLanguage = LanguageFromEnvironment(Environment.GetEnvironmentVariable);
    }

    public string DataFolder { get; }
    public string SystemLanguage { get; }
    public string ApplicationVersion { get; }
    public bool NetworkReachable { get; set; }
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        if (!WebAddress.IsWebPage(url, out var uri))
        {
            log?.Warn($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        try
        {
            // The address goes as a single argument to xdg-open, never through a shell.
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            // True means xdg-open started, not that a page appeared: its exit code is not awaited,
            // and disposing p releases the handle without ending the process.
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log?.Warn($"Could not open a browser: {ex.Message}");
            return false;
        }
    }

    /// <summary>$XDG_DATA_HOME/farstride, else ~/.local/share/farstride.</summary>
    public static string DefaultDataFolder(Func<string, string?> env)
    {
        var xdg = env("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME such as "data" is ignored like a blank one, so the result does
        // not depend on the working directory; HOME=/home/user then gives
        // /home/user/.local/share/farstride.
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(env("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, ApplicationFolderName);
    }

    /// <summary>The locale the user reads in: LC_ALL, then LC_MESSAGES, then LANG; "C" and "POSIX" mean none.</summary>
    public static string LanguageFromEnvironment(Func<string, string?> env)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = env(name);
            if (string.IsNullOrWhiteSpace(v)) continue;
            // Cuts the encoding and modifier: "de_DE.UTF-8@euro" gives "de_DE". The first
            // non-blank variable decides, so LC_ALL=C returns empty even when LANG names a
            // language.
            var locale = v.Split('.', '@')[0];
            if (locale is "C" or "POSIX") return "";
            return locale;
        }
        return "";
    }
}
