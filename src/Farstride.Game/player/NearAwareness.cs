/*
 * Turns trigger contacts into flags on the character. The jump flag goes to the character above
 * this sensor, while root motion and crate go to Character_Parent.Instance, so either can be
 * missing without blocking the other. Enter and stay apply a surface's effect, and exit undoes it.
 */
using Farstride.Engine.Physics;
using Farstride.Game.Data;

namespace Farstride.Game.Player;

/// <summary>The near sensor around the body: walls stop jumps, crates change the melee move, some surfaces stop root motion.</summary>
public class NearAwareness : Parent
{
    public Character_Parent? character_Parent;

    protected override void OnFirstFrame() => character_Parent = Owner.GetComponentInParent<Character_Parent>(includeInactive: true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(PlayerLayers.TagWall) && character_Parent is { } c) c.isNearAwarenessJump = false;
        if (Character_Parent.Instance is not { } player) return;
        if (other.Layer == PlayerLayers.NoRootMotion) player.isRootMotion = false;
        if (other.Layer == PlayerLayers.Crate) player.crate = true;
    }

    /// <summary>
    /// Repeating the flags during contact restores them when leaving one of two overlapping crates
    /// or walls has just reset them.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        var player = Character_Parent.Instance;
        if (other.Owner.CompareTag(PlayerLayers.TagWall))
        {
            if (character_Parent is { } c) c.isNearAwarenessJump = false;
            if (player is not null) player.isRootMotion = false;
        }
        if (player is null) return;
        if (other.Layer == PlayerLayers.NoRootMotion) player.isRootMotion = false;
        if (other.Layer == PlayerLayers.Crate) player.crate = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var player = Character_Parent.Instance;
        if (other.Layer == PlayerLayers.Crate)
        {
            if (player is not null) player.crate = false;
        }
        else if (other.Owner.CompareTag(PlayerLayers.TagWall) && character_Parent is { } c)
        {
            c.isNearAwarenessJump = true;
        }
        // Layer 0 counts here because a wall on it stops root motion in OnTriggerStay; leaving
        // that wall turns it back on.
        if (player is not null && (other.Layer == PlayerLayers.Default || other.Layer == PlayerLayers.NoRootMotion)) player.isRootMotion = true;
    }
}
