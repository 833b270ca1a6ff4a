using System.Diagnostics;

namespace Farstride.Bench;

/// <summary>Times a per-frame action: median and worst cost, and bytes allocated per frame on this thread.</summary>
public static class FrameStats
{
    public sealed record Result(string Name, int Frames, double MedianMs, double P99Ms, double WorstMs, double BytesPerFrame)
    {
        public override string ToString() =>
            $"{Name}: {Frames} frames, median {MedianMs:F3} ms, p99 {P99Ms:F3} ms, worst {WorstMs:F3} ms, {BytesPerFrame:F1} bytes allocated per frame";
    }

    /// <summary>
    /// Runs <paramref name="warmup"/> frames unmeasured, then times <paramref name="frames"/>; a
    /// <paramref name="probe"/> records what happened in each timed frame.
    /// </summary>
    public static Result Measure(string name, Action frame, int warmup = 300, int frames = 2000, FrameProbe? probe = null, Func<string?>? note = null)
    {
        for (int i = 0; i < warmup; i++) frame();
        if (probe is not null)
        {
            var inner = frame;
            frame = () => probe.Frame(inner, note);
        }
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The probe's own records are not the frames' allocations.
        if (probe is not null) bytes = probe.Samples.Skip(probe.Samples.Count - frames).Sum(s => s.Bytes);
        Array.Sort(times);
        return new Result(name, frames, times[frames / 2], times[(int)(frames * 0.99)], times[^1], bytes / (double)frames);
    }
}
