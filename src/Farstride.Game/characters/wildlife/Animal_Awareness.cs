using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Wildlife;

/// <summary>A land animal's sphere of awareness: it raises flags as the player comes, stays and goes; the animal clears the enter and exit flags.</summary>
public class Animal_Awareness : Parent
{
    public bool targetEnterInRange;
    public bool targetStillInRange;
    public bool targetExitRange;
    public Transform? targetInView;

    protected override void OnCreate() => WildlifeLayers.ConfigureCollisions(Host.Physics().LayerMatrix);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        targetEnterInRange = true;
        targetInView = other.Transform;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        targetStillInRange = true;
        targetInView = other.Transform;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        targetStillInRange = false;
        targetExitRange = true;
        targetInView = other.Transform;
    }

    /// <summary>The player left the sphere without an exit (its radius shrank to nothing at death, or the sphere went off).</summary>
    protected override void OnDisable()
    {
        targetStillInRange = false;
        targetEnterInRange = false;
    }
}
