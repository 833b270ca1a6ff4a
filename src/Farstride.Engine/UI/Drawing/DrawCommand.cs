using System.Numerics;

namespace Farstride.Engine.UI;

public enum DrawKind
{
    /// <summary>A filled rectangle, optionally rounded, bordered and fill-clipped.</summary>
    Rect,
    /// <summary>One run of text in one font size, colour and weight; <see cref="DrawCommand.Rect"/> is its box, top left at the text's top left.</summary>
    Text,
    /// <summary>A sprite's shapes drawn into the rectangle and tinted by the colour, optionally fill-clipped.</summary>
    Sprite,
    /// <summary>Starts clipping to <see cref="DrawCommand.Clip"/> (already intersected with the clip around it).</summary>
    PushClip,
    /// <summary>Returns to the clip in <see cref="DrawCommand.Clip"/> (the one around the popped area).</summary>
    PopClip,
}

/// <summary>How an image hides part of itself as its fill amount drops.</summary>
public enum FillMethod
{
    /// <summary>Always drawn whole.</summary>
    None,
    /// <summary>Shows the left part (origin 0) or the right part (origin 1).</summary>
    Horizontal,
    /// <summary>Shows the bottom part (origin 0) or the top part (origin 1).</summary>
    Vertical,
    /// <summary>A pie sweeping from the top (origin 0), right (1), bottom (2) or left (3).</summary>
    Radial360,
}

/// <summary>
/// One thing to draw, in window pixels (origin top left, y down). The rectangle is given before
/// rotation; a renderer turns it by <see cref="Rotation"/> degrees (clockwise) about <see cref="Origin"/>.
/// Every command also carries the clip rectangle in force, so a renderer may scissor per command or
/// follow the push/pop commands.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public UiRect Rect;
    public Vector2 Origin;
    public float Rotation;
    public UiRect Clip;
    public Colour Color;

    // Rect
    public float CornerRadius;
    public float BorderWidth;
    public Colour BorderColor;

    // Text
    public string? Text;
    public float FontSize;
    public bool Bold;
    /// <summary>Font name; null is the game's default font.</summary>
    public string? Font;

    // Sprite and fill
    public Sprite? Sprite;
    public FillMethod Fill;
    public float FillAmount;
    public int FillOrigin;
    public bool FillClockwise;

    /// <summary>For horizontal and vertical fills, the part of <see cref="Rect"/> that shows (before rotation); otherwise the whole rectangle.</summary>
    public readonly UiRect FilledPart
    {
        get
        {
            var r = Rect;
            float f = Math.Clamp(FillAmount, 0f, 1f);
            switch (Fill)
            {
                case FillMethod.Horizontal:
                    return FillOrigin == 0 ? r with { Width = r.Width * f } : new UiRect(r.Right - r.Width * f, r.Y, r.Width * f, r.Height);
                case FillMethod.Vertical:
                    return FillOrigin == 0 ? new UiRect(r.X, r.Bottom - r.Height * f, r.Width, r.Height * f) : r with { Height = r.Height * f };
                default:
                    return r;
            }
        }
    }
}

/// <summary>A bar in the 3D world that faces the view (enemy health bars); the renderer draws it as two quads.</summary>
public struct WorldBarCommand
{
    /// <summary>Centre of the bar in world space.</summary>
    public Vector3 Center;
    /// <summary>Half the bar's width along its right direction, in world units.</summary>
    public Vector3 HalfRight;
    /// <summary>Half the bar's height along its up direction, in world units.</summary>
    public Vector3 HalfUp;
    public float Fill;
    public Colour FillColor;
    public Colour BackColor;
}
