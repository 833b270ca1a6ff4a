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
        if (!playerInside) return;
        // A player who died in here and was put back at a checkpoint never walked out: no exit came.
        if (!PlayerWithin())
        {
            playerInside = false;
            Show(true);
            return;
        }
        Show(false);
    }

    private bool PlayerWithin()
    {
        if (Character_Parent.Instance is not { } player || GetComponent<Collider>() is not { } volume) return false;
        var (min, max) = volume.WorldBounds;
        var at = player.Transform.Position;
        const float slack = 0.5f;
        return at.X >= min.X - slack && at.X <= max.X + slack && at.Y >= min.Y - slack && at.Y <= max.Y + slack && at.Z >= min.Z - slack && at.Z <= max.Z + slack;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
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
