/*
 * Measures how a leaderboard server over a JSON file store holds up when many clients write at
 * once. Run seeds the store in a temporary folder, starts the server on it, and lets one task per
 * client send its writes in sequence through a single shared HttpClient. The tasks share the list
 * of times, under a lock, and the failure count, changed by interlocked increments. Once they have
 * finished, the times are sorted and read as percentiles.
 */
using System.Diagnostics;
using System.Text;
using Farstride.Game.Services;

namespace Farstride.Bench;

/// <summary>
/// The loopback leaderboard server under many players at once: a board of 5,000 nodes, then 200
/// clients each writing their own node 10 times as fast as the server lets them. Reports the writes
/// a second and the median and 99th-percentile time of one write. Loopback only, bounded in count
/// and time (a run that passes the time limit stops and reports what it has).
/// </summary>
public static class LeaderboardServerBench
{
    public const int SeededNodes = 5_000;
    public const int Clients = 200;
    public const int WritesPerClient = 10;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "farstride-bench-board-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new EmbeddedJsonDatabase(Path.Combine(folder, EmbeddedJsonDatabase.FileName));
            var seed = new StringBuilder("{");
            for (int i = 0; i < SeededNodes; i++)
            {
                if (i > 0) seed.Append(',');
                seed.Append($"\"*seed{i:00000}|\":{{\"killCount\":\"*{i % 500}|\",\"name\":\"*Seed{i}|\",\"waveCount\":\"*{i % 9}-\"}}");
            }
            // The whole board goes in as one Put before the server starts, so seeding is outside
            // the timed part.
            store.Put(DbPath.Root.Child("ZombieSurvival"), seed.Append('}').ToString());
            long fileBytes = new FileInfo(store.FilePath).Length;

            using var server = LeaderboardServer.Start(store, 0);
            // One connection per client is allowed; with a lower cap, requests would queue inside
            // the handler and that wait would be timed as server work.
            using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = Clients };
            using var client = new HttpClient(handler) { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(30) };
            using var stop = new CancellationTokenSource(Limit);

            var times = new List<double>(Clients * WritesPerClient);
            int failures = 0;
            var wall = Stopwatch.StartNew();
            var workers = Enumerable.Range(0, Clients).Select(c => Task.Run(async () =>
            {
                // A client awaits each reply before its next write, so at most 200 writes are in
                // flight.
                for (int w = 0; w < WritesPerClient && !stop.IsCancellationRequested; w++)
                {
                    var body = $"{{\"name\":\"*Player{c}|\",\"waveCount\":\"*{w}-\",\"killCount\":\"*{w * 3}|\"}}";
                    var started = Stopwatch.GetTimestamp();
                    try
                    {
                        // %2A and %7C are the escaped * and |, so client 7 keeps overwriting the
                        // node *bench007|.
                        using var reply = await client.PutAsync($"ZombieSurvival/%2Abench{c:000}%7C.json",
                            new StringContent(body, Encoding.UTF8, "application/json"), stop.Token);
                        if (!reply.IsSuccessStatusCode) Interlocked.Increment(ref failures);
                    }
                    catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException) { Interlocked.Increment(ref failures); continue; }
                    var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                    lock (times) times.Add(ms);
                }
            })).ToArray();
            // After this wait no task touches the list, so it can be sorted and read without the
            // lock.
            Task.WaitAll(workers);
            wall.Stop();

            times.Sort();
            // Nearest rank on the sorted list: with 2,000 times, 0.5 reads index 999, 0.99 index
            // 1979 and 1 the last. q must be above zero, or the index would be -1.
            double P(double q) => times.Count == 0 ? double.NaN : times[Math.Min(times.Count - 1, (int)Math.Ceiling(q * times.Count) - 1)];
            Console.WriteLine($"leaderboard-server: board of {SeededNodes} nodes ({fileBytes / 1024} KB), {Clients} clients x {WritesPerClient} writes");
            Console.WriteLine($"  {times.Count} writes in {wall.Elapsed.TotalSeconds:F2} s = {times.Count / wall.Elapsed.TotalSeconds:F0} writes/s, {failures} failed{(stop.IsCancellationRequested ? " (stopped at the time limit)" : "")}");
            Console.WriteLine($"  the file was written {store.FileWrites} times for those writes");
            Console.WriteLine($"  one write: median {P(0.5):F1} ms, p99 {P(0.99):F1} ms, worst {P(1):F1} ms");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
