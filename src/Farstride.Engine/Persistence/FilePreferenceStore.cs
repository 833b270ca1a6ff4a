using System.Text.Json;
using Farstride.Engine.Diagnostics;

namespace Farstride.Engine.Persistence;

/// <summary>
/// Preferences kept as one JSON object in a file. Writes go to a temporary file that is flushed to
/// disk and then renamed over the old one, so a crash mid-write leaves the previous file whole.
/// Only a regular file of bounded size is read. A damaged file gives up what is still whole in it
/// (the saved progress above all), is kept aside under a name of its own, and is never deleted.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>
    /// The largest file read, in bytes: far above what the game writes, even with the most damaged
    /// records the save store keeps aside in it.
    /// </summary>
    public const long MaxFileBytes = 100L * 1024 * 1024;

    private readonly Dictionary<string, string> values = new();
    private readonly DebugLog? log;
    private bool dirty;
    private bool changedSinceFailure;

    public FilePreferenceStore(string path, DebugLog? log = null)
    {
        Path = path;
        this.log = log;
        Load();
    }

    public string Path { get; }
    public string? LoadProblem { get; private set; }

    /// <summary>Where the damaged file found at start was kept, if one was.</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>Why the last write of the file failed; null once a write has succeeded.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Test seam: runs after the temporary file is written and before it replaces the old one.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        value ??= "";
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Changed();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        Changed();
    }

    public bool IsDirty => dirty;

    /// <summary>
    /// Whether the end-of-frame write should try again: always after success, and after a failure only
    /// once something has changed, so a folder in the file's place or a full disk is not retried (and
    /// logged) every frame.
    /// </summary>
    public bool ShouldRetry => SaveProblem is null || changedSinceFailure;

    private void Changed()
    {
        dirty = true;
        changedSinceFailure = true;
    }

    public void Save()
    {
        if (!dirty && File.Exists(Path)) return;
        try
        {
            var bytes = PreferenceFileFormat.Write(values);
            AtomicFile.Write(Path, bytes, BeforeReplace);
        }
        catch (Exception ex)
        {
            SaveProblem = ex.Message;
            changedSinceFailure = false;
            throw;
        }
        SaveProblem = null;
        dirty = false;
    }

    private void Load()
    {
        var file = new FileInfo(Path);
        if (!file.Exists && file.LinkTarget is null) return;
        string? problem = null;
        byte[]? bytes = null;
        try
        {
            // Only a regular file is read. A link is followed to what it names; a device or a pipe
            // reports no length, so it is never opened (opening a pipe would wait for a writer).
            var target = file.LinkTarget is null ? file : File.ResolveLinkTarget(Path, returnFinalTarget: true) as FileInfo;
            if (target is null || !target.Exists) problem = "it names nothing that can be read";
            else if (target.Length == 0) problem = "it is empty or not a regular file";
            else if (target.Length > MaxFileBytes) problem = $"it is larger than {MaxFileBytes / (1024 * 1024)} MB";
            else bytes = ReadAtMost(target.FullName, MaxFileBytes);
            if (bytes is null && problem is null) problem = "it grew past its limit while being read";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = ex.GetType().Name;
        }

        int salvaged = 0;
        if (bytes is not null)
        {
            if (PreferenceFileFormat.TryRead(bytes, out var plain))
            {
                foreach (var (k, v) in plain!) values[k] = v;
                return;
            }
            try
            {
                var read = JsonSerializer.Deserialize(bytes, PreferenceJson.Default.DictionaryStringString)
                    ?? throw new JsonException("the file holds null");
                foreach (var (k, v) in read) values[k] = v ?? "";
                return;
            }
            catch (JsonException ex)
            {
                problem = $"{ex.GetType().Name} at byte {ex.BytePositionInLine}";
                values.Clear();
                foreach (var (k, v) in PreferenceSalvage.WholeValues(bytes)) values[k] = v;
                salvaged = values.Count;
            }
        }

        KeptAsidePath = KeptAside.Keep(Path, move: true, DateTime.UtcNow);
        var kept = KeptAsidePath ?? "(it could not be moved)";
        dirty = true; // the next write puts a whole file in its place
        LoadProblem = salvaged > 0
            ? $"The settings file was damaged ({problem}); {salvaged} value(s) were recovered, and it was kept as {kept}."
            : $"The settings file could not be read ({problem}); it was kept as {kept} and a fresh one started.";
        log?.Error(LoadProblem);
    }

    private static byte[]? ReadAtMost(string path, long limit)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = fs.Read(chunk)) > 0)
        {
            if (buffer.Length + read > limit) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class PreferenceJson : System.Text.Json.Serialization.JsonSerializerContext;
