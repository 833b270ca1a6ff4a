using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Diagnostics;
using Farstride.Engine.Hosting;
using Farstride.Engine.Persistence;
using Farstride.Game;

namespace Farstride;

/// <summary>Runs the game with no window for a set time, printing each scene it loads.</summary>
public static class HeadlessRun
{
    /// <param name="register">Registers the scenes; the game's own by default (tests pass their own).</param>
    /// <param name="dataFolder">Where preferences live; the user's data folder by default.</param>
    public static int Run(CommandLine options, TextWriter stdout, Action<Engine.Scenes.SceneManager>? register = null, string? dataFolder = null)
    {
        var log = new DebugLog { Sink = Console.Error, Enabled = !options.Quiet };
        var device = new DesktopDevice(AppInfo.Version, dataFolder: dataFolder, log: log);
        var host = new HeadlessHost(new HostSettings
        {
            Log = log,
            Device = device,
            Preferences = new FilePreferenceStore(Path.Combine(device.DataFolder, "preferences.json"), log),
            RandomSeed = options.Seed,
        });
        host.Log.Sink = Console.Error;
        host.Scenes.SceneLoaded += scene => stdout.WriteLine($"scene: {scene.Name}");
        (register ?? GameScenes.RegisterAll)(host.Scenes);

        string first = options.Scene ?? SceneNames.Intro;
        if (!host.Scenes.IsRegistered(first))
        {
            Console.Error.WriteLine($"error: no scene named '{first}'. Scenes: {string.Join(", ", host.Scenes.RegisteredNames)}");
            return 2;
        }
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
