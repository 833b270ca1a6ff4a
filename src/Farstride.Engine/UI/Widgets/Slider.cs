/*
 * Turns a pointer position along the control into a value, and that value into anchors for the
 * fill and the handle. A press or drag goes through SetFromPointer to NormalizedValue, then Value,
 * then SetValueWithoutNotify, which stores the number and calls UpdateVisuals; Value raises the
 * event afterwards. Changing either limit refits the stored value through SetValueWithoutNotify
 * directly, so it raises no event.
 */
using System.Numerics;

namespace Farstride.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, TopToBottom, BottomToTop }

/// <summary>
/// A value between a minimum and a maximum (volume, sensitivity), set by pressing or dragging along
/// the control; the fill child stretches to the value and the handle child sits at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IImmediateDrag
{
    private float min, max = 1f, value;
    private UiEvent<float>? onValueChanged;

    public RectLayout? FillRect { get; set; }
    public RectLayout? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }

    public UiEvent<float> OnValueChanged => UiEvent<float>.Own(ref onValueChanged, this);

    public float MinValue { get => min; set { min = value; SetValueWithoutNotify(this.value); } }
    public float MaxValue { get => max; set { max = value; SetValueWithoutNotify(this.value); } }

    public float Value
    {
        get => value;
        set
        {
            float before = this.value;
            SetValueWithoutNotify(value);
            // Compared after limiting, so setting 2 on a 0..1 slider already at 1 raises nothing.
            if (this.value != before) OnValueChanged.Invoke(this.value);
        }
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // Equal limits would divide by zero, so an empty range reads as 0.
        get => max == min ? 0f : (value - min) / (max - min);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v)
    {
        // Ordering the limits keeps Math.Clamp from throwing while min is above max, as when min
        // becomes 5 before max is raised from 1.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        value = v;
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEvent e) => SetFromPointer(e.Position);

    private void SetFromPointer(Vector2 screen)
    {
        // The base press handler returns silently when interaction is off, and drags skip it
        // altogether, so both routes are checked here.
        if (!IsInteractable()) return;
        var r = GetComponent<RectLayout>();
        // Before layout, or with no area, the divisions below have no usable size.
        if (r is not { LaidOut: true } || r.Width <= 0f || r.Height <= 0f) return;
        var local = r.ScreenToLocal(screen);
        float n = Direction switch
        {
            SliderDirection.LeftToRight => local.X / r.Width,
            SliderDirection.RightToLeft => 1f - local.X / r.Width,
            SliderDirection.TopToBottom => local.Y / r.Height,
            _ => 1f - local.Y / r.Height,
        };
        NormalizedValue = n;
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        if (FillRect is { } f)
        {
            if (horizontal)
            {
                // A reversed fill grows from the far edge: RightToLeft at 0.3 spans 0.7 to 1.
                f.AnchorMin = new Vector2(reversed ? 1f - n : 0f, 0f);
                f.AnchorMax = new Vector2(reversed ? 1f : n, 1f);
            }
            else
            {
                f.AnchorMin = new Vector2(0f, reversed ? 1f - n : 0f);
                f.AnchorMax = new Vector2(1f, reversed ? 1f : n);
            }
        }
        if (HandleRect is { } h)
        {
            float a = reversed ? 1f - n : n;
            var anchor = horizontal ? new Vector2(a, 0.5f) : new Vector2(0.5f, a);
            h.AnchorMin = h.AnchorMax = anchor;
            h.AnchoredPosition = Vector2.Zero;
        }
    }
}
