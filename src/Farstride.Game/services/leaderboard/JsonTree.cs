using System.Text.Json;
using System.Text.Json.Nodes;

namespace Farstride.Game.Services;

/// <summary>The JSON rules the database keeps: keys must be valid, members are given out in ascending key order.</summary>
internal static class JsonTree
{
    public const int MaxDepth = 32;

    /// <summary>Parses a value to store; malformed JSON or an invalid key anywhere in it is refused.</summary>
    public static JsonNode? ParseForStore(string json)
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { MaxDepth = MaxDepth });
        }
        catch (JsonException ex)
        {
            throw new DatabaseException("The value is not valid JSON: " + ex.Message, ex);
        }
        CheckKeys(node);
        return node;
    }

    private static void CheckKeys(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, child) in o)
                {
                    if (!DbPath.IsValidKey(key)) throw new DatabaseException("The value holds a key the database does not accept.");
                    CheckKeys(child);
                }
                break;
            case JsonArray a:
                foreach (var child in a) CheckKeys(child);
                break;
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
                foreach (var (key, child) in o.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    w.WritePropertyName(key);
                    WriteSorted(w, child);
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
