using System.Diagnostics;

namespace Farstride.Bench;

/// <summary>
/// Runs several sides of a comparison in turn, a block of frames each, so that whatever the
/// machine does meanwhile (other processes, clock changes, the collector) falls on all of them
/// alike. Each block gives one ratio per side against the first side; the spread of those ratios
/// says how far one run's figure can be trusted.
/// </summary>
public static class Interleaved
{
    /// <summary>One side: its name, one frame of it, and what must happen before each of its blocks (making its host current...).</summary>
    public sealed record Side(string Name, Action Frame, Action? BeforeBlock = null);

    public sealed class Result
    {
        public required string Name { get; init; }
        public required double[] Times { get; init; }
        public required double[] BlockMedians { get; init; }
        public required double BytesPerFrame { get; init; }
        public double MedianMs => Percentile(Times, 0.5);
        public double P99Ms => Percentile(Times, 0.99);
        public double WorstMs => Times[^1];

        public override string ToString() =>
            $"{Name}: {Times.Length} frames, median {MedianMs:F3} ms, p99 {P99Ms:F3} ms, worst {WorstMs:F3} ms, {BytesPerFrame:F1} bytes allocated per frame";
    }

    /// <summary>
    /// Runs the sides in turns. With <paramref name="processorTime"/> each frame is timed by the processor time of the
    /// thread (<see cref="ThreadClock"/>) instead of the wall clock: the time lost waiting for a core under load is left out.
    /// </summary>
    public static Result[] Run(IReadOnlyList<Side> sides, int blocks = 20, int framesPerBlock = 100, int warmup = 300, bool processorTime = false)
    {
        foreach (var side in sides)
        {
            side.BeforeBlock?.Invoke();
            for (int i = 0; i < warmup; i++) side.Frame();
        }
        var times = new double[sides.Count][];
        var medians = new double[sides.Count][];
        var bytes = new long[sides.Count];
        for (int s = 0; s < sides.Count; s++)
        {
            times[s] = new double[blocks * framesPerBlock];
            medians[s] = new double[blocks];
        }
        var block = new double[framesPerBlock];
        for (int b = 0; b < blocks; b++)
        {
            // Alternate the order too, so no side always runs straight after the same neighbour.
            for (int k = 0; k < sides.Count; k++)
            {
                int s = b % 2 == 0 ? k : sides.Count - 1 - k;
                var side = sides[s];
                side.BeforeBlock?.Invoke();
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < framesPerBlock; i++)
                {
                    if (processorTime)
                    {
                        double c0 = ThreadClock.NowMs();
                        side.Frame();
                        block[i] = ThreadClock.NowMs() - c0;
                        continue;
                    }
                    long t0 = Stopwatch.GetTimestamp();
                    side.Frame();
                    block[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                }
                bytes[s] += GC.GetAllocatedBytesForCurrentThread() - before;
                Array.Copy(block, 0, times[s], b * framesPerBlock, framesPerBlock);
                Array.Sort(block);
                medians[s][b] = block[framesPerBlock / 2];
            }
        }
        var results = new Result[sides.Count];
        for (int s = 0; s < sides.Count; s++)
        {
            Array.Sort(times[s]);
            results[s] = new Result
            {
                Name = sides[s].Name,
                Times = times[s],
                BlockMedians = medians[s],
                BytesPerFrame = bytes[s] / (double)(blocks * framesPerBlock),
            };
        }
        return results;
    }

    /// <summary>The ratio of two sides' block medians: the median over the blocks, and the range of the middle 80 %.</summary>
    public static (double Median, double Low, double High) Ratio(Result of, Result to)
    {
        var r = new double[of.BlockMedians.Length];
        for (int i = 0; i < r.Length; i++) r[i] = of.BlockMedians[i] / to.BlockMedians[i];
        Array.Sort(r);
        return (Percentile(r, 0.5), Percentile(r, 0.1), Percentile(r, 0.9));
    }

    /// <summary>The ratio of two sides' block medians: its median, the middle half and the middle 80 % of the blocks, and the extremes.</summary>
    public static string Spread(Result of, Result to)
    {
        var r = new double[of.BlockMedians.Length];
        for (int i = 0; i < r.Length; i++) r[i] = of.BlockMedians[i] / to.BlockMedians[i];
        Array.Sort(r);
        return $"median {Percentile(r, 0.5):F2}x, middle half {Percentile(r, 0.25):F2}-{Percentile(r, 0.75):F2}x, "
            + $"middle 80 % {Percentile(r, 0.1):F2}-{Percentile(r, 0.9):F2}x, all {r[0]:F2}-{r[^1]:F2}x";
    }

    public static string FormatRatio(string label, Result of, Result to)
    {
        var (m, lo, hi) = Ratio(of, to);
        return $"  ratio {label}: {m:F2}x (blocks {lo:F2}-{hi:F2}x)";
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
}
