using System.Diagnostics;
using Farstride.Desktop.Audio;
using Farstride.Desktop.Input;
using Farstride.Desktop.Rendering;
using Farstride.Desktop.Text;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Input;
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;
using Raylib_cs;

namespace Farstride.Desktop.Hosting;

/// <summary>
/// The game in a window: opens it, feeds the window's input to the host, runs the host's frames
/// with the measured frame time, and draws every frame in the host's draw phase (3D world, then
/// the UI, then the debug overlay). Only closing the window (or the game asking to quit) ends it;
/// Escape is the game's back key.
/// </summary>
public sealed class WindowHost : IDisposable
{
    /// <summary>The longest frame time handed to the game, so a stall does not fling things about.</summary>
    public const float MaxFrameTime = 0.1f;

    private readonly Host host;
    private readonly WindowSettings settings;
    private readonly WindowInput input = new();
    private readonly DebugOverlay overlay = new();
    private readonly PhysicsView physicsView = new();
    private readonly List<CaptureRequest> captures = new();
    private readonly List<CaptureRequest> screenCaptures = new();
    // A frame drawn and handed to the GPU, not yet shown (see DrawFrame).
    private bool drawn;
    private readonly DrawList uiList = new();
    private readonly UiRenderer uiRenderer;
    private RaylibAudioOutput? audio;
    private RenderTexture2D captureTarget;
    private readonly PictureWriter pictures = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double lastFrameStart;
    private long frame;
    private bool screenshotSaved;
    private string? screenshotError;

    public WindowHost(Host host, WindowSettings settings)
    {
        this.host = host;
        this.settings = settings;

        // raylib's platform layer crashes rather than failing when there is no display at all.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("There is no display to open the window on (DISPLAY is not set).");

        ConfigFlags flags = 0;
        if (settings.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (settings.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        // Escape belongs to the game as its back key; only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);

        Font = GameFont.Load(settings.FontFolder ?? GameFont.DefaultFolder, host.Log);
        // The camera system first, so later late hooks (UI markers) read this frame's view.
        Cameras = CameraSystem.Of(host);
        Renderer = new SceneRenderer(host) { SunShadows = settings.SunShadows };
        Ui = UiSystem.Of(host);
        Ui.TextMeasurer = new FontTextMeasurer(Font);
        Ui.View = Cameras;
        uiRenderer = new UiRenderer(Font, Renderer);
        if (settings.Audio)
        {
            audio = RaylibAudioOutput.TryOpen(host.Log);
            if (audio is not null)
            {
                var sound = AudioSystem.Of(host);
                sound.Output = audio;
                sound.Clips.MakeAll(); // now, so no clip is made in the middle of play
            }
        }
        host.Input.ScreenSize = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        host.AddHook(FramePhase.Draw, DrawFrame);
    }

    public CameraSystem Cameras { get; }
    public SceneRenderer Renderer { get; }
    public GameFont Font { get; }
    public UiSystem Ui { get; }

    /// <summary>The UI commands drawn in the last frame (tests and the benchmark read it).</summary>
    public DrawList UiDrawList => uiList;

    /// <summary>Draws over the 3D view each frame (the UI toolkit's canvases).</summary>
    public event Action<WindowHost>? DrawOverlay;

    /// <summary>Frames run so far.</summary>
    public long Frame => frame;

    /// <summary>Runs frames until the window closes, the game quits, or the frame limit is reached. 0 when all went well.</summary>
    public int Run()
    {
        while (Step()) { }
        ShowDrawnFrame();
        if (settings.ScreenshotPath is not null && !screenshotSaved)
        {
            Console.Error.WriteLine($"error: no screenshot saved to {settings.ScreenshotPath}{(screenshotError is null ? "" : ": " + screenshotError)}");
            return 1;
        }
        return 0;
    }

    /// <summary>Runs one frame: reads the window's input, runs the host's frame (which draws). False once the run should end.</summary>
    public bool Step()
    {
        if (Raylib.WindowShouldClose() || host.Device.QuitRequested || (settings.Frames is { } n && frame >= n)) return false;
        double now = clock.Elapsed.TotalSeconds;
        float dt = settings.FixedFrameTime ?? (frame == 0 ? 1f / 60f : (float)Math.Min(now - lastFrameStart, MaxFrameTime));
        lastFrameStart = now;

        // A window in the background or minimised is a paused application (ads hold their countdown).
        ApplicationPause.Of(host).Set(!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized());
        input.ReadInto(host.Input);
        if (host.Input.GetKeyDown(Key.F3)) overlay.Visible = !overlay.Visible;
        if (host.Input.GetKeyDown(Key.F4)) physicsView.Visible = !physicsView.Visible;
        if (host.Input.GetKeyDown(Key.F5)) Renderer.SunShadows = !Renderer.SunShadows;

        long t0 = Stopwatch.GetTimestamp();
        host.RunFrame(dt);
        overlay.Record(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        frame++;
        return true;
    }

    private bool IsLastFrame => settings.Frames is { } n && frame == n - 1;

    private void DrawFrame()
    {
        var stats = Renderer.Stats;
        long t0 = Stopwatch.GetTimestamp();
        Ui.BuildDrawList(uiList);
        Renderer.Prepare(uiList.WorldBars);
        long t1 = Stopwatch.GetTimestamp();
        Renderer.DrawTextureCameras(uiList);
        FulfilCaptures();
        // The last frame is shown only now, with this frame's update and gathering done while the GPU
        // was still drawing it: a software renderer's threads and the game's own then work side by side.
        double shown = ShowDrawnFrame();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(ColourConvert.ToColor(Renderer.Lighting.BackgroundColour));
        Renderer.DrawView(Cameras.View, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        CapturesFromScreen();
        if (host.FindSystem<Engine.Physics.PhysicsWorld>() is { } physics) physicsView.Draw(physics, Cameras.View);
        // The world is handed over before the UI is asked for: a software renderer would otherwise
        // start on its pixels only at the swap, after the UI, with the frame's whole drawing still ahead.
        if (Renderer.FinishEachPass) NativeGl.Finish();
        else NativeGl.Flush();
        long t2 = Stopwatch.GetTimestamp();
        uiRenderer.Draw(uiList);
        DrawOverlay?.Invoke(this);
        overlay.Draw(host, stats, Font);
        Rlgl.DrawRenderBatchActive();
        if (Renderer.FinishEachPass) NativeGl.Finish();
        long t3 = Stopwatch.GetTimestamp();
        if (settings.ScreenshotPath is { } path && IsLastFrame) SaveScreenshot(path);
        drawn = true;
        // Measuring each pass: the frame is shown at once, so its wait is counted here as before.
        if (Renderer.FinishEachPass) shown = ShowDrawnFrame();
        else NativeGl.Flush();
        stats.GatherMs = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds - stats.ShadowMs;
        stats.WorldMs = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds - stats.TexturesMs - shown;
        stats.UiMs = Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        stats.PresentMs = shown;
    }

    /// <summary>Shows the frame drawn last, if it is not on screen yet (the swap also reads the window's input); returns the milliseconds it took.</summary>
    private double ShowDrawnFrame()
    {
        if (!drawn) return 0;
        long start = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        drawn = false;
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            var image = Raylib.LoadImageFromScreen();
            screenshotSaved = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            // What the pictured frame cost to draw, for checks that compare two ways of drawing it.
            if (screenshotSaved) Console.WriteLine($"screenshot frame: {Renderer.Stats.Triangles} triangles, {Renderer.Stats.DrawCalls} draw calls");
            if (!screenshotSaved) screenshotError = "the PNG could not be written";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            screenshotError = ex.Message;
        }
    }

    /// <summary>
    /// Checkpoint pictures, before the screen is drawn. A picture the screen can hold (as tall or
    /// taller, as wide or wider for its height) is the middle of the live view, taken from the screen
    /// once the world is drawn on it, before the UI (<see cref="CapturesFromScreen"/>); any other is
    /// the live view drawn again at its size into a texture. Either way a worker writes the file,
    /// and the request is answered in a later frame's drawing.
    /// </summary>
    private void FulfilCaptures()
    {
        pictures.CompleteWritten();
        var requests = ScreenCapture.Of(host);
        if (requests.PendingCount == 0) return;
        captures.Clear();
        requests.TakePending(captures);
        int screenWidth = Raylib.GetRenderWidth(), screenHeight = Raylib.GetRenderHeight();
        foreach (var request in captures)
        {
            if (screenHeight >= request.Height && (long)screenWidth * request.Height >= (long)request.Width * screenHeight)
            {
                screenCaptures.Add(request);
                continue;
            }
            if (captureTarget.Id == 0 || captureTarget.Texture.Width != request.Width || captureTarget.Texture.Height != request.Height)
            {
                if (captureTarget.Id != 0) Raylib.UnloadRenderTexture(captureTarget);
                captureTarget = Raylib.LoadRenderTexture(request.Width, request.Height);
            }
            Raylib.BeginTextureMode(captureTarget);
            Raylib.ClearBackground(ColourConvert.ToColor(Renderer.Lighting.BackgroundColour));
            Renderer.DrawView(Cameras.View, request.Width, request.Height);
            Raylib.EndTextureMode();
            pictures.Write(Raylib.LoadImageFromTexture(captureTarget.Texture), request, bottomRowFirst: true, opaque: false);
        }
    }

    /// <summary>
    /// The pictures the screen holds, taken from it with the world drawn: drawing the view a second
    /// time for them would cost their frame as much again as the world itself.
    /// </summary>
    private void CapturesFromScreen()
    {
        foreach (var request in screenCaptures)
        {
            var (image, bottomRowFirst) = ReadScreen();
            pictures.Write(image, request, bottomRowFirst, opaque: true);
        }
        screenCaptures.Clear();
    }

    /// <summary>
    /// The screen's pixels as OpenGL holds them (rows bottom first, alpha as drawn), for the worker to
    /// turn upright and opaque: raylib's own read-back does both byte by byte in the frame, which cost
    /// a checkpoint's frame some 8 ms at 1280 x 720. Without the call, raylib's (rows top first).
    /// </summary>
    private static unsafe (Raylib_cs.Image Image, bool BottomRowFirst) ReadScreen()
    {
        if (!NativeGl.CanReadPixels) return (Raylib.LoadImageFromScreen(), false);
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var data = (byte*)Raylib.MemAlloc((uint)(width * height * 4));
        NativeGl.ReadPixels(width, height, data);
        return (new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, true);
    }

    public void Dispose()
    {
        ShowDrawnFrame();
        pictures.Dispose();
        Renderer.Dispose();
        uiRenderer.Pictures.Dispose();
        if (captureTarget.Id != 0) Raylib.UnloadRenderTexture(captureTarget);
        Font.Dispose();
        if (audio is not null)
        {
            AudioSystem.Of(host).Output = new SilentAudioOutput();
            audio.Dispose();
        }
        Raylib.CloseWindow();
    }
}
