using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.UI;

/// <summary>What a pointer event handler is told. One instance per UI system, reused.</summary>
public sealed class PointerEvent
{
    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame, window pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The topmost object under the pointer now.</summary>
    public SceneObject? Hit { get; internal set; }
    /// <summary>The object that took the press (down handler, or click handler).</summary>
    public SceneObject? Pressed { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>True when a key of the key map (not the pointer) drives this event.</summary>
    public bool FromKey { get; internal set; }
    /// <summary>Scroll wheel steps this frame.</summary>
    public float Scroll { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
public interface IScrollHandler { void OnScroll(PointerEvent e); }

/// <summary>Drag handlers that want the drag from the first pixel (joysticks, sliders), without the usual threshold.</summary>
public interface IImmediateDrag { }
