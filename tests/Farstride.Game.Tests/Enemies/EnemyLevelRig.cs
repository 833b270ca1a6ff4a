using System.Numerics;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Tests.Level;

namespace Farstride.Game.Tests.Enemies;

/// <summary>
/// A fresh headless host on the enemy test level with the player in control at the start, and
/// either the level's own enemies or none (a test then places the ones it watches).
/// </summary>
internal sealed class EnemyLevelRig : DirectedLevelRig
{
    public EnemyLevelRig(bool levelEnemies = false, int seed = 5)
        : base(SceneNames.EnemyTest, seed, (_, director) => director.placeEnemies = levelEnemies)
    {
    }

    /// <summary>Puts the player's feet at a point facing a heading, standing still.</summary>
    public void PlacePlayer(Vector3 feet, float yawDegrees = 0f) => Teleport(feet, yawDegrees, frames: 2);

    /// <summary>An enemy placed now, awake from the next frame.</summary>
    public Enemy_Parent Place(Engine.Core.Template template, Vector3 position, float yawDegrees, Rank rank, params Vector3[] patrol) =>
        Place(template, position, yawDegrees, new EnemyPlacement.SpawnValues(rank), patrol);

    public Enemy_Parent Place(Engine.Core.Template template, Vector3 position, float yawDegrees, EnemyPlacement.SpawnValues values, params Vector3[] patrol)
    {
        var enemy = EnemyTestDirector.Place(Host, template, position, yawDegrees, values, patrol);
        Host.RunFrames(2);
        return enemy;
    }

    /// <summary>Runs frames until the enemy's animator plays the named state; false when it never does.</summary>
    public bool RunUntilState(Enemy_Parent e, string state, float seconds) => Host.RunUntil(() => StateOf(e) == state, (int)(seconds * 60f));

    public static string StateOf(Enemy_Parent e) => e.animator!.GetCurrentStateInfo().Name;
}
