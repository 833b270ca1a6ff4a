using System.Diagnostics;
using System.Runtime;
using Farstride.Desktop.Rendering;
using Farstride.Engine.Core;

namespace Farstride.Bench;

/// <summary>
/// What happened in each measured frame, so a slow one can be told apart: where the frame's time went
/// (marks hooked in at the start of each frame phase), the collections and their pauses, the bytes
/// allocated on the frame's thread, the methods the just-in-time compiler compiled on it (a tier-up
/// on the compiler's background thread does not hold the frame up), and, in a window, the drawing
/// passes. <see cref="Worst"/> lists the slowest frames with all of it.
/// </summary>
public sealed class FrameProbe
{
    /// <summary>The frame's parts, in frame order, as the marks split it.</summary>
    private static readonly string[] Parts = { "physics+starts", "frame", "motion", "late", "draw+end" };

    /// <summary>A frame slower than this misses the 60 Hz budget by a good margin.</summary>
    private const double SlowMs = 20.0;

    private readonly RenderStats? renderStats;
    private readonly long[] marks = new long[Parts.Length];
    private readonly List<Sample> samples = new();
    private bool recording;

    public FrameProbe(Host host, RenderStats? renderStats = null)
    {
        this.renderStats = renderStats;
        // Each mark runs first in its phase, so it stands where the phase begins.
        host.AddHook(FramePhase.Input, () => Mark(0), int.MinValue);
        host.AddHook(FramePhase.BeforeFrame, () => Mark(1), int.MinValue);
        host.AddHook(FramePhase.AfterRoutines, () => Mark(2), int.MinValue);
        host.AddHook(FramePhase.Late, () => Mark(3), int.MinValue);
        host.AddHook(FramePhase.Draw, () => Mark(4), int.MinValue);
    }

    /// <summary>One measured frame.</summary>
    public sealed record Sample(int Index, double Ms, double[] PartMs, int Gen0, int Gen1, int Gen2, double PauseMs,
        long Bytes, long Jitted, double JitMs, double[]? PassMs, bool TextureCamera, string? Note);

    public IReadOnlyList<Sample> Samples => samples;

    private void Mark(int part)
    {
        if (recording) marks[part] = Stopwatch.GetTimestamp();
    }

    /// <summary>Runs and records one frame; <paramref name="note"/> may say what the game did in it.</summary>
    public double Frame(Action frame, Func<string?>? note = null)
    {
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        var pause = GC.GetTotalPauseDuration();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        Array.Clear(marks);
        recording = true;
        long t0 = Stopwatch.GetTimestamp();
        frame();
        long t1 = Stopwatch.GetTimestamp();
        recording = false;

        var parts = new double[Parts.Length];
        long from = t0;
        for (int p = 0; p < Parts.Length; p++)
        {
            long start = marks[p] == 0 ? from : marks[p];
            long end = t1;
            for (int q = p + 1; q < Parts.Length; q++) if (marks[q] != 0) { end = marks[q]; break; }
            parts[p] = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
            from = end;
        }
        double[]? passes = renderStats is { } s ? new[] { s.GatherMs, s.ShadowMs, s.TexturesMs, s.WorldMs, s.UiMs, s.PresentMs } : null;
        double ms = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        samples.Add(new Sample(samples.Count, ms, parts,
            GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2,
            (GC.GetTotalPauseDuration() - pause).TotalMilliseconds,
            GC.GetAllocatedBytesForCurrentThread() - bytes,
            System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jitted,
            (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitTime).TotalMilliseconds,
            passes, renderStats?.TextureViews > 0, note?.Invoke()));
        return ms;
    }

    private static void Line(System.Text.StringBuilder text, Sample s, double? excessMs = null)
    {
        text.Append($"\n    #{s.Index} {s.Ms:F1} ms{(excessMs is { } e ? $" ({e:+0.0;-0.0})" : "")}:");
        for (int p = 0; p < Parts.Length; p++) text.Append($" {Parts[p]} {s.PartMs[p]:F1}");
        text.Append($"; gc {s.Gen0}/{s.Gen1}/{s.Gen2} pause {s.PauseMs:F1} ms, {s.Bytes / 1024.0:F0} kB allocated, {s.Jitted} jitted ({s.JitMs:F1} ms)");
        if (s.PassMs is { } pass)
            text.Append($"; passes gather {pass[0]:F1} shadows {pass[1]:F1} textures {pass[2]:F1} world {pass[3]:F1} ui {pass[4]:F1} present {pass[5]:F1}");
        if (!string.IsNullOrEmpty(s.Note)) text.Append($"; {s.Note}");
    }

    /// <summary>The median time of the 10 frames either side of frame <paramref name="index"/>.</summary>
    private double AroundMs(int index)
    {
        var around = samples.Where(s => s.Index != index && Math.Abs(s.Index - index) <= 10).Select(s => s.Ms).Order().ToArray();
        return around.Length == 0 ? 0 : around[around.Length / 2];
    }

    /// <summary>The <paramref name="count"/> slowest frames, one line each, slowest first, then the totals over all frames.</summary>
    public string Worst(int count = 5)
    {
        var text = new System.Text.StringBuilder();
        text.Append($"  worst {Math.Min(count, samples.Count)} of {samples.Count} frames:");
        foreach (var s in samples.OrderByDescending(s => s.Ms).Take(count)) Line(text, s);
        // Their excess over the frames around them: a busy machine slows those alike.
        var noted = samples.Where(s => !string.IsNullOrEmpty(s.Note)).ToList();
        if (noted.Count > 0) text.Append("\n  frames with a note, each with its excess over the median of the 20 frames around it:");
        foreach (var s in noted) Line(text, s, excessMs: s.Ms - AroundMs(s.Index));
        if (renderStats is not null)
        {
            // A texture camera (the radar) draws every few frames; its pixels are drawn when the UI shows them.
            var slow = samples.Where(s => s.Ms > SlowMs).ToList();
            int withTexture = slow.Count(s => s.TextureCamera);
            text.Append($"\n  frames over {SlowMs:F0} ms: {slow.Count}, {withTexture} of them drew a texture camera "
                + $"(of {samples.Count(s => s.TextureCamera)} frames that did)");
        }
        int gen0 = samples.Sum(s => s.Gen0), gen1 = samples.Sum(s => s.Gen1), gen2 = samples.Sum(s => s.Gen2);
        text.Append($"\n  over all frames: gc {gen0}/{gen1}/{gen2} (gen0/1/2), pauses {samples.Sum(s => s.PauseMs):F1} ms, "
            + $"{samples.Sum(s => s.Bytes) / (double)Math.Max(1, samples.Count) / 1024.0:F1} kB allocated per frame, "
            + $"{samples.Sum(s => s.Jitted)} methods jitted ({samples.Sum(s => s.JitMs):F1} ms), {GCSettings.IsServerGC switch { true => "server", false => "workstation" }} gc"
            + $"{(GCSettings.LatencyMode == GCLatencyMode.Interactive ? ", concurrent" : "")}");
        return text.ToString();
    }
}
