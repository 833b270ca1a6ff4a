using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// Runs the enemy test level as a mission would: the avatar at "Start Position" with the camera on
/// it, the HUD revealed, control given, the level's objectives set and its enemies placed at their posts.
/// </summary>
public class EnemyTestDirector : Parent
{
    public string avatarName = "Daniel Package";
    public VirtualCamera? playerCamera;
    /// <summary>Tests clear this before the first frame to place exactly the enemies they watch.</summary>
    public bool placeEnemies = true;
    public Character_Parent? player;
    /// <summary>The level's objectives; the enemy test level's own when none are given.</summary>
    public IReadOnlyList<ObjectiveData>? objectives;

    /// <summary>What the level's weapon store offers (nothing unless a check scene stocks it).</summary>
    public List<weaponIds> weaponA = new(), weaponB = new(), weaponC = new();

    protected override void OnFirstFrame()
    {
        player = TestLevelSetUp.SpawnPlayer(Host, avatarName, player);
        if (player is not null)
        {
            TestLevelSetUp.TakeControl(player, playerCamera);
            if (Weapons.WeaponStore.Instance is { } shop) StartRoutine(shop.SetUp(weaponA, weaponB, weaponC));
        }
        StartRoutine(TestLevelSetUp.RevealHud(() => player));
        Objective_Manager.Instance?.SetUpObjectives(objectives ?? EnemyTestGroups.Objectives());
        if (placeEnemies) EnemyTestScene.PlaceEnemies(Host);
    }

    /// <summary>An enemy of the level at a post, facing a heading, with patrol points made at the given places.</summary>
    public static Enemy_Parent Place(Host host, Template template, Vector3 position, float yawDegrees, EnemyPlacement.SpawnValues values, params Vector3[] patrol)
    {
        var route = new SceneObject($"{template.Name} route");
        var points = new Transform[patrol.Length];
        for (int k = 0; k < patrol.Length; k++)
        {
            var point = new SceneObject($"Patrol point {k + 1}", route.Transform);
            point.Transform.Position = patrol[k];
            points[k] = point.Transform;
        }
        return EnemyPlacement.Place(host, template, position, MathUtil.Euler(0f, yawDegrees, 0f), values, points);
    }
}
