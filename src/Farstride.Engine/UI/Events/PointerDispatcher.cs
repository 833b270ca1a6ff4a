using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Input;

namespace Farstride.Engine.UI;

/// <summary>
/// Turns the pointer (the mouse, or one touch) into UI events: enter and exit as it moves over
/// objects, down and up on the object that took the press, a click when it is released over that
/// same object, and begin-drag / drag / end-drag once it has moved past <see cref="DragThreshold"/>.
/// The topmost object under the pointer gets the event, or the nearest parent that handles it; a
/// control that ignores an event (non-interactable) still takes it, so nothing beneath sees it.
/// </summary>
public sealed class PointerDispatcher
{
    private readonly UiSystem ui;
    private readonly PointerEvent e = new();
    private readonly List<SceneObject> hoverChain = new();
    private readonly List<SceneObject> newChain = new();
    private SceneObject? pressTarget, clickTarget, dragTarget;
    private bool pressActive, dragging;

    internal PointerDispatcher(UiSystem ui) => this.ui = ui;

    /// <summary>Pixels the pointer must move while held before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The topmost object under the pointer, from the last frame.</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>The object holding the current press, if the pointer is down on one.</summary>
    public SceneObject? PressedObject => pressActive ? pressTarget : null;

    public bool IsDragging => dragging;

    internal void Process(InputState input)
    {
        var pos = input.PointerPosition;
        e.Position = pos;
        e.Delta = input.PointerDelta;
        e.FromKey = false;
        e.Scroll = 0f;
        var hit = ui.Raycast(pos);
        e.Hit = hit;
        UpdateHover(hit);

        if (input.PointerPressed) Press(hit, pos);
        if (pressActive && input.PointerHeld) Move(pos);
        if (pressActive && input.PointerReleased) Release(hit);
        else if (!input.PointerHeld && pressActive && !input.PointerPressed) Release(hit); // the press was lost (window focus)

        if (input.ScrollDelta != 0f && hit is not null && FindUp<IScrollHandler>(hit) is { } scroller)
        {
            e.Scroll = input.ScrollDelta;
            Execute<IScrollHandler>(scroller, static (h, ev) => h.OnScroll(ev));
        }
    }

    private void Press(SceneObject? hit, Vector2 pos)
    {
        e.PressPosition = pos;
        e.Dragging = dragging = false;
        clickTarget = FindUp<IPointerClickHandler>(hit);
        var down = FindUp<IPointerDownHandler>(hit);
        pressTarget = down ?? clickTarget;
        dragTarget = FindUp<IDragHandler>(hit);
        e.Pressed = pressTarget;
        pressActive = hit is not null;
        ui.Focus.PointerPressed(hit);
        if (down is not null) Execute<IPointerDownHandler>(down, static (h, ev) => h.OnPointerDown(ev));
        if (dragTarget is not null && HasComponent<IImmediateDrag>(dragTarget)) BeginDrag();
    }

    private void Move(Vector2 pos)
    {
        if (dragTarget is null || !Usable(dragTarget)) return;
        if (!dragging && Vector2.Distance(pos, e.PressPosition) >= DragThreshold) BeginDrag();
        if (dragging && e.Delta != Vector2.Zero) Execute<IDragHandler>(dragTarget, static (h, ev) => h.OnDrag(ev));
    }

    private void BeginDrag()
    {
        dragging = e.Dragging = true;
        Execute<IBeginDragHandler>(dragTarget!, static (h, ev) => h.OnBeginDrag(ev));
        // A drag taken by something other than the pressed object (a scroll list under a button) ends that press.
        if (pressTarget is not null && !ReferenceEquals(pressTarget, dragTarget))
        {
            if (Usable(pressTarget)) Execute<IPointerUpHandler>(pressTarget, static (h, ev) => h.OnPointerUp(ev));
            pressTarget = null;
            clickTarget = null;
        }
    }

    private void Release(SceneObject? hit)
    {
        pressActive = false;
        var up = pressTarget;
        if (up is not null && Usable(up)) Execute<IPointerUpHandler>(up, static (h, ev) => h.OnPointerUp(ev));
        if (clickTarget is not null && Usable(clickTarget) && ReferenceEquals(FindUp<IPointerClickHandler>(hit), clickTarget))
            Execute<IPointerClickHandler>(clickTarget, static (h, ev) => h.OnPointerClick(ev));
        if (dragging && dragTarget is not null && Usable(dragTarget))
            Execute<IEndDragHandler>(dragTarget, static (h, ev) => h.OnEndDrag(ev));
        pressTarget = clickTarget = dragTarget = null;
        dragging = e.Dragging = false;
        e.Pressed = null;
    }

    /// <summary>Forgets the current press without sending anything more (a control reset itself).</summary>
    public void CancelPress()
    {
        pressActive = dragging = false;
        pressTarget = clickTarget = dragTarget = null;
    }

    private void UpdateHover(SceneObject? hit)
    {
        if (ReferenceEquals(hit, Hovered) && AllUsable(hoverChain)) return;
        newChain.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent) newChain.Add(t.Object);
        for (int i = 0; i < hoverChain.Count; i++)
        {
            var o = hoverChain[i];
            if (!newChain.Contains(o) && o.IsAlive) Execute<IPointerExitHandler>(o, static (h, ev) => h.OnPointerExit(ev));
        }
        for (int i = newChain.Count - 1; i >= 0; i--)
        {
            var o = newChain[i];
            if (!hoverChain.Contains(o)) Execute<IPointerEnterHandler>(o, static (h, ev) => h.OnPointerEnter(ev));
        }
        hoverChain.Clear();
        hoverChain.AddRange(newChain);
        Hovered = hit;
    }

    private static bool AllUsable(List<SceneObject> chain)
    {
        for (int i = 0; i < chain.Count; i++) if (!Usable(chain[i])) return false;
        return true;
    }

    // ----- key map presses -----

    /// <summary>Presses an object as if the pointer went down on it; returns the object that took the press (null if none).</summary>
    internal SceneObject? KeyDown(SceneObject target, out SceneObject? click)
    {
        click = null;
        if (!Usable(target)) return null;
        var rect = target.GetComponent<RectLayout>();
        var pos = rect is { LaidOut: true } ? rect.ScreenCenter : Vector2.Zero;
        PrepareKeyEvent(target, pos);
        e.PressPosition = pos;
        click = FindUp<IPointerClickHandler>(target);
        var down = FindUp<IPointerDownHandler>(target);
        if (down is not null) Execute<IPointerDownHandler>(down, static (h, ev) => h.OnPointerDown(ev));
        return down ?? click;
    }

    /// <summary>Releases a key-map press over the same object: up, then the click.</summary>
    internal void KeyUp(SceneObject? pressed, SceneObject? click)
    {
        var target = pressed ?? click;
        if (target is null) return;
        var rect = target.GetComponent<RectLayout>();
        PrepareKeyEvent(target, rect is { LaidOut: true } ? rect.ScreenCenter : Vector2.Zero);
        if (pressed is not null && Usable(pressed)) Execute<IPointerUpHandler>(pressed, static (h, ev) => h.OnPointerUp(ev));
        if (click is not null && Usable(click)) Execute<IPointerClickHandler>(click, static (h, ev) => h.OnPointerClick(ev));
    }

    private void PrepareKeyEvent(SceneObject target, Vector2 pos)
    {
        e.Position = pos;
        e.Delta = Vector2.Zero;
        e.Hit = target;
        e.Pressed = target;
        e.FromKey = true;
        e.Dragging = false;
    }

    // ----- helpers -----

    internal static bool Usable(SceneObject o) => o.IsAlive && o.ActiveInHierarchy;

    /// <summary>The object itself or the nearest parent with an enabled component of type T (stops at the canvas).</summary>
    internal static SceneObject? FindUp<T>(SceneObject? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var o = t.Object;
            if (HasComponent<T>(o)) return o;
            if (o.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private static bool HasComponent<T>(SceneObject o) where T : class
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    private void Execute<T>(SceneObject o, Action<T, PointerEvent> call) where T : class
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !comps[i].IsActiveAndEnabled) continue;
            try { call(h, e); }
            catch (Exception ex) { ui.Host.ReportException(comps[i], typeof(T).Name, ex); }
        }
    }
}
