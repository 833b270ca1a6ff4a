using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>A zone that takes its objects away for good when the player first walks in.</summary>
public class SetActive_Objects : Component
{
    public List<SceneObject> objects = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        foreach (var o in objects) if (o.IsAlive) o.SetActive(false);
    }
}
