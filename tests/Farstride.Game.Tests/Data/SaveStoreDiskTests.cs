/*
 * Runs the save store over a real preferences file in a temporary folder. Each call to Start
 * builds a new host and store on the same path, so a second call acts as the next run of the game
 * and sees only what reached the disk. The test framework makes a new instance of the class for
 * each test, which gives each its own folder, and Dispose removes it.
 */
using Farstride.Engine.Core;
using Farstride.Engine.Diagnostics;
using Farstride.Engine.Hosting;
using Farstride.Engine.Persistence;
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Data;

/// <summary>Saving goes to disk before it returns, and a save that cannot be written is told to the player once.</summary>
public sealed class SaveStoreDiskTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "farstride-save-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(dir, "preferences.json");

    public void Dispose()
    {
        // Deleting a missing folder throws, hence the check.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The file store and the host share one log, so host.Log shows the problems of both. The
    /// password is set in the callback because the store needs it when it loads.
    /// </summary>
    private (HeadlessHost Host, SaveLoadGameData Store) Start()
    {
        var log = new DebugLog { Sink = null };
        var host = new HeadlessHost(new HostSettings { Preferences = new FilePreferenceStore(FilePath, log), Log = log, RandomSeed = 1 });
        var store = new SceneObject("Save store").AddComponent<SaveLoadGameData>(s => s.settings = new SaveStoreSettings { Password = SaveStoreRig.Password });
        return (host, store);
    }

    [Fact]
    public void A_save_is_on_disk_when_the_call_returns()
    {
        var (_, store) = Start();
        store.gameData.currency = 321;
        store.SaveData();
        var (_, next) = Start();
        Assert.Equal(321, next.gameData.currency);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_once_and_never_logged_as_saved()
    {
        Directory.CreateDirectory(FilePath); // a folder where the settings file should be
        var (host, store) = Start();
        store.gameData.languageValue = 2;

        // Five failed saves, each followed by 60 frames, give a repeated notice or log line ample
        // chance to appear. The last turn leaves currency at 4 in memory, which the final check
        // expects on disk.
        for (int i = 0; i < 5; i++)
        {
            store.gameData.currency = i;
            store.SaveData();
            host.RunFrames(60);
        }

        var notice = Assert.Single(host.Scenes.FindComponents<SaveProblemNotice>());
        Assert.Equal(SaveLoadTexts.SaveProblem(2), notice.Text);
        // One failure is logged at two levels, by the save store and by the file store, and each
        // line may appear only once.
        Assert.Single(host.Log.Problems, l => l.Contains("could not be saved", StringComparison.Ordinal));
        Assert.Single(host.Log.Problems, l => l.Contains("Could not write the settings file", StringComparison.Ordinal));
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("GameData saved", StringComparison.Ordinal));
        Assert.Equal(0, host.ExceptionCount);

        // Dismissed and the disk mended: the next save goes through.
        notice.Dismiss();
        // This overload deletes only an empty folder, so it also shows that nothing was written
        // inside.
        Directory.Delete(FilePath);
        store.SaveData();
        host.Step();
        Assert.Empty(host.Scenes.FindComponents<SaveProblemNotice>());
        Assert.Equal(4, Start().Store.gameData.currency);
    }

    [Fact]
    public void A_record_holding_text_that_cannot_be_written_keeps_the_last_good_save()
    {
        var (host, store) = Start();
        store.gameData.currency = 10;
        store.SaveData();
        // A lone surrogate is half a character and is not allowed in XML, so the record cannot be
        // written as text.
        store.gameData.userName = "Ann\ud800";
        store.gameData.currency = 20;

        store.SaveData();

        Assert.Equal(0, host.ExceptionCount);
        Assert.Single(host.Scenes.FindComponents<SaveProblemNotice>());
        // Currency is still 10, not 20: the failed save left the stored value whole.
        Assert.Equal(10, Start().Store.gameData.currency);
    }
}
