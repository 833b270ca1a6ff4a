using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Data;
using Farstride.Game.Level;
using Farstride.Game.Player;

namespace Farstride.Game.Missions;

/// <summary>
/// Sits on a gate in the tutorial's level. Walking up to it while it cannot open tells, once, that the
/// door is locked and where its key is; walking up when it can open points at the hand button, each time.
/// </summary>
public class AnEasyStart_SceneDirection_Event : Component
{
    public AnEasyStart_Manager? _Manager;
    /// <summary>The locked-door lesson has been shown at this gate.</summary>
    public bool shown;

    private readonly HashSet<Collider> playerNear = new();

    protected override void OnFirstFrame() => _Manager = AnEasyStart_Manager.Instance;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer) || !playerNear.Add(other) || playerNear.Count > 1) return;
        if (_Manager is not { } tutorial || GetComponent<KeyLock>() is not { } gate) return;
        // The key is spent on the button's tap, so a player holding the key can open the gate already.
        if (gate.isDoorOpen || gate.KeysHeld > 0) tutorial.AssignHandInteractionInstruction();
        else if (!shown)
        {
            shown = true;
            tutorial.AssignKeyAction();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.CompareTag(PlayerLayers.TagPlayer)) playerNear.Remove(other);
    }
}
