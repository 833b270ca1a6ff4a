/*
 * Drives the Profile component's form upload from key press to logged outcome, against a stub HTTP
 * server on the loopback address. NewProfile sets up a host and profile with the given settings,
 * ReleaseSpace gives the key press that starts an upload, and RunUntil steps frames until
 * LastOutcome is set. The settings decide whether anything is sent and whether the address is http
 * or https. Two of the tests also check that the posted name stays out of the log.
 */
using System.Diagnostics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Input;
using Farstride.Game.Services;

namespace Farstride.Game.Tests.Services;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these stub servers never run
/// beside those of another class in it.
/// </summary>
[Collection(LoopbackServers.Name)]
public class WebFormTests
{
    /// <summary>
    /// The fixed clock supplies the date that the form posts, 2026-12-27.
    /// </summary>
    private static (HeadlessHost Host, Profile Profile) NewProfile(WebFormSettings? settings, string name = "Ann Lee")
    {
        var host = new HeadlessHost(new HostSettings { Clock = new ManualClock(new DateTime(2026, 12, 27, 9, 30, 0)) });
        var profile = new SceneObject("Profile").AddComponent<Profile>(p =>
        {
            p.inputName = name;
            p.settings = settings;
        });
        host.Step();
        return (host, profile);
    }

    /// <summary>
    /// Each key state gets a frame of its own. Without the step in between, the press and the
    /// release would fall into the same frame.
    /// </summary>
    private static void ReleaseSpace(HeadlessHost host)
    {
        host.Input.HoldKey(Key.Space);
        host.Step();
        host.Input.ReleaseKey(Key.Space);
        host.Step();
    }

    /// <summary>
    /// The reply comes over a real socket, so the limit is ten seconds of real time and not of the
    /// host's manual clock. Each pass steps a frame to let the upload move on, and the short sleep
    /// leaves the server time to answer.
    /// </summary>
    private static bool RunUntil(HeadlessHost host, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (condition()) return true;
            host.Step();
            Thread.Sleep(1);
        }
        return false;
    }

    [Fact]
    public void The_debug_form_posts_its_three_fields_in_order_to_the_loopback_listener()
    {
        using var stub = new StubHttpServer((_, _) => Task.FromResult((200, "added Ann Lee")));
        var (host, profile) = NewProfile(new WebFormSettings { FormHost = $"127.0.0.1:{stub.Port}", DebugUploadEnabled = true }, "Ann Lee-É");

        ReleaseSpace(host);
        Assert.True(RunUntil(host, () => profile.LastOutcome is not null));

        var (method, path, contentType, body) = Assert.Single(stub.Received);
        Assert.Equal(("POST", "/_Quillfen_files/AddPlayer.php"), (method, path));
        Assert.StartsWith("application/x-www-form-urlencoded", contentType);
        // Spaces become plus signs and other letters their UTF-8 bytes: É is C3 89. The second
        // field is the name in lower case, so its é is C3 A9.
        Assert.Equal("usernamePost=Ann+Lee-%C3%89&sub_namePost=ann+lee-%C3%A9&datePost=2026-12-27", body);
        Assert.True(profile.LastOutcome!.Succeeded);
        Assert.Contains("Form upload complete!", string.Join("\n", host.Log.Lines));
        // The stub's reply also holds the name, so this fails if either the posted fields or the
        // reply text is logged.
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("Ann", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// The text of each row is only the message shown when the Uploading check fails.
    /// </summary>
    public static TheoryData<string, WebFormSettings?> Off => new()
    {
        { "no settings", null },
        { "not enabled in this build", new WebFormSettings { FormHost = "127.0.0.1:1", DebugUploadEnabled = false } },
    };

    [Theory]
    [MemberData(nameof(Off))]
    public void A_bare_key_press_sends_nothing_unless_the_setting_enables_it(string why, WebFormSettings? settings)
    {
        var (host, profile) = NewProfile(settings);
        ReleaseSpace(host);
        // Nothing is expected to happen, so there is no outcome to wait for. A few frames give an
        // unwanted upload the chance to start.
        host.RunFrames(5);
        Assert.False(profile.Uploading, why);
        Assert.Null(profile.LastOutcome);
    }

    [Fact]
    public void With_no_host_the_form_is_off()
    {
        var (host, profile) = NewProfile(new WebFormSettings { FormHost = "", DebugUploadEnabled = true });
        // This must come before the key press: with a host set on the machine, the form would
        // really be posted there.
        if (new WebFormSettings().ResolveHost() is not null) return; // the machine sets a host of its own
        ReleaseSpace(host);
        host.RunFrames(3);
        Assert.Null(profile.LastOutcome);
        Assert.Contains(host.Log.Lines, l => l.Contains("form is off", StringComparison.Ordinal));
    }

    /// <summary>
    /// A refused upload still sets LastOutcome, which ends the wait, with Succeeded false and the
    /// server's status kept.
    /// </summary>
    [Fact]
    public void A_failing_form_host_is_logged_without_the_posted_name()
    {
        using var stub = new StubHttpServer((_, _) => Task.FromResult((500, "no")));
        var (host, profile) = NewProfile(new WebFormSettings { FormHost = $"127.0.0.1:{stub.Port}", DebugUploadEnabled = true }, "Secret Name");
        ReleaseSpace(host);
        Assert.True(RunUntil(host, () => profile.LastOutcome is not null));
        Assert.False(profile.LastOutcome!.Succeeded);
        Assert.Equal(500, profile.LastOutcome.Status);
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("Secret", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// A port is kept as given. A host that brings its own scheme, path or user name is refused
    /// outright, not trimmed to the part that would fit.
    /// </summary>
    [Theory]
    [InlineData("forms.example.net", "https://forms.example.net/_Quillfen_files/AddPlayer.php")]
    [InlineData("forms.example.net:8443", "https://forms.example.net:8443/_Quillfen_files/AddPlayer.php")]
    [InlineData("127.0.0.1:8080", "http://127.0.0.1:8080/_Quillfen_files/AddPlayer.php")]
    [InlineData("localhost", "http://localhost/_Quillfen_files/AddPlayer.php")]
    [InlineData("http://forms.example.net", null)]
    [InlineData("forms.example.net/other", null)]
    [InlineData("user@forms.example.net", null)]
    [InlineData("", null)]
    public void Forms_go_over_https_unless_the_host_is_this_machine(string host, string? expected)
    {
        var settings = new WebFormSettings { FormHost = host };
        if (host.Length == 0 && settings.ResolveHost() is not null) return; // the machine sets a host of its own
        bool ok = settings.TryAddress(Profile.FormPath, out var address);
        Assert.Equal(expected is not null, ok);
        if (ok) Assert.Equal(expected, address.AbsoluteUri);
    }
}
