using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>
/// A moving platform that carries the player as a child while they stand in its volume, and gives
/// them back to the parent they had before when they step off.
/// </summary>
public sealed class SetParent : Parent
{
    private Transform? rider, parentBefore;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer) || rider is not null) return;
        rider = other.Transform;
        parentBefore = rider.Parent;
        rider.SetParent(Transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Transform != rider) return;
        // Back under the parent it had, when that is still there; else a root object.
        rider.SetParent(parentBefore is { Object.IsAlive: true } before ? before : null);
        rider = parentBefore = null;
    }
}
