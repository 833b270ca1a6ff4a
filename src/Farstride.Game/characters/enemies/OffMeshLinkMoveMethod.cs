namespace Farstride.Game.Characters.Enemies;

/// <summary>How an enemy crosses a navigation link: at once, walking, on a jump arc, or along an authored height curve.</summary>
public enum OffMeshLinkMoveMethod
{
    Teleport = 0,
    NormalSpeed = 1,
    Parabola = 2,
    Curve = 3,
}
