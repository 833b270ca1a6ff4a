using Farstride.Bench;

// Each benchmark is a named run; "all" runs every one. Figures go to standard output.
var runs = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["frame-loop"] = FrameLoopBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["player"] = PlayerBench.Run,
    ["navigation"] = NavigationBench.Run,
    ["enemies"] = EnemyBench.Run,
    ["zombies"] = ZombieBench.Run,
    ["guns"] = GunBench.Run,
    ["window"] = WindowBench.Run,
    ["leaderboard-server"] = LeaderboardServerBench.Run,
    ["village"] = WindowBench.RunVillage,
    ["startup"] = StartupBench.Run,
    ["spawn"] = SpawnBench.Run,
    ["hostage"] = HostageSituationBench.Run,
};

// The empty app the start-up run compares the game with: this process, doing nothing.
if (args is ["noop"]) return 0;

var wanted = args.Length == 0 ? new[] { "all" } : args;
foreach (var name in wanted)
{
    if (name == "all") { foreach (var r in runs.Values) r(); continue; }
    if (!runs.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", runs.Keys)}, all");
        return 2;
    }
    run();
}
return 0;
