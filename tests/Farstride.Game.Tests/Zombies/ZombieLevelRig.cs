using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Mathematics;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Zombies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Tests.Zombies;

/// <summary>
/// A fresh headless host on the zombie test field with the player in control at the start and no
/// wave (a test places the zombies it watches).
/// </summary>
internal sealed class ZombieLevelRig
{
    public ZombieLevelRig(int firstWave = 0, int seed = 5)
    {
        Host = new HeadlessHost(new HostSettings { RandomSeed = seed });
        Host.MakeCurrent();
        Host.Log.Sink = Log;
        GameScenes.RegisterAll(Host.Scenes);
        Host.Scenes.LoadNow(SceneNames.ZombieTest);
        Director = Host.Scenes.FindComponent<ZombieTestDirector>()
            ?? throw new InvalidOperationException("the level did not load: " + Log);
        Director.firstWave = firstWave;
        Host.RunUntil(() => Director.player is not null, 10);
        Player = Director.player ?? throw new InvalidOperationException("the player was not placed: " + Log);
        Host.RunUntil(() => Player.onGround?.isGrounded == true && Player.controller!.IsGrounded, 120);
    }

    public HeadlessHost Host { get; }
    public StringWriter Log { get; } = new();
    public ZombieTestDirector Director { get; }
    public Character_Parent Player { get; }
    public InGameInfor Hud => InGameInfor.Instance!;
    public int Kills => Objective_Manager.Instance!.zombieKillCount;
    /// <summary>The HUD's zombie counter as the player reads it; empty while hidden.</summary>
    public string Counter => Hud.zombieCountHolder is { ActiveInHierarchy: true } ? Hud.zombieCountText!.Text : "";

    public void PlacePlayer(Vector3 feet)
    {
        Player.controller!.Teleport(feet);
        Player.direction = Vector3.Zero;
        Host.RunFrames(2);
    }

    /// <summary>A zombie made from a record at a point, facing south, awake from the next frame.</summary>
    public ZombieSurvival Place(Vector3 at, int healthDivided = 1, Rank rank = Rank.none, Template? template = null, string actionName = "", int damage = 5)
    {
        var point = new SceneObject("Test spawn point");
        point.Transform.Position = at;
        point.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
        var record = new ZombieSpawner { ActionName = actionName, damage = damage, point = point.Transform, Rank = rank, enemyPrefab = template ?? ZombieTemplates.Zombie };
        var zombie = record.Spawn(Host, 0, healthDivided)!;
        Host.RunFrames(2);
        return zombie;
    }

    public static string StateOf(ZombieSurvival z) => z.anim!.GetCurrentStateInfo().Name;
}
