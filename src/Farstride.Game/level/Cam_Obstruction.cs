using System.Numerics;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>
/// On the camera: after every frame it looks along the line to the player's body. An obstacle in
/// the way is hidden (one at a time; a new one a frame after the last is shown again); anything
/// else in the way outlines the player, so the player is never lost from sight.
/// </summary>
public class Cam_Obstruction : Engine.Core.Component
{
    /// <summary>Ground that plays footsteps: a line through it is no longer blocked by the hidden obstacle.</summary>
    public const int FootstepGroundLayer = PlayerLayers.Terrain;
    /// <summary>By default the line meets everything but the player's own body and the dead.</summary>
    public const int DefaultMask = Layers.All & ~(1 << PlayerLayers.Player) & ~(1 << PlayerLayers.DeadBody);

    /// <summary>The obstacle currently hidden.</summary>
    public ObstacleInView? target;
    /// <summary>What the line of sight meets.</summary>
    public int layer = DefaultMask;

    protected override void OnAfterFrame()
    {
        if (Character_Parent.Instance is not { } player || player.BodyTarget is not { } body) return;
        var from = Transform.Position;
        var to = body.Position;
        float distance = Vector3.Distance(from, to);
        if (distance < 1e-4f) return;

        if (Host.Physics().Raycast(from, (to - from) / distance, out var hit, distance, layer))
        {
            if (hit.Collider.GetComponentInParent<ObstacleInView>() is { } obstacle)
            {
                // The very object, not one of the same name.
                if (target is not null && target != obstacle) ShowTarget();
                else if (target is null)
                {
                    target = obstacle;
                    obstacle.DisenableMeshrenderer();
                }
                return;
            }
            if (hit.Object.Layer == FootstepGroundLayer && target is not null) ShowTarget();
            Outline(player, true);
        }
        else
        {
            if (target is not null) ShowTarget();
            Outline(player, false);
        }
    }

    private void ShowTarget()
    {
        if (target is { IsAlive: true }) target.EnableMeshRenderer();
        target = null;
    }

    private static void Outline(Character_Parent player, bool on)
    {
        var outline = player.GetComponent<OutlineHighlight>();
        if (outline is null)
        {
            if (!on) return;
            outline = player.Owner.AddComponent<OutlineHighlight>();
        }
        outline.Enabled = on;
    }
}
