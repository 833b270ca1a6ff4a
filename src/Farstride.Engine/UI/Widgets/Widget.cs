using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.UI;

/// <summary>
/// Something a UI object shows: a panel, a label, an image. It lives on an object with a
/// <see cref="RectLayout"/> (added on first use) and draws inside that rectangle.
/// </summary>
public abstract class Widget : Component
{
    private RectLayout? rect;
    private Colour color = Colour.White;

    public RectLayout Rect => rect ??= GetComponent<RectLayout>() ?? Owner.AddComponent<RectLayout>();

    public Colour Color { get => color; set => color = value; }

    /// <summary>Whether this widget catches the pointer (and so hides what is under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a control puts on its graphic (pressed, hovered, dimmed); white when none.</summary>
    public Colour Tint { get; internal set; } = Colour.White;

    /// <summary>The colour drawn: colour times tint times the alpha of the groups above.</summary>
    protected Colour DrawColor(float alpha)
    {
        var c = color * Tint;
        return c with { A = c.A * alpha };
    }

    /// <summary>Adds this widget's drawing to the list, in window pixels.</summary>
    protected internal abstract void Emit(DrawList list, float alpha);

    /// <summary>Whether the pointer at a window-pixel point hits this widget.</summary>
    protected internal virtual bool HitTest(Vector2 screen) => Rect.ContainsScreenPoint(screen);

    /// <summary>A command filled with the rectangle, rotation and clip of this widget.</summary>
    protected DrawCommand Base(DrawKind kind, DrawList list)
    {
        var r = Rect;
        return new DrawCommand
        {
            Kind = kind,
            Rect = r.ScreenRect,
            Origin = r.ScreenPivot,
            Rotation = r.ScreenRotation,
            Clip = list.CurrentClip,
        };
    }
}
