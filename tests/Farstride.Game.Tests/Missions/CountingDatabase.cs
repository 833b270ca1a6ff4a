/*
 * Passes reads and writes on to another database and keeps the path and JSON of each write for
 * tests to check.
 */
using Farstride.Game.Services;

namespace Farstride.Game.Tests.Missions;

/// <summary>The game's own database, counting the writes that reach it.</summary>
internal sealed class CountingDatabase(IRealtimeDatabase inner) : IRealtimeDatabase
{
    public readonly List<(DbPath Path, string Json)> Puts = new();

    public Task<string?> GetAsync(DbPath path, CancellationToken cancel = default) => inner.GetAsync(path, cancel);

    public Task PutAsync(DbPath path, string json, CancellationToken cancel = default)
    {
        // Noted before the inner call, so a write that then fails is listed too.
        lock (Puts) Puts.Add((path, json));
        return inner.PutAsync(path, json, cancel);
    }

    public (DbPath Path, string Json)[] Written()
    {
        // A copy made under the lock can be enumerated while further writes arrive.
        lock (Puts) return Puts.ToArray();
    }
}
