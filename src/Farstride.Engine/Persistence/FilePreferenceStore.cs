using System.Text.Json;
using Farstride.Engine.Diagnostics;

namespace Farstride.Engine.Persistence;

/// <summary>
/// Preferences kept as one JSON object in a file. Writes go to a temporary file that is flushed to
/// disk and then renamed over the old one, so a crash mid-write leaves the previous file whole.
/// A file that cannot be read is moved aside (never deleted) and the store starts empty.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, string> values = new();
    private readonly DebugLog? log;
    private bool dirty;

    public FilePreferenceStore(string path, DebugLog? log = null)
    {
        Path = path;
        this.log = log;
        Load();
    }

    public string Path { get; }
    public string? LoadProblem { get; private set; }

    /// <summary>Test seam: runs after the temporary file is written and before it replaces the old one.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        value ??= "";
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        dirty = true;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => dirty |= values.Remove(key);

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    public bool IsDirty => dirty;

    public void Save()
    {
        if (!dirty && File.Exists(Path)) return;
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;
        Directory.CreateDirectory(dir);
        var temp = Path + ".tmp";
        var bytes = JsonSerializer.SerializeToUtf8Bytes(values, PreferenceJson.Default.DictionaryStringString);
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        BeforeReplace?.Invoke(temp);
        File.Move(temp, Path, overwrite: true);
        dirty = false;
    }

    private void Load()
    {
        if (!File.Exists(Path)) return;
        try
        {
            var bytes = File.ReadAllBytes(Path);
            var read = JsonSerializer.Deserialize(bytes, PreferenceJson.Default.DictionaryStringString)
                ?? throw new JsonException("the file holds null");
            foreach (var (k, v) in read) values[k] = v ?? "";
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            values.Clear();
            var aside = $"{Path}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try { File.Move(Path, aside, overwrite: true); }
            catch (IOException) { aside = "(could not be moved)"; }
            LoadProblem = $"The settings file could not be read ({ex.GetType().Name}); it was kept as {aside} and a fresh one started.";
            log?.Error(LoadProblem);
        }
    }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class PreferenceJson : System.Text.Json.Serialization.JsonSerializerContext;
