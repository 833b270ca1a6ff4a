using Farstride.Engine.Core;

namespace Farstride.Game.Level;

/// <summary>A building with a locked door: its walls turn see-through only once the door has let the player in.</summary>
public sealed class House : SeeThroughBuilding
{
    /// <summary>Scene: the building's door.</summary>
    public Gate? door;
    public SceneObject?[] houseParts = Array.Empty<SceneObject?>();

    protected override SceneObject?[] Parts => houseParts;
    protected override bool LookAllowed => door is { isDoorOpen: true };
}
