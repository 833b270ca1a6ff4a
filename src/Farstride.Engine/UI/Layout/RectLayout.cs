using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle. Units are reference pixels of the
/// canvas (1920 x 1080 by default), y grows downwards: anchor (0, 0) is the parent's top left and
/// (1, 1) its bottom right. The size is the anchors' span plus <see cref="SizeDelta"/>; the pivot is
/// the point that <see cref="AnchoredPosition"/> places and that rotation and scale turn about.
/// Rotation and scale are the object's own <see cref="Transform"/> (about Z, and X/Y), so templates
/// and game code that set a local scale work as expected. The window-pixel placement is computed by
/// the UI layout pass each frame (late phase).
/// </summary>
public sealed class RectLayout : Component
{
    private Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    // Results of the last layout pass.
    private Vector2 size;
    private Vector2 screenPivot;
    private Vector2 screenScale = Vector2.One;
    private float screenRotation; // radians, clockwise on screen
    internal bool LaidOut;

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }
    public Vector2 Pivot { get => pivot; set => pivot = value; }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    /// <summary>Rotation about the screen's normal in degrees, clockwise on screen; the object's local Z rotation.</summary>
    public float Rotation
    {
        get
        {
            var q = Transform.LocalRotation;
            return 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        }
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>The object's local X/Y scale.</summary>
    public Vector2 Scale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>Distance of the rectangle's top-left corner from its top-left anchor (stretched layouts).</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = OffsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>Distance of the rectangle's bottom-right corner from its bottom-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = OffsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>Size in reference pixels, from the last layout pass.</summary>
    public Vector2 Size => size;
    public float Width => size.X;
    public float Height => size.Y;

    /// <summary>The pivot in window pixels, from the last layout pass.</summary>
    public Vector2 ScreenPivot => screenPivot;

    /// <summary>Window pixels per reference pixel along x and y (canvas scale times every scale above).</summary>
    public Vector2 ScreenScale => screenScale;

    /// <summary>The total rotation in degrees, clockwise on screen.</summary>
    public float ScreenRotation => screenRotation * (180f / MathF.PI);

    /// <summary>The rectangle in window pixels before rotation (rotation turns it about <see cref="ScreenPivot"/>).</summary>
    public UiRect ScreenRect
    {
        get
        {
            var s = size * Abs(screenScale);
            var topLeft = screenPivot - s * pivot;
            return new UiRect(topLeft.X, topLeft.Y, s.X, s.Y);
        }
    }

    /// <summary>The centre of the rectangle in window pixels (rotation included).</summary>
    public Vector2 ScreenCenter => LocalToScreen(size * 0.5f);

    // ----- placement helpers -----

    /// <summary>Anchors, pivot and position at one point of the parent (for example <see cref="Anchors.TopLeft"/>).</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 newSize)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = position;
        sizeDelta = newSize;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
    }

    /// <summary>Sets the width, whatever the anchors (uses the parent's size from the last layout).</summary>
    public void SetWidth(float width) => sizeDelta.X = width - ParentSize().X * (anchorMax.X - anchorMin.X);

    public void SetHeight(float height) => sizeDelta.Y = height - ParentSize().Y * (anchorMax.Y - anchorMin.Y);

    public void SetSize(float width, float height)
    {
        SetWidth(width);
        SetHeight(height);
    }

    /// <summary>Moves the rectangle so that its pivot lands on a window-pixel point (the parent must be laid out and not rotated).</summary>
    public void SetScreenPosition(Vector2 screen)
    {
        var parent = ParentRect();
        if (parent is null) return;
        var local = parent.ScreenToLocal(screen);
        var ps = parent.size;
        var anchorPoint = ps * anchorMin + (ps * anchorMax - ps * anchorMin) * pivot;
        anchoredPosition = local - anchorPoint;
        if (LaidOut) ComputeFrom(parent);
    }

    // ----- geometry -----

    /// <summary>A point given in this rectangle's reference pixels (from its top left) in window pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        var d = (local - size * pivot) * screenScale;
        return screenPivot + Rotate(d, screenRotation);
    }

    /// <summary>A window-pixel point in this rectangle's reference pixels (from its top left).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var d = Rotate(screen - screenPivot, -screenRotation);
        var sx = screenScale.X == 0f ? 1f : screenScale.X;
        var sy = screenScale.Y == 0f ? 1f : screenScale.Y;
        return new Vector2(d.X / sx, d.Y / sy) + size * pivot;
    }

    /// <summary>True when the window-pixel point lies inside the rectangle (rotation included).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!LaidOut) return false;
        var local = ScreenToLocal(screen);
        return local.X >= 0f && local.Y >= 0f && local.X < size.X && local.Y < size.Y;
    }

    /// <summary>The axis-aligned window-pixel bounds of the rotated rectangle.</summary>
    public UiRect ScreenBounds()
    {
        if (screenRotation == 0f) return ScreenRect;
        var a = LocalToScreen(Vector2.Zero);
        var b = LocalToScreen(new Vector2(size.X, 0f));
        var c = LocalToScreen(size);
        var d = LocalToScreen(new Vector2(0f, size.Y));
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new UiRect(x0, y0, x1 - x0, y1 - y0);
    }

    // ----- layout pass -----

    /// <summary>Makes this the root rectangle of a canvas: the whole window, at the canvas scale.</summary>
    internal void SetRoot(Vector2 screenSize, float scale)
    {
        size = scale > 0f ? screenSize / scale : screenSize;
        screenScale = new Vector2(scale);
        screenRotation = 0f;
        screenPivot = size * pivot * scale;
        LaidOut = true;
    }

    /// <summary>Places this rectangle inside its laid-out parent.</summary>
    internal void ComputeFrom(RectLayout parent)
    {
        var ps = parent.size;
        var aMin = ps * anchorMin;
        var aMax = ps * anchorMax;
        size = aMax - aMin + sizeDelta;
        var pivotInParent = aMin + (aMax - aMin) * pivot + anchoredPosition;
        screenPivot = parent.LocalToScreen(pivotInParent);
        screenRotation = parent.screenRotation + Rotation * (MathF.PI / 180f);
        screenScale = parent.screenScale * Scale;
        LaidOut = true;
    }

    internal RectLayout? ParentRect() => Transform.Parent?.Object.GetComponent<RectLayout>();

    private Vector2 ParentSize() => ParentRect()?.size ?? Vector2.Zero;

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        if (radians == 0f) return v;
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));
}

/// <summary>Common anchor points of a parent rectangle (y grows downwards).</summary>
public static class Anchors
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
}
