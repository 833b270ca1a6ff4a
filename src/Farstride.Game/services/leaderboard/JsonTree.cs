using System.Text.Json;
using System.Text.Json.Nodes;

namespace Farstride.Game.Services;

/// <summary>
/// The JSON rules the database keeps: keys must be valid and unique, text must be whole Unicode, the
/// tree is at most <see cref="MaxDepth"/> levels deep (the same limit for writing and for loading), and
/// members are given out in ascending key order.
/// </summary>
internal static class JsonTree
{
    /// <summary>How deep the whole tree may nest, counting the keys of a location and the levels of its value.</summary>
    public const int MaxDepth = 32;

    public static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = MaxDepth, AllowDuplicateProperties = false };

    /// <summary>
    /// Parses a value to store under a location <paramref name="keysAbove"/> keys deep. Malformed JSON,
    /// a repeated or invalid key, a lone surrogate in any text, or a value that would nest the tree
    /// deeper than the limit is refused, so nothing that cannot be written again ever enters the tree.
    /// </summary>
    public static JsonNode? ParseForStore(string json, int keysAbove)
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(json, documentOptions: ReadOptions);
            CheckKeys(node); // also where a key that is not whole Unicode shows itself
        }
        catch (JsonException ex)
        {
            throw new DatabaseRefusedException("The value is not valid JSON: " + ex.Message, ex);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            throw new DatabaseRefusedException("The value holds a key that is not valid Unicode.", ex);
        }
        if (keysAbove + Depth(node) > MaxDepth)
            throw new DatabaseRefusedException($"The value would nest the database deeper than {MaxDepth} levels.");
        try
        {
            // Writing is where text that is not whole Unicode shows itself; it must fail here, not at the next save.
            _ = Write(node);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            throw new DatabaseRefusedException("The value holds text that is not valid Unicode.", ex);
        }
        return node;
    }

    /// <summary>How many objects and arrays nest in the value (0 for a plain value).</summary>
    public static int Depth(JsonNode? node)
    {
        int deepest = 0;
        var pending = new Stack<(JsonNode Node, int Depth)>();
        if (node is JsonObject or JsonArray) pending.Push((node, 1));
        while (pending.Count > 0)
        {
            var (current, depth) = pending.Pop();
            deepest = Math.Max(deepest, depth);
            IEnumerable<JsonNode?> children = current is JsonObject o ? o.Select(p => p.Value) : (JsonArray)current;
            foreach (var child in children)
                if (child is JsonObject or JsonArray) pending.Push((child, depth + 1));
        }
        return deepest;
    }

    private static void CheckKeys(JsonNode? node)
    {
        var pending = new Stack<JsonNode?>();
        pending.Push(node);
        while (pending.Count > 0)
        {
            switch (pending.Pop())
            {
                case JsonObject o:
                    foreach (var (key, child) in o)
                    {
                        if (!DbPath.IsValidKey(key)) throw new DatabaseRefusedException("The value holds a key the database does not accept.");
                        pending.Push(child);
                    }
                    break;
                case JsonArray a:
                    foreach (var child in a) pending.Push(child);
                    break;
            }
        }
    }

    /// <summary>The node's JSON text with every object's members in ascending key order.</summary>
    public static string Write(JsonNode? node)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
            WriteSorted(w, node);
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteSorted(Utf8JsonWriter w, JsonNode? node)
    {
        switch (node)
        {
            case null:
                w.WriteNullValue();
                break;
            case JsonObject o:
                w.WriteStartObject();
                var keys = new string[o.Count];
                int i = 0;
                foreach (var (key, _) in o) keys[i++] = key;
                Array.Sort(keys, StringComparer.Ordinal);
                foreach (var key in keys)
                {
                    w.WritePropertyName(key);
                    WriteSorted(w, o[key]);
                }
                w.WriteEndObject();
                break;
            case JsonArray a:
                w.WriteStartArray();
                foreach (var child in a) WriteSorted(w, child);
                w.WriteEndArray();
                break;
            default:
                node.WriteTo(w);
                break;
        }
    }
}
