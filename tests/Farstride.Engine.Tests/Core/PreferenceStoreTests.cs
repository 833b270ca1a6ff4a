/*
 * Exercises FilePreferenceStore on real files: one store saves, and a second one opened on the
 * same path plays the part of a restart. Other cases break off a save through the BeforeReplace
 * hook, load unreadable content, or let a HeadlessHost save during Step. Tests work in separate
 * temporary folders, which Dispose removes.
 */
using Farstride.Engine.Diagnostics;
using Farstride.Engine.Persistence;

namespace Farstride.Engine.Tests.Core;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "farstride-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why file calls are written with
    /// the full name.
    /// </summary>
    private string File => Path.Combine(dir, "preferences.json");

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Values_survive_a_restart()
    {
        var store = new FilePreferenceStore(File);
        store.SetString("GameData", "abc==");
        store.SetString("Lang", "中文");
        store.Save();

        var again = new FilePreferenceStore(File);
        Assert.Equal("abc==", again.GetString("GameData"));
        Assert.Equal("中文", again.GetString("Lang"));
        Assert.Equal("fallback", again.GetString("missing", "fallback"));
        Assert.Null(again.LoadProblem);
    }

    [Fact]
    public void A_crash_in_the_middle_of_a_write_leaves_the_previous_values_whole()
    {
        var store = new FilePreferenceStore(File);
        store.SetString("GameData", "first");
        store.Save();

        store.SetString("GameData", "second");
        // The hook throws in the middle of Save, which lets the exception out. A new store must
        // then still read "first".
        store.BeforeReplace = _ => throw new IOException("power cut");
        Assert.Throws<IOException>(store.Save);

        var after = new FilePreferenceStore(File);
        Assert.Equal("first", after.GetString("GameData"));
        Assert.Null(after.LoadProblem);
    }

    [Theory]
    [InlineData("{\"GameData\": \"abc")]   // truncated
    [InlineData("\u0000\u0001garbage")]     // not text at all
    [InlineData("[1, 2, 3]")]              // valid JSON of the wrong shape
    public void An_unreadable_file_is_moved_aside_and_replaced_by_an_empty_store(string content)
    {
        // WriteAllText does not create folders, and no store has saved here yet.
        Directory.CreateDirectory(dir);
        System.IO.File.WriteAllText(File, content);
        var log = new DebugLog { Sink = null };

        var store = new FilePreferenceStore(File, log);

        Assert.NotNull(store.LoadProblem);
        // Holds for the truncated case too: the key is complete there, but its value never closes
        // and so is not recovered.
        Assert.False(store.HasKey("GameData"));
        var aside = Directory.GetFiles(dir, "preferences.json.unreadable-*");
        Assert.Single(aside);
        Assert.Equal(content, System.IO.File.ReadAllText(aside[0]));
        Assert.True(log.Contains("could not be read"));

        store.SetString("k", "v");
        store.Save();
        Assert.Equal("v", new FilePreferenceStore(File).GetString("k"));
    }

    [Fact]
    public void The_host_writes_changed_values_at_the_end_of_the_frame()
    {
        var store = new FilePreferenceStore(File);
        var host = new Hosting.HeadlessHost(new Engine.Core.HostSettings { Preferences = store });
        host.Preferences.SetString("isMusicFXvolume", "1");
        // Setting a value touches no file; the write has to come from the Step below.
        Assert.False(System.IO.File.Exists(File));
        host.Step();
        Assert.Equal("1", new FilePreferenceStore(File).GetString("isMusicFXvolume"));
    }
}
