using System.Globalization;
using System.Text.Json;

namespace Farstride.Game.Services;

/// <summary>
/// Reads a table reply into rows. Each player's node is read on its own as JSON, so a damaged or
/// hostile node is skipped without moving any other player's values; the rows are ranked by kills
/// (then waves, then key), best first.
/// </summary>
public static class LeaderboardTable
{
    public sealed record Parsed(List<LeaderDataRead> Rows, List<string> Values, int Skipped);

    /// <summary>The rows of a table's JSON text (null or not an object: no rows); at most <paramref name="cap"/> when given.</summary>
    public static Parsed Parse(string? json, int? cap = null)
    {
        var ranked = new List<(LeaderDataRead Row, int Kills, int Waves, string Key)>();
        int skipped = 0;
        if (json is not null)
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                foreach (var node in doc.RootElement.EnumerateObject())
                {
                    if (TryRow(node, out var row, out int kills, out int waves)) ranked.Add((row, kills, waves, node.Name));
                    else skipped++;
                }
            }
        }
        ranked.Sort(static (a, b) =>
        {
            int c = b.Kills.CompareTo(a.Kills);
            if (c == 0) c = b.Waves.CompareTo(a.Waves);
            return c != 0 ? c : string.CompareOrdinal(a.Key, b.Key);
        });
        int n = cap is { } max ? Math.Min(max, ranked.Count) : ranked.Count;
        var rows = new List<LeaderDataRead>(n);
        var values = new List<string>(n * 4);
        for (int i = 0; i < n; i++)
        {
            var r = ranked[i].Row;
            rows.Add(r);
            values.Add(r.userId);
            values.Add(r.killCount);
            values.Add(r.name);
            values.Add(r.waveCount);
        }
        return new Parsed(rows, values, skipped);
    }

    private static bool TryRow(JsonProperty node, out LeaderDataRead row, out int kills, out int waves)
    {
        row = null!;
        kills = waves = 0;
        if (!LeaderboardNames.TryUnframe(node.Name, LeaderboardNames.End, out var key) || !LeaderboardNames.TryDecodeUserId(key, out var id)) return false;
        var v = node.Value;
        if (v.ValueKind != JsonValueKind.Object
            || !TryString(v, "killCount", out var k) || !LeaderboardNames.TryUnframeCount(k, LeaderboardNames.End, out kills)
            || !TryString(v, "waveCount", out var w) || !LeaderboardNames.TryUnframeCount(w, LeaderboardNames.WaveEnd, out waves)
            || !TryString(v, "name", out var n) || !LeaderboardNames.TryUnframe(n, LeaderboardNames.End, out var name)
            || name.Length > LeaderboardNames.MaxNameLength * 2)
            return false;
        row = new LeaderDataRead
        {
            userId = id,
            name = name,
            killCount = kills.ToString(CultureInfo.InvariantCulture),
            waveCount = waves.ToString(CultureInfo.InvariantCulture),
        };
        return true;
    }

    private static bool TryString(JsonElement obj, string member, out string? value)
    {
        value = null;
        if (!obj.TryGetProperty(member, out var e) || e.ValueKind != JsonValueKind.String) return false;
        value = e.GetString();
        return true;
    }
}
