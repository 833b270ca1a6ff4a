using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Tests.Enemies;

/// <summary>
/// A fresh headless host on the enemy test level with the player in control at the start, and
/// either the level's own enemies or none (a test then places the ones it watches).
/// </summary>
internal sealed class EnemyLevelRig
{
    public EnemyLevelRig(bool levelEnemies = false, int seed = 5)
    {
        Host = new HeadlessHost(new HostSettings { RandomSeed = seed });
        Host.MakeCurrent();
        Host.Log.Sink = Log;
        GameScenes.RegisterAll(Host.Scenes);
        Host.Scenes.LoadNow(SceneNames.EnemyTest);
        var director = Host.Scenes.FindComponent<EnemyTestDirector>()
            ?? throw new InvalidOperationException("the level did not load: " + Log);
        director.placeEnemies = levelEnemies;
        Host.RunUntil(() => director.player is not null, 10);
        Player = director.player ?? throw new InvalidOperationException("the player was not placed: " + Log);
        Host.RunUntil(() => Player.onGround?.isGrounded == true && Player.controller!.IsGrounded, 120);
    }

    public HeadlessHost Host { get; }
    public StringWriter Log { get; } = new();
    public Character_Parent Player { get; }
    public InGameInfor Hud => InGameInfor.Instance!;

    /// <summary>Puts the player's feet at a point facing a heading, standing still.</summary>
    public void PlacePlayer(Vector3 feet, float yawDegrees = 0f)
    {
        Player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        Player.controller!.Teleport(feet);
        Player.direction = Vector3.Zero;
        Host.RunFrames(2);
    }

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
