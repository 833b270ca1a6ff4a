using Farstride.Engine.Rendering;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// Sets up the movement test level as a mission would: the avatar at "Start Position", the
/// camera on it, the HUD and the controls linked, and control given at once.
/// </summary>
public class MovementTestDirector : Parent
{
    /// <summary>The avatar used when the save record names none (no save store in the scene).</summary>
    public string avatarName = "Daniel Package";
    public VirtualCamera? playerCamera;
    public StandInPlayerHud? hud;
    public StandInPlayerCanvas? controls;
    public bool giveControlAtStart = true;
    /// <summary>For the window check: the joystick is held full forward from the start, so the avatar runs.</summary>
    public bool runForward;
    public Character_Parent? player;

    protected override void OnFirstFrame()
    {
        var template = PlayerSetUp.CurrentAvatarTemplate() ?? AvatarTemplates.Find(avatarName);
        if (template is null)
        {
            Log.Warn($"Movement test: no avatar template '{avatarName}'");
            return;
        }
        player = PlayerSetUp.Spawn(Host, template);
        if (player is null) return;
        player.hud = hud;
        player.canvas = controls;
        if (playerCamera is not null)
        {
            playerCamera.Follow = player.Transform;
            playerCamera.LookAt = player.Transform;
            playerCamera.SnapToTargets();
        }
        if (giveControlAtStart) PlayerSetUp.GiveControl(player);
        if (runForward) player.variableJoystick?.HoldScripted(new System.Numerics.Vector2(0.5f, 0.85f));
    }
}
