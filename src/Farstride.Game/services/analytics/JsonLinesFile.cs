using System.Text;
using System.Text.Json;
using Farstride.Engine.Diagnostics;

namespace Farstride.Game.Services;

/// <summary>
/// An append-only file of JSON objects, one a line, in the game's data folder. A failed write is a
/// line in the debug log, never an exception in the game.
/// </summary>
public sealed class JsonLinesFile
{
    private readonly DebugLog log;

    public JsonLinesFile(string path, DebugLog log)
    {
        Path = path;
        this.log = log;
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
            File.AppendAllLines(Path, lines);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Could not write {System.IO.Path.GetFileName(Path)}: {ex.Message}");
            return false;
        }
    }

    public bool Append(string line) => Append([line]);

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
