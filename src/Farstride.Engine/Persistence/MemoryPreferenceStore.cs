/*
 * Serves preference calls from one dictionary and turns saving into a counter, so a caller can
 * inspect both.
 */
namespace Farstride.Engine.Persistence;

/// <summary>A preference store that lives only in memory, for tests and throwaway runs.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, string> values = new();

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v : defaultValue;
    /// <summary>
    /// Null becomes an empty text, so the key still exists.
    /// </summary>
    public void SetString(string key, string value) => values[key] = value ?? "";
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();
    /// <summary>
    /// Counts even with nothing changed; SaveIfChanged never gets here, as it acts only on a
    /// FilePreferenceStore.
    /// </summary>
    public void Save() => SaveCount++;
    public string? LoadProblem => null;

    public int SaveCount { get; private set; }
    /// <summary>
    /// A live view, not a snapshot: later changes show through it.
    /// </summary>
    public IReadOnlyDictionary<string, string> Values => values;
}
