using Farstride.Desktop.Hosting;

namespace Farstride.Bench;

/// <summary>
/// Where a window frame goes, pass by pass: the GPU is waited for after each pass, so a software
/// renderer's lazily drawn pixels are counted in the pass that asked for them. Frames in which a
/// texture camera (the radar) drew are reported apart from the others.
/// </summary>
public static class PassSplit
{
    private const int Passes = 6;
    private static readonly string[] Names = { "gather", "shadows", "textures", "world", "ui", "present" };

    public static string Measure(WindowHost window, Action frame, int frames = 180)
    {
        var stats = window.Renderer.Stats;
        window.Renderer.FinishEachPass = true;
        var with = new List<double[]>();
        var without = new List<double[]>();
        var totals = new List<double>();
        try
        {
            for (int i = 0; i < frames; i++)
            {
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                frame();
                totals.Add(System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                var passes = new[] { stats.GatherMs, stats.ShadowMs, stats.TexturesMs, stats.WorldMs, stats.UiMs, stats.PresentMs };
                (stats.TextureViews > 0 ? with : without).Add(passes);
            }
        }
        finally
        {
            window.Renderer.FinishEachPass = false;
        }
        totals.Sort();
        var text = new System.Text.StringBuilder();
        text.Append($"  pass split, the GPU waited for after each pass ({frames} frames, median frame {totals[totals.Count / 2]:F2} ms):");
        Line(text, "frames without a texture camera", without);
        Line(text, "frames with one", with);
        return text.ToString();
    }

    private static void Line(System.Text.StringBuilder text, string label, List<double[]> frames)
    {
        text.Append($"\n    {label} ({frames.Count}):");
        if (frames.Count == 0) return;
        for (int p = 0; p < Passes; p++)
        {
            var values = frames.Select(f => f[p]).OrderBy(v => v).ToArray();
            text.Append($" {Names[p]} {values[values.Length / 2]:F2}");
        }
        text.Append(" ms (medians)");
    }
}
