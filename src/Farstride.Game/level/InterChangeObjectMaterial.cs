using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>A zone that changes the look of its objects while the player is inside: entry 1 of <see cref="material"/> inside, entry 0 outside.</summary>
public class InterChangeObjectMaterial : Component
{
    public SceneObject[] gameObject_ = Array.Empty<SceneObject>();
    public Material[] material = Array.Empty<Material>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(PlayerLayers.TagPlayer)) Take(1);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.CompareTag(PlayerLayers.TagPlayer)) Take(0);
    }

    private void Take(int entry)
    {
        if (entry >= material.Length) return;
        foreach (var o in gameObject_)
            if (o.IsAlive && o.GetComponent<MeshRenderer>() is { } renderer) renderer.MaterialOverride = material[entry];
    }
}
