using Farstride.Engine.Core;
using Farstride.Game.Data;

namespace Farstride.Game.Player;

/// <summary>
/// How a mission places the player: the current avatar's template at the scene object named
/// "Start Position", with its orientation and a local scale of 1.1, taken out of the template's root.
/// </summary>
public static class PlayerSetUp
{
    public const string StartPositionName = "Start Position";
    public const float PlayerScale = 1.1f;

    /// <summary>The catalogue template of the saved current avatar, or null when the record or catalogue lacks it.</summary>
    public static Template? CurrentAvatarTemplate()
    {
        var store = SaveLoadGameData.Instance;
        var catalogue = store?.asset_Manager?.avaterAssetData ?? Asset_Manager.Instance?.avaterAssetData;
        if (store?.gameData is null || catalogue is null) return null;
        int i = store.gameData.currentAvater;
        return i >= 0 && i < catalogue.Count ? catalogue[i].avatarPrefab : null;
    }

    /// <summary>Creates <paramref name="avatar"/> at the start position; null (with a log line) when the scene has none.</summary>
    public static Character_Parent? Spawn(Host host, Template avatar)
    {
        var start = host.Scenes.Find(StartPositionName);
        if (start is null)
        {
            host.Log.Warn($"No \"{StartPositionName}\" in the scene: the player is not placed");
            return null;
        }
        return Place(host, avatar, start.Transform.Position, start.Transform.Rotation);
    }

    /// <summary>Creates <paramref name="avatar"/>'s model at a pose, out of the template's root, scaled and awake.</summary>
    public static Character_Parent? Place(Host host, Template avatar, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        var root = host.Create(avatar, position, rotation);
        var package = root.GetComponent<Avatar_Package>()?.package;
        if (package is null)
        {
            host.Log.Warn($"Avatar template '{avatar.Name}' has no package");
            return null;
        }
        var t = package.Transform;
        t.SetParent(null, true);
        t.Position = position;
        t.Rotation = rotation;
        t.LocalScale = new System.Numerics.Vector3(PlayerScale);
        package.SetActive(true);
        return package.GetComponent<Character_Parent>();
    }

    /// <summary>Control begins, as a mission does when its intro ends: joystick and jump armed, moving, the animator in game.</summary>
    public static void GiveControl(Character_Parent player)
    {
        player.EnableVariableJoyStickControl();
        player.animator?.SetBool(AvatarParameters.InGame, true);
        player.StartMovement();
    }
}
