using Farstride.Engine.Diagnostics;

namespace Farstride.Engine.Persistence;

/// <summary>
/// Forces one file onto the disk (an fsync) on a worker thread, for files whose new bytes are already
/// in place when their writer returns: the fsync takes 10 ms and more on some disks, and the frame does
/// not wait for it. One worker at a time per file; requests made while it runs are counted and the
/// worker syncs once more for them, so no write is left unsynced. A file that is gone has nothing left
/// to sync; any other failure is a warning in the debug log.
/// </summary>
public sealed class LaterDiskSync
{
    private readonly DebugLog log;
    private readonly Action<string> syncFile;
    private int requests;

    public LaterDiskSync(string path, DebugLog log) : this(path, log, SyncFile) { }

    internal LaterDiskSync(string path, DebugLog log, Action<string> syncFile)
    {
        Path = path;
        this.log = log;
        this.syncFile = syncFile;
    }

    public string Path { get; }

    /// <summary>The latest worker's run; once it is done, every write made before it began is on the disk.</summary>
    public Task Latest { get; private set; } = Task.CompletedTask;

    /// <summary>Asks for the file as it stands now to be forced onto the disk soon.</summary>
    public void Request()
    {
        if (Interlocked.Increment(ref requests) == 1) Latest = Task.Run(Serve);
    }

    private void Serve()
    {
        int served;
        do
        {
            served = Volatile.Read(ref requests);
            SyncOnce();
        }
        while (Interlocked.Add(ref requests, -served) != 0);
    }

    private void SyncOnce()
    {
        try
        {
            syncFile(Path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException) { }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Could not write {System.IO.Path.GetFileName(Path)} to disk: {ex.Message}");
        }
    }

    private static void SyncFile(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        fs.Flush(flushToDisk: true);
    }
}
