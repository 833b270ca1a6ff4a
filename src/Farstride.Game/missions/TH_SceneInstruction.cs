using Farstride.Engine.Physics;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Missions;

/// <summary>A volume on the way that, the first time the player walks in, has the director show its prompt ("Path": the door is blocked).</summary>
public sealed class TH_SceneInstruction : Parent
{
    public const string PathAction = "Path";

    /// <summary>Scene: which prompt; only "Path" does something.</summary>
    public string actionName = "";
    public TreasureHunt_Manager? _Manager;

    protected override void OnFirstFrame() => _Manager = TreasureHunt_Manager.Instance;

    protected override void OnTriggerEnter(Collider other)
    {
        // The player's two colliders may both arrive in one step: the prompt starts once.
        if (!Owner.IsAlive || !other.Owner.CompareTag(PlayerLayers.TagPlayer) || actionName != PathAction) return;
        _Manager?.AssignPathInstruction();
        Destroy(Owner);
    }
}
