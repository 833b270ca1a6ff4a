namespace Farstride.Engine.Persistence;

/// <summary>
/// Replaces a file as a whole: the bytes go to a temporary file beside it, which is flushed to disk
/// and then renamed over the old one. A crash at any point leaves either the old file or the new one,
/// never a mix, and a rename that has happened is not lost with the disk's cache.
/// </summary>
public static class AtomicFile
{
    /// <param name="beforeReplace">Runs after the temporary file is written and before it replaces the old one (a seam for crash tests).</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeReplace = null) =>
        Replace(path, bytes, flushToDisk: true, beforeReplace);

    /// <summary>
    /// For a file the game can do without (it writes it afresh at every start): the new file has replaced
    /// the old one when this returns, as with <see cref="Write(string, ReadOnlySpan{byte}, Action{string}?)"/>,
    /// and <paramref name="sync"/> forces it onto the disk on a worker thread instead of the caller waiting
    /// for the disk. A crash of the game still leaves the old file or the new one; only a power cut in
    /// the moment before that sync can leave it empty.
    /// </summary>
    public static void WriteSyncingLater(string path, ReadOnlySpan<byte> bytes, LaterDiskSync sync)
    {
        Replace(path, bytes, flushToDisk: false, beforeReplace: null);
        sync.Request();
    }

    private static void Replace(string path, ReadOnlySpan<byte> bytes, bool flushToDisk, Action<string>? beforeReplace)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk);
        }
        beforeReplace?.Invoke(temp);
        File.Move(temp, path, overwrite: true);
    }

    public static void Write(string path, string text, Action<string>? beforeReplace = null) =>
        Write(path, System.Text.Encoding.UTF8.GetBytes(text), beforeReplace);
}
