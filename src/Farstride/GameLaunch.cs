using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Diagnostics;
using Farstride.Engine.Hosting;
using Farstride.Engine.Persistence;
using Farstride.Game;
using Farstride.Game.Data;

namespace Farstride;

/// <summary>What the window and headless runs set up alike: the log, the device, the preferences and the scenes.</summary>
public static class GameLaunch
{
    public const string PreferencesFileName = "preferences.json";

    /// <summary>
    /// Starts on worker threads what the boot needs a moment later and costs most to make ready: the
    /// save record's reading and writing (the boot scene reads the save as it is built), the catalogue's
    /// parse (the store takes it at the end of the intro), the cipher and the reminder file's
    /// serialisation code, the leaderboard's JSON writing (the boot scene's first frame opens the board),
    /// the console. The catalogue is parsed once per process, and whoever needs it first waits
    /// for its thread; the others are only made ready. So the boot overlaps them with its own set-up,
    /// and a failure here is met again, and reported, where the boot uses them itself.
    /// A run that starts at the boot scene also rehearses it and the main menu (<see cref="Rehearse"/>).
    /// </summary>
    public static void WarmUp(CommandLine options)
    {
        if (options.Scene is null) // the longest of these: started first
        {
            Rehearse(SceneNames.Intro);
            Rehearse(SceneNames.MainMenu);
        }
        // From a thread of its own: the thread pool's first use takes a few milliseconds to set up.
        new Thread(() =>
        {
            _ = Task.Run(ConsoleWriter.Open);
            _ = Task.Run(SaveRecordXml.Prepare);
            _ = Task.Run(Game.Services.EmbeddedJsonDatabase.Prepare);
            _ = Task.Run(() =>
            {
                DesCbcEncryption.Prepare();
                Game.Services.FileReminderSchedule.Prepare();
            });
            CatalogueLoader.Prefetch();
        })
        {
            IsBackground = true,
            Name = "Warm-up",
        }.Start();
    }

    /// <summary>
    /// Builds the scene once on a thread of its own (<see cref="RehearseScene"/>). Most of a scene's
    /// first build is the runtime loading and binding the code it runs for the first time; done here, on
    /// a spare core, the main thread finds that code ready when it builds the same scene a moment later.
    /// Its own thread, so no pooled thread is left with a current host.
    /// </summary>
    private static void Rehearse(string scene) => new Thread(() =>
    {
        using var host = RehearseScene(scene);
    })
    {
        IsBackground = true,
        Name = "Rehearsal of " + scene,
    }.Start();

    /// <summary>
    /// The scene built and woken in a throwaway headless host that writes nothing: a test device whose
    /// folder is never created, preferences in memory, the log kept in memory. It is never stepped, so
    /// none of the scene's first-frame work (saving, files, services) runs, but the boot scene's rehearsal
    /// goes on with what of its later work writes nothing (<see cref="BootRehearsal"/>).
    /// </summary>
    public static HeadlessHost RehearseScene(string scene)
    {
        var host = new HeadlessHost { Strict = false };
        GameScenes.RegisterFrontEnd(host.Scenes); // not waiting for the missions' names, which another worker reads
        if (scene == SceneNames.Intro) BootRehearsal.BootScene(host);
        else host.Scenes.LoadNow(scene);
        return host;
    }

    /// <summary>The host's parts for a run with these options; preferences live in the data folder.</summary>
    public static HostSettings Settings(CommandLine options, string? dataFolder)
    {
        var log = new DebugLog { Sink = ConsoleWriter.Error, Enabled = !options.Quiet };
        var device = new DesktopDevice(AppInfo.Version, dataFolder: dataFolder, log: log);
        return new HostSettings
        {
            Log = log,
            Device = device,
            Preferences = new FilePreferenceStore(Path.Combine(device.DataFolder, PreferencesFileName), log),
            RandomSeed = options.Seed,
        };
    }

    /// <summary>
    /// Registers the scenes (the game's own and the check scenes, unless <paramref name="register"/> is
    /// given), prints every scene loaded, and names the first scene; null, with the reason written, when
    /// no scene of that name exists.
    /// </summary>
    public static string? Prepare(Host host, CommandLine options, TextWriter stdout, Action<Engine.Scenes.SceneManager>? register)
    {
        host.Log.Sink = ConsoleWriter.Error;
        host.Scenes.SceneLoaded += scene => stdout.WriteLine($"scene: {scene.Name}");
        if (register is not null) register(host.Scenes);
        else
        {
            GameScenes.RegisterAll(host.Scenes);
            GameScenes.RegisterChecks(host.Scenes);
        }

        string first = options.Scene ?? SceneNames.Intro;
        if (host.Scenes.IsRegistered(first)) return first;
        Console.Error.WriteLine($"error: no scene named '{first}'. Scenes: {string.Join(", ", host.Scenes.RegisteredNames)}");
        return null;
    }
}
