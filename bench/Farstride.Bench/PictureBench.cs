using System.Diagnostics;
using Farstride.Desktop.Hosting;
using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Diagnostics;
using Farstride.Engine.Hosting;
using Farstride.Engine.Rendering;
using Farstride.Game;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Raylib_cs;

namespace Farstride.Bench;

/// <summary>
/// What a checkpoint picture costs the frame that takes it, in the window at 1280 x 720 with
/// "Locals" in play: the window's own way (the screen read back with the world drawn, the file
/// written on a worker) taking turns, in the same run, with drawing the view a second time into a
/// 700 x 500 texture and writing the PNG file within the frame. Each picture's cost is its frame's
/// excess over the median of the frames around it, so a busy machine slows both alike. Needs a
/// display (<c>xvfb-run -a -s "-screen 0 1280x720x24" ... -- pictures</c>).
/// </summary>
public static class PictureBench
{
    private const int Turns = 12, FramesApart = 40, Around = 10;

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("pictures: skipped, no display (run it under xvfb-run)");
            return;
        }
        var (host, window, folder) = MissionBench.OpenWindow(SceneNames.LocalsCheck);
        for (int i = 0; i < 120; i++) window.Step();

        var drawnAgain = Raylib.LoadRenderTexture(ScreenCapture.DefaultWidth, ScreenCapture.DefaultHeight);
        bool drawAgainThisFrame = false;
        // After the window's drawing, as a picture drawn again would cost within the frame.
        host.AddHook(FramePhase.Draw, () =>
        {
            if (!drawAgainThisFrame) return;
            drawAgainThisFrame = false;
            DrawAgainAndWrite(window, drawnAgain, Path.Combine(folder, "drawn-again.png"));
        }, order: 100);

        var times = new List<double>();
        var taken = new List<(int Frame, bool WindowsWay)>();
        var answeredAfter = new List<int>();
        CaptureRequest? pending = null;
        int askedAt = 0;
        for (int turn = 0; turn < 2 * Turns; turn++)
        {
            for (int f = 0; f < FramesApart; f++)
            {
                if (f == FramesApart / 2)
                {
                    bool windowsWay = turn % 2 == 0;
                    taken.Add((times.Count, windowsWay));
                    if (windowsWay)
                    {
                        pending = ScreenCapture.Of(host).Request("window-way.png");
                        askedAt = times.Count;
                    }
                    else drawAgainThisFrame = true;
                }
                long t0 = Stopwatch.GetTimestamp();
                window.Step();
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                if (pending is { IsDone: true })
                {
                    answeredAfter.Add(times.Count - 1 - askedAt);
                    pending = null;
                }
            }
        }
        Raylib.UnloadRenderTexture(drawnAgain);
        window.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }

        var takenAt = taken.Select(t => t.Frame).ToHashSet();
        double Excess(int frame)
        {
            var around = Enumerable.Range(frame - Around, 2 * Around + 1)
                .Where(i => i >= 0 && i < times.Count && !takenAt.Contains(i)).Select(i => times[i]).Order().ToArray();
            return times[frame] - around[around.Length / 2];
        }
        string Line(bool windowsWay)
        {
            var excess = taken.Where(t => t.WindowsWay == windowsWay).Select(t => Excess(t.Frame)).Order().ToArray();
            return $"median {excess[excess.Length / 2]:F1} ms, range {excess[0]:F1} to {excess[^1]:F1} ms over {excess.Length} pictures";
        }
        var frames = times.Order().ToArray();
        Console.WriteLine($"checkpoint pictures in the window, \"Locals\" standing (frames median {frames[frames.Length / 2]:F1} ms), a picture's excess over the frames around it:");
        Console.WriteLine($"  the window's way (the screen read back, the file written on a worker): {Line(true)}; answered {answeredAfter.DefaultIfEmpty().Average():F1} frames after it was asked");
        Console.WriteLine($"  the view drawn again into a texture and the file written in the frame: {Line(false)}");
    }

    /// <summary>A picture as the window once took it: the view drawn a second time at the picture's size, read back, flipped and written.</summary>
    private static void DrawAgainAndWrite(WindowHost window, RenderTexture2D target, string path)
    {
        var sky = window.Renderer.Lighting.BackgroundColour;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color((byte)(sky.R * 255), (byte)(sky.G * 255), (byte)(sky.B * 255), (byte)255));
        window.Renderer.DrawView(window.Cameras.View, target.Texture.Width, target.Texture.Height);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }
}
