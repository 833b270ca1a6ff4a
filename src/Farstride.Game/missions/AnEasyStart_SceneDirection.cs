using Farstride.Engine.Physics;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Missions;

/// <summary>
/// A volume in the tutorial's level that starts one lesson ("jump", "key", "hang", "crouch" or
/// "weapon", the first quick slot's weapon) when the player walks in, then goes; a volume with any
/// other name does nothing and stays.
/// </summary>
public class AnEasyStart_SceneDirection : Parent
{
    public const string Jump = "jump", Key = "key", Hang = "hang", Crouch = "crouch", Weapon = "weapon";

    /// <summary>Scene: which lesson the volume starts.</summary>
    public string actionName = "";
    public AnEasyStart_Manager? _Manager;

    private bool used;

    protected override void OnFirstFrame() => _Manager = AnEasyStart_Manager.Instance;

    protected override void OnTriggerEnter(Collider other)
    {
        // The player's several colliders may enter on one frame: the lesson starts once.
        if (used || !other.Owner.CompareTag(PlayerLayers.TagPlayer) || _Manager is not { } tutorial) return;
        Action? start = actionName switch
        {
            Jump => tutorial.AssignJumpAction,
            Key => tutorial.AssignKeyAction,
            Hang => tutorial.AssignHangAction,
            Crouch => tutorial.AssignCrouchAction,
            Weapon => tutorial.AssignWeaponC_Action,
            _ => null,
        };
        if (start is null) return;
        used = true;
        start();
        Destroy(Owner);
    }
}
