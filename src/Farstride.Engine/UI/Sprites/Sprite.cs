using System.Numerics;

namespace Farstride.Engine.UI;

public enum SpriteShapeKind { Circle, Ring, Rect, Polygon, Line, Text }

/// <summary>
/// One primitive of a sprite, in the sprite's unit square (0..1 both ways, y down). The renderer maps
/// the square onto the image's rectangle and multiplies the colour by the image's colour.
/// </summary>
public readonly struct SpriteShape
{
    public SpriteShapeKind Kind { get; init; }
    public Colour Color { get; init; }
    /// <summary>Circle and ring centre, text centre.</summary>
    public Vector2 Center { get; init; }
    /// <summary>Circle and ring radius, as a fraction of the square's side.</summary>
    public float Radius { get; init; }
    /// <summary>Ring and line thickness; rounded-rect corner radius.</summary>
    public float Thickness { get; init; }
    /// <summary>Rect bounds (unit square).</summary>
    public UiRect Bounds { get; init; }
    /// <summary>Convex polygon corners in order, or the two ends of a line.</summary>
    public Vector2[]? Points { get; init; }
    /// <summary>Characters drawn for a text shape, with their height as a fraction of the square.</summary>
    public string? Text { get; init; }
    public float TextSize { get; init; }

    public static SpriteShape Circle(Vector2 c, float r, Colour col) => new() { Kind = SpriteShapeKind.Circle, Center = c, Radius = r, Color = col };
    public static SpriteShape Ring(Vector2 c, float r, float t, Colour col) => new() { Kind = SpriteShapeKind.Ring, Center = c, Radius = r, Thickness = t, Color = col };
    public static SpriteShape Box(float x, float y, float w, float h, Colour col, float corner = 0f) => new() { Kind = SpriteShapeKind.Rect, Bounds = new UiRect(x, y, w, h), Thickness = corner, Color = col };
    public static SpriteShape Polygon(Colour col, params Vector2[] points) => new() { Kind = SpriteShapeKind.Polygon, Points = points, Color = col };
    public static SpriteShape Line(Vector2 a, Vector2 b, float t, Colour col) => new() { Kind = SpriteShapeKind.Line, Points = new[] { a, b }, Thickness = t, Color = col };
    public static SpriteShape Glyphs(string text, Vector2 c, float size, Colour col) => new() { Kind = SpriteShapeKind.Text, Text = text, Center = c, TextSize = size, Color = col };
}

/// <summary>
/// A picture made of shapes, addressed by name; the game ships no image files. A sprite can also
/// show a PNG file the game wrote itself (a checkpoint picture): the window draws the file's pixels
/// over the whole image and the shapes stand in wherever the file cannot be read.
/// </summary>
public sealed class Sprite
{
    private readonly SpriteShape[] shapes;

    public Sprite(string name, params SpriteShape[] shapes)
    {
        Name = name;
        this.shapes = shapes;
    }

    /// <summary>A sprite showing the PNG file at <paramref name="path"/>, with <paramref name="fallback"/>'s shapes when it cannot be read.</summary>
    public static Sprite FromFile(string path, Sprite? fallback = null) =>
        new(Path.GetFileName(path), fallback is null ? Array.Empty<SpriteShape>() : fallback.shapes) { ImageFile = path };

    public string Name { get; }
    public ReadOnlySpan<SpriteShape> Shapes => shapes;

    /// <summary>The PNG file this sprite shows, or null for a sprite of shapes only.</summary>
    public string? ImageFile { get; private init; }

    public override string ToString() => Name;
}
