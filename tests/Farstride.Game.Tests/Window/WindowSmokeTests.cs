/*
 * Checks one saved picture of the window test scene from several sides. The shared fixture starts
 * the program when a test first asks for its result, and Picture turns a failed run into a
 * readable assertion before any pixels are read. Layout and GaugeRect load the same scene headless
 * at the same size to learn where widgets belong, and the tests then count coloured pixels inside
 * those rectangles. The two sizes must agree, or the rectangles would not match the picture.
 */
using System.Diagnostics;
using Farstride.Engine.Hosting;
using Farstride.Engine.UI;
using Farstride.Game.Content.Scenes;

namespace Farstride.Game.Tests.Window;

/// <summary>
/// Runs the real program in a window on a virtual X screen with the window test scene, and checks
/// the saved picture: something was drawn, the UI text sits where the layout puts it (in the game
/// font, Chinese included), the world is not mirrored, the preview camera's texture shows, and the
/// checkpoint picture was written. One run serves every check.
/// </summary>
public sealed class WindowSmokeTests : IClassFixture<WindowSmokeTests.Run>
{
    public const int Frames = 200;
    private const int Width = 1280, Height = 720;
    private readonly Run run;

    public WindowSmokeTests(Run run) => this.run = run;

    public sealed class Run : IDisposable
    {
        public readonly string Folder = Path.Combine(Path.GetTempPath(), "farstride-window-" + Guid.NewGuid().ToString("N"));
        /// <summary>
        /// Creating the fixture starts no process. The first read of Result runs the program, and
        /// later reads get the same tuple, so all tests judge the same run.
        /// </summary>
        private readonly Lazy<(int Code, string Output, string Errors, PngImage? Image)> result;

        public Run() => result = new Lazy<(int, string, string, PngImage?)>(Start);

        public string ScreenshotPath => Path.Combine(Folder, "shot.png");
        /// <summary>
        /// Follows from the XDG_DATA_HOME that StartOnce sets, with the program's own folder below
        /// it; the two must change together.
        /// </summary>
        public string DataFolder => Path.Combine(Folder, "data", "farstride");
        public (int Code, string Output, string Errors, PngImage? Image) Result => result.Value;

        /// <summary>
        /// Runs the program; a virtual screen that could not be reached (a busy machine can lose the
        /// race with xvfb-run's start-up) is tried again, a failure of the game itself is not.
        /// </summary>
        private (int, string, string, PngImage?) Start()
        {
            for (int attempt = 1; ; attempt++)
            {
                var result = StartOnce();
                // Only these two messages on the error stream count as a missing screen. The third
                // attempt is returned whatever it says, so the loop ends and the test can show the
                // error text.
                bool noScreen = result.Item3.Contains("Failed to open display", StringComparison.Ordinal)
                    || result.Item3.Contains("Failed to initialize GLFW", StringComparison.Ordinal);
                if (!noScreen || attempt == 3) return result;
            }
        }

        private (int, string, string, PngImage?) StartOnce()
        {
            Directory.CreateDirectory(Folder);
            // Prefers the dotnet host named by the environment, so the program runs on the same
            // one as the tests; an unset, empty or stale path falls back to the one found on PATH.
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";
            // The path cannot be null in a test marked WindowFact, since that attribute skips the
            // test when xvfb-run is not found.
            var psi = new ProcessStartInfo(WindowFactAttribute.XvfbRunPath()!)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = Folder,
            };
            // Arguments up to the screen size belong to xvfb-run: -a picks a free display number
            // and -s passes the screen's size and depth to the server. The rest is the command to
            // run inside it. The screen is exactly as large as the expected picture.
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {Width}x{Height}x24", dotnet, Path.Combine(AppContext.BaseDirectory, "Farstride.dll"),
                         "--scene", SceneNames.WindowTest, "--screenshot", ScreenshotPath, "--frames", Frames.ToString(), "--quiet" })
                psi.ArgumentList.Add(a);
            // Gives the run a data folder of its own, so it neither reads nor changes the user's
            // saved data, and the checkpoint picture lands where the test looks for it.
            psi.Environment["XDG_DATA_HOME"] = Path.Combine(Folder, "data");
            using var p = Process.Start(psi)!;
            // Both streams are drained while the program runs. If they were read only after the
            // wait, a full pipe would block the program and the wait would end in a timeout.
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
            {
                // The program is a child of xvfb-run, so the whole tree must go; a surviving child
                // would hold the pipes open and the reads below would not finish.
                p.Kill(entireProcessTree: true);
                return (-1, output.Result, errors.Result + "\n(timed out)", null);
            }
            // A missing file gives a null image rather than an exception, so Picture can report
            // the exit code and output first.
            var image = File.Exists(ScreenshotPath) ? PngImage.Read(ScreenshotPath) : null;
            return (p.ExitCode, output.Result, errors.Result, image);
        }

        public void Dispose()
        {
            // The folder exists only once a run has started, so nothing is deleted when the tests
            // were skipped.
            if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        }
    }

    /// <summary>Where the headless layout puts the scene's widgets and text at the window's size.</summary>
    private static (UiRect English, UiRect Chinese, UiRect Panel, UiRect Preview, float ChineseFontSize) Layout()
    {
        var host = new HeadlessHost();
        host.Input.ScreenSize = new System.Numerics.Vector2(Width, Height);
        GameScenes.RegisterChecks(host.Scenes);
        host.Scenes.LoadNow(SceneNames.WindowTest);
        // One step brings the scene up so that its rectangles and draw list can be read.
        host.Step();
        UiRect RectOf(string name) => host.Scenes.Find(name)!.GetComponent<RectLayout>()!.ScreenRect;
        var list = new DrawList();
        UiSystem.Of(host).BuildDrawList(list);
        // Stays 0 if the Chinese text is not in the draw list; the em check then divides by zero
        // and falls outside its range.
        float size = 0f;
        foreach (var c in list.Commands)
            if (c.Kind == DrawKind.Text && c.Text == WindowTestScene.ChineseText) size = c.FontSize;
        return (RectOf(WindowTestScene.EnglishLabel), RectOf(WindowTestScene.ChineseLabel), RectOf(WindowTestScene.PanelName), RectOf(WindowTestScene.PreviewName), size);
    }

    /// <summary>
    /// Near-white pixels count as text, so panel and label backgrounds must stay darker than this
    /// in at least one channel.
    /// </summary>
    private static bool IsText((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;

    private PngImage Picture()
    {
        // The exit code is checked before the image, so a crash is reported with the program's
        // output instead of as a missing picture.
        var (code, output, errors, image) = run.Result;
        Assert.True(code == 0, $"the program exited with {code}\n{output}\n{errors}");
        Assert.Contains($"scene: {SceneNames.WindowTest}", output);
        Assert.NotNull(image);
        return image!;
    }

    [WindowFact]
    public void The_run_exits_cleanly_with_a_full_size_picture_that_is_not_blank()
    {
        var image = Picture();
        Assert.Equal((Width, Height), (image.Width, image.Height));
        var colours = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4)
            {
                var p = image[x, y];
                // Packs the three channels into one number so the set counts distinct colours.
                // Every fourth pixel each way gives 320 x 180 = 57,600 samples.
                colours.Add(p.R << 16 | p.G << 8 | p.B);
            }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the picture looks blank");
    }

    [WindowFact]
    public void UI_text_is_drawn_inside_its_labels_and_nowhere_else_on_the_panel()
    {
        var image = Picture();
        var (english, chinese, panel, _, _) = Layout();
        foreach (var label in new[] { english, chinese })
        {
            var ink = InkBounds(image, label, out int count);
            Assert.True(count > 300, $"only {count} text pixels inside the label at {label}");
            // Upper-left alignment: the text starts at the label's left edge and top.
            Assert.InRange(ink.X - label.X, 0f, 12f);
            Assert.InRange(ink.Y - label.Y, 0f, 30f);
        }

        // The four-pixel inset keeps the panel's edge out of the count, and up to nine stray
        // pixels are tolerated.
        int stray = 0;
        for (int y = (int)panel.Y + 4; y < (int)panel.Bottom - 4; y++)
            for (int x = (int)panel.X + 4; x < (int)panel.Right - 4; x++)
                if (!english.Contains(new(x, y)) && !chinese.Contains(new(x, y)) && IsText(image[x, y])) stray++;
        Assert.True(stray < 10, $"{stray} text-coloured pixels on the panel outside its labels");
    }

    [WindowFact]
    public void Chinese_text_is_drawn_with_the_game_font_at_one_em_a_character()
    {
        var image = Picture();
        var (_, chinese, _, _, size) = Layout();
        var ink = InkBounds(image, chinese, out _);
        // Dividing by the font size makes the check independent of it: at size 32, ink 210 pixels
        // wide is about 6.6 ems. Ink is a little narrower than seven full characters because
        // glyphs do not fill their cells.
        float ems = ink.Width / size;
        // Seven full-width characters; a missing-glyph fallback draws narrow question marks instead.
        Assert.InRange(ems, 6.2f, 7.1f);
    }

    [WindowFact]
    public void The_world_is_not_mirrored_a_box_to_the_cameras_right_shows_on_the_right()
    {
        var image = Picture();
        double redX = 0, blueX = 0;
        int reds = 0, blues = 0;
        for (int y = 220; y < 450; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                if (p.R > 120 && p.G < 60 && p.B < 60) { redX += x; reds++; }
                if (p.B > 120 && p.R < 60 && p.G < 100) { blueX += x; blues++; }
            }
        // Comes before the averages because they divide by these counts; it also keeps a few stray
        // pixels from deciding a side.
        Assert.True(reds > 1000 && blues > 1000, $"red {reds}, blue {blues} pixels");
        // The mean column of the red pixels must lie right of 768, and that of the blue ones left
        // of 512. A mirrored picture would swap them.
        Assert.True(redX / reds > Width * 0.6, $"the red box (+X) is at x={redX / reds:F0}");
        Assert.True(blueX / blues < Width * 0.4, $"the blue ball (-X) is at x={blueX / blues:F0}");
    }

    [WindowFact]
    public void The_preview_camera_shows_in_its_UI_image_and_the_checkpoint_picture_is_saved()
    {
        var image = Picture();
        var (_, _, _, preview, _) = Layout();
        int reds = 0;
        for (int y = (int)preview.Y; y < (int)preview.Bottom; y++)
            for (int x = (int)preview.X; x < (int)preview.Right; x++)
                if (image[x, y] is { R: > 150, G: < 60, B: < 60 }) reds++;
        Assert.True(reds > 500, $"the preview of the red box shows {reds} red pixels");

        // This file is written by the scene during the run, apart from the screenshot, and has its
        // own fixed size.
        var capture = Path.Combine(run.DataFolder, WindowTestScene.CaptureFile);
        Assert.True(File.Exists(capture), "no checkpoint picture in the data folder");
        var picture = PngImage.Read(capture);
        Assert.Equal((700, 500), (picture.Width, picture.Height));
    }

    [WindowFact]
    public void A_radial_fill_shows_only_its_share_of_the_pie()
    {
        var image = Picture();
        var gauge = GaugeRect();
        int[] quarters = new int[4]; // top left, top right, bottom left, bottom right
        for (int y = (int)gauge.Y + 2; y < (int)gauge.Bottom - 2; y++)
            for (int x = (int)gauge.X + 2; x < (int)gauge.Right - 2; x++)
                if (image[x, y] is { R: > 200, G: < 60, B: > 200 })
                    quarters[(y >= gauge.Center.Y ? 2 : 0) + (x >= gauge.Center.X ? 1 : 0)]++;
        // The area is taken from the full rectangle although the loop skips a two-pixel rim. For a
        // 100 x 100 gauge, at most 48 x 48 = 2,304 pixels can count against the 2,250 needed.
        float quarterArea = gauge.Width * gauge.Height / 4f;
        Assert.True(quarters[1] > quarterArea * 0.9f, $"top right shows {quarters[1]} of {quarterArea}");
        Assert.True(quarters[0] + quarters[2] + quarters[3] < quarterArea * 0.05f, $"elsewhere {quarters[0]}, {quarters[2]}, {quarters[3]}");
    }

    private static UiRect GaugeRect()
    {
        var host = new HeadlessHost();
        host.Input.ScreenSize = new System.Numerics.Vector2(Width, Height);
        GameScenes.RegisterChecks(host.Scenes);
        host.Scenes.LoadNow(SceneNames.WindowTest);
        host.Step();
        return host.Scenes.Find(WindowTestScene.GaugeName)!.GetComponent<RectLayout>()!.ScreenRect;
    }

    /// <summary>
    /// Finds the smallest rectangle around the text pixels within the area, which is first cut to
    /// the picture. With no text the count is 0 and the rectangle is the default one, so callers
    /// should look at the count.
    /// </summary>
    private static UiRect InkBounds(PngImage image, UiRect area, out int count)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        count = 0;
        for (int y = Math.Max(0, (int)area.Y); y < Math.Min(image.Height, (int)area.Bottom); y++)
            for (int x = Math.Max(0, (int)area.X); x < Math.Min(image.Width, (int)area.Right); x++)
            {
                if (!IsText(image[x, y])) continue;
                count++;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        // The maxima are the last inked pixels themselves, hence the + 1: columns 10 to 19 make a
        // width of 10.
        return count == 0 ? default : new UiRect(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }
}
