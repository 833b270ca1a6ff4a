using Farstride.Engine.Rendering;

namespace Farstride.Game.Content.Level;

/// <summary>How a building looks and where its door is: walls, roof, door size.</summary>
public sealed record BuildingStyle(Material Walls, Material Roof, Material Door, float WallHeight, float RoofHeight, float DoorWidth, float DoorHeight)
{
    /// <summary>How far the roof reaches past the walls.</summary>
    public float Overhang { get; init; } = 0.4f;
    /// <summary>Windows on the side walls.</summary>
    public bool Windows { get; init; } = true;
    public bool Chimney { get; init; }
}
