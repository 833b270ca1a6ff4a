using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Content.Level;

public sealed partial class LevelKit
{
    private const float WallThickness = 0.3f;
    private const float DoorThickness = 0.08f;

    /// <summary>Names of a building's parts that other code looks up.</summary>
    public const string DoorwayName = "Doorway";
    public const string DoorName = "Door";

    /// <summary>A cottage: plaster walls, a tiled roof, a chimney.</summary>
    public BuildingStyle Cottage => new(Palette.Plaster, Palette.RoofTiles, Palette.Door, 2.8f, 1.8f, 1.1f, 2.1f) { Chimney = true };

    /// <summary>A thatched farmhouse with timber walls.</summary>
    public BuildingStyle Farmhouse => new(Palette.Timber, Palette.Thatch, Palette.Door, 2.6f, 2.2f, 1.1f, 2.1f);

    /// <summary>A tall red barn with a wide door and no windows.</summary>
    public BuildingStyle Barn => new(Palette.BarnWood, Palette.RoofTiles, Palette.Timber, 4.2f, 2.8f, 3f, 3.4f) { Windows = false, Overhang = 0.5f };

    /// <summary>
    /// A building <paramref name="size"/> (X wide, Z deep) standing on the ground at
    /// <paramref name="position"/>, its door in the front wall (local +Z) facing <paramref name="yawDegrees"/>.
    /// The door opening is the child <see cref="DoorwayName"/>; the door in it is the child
    /// <see cref="DoorName"/>, hinged on its left edge so it swings open by turning about Y. Walls
    /// are solid; the footprint is kept clear of agents.
    /// </summary>
    public SceneObject Building(string name, Vector3 position, float yawDegrees, Vector2 size, BuildingStyle style)
    {
        var b = Placed("Buildings", name, position, yawDegrees);
        float w = size.X, d = size.Y, h = style.WallHeight, t = WallThickness;
        float hw = w * 0.5f, hd = d * 0.5f;
        float doorW = MathF.Min(style.DoorWidth, w - 2f * t - 0.2f), doorH = MathF.Min(style.DoorHeight, h - 0.2f);

        var walls = Piece("Walls", b.Transform, Vector3.Zero);
        SolidBox(walls, style.Walls, new Vector3(0f, h * 0.5f, -hd + t * 0.5f), new Vector3(w, h, t));          // back
        SolidBox(walls, style.Walls, new Vector3(-hw + t * 0.5f, h * 0.5f, 0f), new Vector3(t, h, d - 2f * t));  // left
        SolidBox(walls, style.Walls, new Vector3(hw - t * 0.5f, h * 0.5f, 0f), new Vector3(t, h, d - 2f * t));   // right
        float side = (w - doorW) * 0.5f;
        SolidBox(walls, style.Walls, new Vector3(-hw + side * 0.5f, h * 0.5f, hd - t * 0.5f), new Vector3(side, h, t));  // front, left of the door
        SolidBox(walls, style.Walls, new Vector3(hw - side * 0.5f, h * 0.5f, hd - t * 0.5f), new Vector3(side, h, t));   // front, right of the door
        SolidBox(walls, style.Walls, new Vector3(0f, (h + doorH) * 0.5f, hd - t * 0.5f), new Vector3(doorW, h - doorH, t)); // over the door
        Shape(walls, PrimitiveShape.Box, Palette.Timber, new Vector3(0f, 0.06f, 0f), new Vector3(w - 2f * t, 0.12f, d - 2f * t)); // floor

        if (style.Windows) Windows(walls, style, w, d, h);

        var roof = Piece("Roof", b.Transform, new Vector3(0f, h, 0f));
        float roofW = w + 2f * style.Overhang;
        Mesh(roof, RoofMesh.Slopes(roofW, d + 2f * style.Overhang, style.RoofHeight), style.Roof);
        Mesh(roof, RoofMesh.Gables(w, d, roofW, style.RoofHeight), style.Walls);
        if (style.Chimney)
            SolidBox(roof, Palette.Stone, new Vector3(hw * 0.5f, style.RoofHeight * 0.6f, -hd * 0.4f), new Vector3(0.6f, style.RoofHeight * 0.9f, 0.6f));

        // The opening and its door: the door pivots about its hinge, so it is a moving part, not merged level geometry.
        var doorway = Piece(DoorwayName, b.Transform, new Vector3(0f, 0f, hd - t * 0.5f));
        var door = Piece(DoorName, doorway.Transform, new Vector3(-doorW * 0.5f, 0f, 0f));
        var panel = new Vector3(doorW, doorH, DoorThickness);
        Shape(door, PrimitiveShape.Box, style.Door, new Vector3(doorW * 0.5f, doorH * 0.5f, 0f), panel, isStatic: false);
        Solid(door, new Vector3(doorW * 0.5f, doorH * 0.5f, 0f), panel);

        Obstacle(b, new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, d));
        return b;
    }

    private void Windows(SceneObject walls, BuildingStyle style, float w, float d, float h)
    {
        float y = MathF.Min(h * 0.55f, h - 0.9f), size = 0.8f, proud = WallThickness * 0.5f + 0.02f;
        var pane = new Vector3(0.04f, size, size);
        for (int side = -1; side <= 1; side += 2)
        for (int i = -1; i <= 1; i += 2)
        {
            float z = i * d * 0.22f;
            Shape(walls, PrimitiveShape.Box, Palette.Window, new Vector3(side * (w * 0.5f - WallThickness * 0.5f + proud - 0.02f), y, z), pane);
            Shape(walls, PrimitiveShape.Box, Palette.Timber, new Vector3(side * (w * 0.5f - WallThickness * 0.5f + proud - 0.03f), y - size * 0.55f, z), new Vector3(0.08f, 0.1f, size + 0.2f));
        }
        // Two windows on the front, either side of the door.
        float fx = (w * 0.5f + style.DoorWidth * 0.5f) * 0.5f;
        if (fx + size * 0.5f < w * 0.5f - WallThickness)
            for (int side = -1; side <= 1; side += 2)
                Shape(walls, PrimitiveShape.Box, Palette.Window, new Vector3(side * fx, y, d * 0.5f + 0.02f), new Vector3(size, size, 0.04f));
    }
}
