/*
 * Spawns the avatar on the first frame, points the camera at it and hands over control, then
 * reveals the HUD from a routine, passing over whichever of avatar, camera or canvas is missing.
 */
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Content.Scenes;

/// <summary>Puts the avatar on the meadow at "Start Position" with the camera on it, the HUD revealed and control given.</summary>
public class WildlifeTestDirector : Parent
{
    /// <summary>
    /// A fallback, looked up when PlayerSetUp has no current avatar template.
    /// </summary>
    public string avatarName = "Daniel Package";
    public VirtualCamera? playerCamera;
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
        }
        StartRoutine(RevealHud());
    }

    private IEnumerator<Wait> RevealHud()
    {
        // The canvas is looked up a frame later, after the first-frame work of the scene's other
        // objects.
        yield return Wait.NextFrame;
        if (Canvas_Manager.Instance is not { } canvas) yield break;
        canvas.loadingHolder?.SetActive(false);
        canvas.inGameInfor?.SetActive(true);
        canvas.inGameControl?.SetActive(true);
        // Stays null when no avatar was spawned, though the HUD still shows.
        canvas.playerTransform = player?.Transform;
    }
}
