using System.Text.Json;
using System.Text.Json.Nodes;
using Farstride.Engine.Diagnostics;

namespace Farstride.Game.Services;

/// <summary>
/// The database of the offline game, and the store behind the loopback leaderboard server: the whole
/// tree in one JSON file, rewritten atomically after every write. Calls complete on a worker thread,
/// like those of a remote database. A database serves many callers, so it serialises its own reads
/// and writes; that guard is the database's, never held by game code.
/// </summary>
public sealed class EmbeddedJsonDatabase : IRealtimeDatabase
{
    public const string FileName = "leaderboard-db.json";

    private readonly object storeGate = new();
    private readonly DebugLog? log;
    private JsonObject root;

    public EmbeddedJsonDatabase(string filePath, DebugLog? log = null)
    {
        FilePath = filePath;
        this.log = log;
        root = Load();
    }

    public string FilePath { get; }

    public Task<string?> GetAsync(DbPath path, CancellationToken cancel = default) => Task.Run(() => Get(path), cancel);

    public Task PutAsync(DbPath path, string json, CancellationToken cancel = default) => Task.Run(() => Put(path, json), cancel);

    /// <summary>The JSON text at the location (members in ascending key order), or null.</summary>
    public string? Get(DbPath path)
    {
        lock (storeGate)
        {
            JsonNode? node = root;
            foreach (var key in path.Keys)
            {
                if (node is not JsonObject o || !o.TryGetPropertyValue(key, out node)) return null;
            }
            return node is null ? null : JsonTree.Write(node);
        }
    }

    public void Put(DbPath path, string json)
    {
        var value = JsonTree.ParseForStore(json);
        lock (storeGate)
        {
            if (path.IsRoot)
            {
                root = value as JsonObject ?? new JsonObject();
            }
            else
            {
                var parent = root;
                var keys = path.Keys;
                for (int i = 0; i < keys.Count - 1; i++)
                {
                    if (parent[keys[i]] is not JsonObject next)
                    {
                        if (value is null) return; // removing what is not there
                        next = new JsonObject();
                        parent[keys[i]] = next;
                    }
                    parent = next;
                }
                if (value is null) parent.Remove(keys[^1]);
                else parent[keys[^1]] = value;
            }
            Save();
        }
    }

    private JsonObject Load()
    {
        try
        {
            if (!File.Exists(FilePath)) return new JsonObject();
            return JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject ?? new JsonObject();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            // Keep the damaged file for a person to look at, and carry on with an empty board.
            var aside = FilePath + ".unreadable";
            try { File.Copy(FilePath, aside, overwrite: true); } catch (Exception copy) when (copy is IOException or UnauthorizedAccessException) { }
            log?.Error($"The leaderboard database could not be read ({ex.Message}); it was kept as {Path.GetFileName(aside)} and an empty one started.");
            return new JsonObject();
        }
    }

    private void Save()
    {
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var temp = FilePath + ".tmp";
            File.WriteAllText(temp, JsonTree.Write(root));
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DatabaseException("The leaderboard database could not be written: " + ex.Message, ex);
        }
    }
}
