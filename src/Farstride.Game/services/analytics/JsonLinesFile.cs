using System.Text;
using System.Text.Json;
using Farstride.Engine.Diagnostics;
using Farstride.Engine.Persistence;

namespace Farstride.Game.Services;

/// <summary>
/// An append-only file of JSON objects, one a line, in the game's data folder. A failed write is a
/// line in the debug log, never an exception in the game. A crash can leave the last line torn; the
/// next write starts on a line of its own, and the reader skips any line that is not a whole object.
/// A line is in the file when Append returns, in order, and a crash of the game loses none; forcing
/// it onto the disk (an fsync: 10 ms and more on some disks, at every start) runs on a worker thread
/// instead of stalling the frame.
/// </summary>
public sealed class JsonLinesFile
{
    private readonly DebugLog log;
    private readonly LaterDiskSync diskSync;

    public JsonLinesFile(string path, DebugLog log)
    {
        Path = path;
        this.log = log;
        diskSync = new LaterDiskSync(path, log);
    }

    public string Path { get; }

    /// <summary>One line: the object that <paramref name="write"/> fills, between its braces.</summary>
    public static string Line(Action<Utf8JsonWriter> write)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            write(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public bool Append(IReadOnlyList<string> lines)
    {
        if (lines.Count == 0) return true;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var fs = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            var text = new StringBuilder();
            if (EndsInTornLine(fs)) text.Append('\n');
            foreach (var line in lines) text.Append(line).Append('\n');
            fs.Write(Encoding.UTF8.GetBytes(text.ToString()));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Could not write {System.IO.Path.GetFileName(Path)}: {ex.Message}");
            return false;
        }
        diskSync.Request();
        return true;
    }

    public bool Append(string line) => Append([line]);

    /// <summary>The latest sync to disk; once it is done, every line appended before it began is on the disk.</summary>
    internal Task DiskSync => diskSync.Latest;

    // True when the file's last line has no end (a write cut short by a crash).
    private static bool EndsInTornLine(FileStream appending)
    {
        if (appending.Length == 0) return false;
        using var read = new FileStream(appending.Name, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        read.Seek(-1, SeekOrigin.End);
        return read.ReadByte() != '\n';
    }

    /// <summary>Every whole line of the file, parsed; a torn or damaged line is skipped. Empty when there is no file.</summary>
    public IReadOnlyList<JsonElement> ReadAll()
    {
        var found = new List<JsonElement>();
        string[] lines;
        try
        {
            if (!File.Exists(Path)) return found;
            lines = File.ReadAllLines(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Could not read {System.IO.Path.GetFileName(Path)}: {ex.Message}");
            return found;
        }
        foreach (var line in lines)
        {
            if (line.Length == 0) continue;
            try
            {
                using var doc = JsonDocument.Parse(line);
                if (doc.RootElement.ValueKind == JsonValueKind.Object) found.Add(doc.RootElement.Clone());
            }
            catch (JsonException) { } // torn by a crash, or damaged: not a report
        }
        return found;
    }

    /// <summary>Writes a parameter value with its own JSON type: text, whole number, number or true/false.</summary>
    public static void WriteValue(Utf8JsonWriter w, string key, object? value)
    {
        switch (value)
        {
            case null: w.WriteNull(key); break;
            case string s: w.WriteString(key, s); break;
            case bool b: w.WriteBoolean(key, b); break;
            case int i: w.WriteNumber(key, i); break;
            case long l: w.WriteNumber(key, l); break;
            case float f: w.WriteNumber(key, f); break;
            case double d: w.WriteNumber(key, d); break;
            default: w.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }
}
