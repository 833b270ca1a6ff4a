using Farstride.Bench;

// The empty apps the start-up run compares the game with: this process, doing nothing, and printing
// one line as a new console app does (the first use of the console costs several milliseconds). They
// come first, and the benchmarks live in a method of their own, so these start no more than an empty app.
if (args is ["noop"]) return 0;
if (args is ["hello"]) return Hello();
return RunBenchmarks(args);

static int Hello()
{
    Console.WriteLine("Hello, World!");
    return 0;
}

static int RunBenchmarks(string[] args)
{
    // Each benchmark is a named run; "all" runs every one. Figures go to standard output.
    var runs = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
    {
        ["frame-loop"] = FrameLoopBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["player"] = PlayerBench.Run,
        ["navigation"] = NavigationBench.Run,
        ["enemies"] = EnemyBench.Run,
        ["zombies"] = ZombieBench.Run,
        ["survival"] = SurvivalBench.Run,
        ["guns"] = GunBench.Run,
        ["window"] = WindowBench.Run,
        ["leaderboard-server"] = LeaderboardServerBench.Run,
        ["village"] = WindowBench.RunVillage,
        ["town"] = TownBench.Run,
        ["startup"] = StartupBench.Run,
        ["spawn"] = SpawnBench.Run,
        ["hostage"] = HostageSituationBench.Run,
        ["missions"] = MissionBench.Run,
        ["missions-radar"] = MissionBench.RunRadar,
        ["missions-detail"] = MissionBench.RunPlayDetail,
        ["pictures"] = PictureBench.Run,
        ["walk-allocations"] = WalkAllocationBench.Run,
    };

    // "--scene NAME" picks the mission of the town run.
    var rest = new List<string>(args);
    int sceneAt = rest.IndexOf("--scene");
    if (sceneAt >= 0 && sceneAt + 1 < rest.Count)
    {
        TownBench.Scene = rest[sceneAt + 1];
        rest.RemoveRange(sceneAt, 2);
    }
    // "--mission NAME" keeps the missions runs to that one mission.
    int missionAt = rest.IndexOf("--mission");
    if (missionAt >= 0 && missionAt + 1 < rest.Count)
    {
        MissionBench.Only = rest[missionAt + 1];
        rest.RemoveRange(missionAt, 2);
    }
    var wanted = rest.Count == 0 ? new[] { "all" } : rest.ToArray();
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
}
