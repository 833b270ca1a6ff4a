/*
 * Draws a panel of timings and scene counts over the finished picture. Record stores frame times
 * in a ring of 60 even while the panel is hidden, so turning it on shows recent history at once.
 * Draw reads that ring and rebuilds the text on each visible frame, reusing one builder.
 */
using System.Numerics;
using System.Text;
using Farstride.Desktop.Rendering;
using Farstride.Desktop.Text;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Raylib_cs;

namespace Farstride.Desktop.Hosting;

/// <summary>The F3 overlay: frame time, draw calls, objects, triangles, particles and any published counters.</summary>
internal sealed class DebugOverlay
{
    private readonly StringBuilder text = new();
    private readonly double[] frameTimes = new double[60];
    private int frameIndex;

    public bool Visible { get; set; }

    public void Record(double frameMs)
    {
        frameTimes[frameIndex] = frameMs;
        // Slot 59 is followed by slot 0, so the newest time overwrites the oldest.
        frameIndex = (frameIndex + 1) % frameTimes.Length;
    }

    public void Draw(Host host, RenderStats stats, GameFont font)
    {
        if (!Visible) return;
        double sum = 0, worst = 0;
        // One 50 ms stall among 60 frames adds under 1 ms to the average but stays visible as the
        // worst until its slot is overwritten.
        foreach (var t in frameTimes) { sum += t; worst = Math.Max(worst, t); }
        text.Clear();
        text.Append($"frame {sum / frameTimes.Length:F2} ms (worst {worst:F2}), {Raylib.GetFPS()} fps\n");
        text.Append($"draw calls {stats.DrawCalls}, objects {stats.Objects}, triangles {stats.Triangles}, particles {stats.Particles}\n");
        text.Append($"gather {stats.GatherMs:F2} ms, shadows {stats.ShadowMs:F2} ms, textures {stats.TexturesMs:F2} ms, world {stats.WorldMs:F2} ms, ui {stats.UiMs:F2} ms, present {stats.PresentMs:F2} ms\n");
        if (host.FindSystem<Engine.Physics.PhysicsWorld>() is { } physics)
            text.Append($"physics shapes {physics.ColliderCount}, bodies {physics.BodyCount}, triggers {physics.TriggerCount} (F4 shows them)\n");
        foreach (var (name, value) in DebugCounters.Of(host).Values) text.Append($"{name} {value}\n");
        var s = text.ToString();
        // Measured first to size the backing: text at (12, 10) in a box from (6, 6) leaves 6
        // pixels at each side and 4 above and below.
        var size = font.Measure(s, 18f);
        Raylib.DrawRectangle(6, 6, (int)size.X + 12, (int)size.Y + 8, new Color(0, 0, 0, 170));
        font.Draw(s, new Vector2(12f, 10f), 18f, Color.White);
    }
}
