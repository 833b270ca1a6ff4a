using System.Text;

namespace Farstride.Game.Services;

/// <summary>
/// A location in the realtime database: a list of keys from the root. Every key is checked, so no
/// text from outside (a table, an id) can reach another location by holding a '/' or a '..'.
/// </summary>
public sealed class DbPath
{
    /// <summary>The longest key the database accepts, in characters.</summary>
    public const int MaxKeyLength = 256;

    /// <summary>The most keys a location may have: no deeper than the tree itself may nest.</summary>
    public const int MaxKeys = JsonTree.MaxDepth;

    private readonly string[] keys;

    private DbPath(string[] keys) => this.keys = keys;

    public static DbPath Root { get; } = new([]);

    public IReadOnlyList<string> Keys => keys;

    public bool IsRoot => keys.Length == 0;

    /// <summary>A key the database accepts: 1 to 256 characters, none of . $ # [ ] / and no control characters.</summary>
    public static bool IsValidKey(string? key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > MaxKeyLength) return false;
        foreach (char c in key)
        {
            if (c is '.' or '$' or '#' or '[' or ']' or '/' || char.IsControl(c) || char.IsSurrogate(c)) return false;
        }
        return true;
    }

    public DbPath Child(string key)
    {
        if (!IsValidKey(key)) throw new ArgumentException("Not a database key.", nameof(key));
        if (keys.Length >= MaxKeys) throw new ArgumentException($"A location has at most {MaxKeys} keys.", nameof(key));
        var next = new string[keys.Length + 1];
        keys.CopyTo(next, 0);
        next[^1] = key;
        return new DbPath(next);
    }

    public static bool TryChild(DbPath parent, string? key, out DbPath path)
    {
        path = parent;
        if (!IsValidKey(key) || parent.keys.Length >= MaxKeys) return false;
        path = parent.Child(key!);
        return true;
    }

    /// <summary>The REST address form: each key escaped, joined by '/', followed by ".json".</summary>
    public string ToRestPath()
    {
        var sb = new StringBuilder();
        foreach (var k in keys) sb.Append('/').Append(Uri.EscapeDataString(k));
        return sb.Append(".json").ToString();
    }

    /// <summary>Reads a REST address path ("/a/b.json", escaped); false for anything that is not one, or one too deep.</summary>
    public static bool TryParseRest(string? absolutePath, out DbPath path)
    {
        path = Root;
        if (absolutePath is null || !absolutePath.StartsWith('/') || !absolutePath.EndsWith(".json", StringComparison.Ordinal)) return false;
        var body = absolutePath[1..^".json".Length];
        if (body.Length == 0) return true; // "/.json": the root
        var parts = body.Split('/');
        if (parts.Length > MaxKeys) return false;
        var result = new string[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            string key;
            try { key = Uri.UnescapeDataString(parts[i]); }
            catch (UriFormatException) { return false; }
            if (!IsValidKey(key)) return false;
            result[i] = key;
        }
        path = new DbPath(result);
        return true;
    }

    public override string ToString() => "/" + string.Join('/', keys);
}
