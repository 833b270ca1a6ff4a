using Farstride.Engine.Core;
using Farstride.Engine.Persistence;
using Farstride.Engine.Hosting;

namespace Farstride;

/// <summary>Runs the game with no window for a set time, printing each scene it loads.</summary>
public static class HeadlessRun
{
    /// <param name="register">Registers the scenes; the game's own by default (tests pass their own).</param>
    /// <param name="dataFolder">Where preferences live; the user's data folder by default.</param>
    public static int Run(CommandLine options, TextWriter stdout, Action<Engine.Scenes.SceneManager>? register = null, string? dataFolder = null)
    {
        var host = new HeadlessHost(GameLaunch.Settings(options, dataFolder)) { Strict = false }; // counted and reported below
        if (GameLaunch.Prepare(host, options, stdout, register) is not { } first) return 2;
        host.Scenes.LoadNow(first);

        int frames = options.Frames ?? (int)MathF.Ceiling((options.Seconds ?? 5f) / host.FrameStep);
        for (int i = 0; i < frames && !host.Device.QuitRequested; i++) host.Step();
        host.Preferences.SaveIfChanged(host.Log);

        if (host.ExceptionCount > 0)
        {
            Console.Error.WriteLine($"error: {host.ExceptionCount} exception(s) escaped game code during the run.");
            return 1;
        }
        return 0;
    }
}
