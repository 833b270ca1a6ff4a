using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D view. It is laid out in a reference resolution and
/// scaled to the window: the scale is a blend (in log space) of the width and height ratios, so a
/// 1920 x 1080 layout keeps its proportions on any window. Canvases draw in <see cref="SortOrder"/>,
/// ties in the order they were enabled.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    private RectLayout? rect;
    private int sortOrder;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 follows the window's width, 1 its height, 0.5 (the default) both equally.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (IsActiveAndEnabled) UiSystem.Of(Host).SortCanvases();
        }
    }

    /// <summary>Window pixels per reference pixel, from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectLayout Rect => rect ??= GetComponent<RectLayout>() ?? Owner.AddComponent<RectLayout>();

    internal int EnableOrder;

    /// <summary>The scale for a window of this size.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (screen.X <= 0f || screen.Y <= 0f || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
        float lw = MathF.Log2(screen.X / ReferenceResolution.X);
        float lh = MathF.Log2(screen.Y / ReferenceResolution.Y);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    internal void LayoutRoot(Vector2 screen)
    {
        ScaleFactor = ScaleFor(screen);
        var r = Rect;
        r.Pivot = Vector2.Zero;
        r.SetRoot(screen, ScaleFactor);
    }

    protected internal override void OnEnable() => UiSystem.Of(Host).Register(this);
    protected internal override void OnDisable() => UiSystem.Of(Host).Unregister(this);
}
