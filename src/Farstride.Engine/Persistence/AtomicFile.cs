namespace Farstride.Engine.Persistence;

/// <summary>
/// Replaces a file as a whole: the bytes go to a temporary file beside it, which is flushed to disk
/// and then renamed over the old one. A crash at any point leaves either the old file or the new one,
/// never a mix, and a rename that has happened is not lost with the disk's cache.
/// </summary>
public static class AtomicFile
{
    /// <param name="beforeReplace">Runs after the temporary file is written and before it replaces the old one (a seam for crash tests).</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeReplace = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        beforeReplace?.Invoke(temp);
        File.Move(temp, path, overwrite: true);
    }

    public static void Write(string path, string text, Action<string>? beforeReplace = null) =>
        Write(path, System.Text.Encoding.UTF8.GetBytes(text), beforeReplace);
}
