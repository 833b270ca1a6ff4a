namespace Farstride.Game.Services;

/// <summary>
/// A realtime JSON database: one JSON tree; reading a location gives its value as JSON text, writing
/// replaces it. Calls may complete on any thread; failures are <see cref="DatabaseException"/>s.
/// </summary>
public interface IRealtimeDatabase
{
    /// <summary>The JSON text at the location, or null when nothing is stored there.</summary>
    Task<string?> GetAsync(DbPath path, CancellationToken cancel = default);

    /// <summary>Replaces the value at the location with the JSON text (JSON null removes it).</summary>
    Task PutAsync(DbPath path, string json, CancellationToken cancel = default);
}

/// <summary>A database call that did not succeed (unreachable, refused, timed out, a malformed reply, a failed write).</summary>
public class DatabaseException : Exception
{
    public DatabaseException(string message, Exception? inner = null) : base(message, inner) { }
}
