/*
 * Replays a finished list of UI commands through raylib in list order, so later commands cover
 * earlier ones. Draw sets the clip and any turn for a command, then hands it to DrawRect, DrawText
 * or DrawSprite by its kind. The scissor fields are shared state: SetClip changes them, and the
 * partial fills narrow the clip for a moment and put it back. Backface culling is off for the
 * whole pass and on again at its end.
 */
using System.Numerics;
using Farstride.Desktop.Text;
using Farstride.Engine.UI;
using Raylib_cs;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// Draws the UI toolkit's draw list over the 3D view: rectangles (rounded, bordered, filled in
/// part), text in the game font, sprites from their shapes or picture files, and render textures shown by images.
/// Each command's clip becomes a scissor, changed only when the clip changes.
/// </summary>
public sealed class UiRenderer
{
    private const int CornerSegments = 6;
    private readonly GameFont font;
    private readonly SceneRenderer scene;
    private readonly PictureFiles pictures = new();
    /// <summary>
    /// The last clip passed on by SetClip; it is in force only while scissoring is true.
    /// </summary>
    private UiRect scissor = UiRect.Infinite;
    private bool scissoring;

    public UiRenderer(GameFont font, SceneRenderer scene)
    {
        this.font = font;
        this.scene = scene;
    }

    /// <summary>
    /// Commands handled by the latest Draw, clip pushes and pops left out; one that turned out to
    /// have nothing to show still counts.
    /// </summary>
    public int Commands { get; private set; }

    /// <summary>The textures of picture files shown so far; the window releases them when it closes.</summary>
    public PictureFiles Pictures => pictures;

    public void Draw(DrawList list)
    {
        Commands = 0;
        Rlgl.DisableBackfaceCulling(); // sprite polygons come in either winding
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            // Clip markers need no stack here, since each drawn command carries its own clip.
            if (c.Kind is DrawKind.PushClip or DrawKind.PopClip) continue;
            SetClip(c.Clip);
            bool turned = c.Rotation != 0f;
            if (turned)
            {
                // Turned widgets: drawn upright through a turn about their pivot (clockwise on screen).
                Rlgl.DrawRenderBatchActive();
                Rlgl.PushMatrix();
                // The last call acts on a point first: pivot to zero, turn, pivot back. With the
                // pivot at (100, 50) and 90 degrees, (110, 50) becomes (10, 0), then (0, 10), then
                // (100, 60).
                Rlgl.Translatef(c.Origin.X, c.Origin.Y, 0f);
                Rlgl.Rotatef(c.Rotation, 0f, 0f, 1f);
                Rlgl.Translatef(-c.Origin.X, -c.Origin.Y, 0f);
            }
            switch (c.Kind)
            {
                case DrawKind.Rect: DrawRect(c); break;
                case DrawKind.Text: DrawText(c); break;
                case DrawKind.Sprite: DrawSprite(c); break;
            }
            if (turned)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.PopMatrix();
            }
            Commands++;
        }
        SetClip(UiRect.Infinite);
        // Raylib batches shapes, so what is still waiting must go out before culling returns, or
        // polygons of one winding would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void SetClip(UiRect clip)
    {
        bool infinite = clip.Width >= 1e6f;
        if (infinite && !scissoring) return;
        // Beginning or ending a scissor flushes raylib's batch, so neighbours with an equal clip
        // stay in one batch.
        if (!infinite && scissoring && clip == scissor) return;
        if (scissoring) Raylib.EndScissorMode();
        scissoring = !infinite;
        scissor = clip;
        if (scissoring) Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
    }

    private static Raylib_cs.Color C(Colour c) => ColourConvert.ToColor(c);

    private static Rectangle R(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private void DrawRect(in DrawCommand c)
    {
        var rect = c.Fill is FillMethod.Horizontal or FillMethod.Vertical ? c.FilledPart : c.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        // A partial pie has neither rounded corners nor border; at a fill of 1 the ordinary
        // drawing below takes over.
        if (c.Fill == FillMethod.Radial360 && c.FillAmount < 1f)
        {
            RadialFill(c.Rect, c, C(c.Color));
            return;
        }
        var colour = C(c.Color);
        float shortest = MathF.Min(rect.Width, rect.Height);
        if (c.CornerRadius > 0f && shortest > 0f)
        {
            // Raylib wants roundness as a share of half the shorter side. A radius of 8 on 100 by
            // 40 gives 2 * 8 / 40 = 0.4; a radius of 30 would give 1.5 and is held at 1, fully
            // round ends.
            float roundness = MathF.Min(1f, 2f * c.CornerRadius / shortest);
            Raylib.DrawRectangleRounded(R(rect), roundness, CornerSegments, colour);
            if (c.BorderWidth > 0f) Raylib.DrawRectangleRoundedLinesEx(R(rect), roundness, CornerSegments, c.BorderWidth, C(c.BorderColor));
        }
        else
        {
            Raylib.DrawRectangleRec(R(rect), colour);
            if (c.BorderWidth > 0f) Raylib.DrawRectangleLinesEx(R(rect), c.BorderWidth, C(c.BorderColor));
        }
    }

    /// <summary>A pie of the rectangle: a sector of the circle around it, cut to the rectangle.</summary>
    private void RadialFill(UiRect rect, in DrawCommand c, Raylib_cs.Color colour)
    {
        float amount = Math.Clamp(c.FillAmount, 0f, 1f);
        if (amount <= 0f) return;
        // Start angle: raylib measures from +X, clockwise on screen; origin 0 is the top.
        float start = c.FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f };
        // A quarter from the top runs from -90 to 0 clockwise, the upper right, or from -90 to
        // -180 the other way, the upper left.
        float sweep = 360f * amount * (c.FillClockwise ? 1f : -1f);
        var saved = scissor;
        bool was = scissoring;
        SetClip(c.Clip.Intersect(rect));
        // Half the diagonal, so the circle reaches the corners: 60 by 80 gives 50. The scissor
        // removes what bulges past the sides.
        float radius = MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height) * 0.5f;
        Raylib.DrawCircleSector(rect.Center, radius, MathF.Min(start, start + sweep), MathF.Max(start, start + sweep), 48, colour);
        SetClip(was ? saved : UiRect.Infinite);
    }

    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        var colour = C(c.Color);
        var at = c.Rect.Position;
        font.Draw(c.Text, at, c.FontSize, colour);
        // Bold is the same text drawn again, shifted right by BoldExtra.
        if (c.Bold) font.Draw(c.Text, at + new Vector2(FontTextMeasurer.BoldExtra, 0f), c.FontSize, colour);
    }

    /// <summary>
    /// Tries three sources in turn: a texture the scene shows through this sprite, its picture
    /// file, then its shapes. A file for which no picture is returned falls through to the shapes.
    /// </summary>
    private void DrawSprite(in DrawCommand c)
    {
        if (c.Sprite is not { } sprite) return;
        var rect = c.Rect;
        if (scene.TextureShownBy(sprite) is { } texture)
        {
            var part = c.Fill is FillMethod.Horizontal or FillMethod.Vertical ? c.FilledPart : rect;
            // Render textures are stored bottom row first: the source height is negative to flip them.
            var src = new Rectangle(0, 0, texture.Texture.Width, -texture.Texture.Height);
            Raylib.DrawTexturePro(texture.Texture, src, R(part), Vector2.Zero, 0f, C(c.Color));
            return;
        }
        if (sprite.ImageFile is { } file && pictures.Get(file) is { } picture)
        {
            Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, picture.Height), R(rect), Vector2.Zero, 0f, C(c.Color));
            return;
        }
        // Shapes are laid out over the full rectangle and cut by the scissor, so a partial fill
        // hides some of them without squeezing the rest.
        bool cut = c.Fill is FillMethod.Horizontal or FillMethod.Vertical && c.FillAmount < 1f;
        var saved = scissor;
        bool was = scissoring;
        if (cut) SetClip(c.Clip.Intersect(c.FilledPart));
        // Radii and thicknesses scale by the shorter side, which keeps circles round in an oblong:
        // in 200 by 100 a radius of 0.5 is 50 pixels.
        float side = MathF.Min(rect.Width, rect.Height);
        foreach (ref readonly var s in sprite.Shapes)
        {
            var colour = C(s.Color * c.Color);
            // Maps shape coordinates, 0 to 1 across the rectangle, to the screen: in 200 by 100 at
            // (10, 20), (0.5, 0.5) lands on (110, 70).
            Vector2 P(Vector2 u) => new(rect.X + u.X * rect.Width, rect.Y + u.Y * rect.Height);
            switch (s.Kind)
            {
                case SpriteShapeKind.Circle:
                    Raylib.DrawCircleV(P(s.Center), s.Radius * side, colour);
                    break;
                case SpriteShapeKind.Ring:
                    // Thickness grows inwards from the radius; once it reaches the radius, the
                    // ring is a full disc.
                    float outer = s.Radius * side, inner = MathF.Max(0f, outer - s.Thickness * side);
                    Raylib.DrawRing(P(s.Center), inner, outer, 0f, 360f, 36, colour);
                    break;
                case SpriteShapeKind.Rect:
                    var b = new UiRect(rect.X + s.Bounds.X * rect.Width, rect.Y + s.Bounds.Y * rect.Height, s.Bounds.Width * rect.Width, s.Bounds.Height * rect.Height);
                    float sh = MathF.Min(b.Width, b.Height);
                    // For a rectangle, Thickness serves as the corner radius.
                    if (s.Thickness > 0f && sh > 0f) Raylib.DrawRectangleRounded(R(b), MathF.Min(1f, 2f * s.Thickness * side / sh), CornerSegments, colour);
                    else Raylib.DrawRectangleRec(R(b), colour);
                    break;
                case SpriteShapeKind.Polygon when s.Points is { Length: >= 3 } pts:
                    var first = P(pts[0]);
                    // A fan from the first point, five points making three triangles; it fills
                    // convex outlines correctly, but a hollow one may spill over its edge.
                    for (int k = 1; k + 1 < pts.Length; k++) Raylib.DrawTriangle(first, P(pts[k + 1]), P(pts[k]), colour);
                    break;
                case SpriteShapeKind.Line when s.Points is { Length: >= 2 } ends:
                    // At least one pixel wide, so thin lines survive in small sprites.
                    Raylib.DrawLineEx(P(ends[0]), P(ends[1]), MathF.Max(1f, s.Thickness * side), colour);
                    break;
                case SpriteShapeKind.Text when !string.IsNullOrEmpty(s.Text):
                    float size = s.TextSize * rect.Height;
                    var extent = font.Measure(s.Text, size);
                    font.Draw(s.Text, P(s.Center) - extent * 0.5f, size, colour);
                    break;
            }
        }
        if (cut) SetClip(was ? saved : UiRect.Infinite);
    }
}
