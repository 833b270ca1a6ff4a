using Farstride.Engine.Core;

namespace Farstride.Game.Level;

/// <summary>A building with an open doorway: its walls turn see-through whenever the player is inside.</summary>
public sealed class HouseWithoutDoor : SeeThroughBuilding
{
    public SceneObject?[] buildingParts = Array.Empty<SceneObject?>();

    protected override SceneObject?[] Parts => buildingParts;
    protected override bool LookAllowed => true;
}
