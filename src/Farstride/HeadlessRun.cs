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
    public static int Run(CommandLine options, TextWriter stdout)
    {
        var log = new DebugLog { Sink = Console.Error };
        var device = new DesktopDevice(AppInfo.Version, log: log);
        var host = new HeadlessHost(new HostSettings
        {
            Log = log,
            Device = device,
            Preferences = new FilePreferenceStore(Path.Combine(device.DataFolder, "preferences.json"), log),
            RandomSeed = options.Seed,
        });
        host.Log.Sink = Console.Error;
        host.Scenes.SceneLoaded += scene => stdout.WriteLine($"scene: {scene.Name}");
        GameScenes.RegisterAll(host.Scenes);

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
