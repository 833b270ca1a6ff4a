/*
 * Checks that LaterDiskSync works in the background, merges requests made while a sync runs, and
 * tells harmless failures from those worth a warning. The first two tests pass in a delegate that
 * blocks or throws in place of a real sync; the last writes real files through AtomicFile. Each
 * awaits Latest, the current worker's task, before judging the outcome.
 */
using Farstride.Engine.Diagnostics;
using Farstride.Engine.Persistence;

namespace Farstride.Engine.Tests.Core;

public sealed class LaterDiskSyncTests
{
    /// <summary>
    /// Caps each wait so that a lost signal cannot hang the test run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task Writes_made_while_a_sync_runs_get_one_more_sync_and_none_is_left_unsynced()
    {
        using var firstSyncStarted = new ManualResetEventSlim();
        using var releaseFirstSync = new ManualResetEventSlim();
        int syncs = 0;
        var sync = new LaterDiskSync("file", new DebugLog { Sink = null }, _ =>
        {
            // Only the first sync blocks, which keeps the worker busy while the test makes more
            // requests.
            if (Interlocked.Increment(ref syncs) == 1)
            {
                firstSyncStarted.Set();
                releaseFirstSync.Wait(Patience);
            }
        });

        sync.Request();
        // Without this wait the three requests could arrive before the first sync began and be
        // covered by it, leaving one sync instead of two.
        Assert.True(firstSyncStarted.Wait(Patience));
        // The same task also carries out the extra sync, so awaiting it covers both.
        var running = sync.Latest;
        for (int i = 0; i < 3; i++) sync.Request(); // the file changed three times during the first sync
        releaseFirstSync.Set();
        await running.WaitAsync(Patience);
        Assert.Equal(2, syncs); // the three changes share one more sync

        sync.Request(); // a later change starts a worker of its own
        Assert.NotSame(running, sync.Latest);
        await sync.Latest.WaitAsync(Patience);
        Assert.Equal(3, syncs);
    }

    [Theory]
    [InlineData("gone", 0)]
    [InlineData("folder gone", 0)]
    [InlineData("disk error", 1)]
    [InlineData("no right", 1)]
    public async Task A_file_that_is_gone_is_no_problem_and_a_failed_sync_is_a_warning(string failure, int warnings)
    {
        var log = new DebugLog { Sink = null };
        var sync = new LaterDiskSync(Path.Combine("data", "file.json"), log, _ => throw failure switch
        {
            "gone" => new FileNotFoundException("no file"),
            "folder gone" => new DirectoryNotFoundException("no folder"),
            "disk error" => new IOException("the disk failed"),
            _ => new UnauthorizedAccessException("not allowed"),
        });

        sync.Request();
        // The await itself does not throw: the worker deals with the failure, and only the log can
        // show it.
        await sync.Latest.WaitAsync(Patience);

        Assert.Equal(warnings, log.Problems.Count);
        if (warnings > 0) Assert.Contains("Could not write file.json to disk", log.Problems[0]);
    }

    [Fact]
    public async Task A_replaced_file_is_in_place_at_once_and_then_synced_to_disk()
    {
        // The folder is not created here, so the first write has to make it.
        var dir = Path.Combine(Path.GetTempPath(), "farstride-sync-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(dir, "schedule.json");
            var log = new DebugLog { Sink = null };
            var sync = new LaterDiskSync(path, log);
            for (int i = 0; i < 20; i++)
            {
                AtomicFile.WriteSyncingLater(path, System.Text.Encoding.UTF8.GetBytes($"{{\"n\":{i}}}"), sync);
                Assert.Equal($"{{\"n\":{i}}}", File.ReadAllText(path)); // readable whole the moment the write returns
            }
            await sync.Latest.WaitAsync(Patience);
            Assert.Empty(log.Problems);
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally
        {
            // A failure before the folder exists would otherwise be hidden by Delete throwing.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
