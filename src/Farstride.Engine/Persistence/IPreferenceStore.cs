namespace Farstride.Engine.Persistence;

/// <summary>String values by key: the game's one store of settings and progress.</summary>
public interface IPreferenceStore
{
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes to disk (the host also does so at the end of any frame that changed a value).</summary>
    void Save();

    /// <summary>Set when the stored file could not be read at start and was moved aside; a line for the player or the log.</summary>
    string? LoadProblem { get; }

    /// <summary>Why the last write failed; null while writes succeed.</summary>
    string? SaveProblem => null;
}

public static class PreferenceStoreExtensions
{
    /// <summary>
    /// Writes the store now; false when that failed. Any failure counts (a folder where the file
    /// should be, a full disk, a value that cannot be written), and only the first of a run of
    /// failures is logged.
    /// </summary>
    public static bool TrySave(this IPreferenceStore store, Diagnostics.DebugLog log)
    {
        bool wasFailing = store.SaveProblem is not null;
        try
        {
            store.Save();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            if (!wasFailing) log.Error($"Could not write the settings file: {ex.Message}");
            return false;
        }
        if (wasFailing) log.Warn("The settings file could be written again.");
        return true;
    }

    /// <summary>The host's end-of-frame write: saves a file store that has unsaved changes, and logs a failure rather than crashing.</summary>
    public static void SaveIfChanged(this IPreferenceStore store, Diagnostics.DebugLog log)
    {
        if (store is not FilePreferenceStore { IsDirty: true, ShouldRetry: true }) return;
        store.TrySave(log);
    }
}
