using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Content.Level;

// The pieces of a frontier town: wooden buildings with a tall false front over a boardwalk porch,
// a water tower, cacti and hitching rails.
public sealed partial class LevelKit
{
    public const string FalseFrontName = "False front", PorchName = "Porch", SignName = "Sign";

    /// <summary>A plank-walled frontier building with a low roof hidden behind its front.</summary>
    public BuildingStyle Frontier(Material boards) =>
        new(boards, Palette.RoofTiles, Palette.Door, 3.4f, 0.8f, 1.4f, 2.3f) { Overhang = 0.2f };

    /// <summary>
    /// A frontier building (as <see cref="Building"/>) whose front wall rises to
    /// <paramref name="frontHeight"/> in a square false front with a sign board, over a boardwalk
    /// porch under an awning on two corner posts. The porch floor is a hand's height, so it is walked
    /// over; the posts stand clear of the door.
    /// </summary>
    public SceneObject FalseFront(string name, Vector3 position, float yawDegrees, Vector2 size, Material boards, float frontHeight = 5.2f, float porchDepth = 2f)
    {
        var style = Frontier(boards);
        var b = ClosedBuilding(name, position, yawDegrees, size, style);
        float w = size.X, hd = size.Y * 0.5f, h = style.WallHeight;

        var front = Piece(FalseFrontName, b.Transform, new Vector3(0f, 0f, hd - WallThickness * 0.5f));
        float rise = MathF.Max(frontHeight - h, 0.6f);
        // Above the walls, out of anyone's reach: drawn only, so it adds nothing for the physics to track.
        Shape(front, PrimitiveShape.Box, boards, new Vector3(0f, h + rise * 0.5f, 0f), new Vector3(w + 0.2f, rise, WallThickness));
        Shape(front, PrimitiveShape.Box, Palette.Timber, new Vector3(0f, h + rise + 0.08f, 0f), new Vector3(w + 0.4f, 0.16f, WallThickness + 0.2f));
        Shape(front, PrimitiveShape.Box, FrontierPalette.Sign, new Vector3(0f, h + rise * 0.5f, WallThickness * 0.5f + 0.03f), new Vector3(w * 0.7f, MathF.Min(rise * 0.6f, 1.1f), 0.06f));
        Shape(front, PrimitiveShape.Box, FrontierPalette.SignLetters, new Vector3(0f, h + rise * 0.5f, WallThickness * 0.5f + 0.07f), new Vector3(w * 0.5f, MathF.Min(rise * 0.25f, 0.4f), 0.02f));

        var porch = Piece(PorchName, b.Transform, new Vector3(0f, 0f, hd + porchDepth * 0.5f));
        Shape(porch, PrimitiveShape.Box, FrontierPalette.Boardwalk, new Vector3(0f, 0.06f, 0f), new Vector3(w, 0.12f, porchDepth));
        float awningY = MathF.Min(h, 3f);
        Shape(porch, PrimitiveShape.Box, Palette.RoofTiles, new Vector3(0f, awningY, 0f), new Vector3(w + 0.2f, 0.1f, porchDepth + 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f));
        for (int side = -1; side <= 1; side += 2)
        {
            var post = new Vector3(side * (w * 0.5f - 0.15f), awningY * 0.5f, porchDepth * 0.5f - 0.15f);
            Shape(porch, PrimitiveShape.Box, Palette.Timber, post, new Vector3(0.14f, awningY, 0.14f));
            Solid(porch, post, new Vector3(0.2f, awningY, 0.2f));
            Obstacle(porch, post, new Vector3(0.3f, awningY, 0.3f));
        }
        return b;
    }

    /// <summary>
    /// A building (as <see cref="Building"/>) whose door stays shut, so no one goes in: it is solid as one
    /// block over its footprint instead of wall by wall. A town of them gives the physics a few large
    /// shapes, which keeps the enemies' wide perception volumes from overlapping dozens of walls each.
    /// </summary>
    public SceneObject ClosedBuilding(string name, Vector3 position, float yawDegrees, Vector2 size, BuildingStyle style)
    {
        var b = Building(name, position, yawDegrees, size, style);
        foreach (var wall in b.GetComponentsInChildren<BoxCollider>(includeInactive: true)) wall.Enabled = false;
        Solid(b, new Vector3(0f, style.WallHeight * 0.5f, 0f), new Vector3(size.X, style.WallHeight, size.Y));
        return b;
    }

    /// <summary>A water tower: a plank tank on four legs; the legs are solid, the tank is overhead.</summary>
    public SceneObject WaterTower(Vector3 position, float height = 6f)
    {
        var tower = Placed("Props", "Water tower", position, Hash(position) * 90f);
        const float spread = 1.4f;
        for (int i = 0; i < 4; i++)
        {
            var leg = new Vector3((i % 2 == 0 ? -1 : 1) * spread, height * 0.5f, (i < 2 ? -1 : 1) * spread);
            SolidBox(tower, Palette.Timber, leg, new Vector3(0.22f, height, 0.22f));
            Obstacle(tower, leg, new Vector3(0.4f, height, 0.4f));
        }
        Shape(tower, PrimitiveShape.Cylinder, Palette.BarnWood, new Vector3(0f, height + 1.3f, 0f), new Vector3(2f, 1.3f, 2f));
        Shape(tower, PrimitiveShape.Cone, Palette.RoofTiles, new Vector3(0f, height + 3f, 0f), new Vector3(2.3f, 0.5f, 2.3f));
        return tower;
    }

    /// <summary>A saguaro: a trunk and one or two arms; the trunk is solid.</summary>
    public SceneObject Cactus(Vector3 position, float height = 3f)
    {
        var cactus = Placed("Trees", "Cactus", position, Hash(position, 3) * 360f);
        float r = 0.22f + height * 0.03f;
        Shape(cactus, PrimitiveShape.Cylinder, FrontierPalette.Cactus, new Vector3(0f, height * 0.5f, 0f), new Vector3(r, height * 0.5f, r));
        Shape(cactus, PrimitiveShape.Sphere, FrontierPalette.Cactus, new Vector3(0f, height, 0f), new Vector3(r * 2f, r * 1.4f, r * 2f));
        int arms = Hash(position, 4) < 0.5f ? 1 : 2;
        for (int a = 0; a < arms; a++)
        {
            float side = a == 0 ? 1f : -1f, y = height * (0.45f + 0.12f * a);
            Shape(cactus, PrimitiveShape.Box, FrontierPalette.Cactus, new Vector3(side * r * 1.8f, y, 0f), new Vector3(r * 2.2f, r * 1.3f, r * 1.3f));
            Shape(cactus, PrimitiveShape.Cylinder, FrontierPalette.Cactus, new Vector3(side * r * 2.7f, y + height * 0.15f, 0f), new Vector3(r * 0.7f, height * 0.17f, r * 0.7f));
        }
        var trunk = new Vector3(r * 2f, height, r * 2f);
        Solid(cactus, new Vector3(0f, height * 0.5f, 0f), trunk);
        Obstacle(cactus, new Vector3(0f, height * 0.5f, 0f), trunk);
        return cactus;
    }

    /// <summary>A hitching rail: two posts and a bar, <paramref name="length"/> long along local X; solid.</summary>
    public SceneObject HitchingRail(Vector3 position, float yawDegrees, float length = 3f)
    {
        var rail = Placed("Props", "Hitching rail", position, yawDegrees);
        for (int side = -1; side <= 1; side += 2)
            Shape(rail, PrimitiveShape.Box, Palette.Timber, new Vector3(side * length * 0.5f, 0.5f, 0f), new Vector3(0.14f, 1f, 0.14f));
        Shape(rail, PrimitiveShape.Box, Palette.Timber, new Vector3(0f, 0.95f, 0f), new Vector3(length, 0.1f, 0.1f));
        Solid(rail, new Vector3(0f, 0.5f, 0f), new Vector3(length, 1f, 0.2f));
        Obstacle(rail, new Vector3(0f, 0.5f, 0f), new Vector3(length, 1f, 0.3f));
        return rail;
    }
}
