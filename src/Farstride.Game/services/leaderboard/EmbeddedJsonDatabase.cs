using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Farstride.Engine.Diagnostics;
using Farstride.Engine.Persistence;

namespace Farstride.Game.Services;

/// <summary>
/// The database of the offline game, and the store behind the loopback leaderboard server: the whole
/// tree in one JSON file. Calls complete on a worker thread, like those of a remote database. A
/// database serves many callers, so it serialises its own reads and writes; that guard is the
/// database's, never held by game code.
/// A write returns once it is on disk. Writes that arrive while the file is being written are
/// changed in memory at once and then all go to disk in the next single write of the file, so the
/// cost of a write does not grow with the number of players writing at the same moment. When the
/// file cannot be written, the tree goes back to what the file holds and every write not yet on disk
/// fails, so what is read is always what is stored.
/// </summary>
public sealed class EmbeddedJsonDatabase : IRealtimeDatabase
{
    public const string FileName = "leaderboard-db.json";

    /// <summary>The largest the database may grow, in bytes of its file; a write past it is refused.</summary>
    public const long DefaultMaxBytes = 8L * 1024 * 1024;

    private readonly object storeGate = new();   // the tree, its size and the pending file write
    private readonly DebugLog? log;
    private readonly Func<DateTime> utcNow;
    private JsonObject root;
    private long sizeBytes;     // the file's size after the last write, plus the changes since (an estimate between writes)
    private TaskCompletionSource? nextFileWrite; // completes when the changes made since the last write are on disk
    private bool writingFile;
    private byte[] onDisk;      // the tree as the file holds it: what the tree goes back to when a write fails

    public EmbeddedJsonDatabase(string filePath, DebugLog? log = null, long maxBytes = DefaultMaxBytes, Func<DateTime>? utcNow = null)
    {
        FilePath = filePath;
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        MaxBytes = maxBytes;
        root = Load();
        onDisk = Encoding.UTF8.GetBytes(JsonTree.Write(root));
        sizeBytes = onDisk.Length;
    }

    /// <summary>
    /// Makes the board's opening ready by writing an empty board in memory; the game's start does it on
    /// a worker thread, before the boot scene's first frame opens the board.
    /// </summary>
    public static void Prepare() => _ = Encoding.UTF8.GetBytes(JsonTree.Write(new JsonObject()));

    public string FilePath { get; }

    public long MaxBytes { get; }

    /// <summary>Where an unreadable file found at start was kept, if one was.</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>Times the file has been written since start (several writes may share one).</summary>
    public int FileWrites { get; private set; }

    public Task<string?> GetAsync(DbPath path, CancellationToken cancel = default) => Task.Run(() => Get(path), cancel);

    /// <summary>
    /// Replaces the value at the location. Refused, with nothing changed: the root (the whole board),
    /// a table that is not an object, a value that breaks the JSON rules, and a write past the size
    /// limit. The task completes once the value is on disk; a failed file write is a <see cref="DatabaseException"/>.
    /// </summary>
    public Task PutAsync(DbPath path, string json, CancellationToken cancel = default)
    {
        if (path.IsRoot) return Task.FromException(new DatabaseRefusedException("The whole database cannot be replaced; write a table or a node."));
        JsonNode? value;
        try
        {
            value = JsonTree.ParseForStore(json, path.Keys.Count);
            if (path.Keys.Count == 1 && value is not (null or JsonObject))
                throw new DatabaseRefusedException("A table holds players' nodes: its value must be an object.");
        }
        catch (DatabaseException ex) { return Task.FromException(ex); }
        bool startWriter = false;
        Task onDisk;
        lock (storeGate)
        {
            try
            {
                if (!Apply(path, value)) return Task.CompletedTask; // removing what is not there
            }
            catch (DatabaseException ex) { return Task.FromException(ex); }
            onDisk = (nextFileWrite ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).Task;
            if (!writingFile) writingFile = startWriter = true;
        }
        if (startWriter) _ = Task.Run(WriteFile);
        return onDisk;
    }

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

    /// <summary>The same as <see cref="PutAsync"/>, returning once the value is on disk.</summary>
    public void Put(DbPath path, string json) => PutAsync(path, json).GetAwaiter().GetResult();

    // Changes the tree; false when there was nothing to change. The size is checked before anything changes.
    private bool Apply(DbPath path, JsonNode? value)
    {
        var keys = path.Keys;
        JsonObject? parent = root;
        long missingObjects = 0; // bytes of the objects along the path that do not exist yet
        for (int i = 0; i < keys.Count - 1; i++)
        {
            if (parent?[keys[i]] is JsonObject next) { parent = next; continue; }
            parent = null;
            missingObjects += MemberBytes(keys[i], 2);
        }
        JsonNode? old = null;
        bool had = parent is not null && parent.TryGetPropertyValue(keys[^1], out old);
        if (value is null && !had) return false;

        long after = sizeBytes + missingObjects
            + (value is null ? 0 : MemberBytes(keys[^1], TextBytes(value)))
            - (had ? MemberBytes(keys[^1], TextBytes(old)) : 0);
        if (after > MaxBytes && after > sizeBytes)
            throw new DatabaseFullException($"The database is full ({MaxBytes / 1024} KB); the write was refused.");

        if (value is null)
        {
            parent!.Remove(keys[^1]);
        }
        else
        {
            parent = root;
            for (int i = 0; i < keys.Count - 1; i++)
            {
                if (parent[keys[i]] is not JsonObject next)
                {
                    next = new JsonObject();
                    parent[keys[i]] = next;
                }
                parent = next;
            }
            parent[keys[^1]] = value;
        }
        sizeBytes = after;
        return true;
    }

    private static long TextBytes(JsonNode? node) => Encoding.UTF8.GetByteCount(JsonTree.Write(node));

    // "key":value and the comma between members.
    private static long MemberBytes(string key, long valueBytes) => Encoding.UTF8.GetByteCount(key) + 4 + valueBytes;

    // The one writer of the file: it writes the whole tree with every change made so far, completes
    // the writes that were waiting for it, and goes again while more changes came in meanwhile.
    private void WriteFile()
    {
        while (true)
        {
            TaskCompletionSource waiting;
            byte[] bytes;
            lock (storeGate)
            {
                if (nextFileWrite is null)
                {
                    writingFile = false;
                    return;
                }
                waiting = nextFileWrite;
                nextFileWrite = null;
                bytes = Encoding.UTF8.GetBytes(JsonTree.Write(root));
            }
            try
            {
                AtomicFile.Write(FilePath, bytes);
            }
            catch (Exception ex) // whatever it was, the waiting writes must hear of it
            {
                log?.Error("The leaderboard database could not be written: " + ex.Message);
                var failure = new DatabaseException("The leaderboard database could not be written: " + ex.Message, ex);
                TaskCompletionSource? later;
                lock (storeGate)
                {
                    root = (JsonObject)JsonNode.Parse(onDisk, documentOptions: JsonTree.ReadOptions)!;
                    sizeBytes = onDisk.Length;
                    later = nextFileWrite; // changed after this write began: gone with the rest
                    nextFileWrite = null;
                }
                waiting.SetException(failure);
                later?.SetException(failure);
                continue;
            }
            lock (storeGate)
            {
                FileWrites++;
                onDisk = bytes;
                if (nextFileWrite is null) sizeBytes = bytes.Length;
            }
            waiting.SetResult();
        }
    }

    private JsonObject Load()
    {
        try
        {
            if (!File.Exists(FilePath)) return new JsonObject();
            if (JsonNode.Parse(File.ReadAllText(FilePath), documentOptions: JsonTree.ReadOptions) is JsonObject tree) return tree;
            throw new JsonException("the file does not hold a JSON object");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            // Keep the damaged file for a person to look at, under a name no later copy takes, and carry on with an empty board.
            KeptAsidePath = KeptAside.Keep(FilePath, move: false, utcNow());
            var kept = KeptAsidePath is null ? "it could not be kept" : "it was kept as " + Path.GetFileName(KeptAsidePath);
            log?.Error($"The leaderboard database could not be read ({ex.Message}); {kept} and an empty one started.");
            return new JsonObject();
        }
    }
}
