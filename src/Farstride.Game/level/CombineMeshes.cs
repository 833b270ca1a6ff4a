using Farstride.Engine.Rendering;

namespace Farstride.Game.Level;

/// <summary>
/// On a group of level pieces that never move: on its first frame every shape on its object and
/// below joins the level's static batches, so the whole group is drawn merged with its look-alikes
/// instead of shape by shape. The pieces stay active, so their colliders and behaviours go on working;
/// one that is switched off, destroyed or moved later simply leaves its batch.
/// </summary>
public class CombineMeshes : Engine.Core.Component
{
    protected override void OnFirstFrame()
    {
        foreach (var r in Owner.GetComponentsInChildren<MeshRenderer>()) r.IsStatic = true;
    }
}
