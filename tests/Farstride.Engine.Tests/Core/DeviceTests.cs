/*
 * Checks the language taken from locale variables, the choice of data folder, and which addresses
 * a device will open. The first two methods take a lookup function, so a dictionary replaces the
 * process's environment; the third is tried on a TestDevice, which lists the pages opened.
 */
using Farstride.Engine.Device;

namespace Farstride.Engine.Tests.Core;

public class DeviceTests
{
    /// <summary>
    /// LC_ALL goes before LC_MESSAGES, and that before LANG; anything from the dot or @ on is
    /// dropped. A C in LC_ALL gives no language rather than falling through to LANG.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", null, null, "zh_CN")]
    [InlineData(null, "fr_FR.UTF-8", "de_DE.UTF-8", "fr_FR")]
    [InlineData(null, null, "es_ES@euro", "es_ES")]
    [InlineData("C", null, "de_DE.UTF-8", "")]
    [InlineData(null, null, null, "")]
    public void The_system_language_comes_from_the_locale_variables(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, DesktopDevice.LanguageFromEnvironment(k => env.GetValueOrDefault(k)));
    }

    /// <summary>
    /// An empty or relative XDG_DATA_HOME gives way to .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/p", "/data/xdg/farstride")]
    [InlineData("", "/home/p", "/home/p/.local/share/farstride")]
    [InlineData("relative/path", "/home/p", "/home/p/.local/share/farstride")]
    public void The_data_folder_follows_the_xdg_rules(string xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DesktopDevice.DefaultDataFolder(k => env.GetValueOrDefault(k)));
    }

    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData("ftp://example.org", false)]
    public void Only_web_pages_are_opened(string url, bool opened)
    {
        var device = new TestDevice();
        Assert.Equal(opened, device.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, device.OpenedPages.Count);
    }
}
