using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>
/// A zone that hides parts of the stage (a roof, a front wall) while the player is inside, so the
/// camera sees in; they show again when the player leaves.
/// </summary>
public class Enable_Disenable_StageParts : Component
{
    public SceneObject[] stageParts = Array.Empty<SceneObject>();
    private bool playerInside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        playerInside = true;
        Show(false);
    }

    // Kept hidden while the player stays, should a director's reset have shown them.
    protected override void OnPhysicsStep()
    {
        if (playerInside) Show(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        playerInside = false;
        Show(true);
    }

    /// <summary>
    /// The player is gone from the zone without walking out (a body switched off inside does not
    /// leave): the parts show again, and a return is an entry again.
    /// </summary>
    public void PlayerGone()
    {
        playerInside = false;
        Show(true);
    }

    /// <summary>Shows or hides the renderer of every part that has one.</summary>
    public void Show(bool shown)
    {
        foreach (var part in stageParts)
            if (part.IsAlive && part.GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = shown;
    }
}
