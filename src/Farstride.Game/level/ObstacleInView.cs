using Farstride.Engine.Rendering;

namespace Farstride.Game.Level;

/// <summary>Something that may stand between the camera and the player (a roof, a wall): the camera hides it while it does.</summary>
public class ObstacleInView : Engine.Core.Component
{
    public MeshRenderer? meshRenderer;

    protected override void OnFirstFrame() => meshRenderer ??= GetComponent<MeshRenderer>();

    public void DisenableMeshrenderer() => Show(false);

    public void EnableMeshRenderer() => Show(true);

    private void Show(bool shown)
    {
        meshRenderer ??= GetComponent<MeshRenderer>();
        if (meshRenderer is not null) meshRenderer.Enabled = shown;
    }
}
