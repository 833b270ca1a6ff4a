using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>A world-space panel of buttons shown while the player stands by it.</summary>
public abstract class WorldPanelSwitch : Component
{
    public SceneObject? canvas;

    private readonly HashSet<Collider> playerNear = new();

    /// <summary>Turns a world-space panel to face the way the view looks.</summary>
    public static void FaceView(SceneObject? panel)
    {
        if (panel is null || panel.Host is not { } host) return;
        panel.Transform.Rotation = CameraSystem.Of(host).View.Rotation;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer) || !playerNear.Add(other) || playerNear.Count > 1) return;
        canvas?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!playerNear.Remove(other) || playerNear.Count > 0) return;
        canvas?.SetActive(false);
    }
}
