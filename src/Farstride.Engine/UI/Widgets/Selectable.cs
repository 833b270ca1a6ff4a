using Farstride.Engine.Core;

namespace Farstride.Engine.UI;

/// <summary>
/// The base of every control: an interactable flag, and a tint on its graphic for the normal,
/// hovered, pressed and disabled looks. A non-interactable control draws dimmed and ignores the
/// pointer, but still takes it: what lies under it gets nothing.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Widget? targetGraphic;
    private bool hovered, pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>The widget the tints apply to; by default the first widget on the control's object.</summary>
    public Widget? TargetGraphic
    {
        get => targetGraphic ??= GetComponent<Widget>();
        set => targetGraphic = value;
    }

    public Colour NormalColor { get; set; } = Colour.White;
    public Colour HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Colour PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    /// <summary>The dimmed look of a non-interactable control.</summary>
    public Colour DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsHovered => hovered;

    /// <summary>Whether keyboard focus is on this control.</summary>
    public bool HasFocus => Host.FindSystem<UiSystem>() is { } ui && ReferenceEquals(ui.Focus.Current, this);
    public bool IsPressed => pressed;

    /// <summary>Interactable, enabled and active, and no group above switches interaction off.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(Owner);

    /// <summary>The tint for the current state.</summary>
    public Colour CurrentTint =>
        !IsInteractable() ? DisabledColor : pressed ? PressedColor : hovered || HasFocus ? HighlightedColor : NormalColor;

    internal void UpdateTint()
    {
        if (TargetGraphic is { } g) g.Tint = CurrentTint;
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        pressed = true;
    }

    public virtual void OnPointerUp(PointerEvent e) => pressed = false;
    public virtual void OnPointerEnter(PointerEvent e) => hovered = true;
    public virtual void OnPointerExit(PointerEvent e) => hovered = false;

    protected internal override void OnDisable()
    {
        hovered = pressed = false;
        if (Host.FindSystem<UiSystem>() is { } ui && ReferenceEquals(ui.Focus.Current, this)) ui.Focus.Clear();
    }

    /// <summary>Focus navigation moved onto or off this control (keyboard menus).</summary>
    protected internal virtual void OnFocusChanged(bool focused) { }

    /// <summary>Enter was pressed while this control had the focus.</summary>
    protected internal virtual void OnSubmitKey() { }
}
