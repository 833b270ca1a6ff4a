using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Characters.Zombies;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// Runs the zombie test field as a survival mission would: the avatar at "Start Position" with the
/// camera on it, the HUD revealed, control given, and a first wave of <see cref="firstWave"/> zombies
/// made from the spawn records in turn at the spawn points in turn.
/// </summary>
public class ZombieTestDirector : Parent
{
    public string avatarName = "Daniel Package";
    public VirtualCamera? playerCamera;
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public List<ZombieSpawner> zombieSpawners = new();
    /// <summary>Tests set this to 0 before the first frame to place exactly the zombies they watch.</summary>
    public int firstWave = 8;
    public Character_Parent? player;
    /// <summary>The zombies made so far (destroyed ones drop out as their bodies go).</summary>
    public List<ZombieSurvival> zombies { get; } = new();

    protected override void OnFirstFrame()
    {
        player = TestLevelSetUp.SpawnPlayer(Host, avatarName, player);
        if (player is not null)
        {
            TestLevelSetUp.TakeControl(player, playerCamera);
        }
        StartRoutine(TestLevelSetUp.RevealHud(() => player));
        for (int i = 0; i < firstWave; i++) SpawnNext();
    }

    /// <summary>The next zombie: records and spawn points taken in turn; none without either.</summary>
    public ZombieSurvival? SpawnNext(int healthDivided = 1)
    {
        if (zombieSpawners.Count == 0 || spawnPoints.Length == 0) return null;
        int n = zombies.Count;
        var record = zombieSpawners[n % zombieSpawners.Count];
        record.point = spawnPoints[n % spawnPoints.Length];
        var zombie = record.Spawn(Host, n % zombieSpawners.Count, healthDivided);
        if (zombie is not null) zombies.Add(zombie);
        return zombie;
    }
}
