using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>
/// A zone whose objects are there only while the player is inside (<see cref="TurnOnOff.on"/>, hidden
/// from the start) or gone only while the player is inside (<see cref="TurnOnOff.off"/>).
/// </summary>
public class EnableAndDisenableObjects : Component
{
    public TurnOnOff onOff;
    public SceneObject[] gameObject_ = Array.Empty<SceneObject>();

    protected override void OnFirstFrame()
    {
        if (onOff == TurnOnOff.on) SetAll(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(PlayerLayers.TagPlayer)) SetAll(onOff == TurnOnOff.on);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.CompareTag(PlayerLayers.TagPlayer)) SetAll(onOff == TurnOnOff.off);
    }

    private void SetAll(bool active)
    {
        foreach (var o in gameObject_) if (o.IsAlive) o.SetActive(active);
    }
}
