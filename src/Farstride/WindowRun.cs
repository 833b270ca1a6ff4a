using Farstride.Desktop.Hosting;
using Farstride.Engine.Core;
using Farstride.Engine.Persistence;

namespace Farstride;

/// <summary>Runs the game in its window until it is closed (or for a set number of frames, saving a screenshot).</summary>
public static class WindowRun
{
    /// <summary>Frames a screenshot run takes when no count is given.</summary>
    public const int DefaultScreenshotFrames = 60;

    public static int Run(CommandLine options, TextWriter stdout, Action<Engine.Scenes.SceneManager>? register = null, string? dataFolder = null)
    {
        var host = new Host(GameLaunch.Settings(options, dataFolder));
        if (GameLaunch.Prepare(host, options, stdout, register) is not { } first) return 2;

        int? frames = options.Frames ?? (options.Seconds is { } s ? (int)MathF.Ceiling(s * 60f) : null);
        if (options.Screenshot is not null) frames ??= DefaultScreenshotFrames;
        var settings = new WindowSettings
        {
            Frames = frames,
            ScreenshotPath = options.Screenshot,
            // Screenshot runs are checks: no sound, and the engine's fixed step so a frame count is always the same moment.
            Audio = options.Screenshot is null,
            FixedFrameTime = options.Screenshot is null ? null : Engine.Core.GameTime.DefaultFixedStep,
        };

        WindowHost window;
        try
        {
            window = new WindowHost(host, settings);
        }
        catch (Exception ex) when (ex is InvalidOperationException or DllNotFoundException)
        {
            Console.Error.WriteLine($"error: {ex.Message} Use --headless to run without a window.");
            return 3;
        }

        int code;
        using (window)
        {
            host.Scenes.LoadNow(first);
            code = window.Run();
        }
        host.Preferences.SaveIfChanged(host.Log);

        if (host.ExceptionCount > 0)
        {
            Console.Error.WriteLine($"error: {host.ExceptionCount} exception(s) escaped game code during the run.");
            return 1;
        }
        return code;
    }
}
