/*
 * Feeds FilePreferenceStore files that are damaged, not regular or impossible to write, and checks
 * what it recovers, keeps and reports. A test writes the file, opens a store on it, and reads
 * LoadProblem, the values and the entries kept aside. After a save, a second store on the same
 * path shows what really reached the disk. The last test runs the store inside a host, where the
 * frames do the saving.
 */
using System.Text;
using Farstride.Engine.Diagnostics;
using Farstride.Engine.Persistence;

namespace Farstride.Engine.Tests.Core;

/// <summary>A preferences file that is damaged, huge or not a file at all never stops a start, and gives up what is still whole in it.</summary>
public sealed class PreferenceFileDamageTests : IDisposable
{
    private const string Record = "QUJDREVGR0g=";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets a folder of
    /// its own and finds no leftovers from another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "farstride-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(dir, "preferences.json");

    public PreferenceFileDamageTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Lists file system entries and not just regular files, because a link or a pipe can be what
    /// was moved aside.
    /// </summary>
    private string[] KeptAside() => Directory.GetFileSystemEntries(dir, "preferences.json.unreadable-*");

    /// <summary>
    /// In each text the GameData and Lang entries are complete and the damage lies elsewhere. The
    /// last one breaks off inside a third key, after both of them.
    /// </summary>
    public static TheoryData<string, string> DamagedElsewhere => new()
    {
        { "a byte-order mark", "\uFEFF{\"GameData\":\"" + Record + "\",\"Lang\":\"2\"}" },
        { "a trailing comma", "{\"GameData\":\"" + Record + "\",\"Lang\":\"2\",}" },
        { "junk after the object", "{\"GameData\":\"" + Record + "\",\"Lang\":\"2\"}\u0000\u0000junk" },
        { "a number where text was expected", "{\"GameData\":\"" + Record + "\",\"Lang\":2}" },
        { "the last bytes cut off", "{\"GameData\":\"" + Record + "\",\"Lang\":\"2\",\"isMusicFXvol" },
    };

    [Theory]
    [MemberData(nameof(DamagedElsewhere))]
    public void A_record_that_is_still_whole_is_recovered_from_a_damaged_file(string what, string content)
    {
        // Written without a byte-order mark by the encoding, so the one case that has a mark gets
        // it from its own text.
        File.WriteAllText(FilePath, content, new UTF8Encoding(false));
        var log = new DebugLog { Sink = null };

        var store = new FilePreferenceStore(FilePath, log);

        Assert.True(Record == store.GetString("GameData"), what);
        Assert.Equal("2", store.GetString("Lang"));
        Assert.NotNull(store.LoadProblem);
        // The file set aside must match the damaged one byte for byte, not the values recovered
        // from it.
        Assert.Equal(Encoding.UTF8.GetBytes(content), File.ReadAllBytes(Assert.Single(KeptAside())));

        // The next write puts a whole file in its place.
        store.Save();
        var again = new FilePreferenceStore(FilePath);
        Assert.Null(again.LoadProblem);
        Assert.Equal(Record, again.GetString("GameData"));
    }

    [Fact]
    public void Damaged_files_found_in_the_same_second_are_each_kept()
    {
        // Each round puts a new damaged file at the same path, and loading moves it aside. If two
        // rounds chose the same name, a file would be lost and fewer than three contents would be
        // left to compare.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(FilePath, "{\"n\":\"" + i + "\",");
            Assert.Equal(i.ToString(), new FilePreferenceStore(FilePath, new DebugLog { Sink = null }).GetString("n"));
        }
        Assert.Equal(["{\"n\":\"0\",", "{\"n\":\"1\",", "{\"n\":\"2\","], KeptAside().Select(File.ReadAllText).Order());
    }

    public static TheoryData<string> NotARegularFile => new() { "a link to /dev/zero", "a pipe", "an empty file", "a 400 MB file" };

    [Theory]
    [MemberData(nameof(NotARegularFile))]
    public void Only_a_regular_file_of_bounded_size_is_read(string what)
    {
        switch (what)
        {
            case "a link to /dev/zero":
                // On other systems the case ends here and passes without checking anything.
                if (!OperatingSystem.IsLinux()) return;
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
            case "a pipe":
                if (!OperatingSystem.IsLinux()) return;
                // Opening a pipe for reading waits until someone writes to it, and nobody does
                // here. The store has to recognise it before reading, or the test would hang.
                using (var make = System.Diagnostics.Process.Start("mkfifo", [FilePath])) make.WaitForExit();
                break;
            case "an empty file":
                File.WriteAllBytes(FilePath, []);
                break;
            default:
                // Setting the length gives the file its size without writing 400 MB of content.
                using (var sparse = new FileStream(FilePath, FileMode.CreateNew)) sparse.SetLength(400L * 1024 * 1024);
                break;
        }
        var log = new DebugLog { Sink = null };

        var store = new FilePreferenceStore(FilePath, log);

        Assert.True(store.LoadProblem is not null, what);
        Assert.False(store.HasKey("GameData"));
        Assert.Single(KeptAside());
        // A refused file must leave a store that still works: a new value can be set, saved over
        // the same path and read back.
        store.SetString("GameData", Record);
        store.Save();
        Assert.Equal(Record, new FilePreferenceStore(FilePath).GetString("GameData"));
    }

    [Fact]
    public void A_write_that_keeps_failing_is_logged_once_and_retried_only_after_a_change()
    {
        Directory.CreateDirectory(FilePath); // a folder where the file should be
        var log = new DebugLog { Sink = null };
        var store = new FilePreferenceStore(FilePath, log);
        var host = new Hosting.HeadlessHost(new Engine.Core.HostSettings { Preferences = store, Log = log });

        host.Preferences.SetString("GameData", Record);
        host.RunFrames(600);
        // A different value counts as a change and allows another attempt. That one fails too, yet
        // after 1200 frames the log must hold a single entry for the problem.
        host.Preferences.SetString("GameData", Record + "2");
        host.RunFrames(600);

        Assert.NotNull(store.SaveProblem);
        Assert.Single(log.Problems, l => l.Contains("Could not write the settings file", StringComparison.Ordinal));
        Assert.Equal(0, host.ExceptionCount);

        // With the folder gone the path can be written again. The value set next differs from the
        // last one, so one step is enough to save it and clear SaveProblem.
        Directory.Delete(FilePath);
        host.Preferences.SetString("GameData", Record);
        host.Step();
        Assert.Null(store.SaveProblem);
        Assert.Equal(Record, new FilePreferenceStore(FilePath).GetString("GameData"));
    }
}
