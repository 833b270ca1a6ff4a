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

    protected override void OnFirstFrame()
    {
        var template = PlayerSetUp.CurrentAvatarTemplate() ?? AvatarTemplates.Find(avatarName);
        if (template is not null) player = PlayerSetUp.Spawn(Host, template);
        if (player is not null)
        {
            if (playerCamera is not null)
            {
                playerCamera.Follow = player.Transform;
                playerCamera.LookAt = player.Transform;
                playerCamera.SnapToTargets();
            }
            PlayerSetUp.GiveControl(player);
            if (Weapons.WeaponStore.Instance is { } shop) shop.StartRoutine(shop.SetUp());
        }
        StartRoutine(RevealHud());
        Objective_Manager.Instance?.SetUpObjectives(EnemyTestGroups.Objectives());
        if (placeEnemies) EnemyTestScene.PlaceEnemies(Host);
    }

    /// <summary>The HUD and the controls come up once the canvas has made its first frame.</summary>
    private IEnumerator<Wait> RevealHud()
    {
        yield return Wait.NextFrame;
        if (Canvas_Manager.Instance is not { } canvas) yield break;
        canvas.loadingHolder?.SetActive(false);
        canvas.inGameInfor?.SetActive(true);
        canvas.inGameControl?.SetActive(true);
        canvas.iconHolder?.Object.SetActive(true);
        canvas.weaponBackpackcontainer?.Object.SetActive(true);
        canvas.playerTransform = player?.Transform;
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
