using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// What every test level sets up the same way: the start point with the player camera behind it,
/// the avatar spawned there under the camera's eye, and the HUD revealed once the canvas is up.
/// </summary>
public static class TestLevelSetUp
{
    /// <summary>"Start Position" at the given place and the player camera, already at its offset from it.</summary>
    public static VirtualCamera StartAndCamera(Vector3 startPosition, Vector3 followOffset, Vector3 lookAtOffset)
    {
        new SceneObject(PlayerSetUp.StartPositionName).Transform.Position = startPosition;
        var camera = new SceneObject("Player camera").AddComponent<VirtualCamera>(c =>
        {
            c.Priority = 10;
            c.FollowOffset = followOffset;
            c.LookAtOffset = lookAtOffset;
            c.FollowDamping = 0.08f;
        });
        camera.Transform.Position = startPosition + camera.FollowOffset;
        return camera;
    }

    /// <summary>The chosen avatar (or the named one) spawned at the start; the current player when neither exists.</summary>
    public static Character_Parent? SpawnPlayer(Host host, string avatarName, Character_Parent? current)
    {
        var template = PlayerSetUp.CurrentAvatarTemplate() ?? AvatarTemplates.Find(avatarName);
        return template is not null ? PlayerSetUp.Spawn(host, template) : current;
    }

    /// <summary>The camera put on the player and control given.</summary>
    public static void TakeControl(Character_Parent player, VirtualCamera? playerCamera)
    {
        if (playerCamera is not null)
        {
            playerCamera.Follow = player.Transform;
            playerCamera.LookAt = player.Transform;
            playerCamera.SnapToTargets();
        }
        PlayerSetUp.GiveControl(player);
    }

    /// <summary>The HUD and the controls come up once the canvas has made its first frame.</summary>
    public static IEnumerator<Wait> RevealHud(Func<Character_Parent?> player)
    {
        yield return Wait.NextFrame;
        if (Canvas_Manager.Instance is not { } canvas) yield break;
        canvas.loadingHolder?.SetActive(false);
        canvas.inGameInfor?.SetActive(true);
        canvas.inGameControl?.SetActive(true);
        canvas.iconHolder?.Object.SetActive(true);
        canvas.weaponBackpackcontainer?.Object.SetActive(true);
        canvas.playerTransform = player()?.Transform;
    }
}
