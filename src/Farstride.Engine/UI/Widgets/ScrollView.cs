using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.UI;

/// <summary>
/// A viewport that clips its children and scrolls its <see cref="Content"/> by dragging or with the
/// wheel. The content hangs from the viewport's top left (anchor and pivot 0, 0) and is kept inside
/// the scrollable range. Buttons inside still click; a drag that starts on one scrolls instead.
/// </summary>
public class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IClipChildren
{
    public RectLayout? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Reference pixels per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public bool IsDragging { get; private set; }

    /// <summary>0 at the start (top or left), 1 at the end, along the scrolling direction.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is not { } c || GetComponent<RectLayout>() is not { } view) return Vector2.Zero;
            var range = Range(c, view);
            return new Vector2(range.X > 0f ? -c.AnchoredPosition.X / range.X : 0f, range.Y > 0f ? -c.AnchoredPosition.Y / range.Y : 0f);
        }
        set
        {
            if (Content is not { } c || GetComponent<RectLayout>() is not { } view) return;
            var range = Range(c, view);
            c.AnchoredPosition = new Vector2(-Math.Clamp(value.X, 0f, 1f) * range.X, -Math.Clamp(value.Y, 0f, 1f) * range.Y);
        }
    }

    public void OnBeginDrag(PointerEvent e) => IsDragging = true;
    public void OnEndDrag(PointerEvent e) => IsDragging = false;

    public void OnDrag(PointerEvent e)
    {
        if (Content is null || GetComponent<RectLayout>() is not { } view) return;
        var s = view.ScreenScale;
        MoveBy(new Vector2(s.X != 0f ? e.Delta.X / s.X : 0f, s.Y != 0f ? e.Delta.Y / s.Y : 0f));
    }

    public void OnScroll(PointerEvent e)
    {
        // Wheel up (positive) shows earlier content.
        var step = e.Scroll * ScrollSensitivity;
        MoveBy(Vertical ? new Vector2(0f, step) : new Vector2(step, 0f));
    }

    /// <summary>Moves the content by reference pixels (positive is down/right), within range.</summary>
    public void MoveBy(Vector2 delta)
    {
        if (Content is not { } c) return;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        c.AnchoredPosition += delta;
        if (GetComponent<RectLayout>() is { } view) Clamp(view);
    }

    internal void Clamp(RectLayout view)
    {
        if (Content is not { } c) return;
        var range = Range(c, view);
        var p = c.AnchoredPosition;
        c.AnchoredPosition = new Vector2(Horizontal ? Math.Clamp(p.X, -range.X, 0f) : p.X, Vertical ? Math.Clamp(p.Y, -range.Y, 0f) : p.Y);
    }

    private static Vector2 Range(RectLayout content, RectLayout view)
    {
        var cs = content.LaidOut ? content.Size : content.SizeDelta;
        return Vector2.Max(Vector2.Zero, cs - view.Size);
    }

    protected internal override void OnDisable() => IsDragging = false;
}
