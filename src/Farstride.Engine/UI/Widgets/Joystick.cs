using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.UI;

public enum JoystickMode
{
    /// <summary>The base stays where it was laid out.</summary>
    Fixed,
    /// <summary>The base appears where the pointer goes down and hides when it lifts.</summary>
    Floating,
}

public enum JoystickAxes { Both, Horizontal, Vertical }

/// <summary>
/// The on-screen stick: <see cref="Horizontal"/> and <see cref="Vertical"/> in -1..1 (up and right
/// positive), zero inside the dead zone, never longer than 1. Its object is the touch area; the
/// <see cref="Background"/> child is the base and <see cref="Handle"/> (under the base) the knob.
/// A pointer on the touch area drives it; without one, scripted axes or the key map's axes do.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IImmediateDrag
{
    private Vector2 pointerInput, keyInput, scriptedInput;
    private bool pointerActive, scripted;
    private Vector2 fixedBasePosition;
    private bool basePositionSaved;

    public RectLayout? Background { get; set; }
    public RectLayout? Handle { get; set; }

    /// <summary>How far the knob travels, as a fraction of the base's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Inputs shorter than this (0..1) read as zero.</summary>
    public float DeadZone { get; set; }

    public JoystickMode Mode { get; set; } = JoystickMode.Fixed;

    /// <summary>Which axes move: both, or only one (the other always reads 0).</summary>
    public JoystickAxes Axes { get; set; } = JoystickAxes.Both;

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>The stick's direction: the pointer's while it holds the stick, else scripted axes, else the keys'.</summary>
    public Vector2 Direction => pointerActive ? pointerInput : scripted ? Process(scriptedInput) : Process(keyInput);

    public bool IsHeldByPointer => pointerActive;

    /// <summary>Sets the axes the key map computes this frame (zero when no key is held).</summary>
    public void SetKeyAxes(Vector2 axes)
    {
        keyInput = axes;
        UpdateHandle();
    }

    /// <summary>Holds the stick at raw axes from a script until <see cref="ReleaseScripted"/> (tests, demos).</summary>
    public void HoldScripted(Vector2 axes)
    {
        scripted = true;
        scriptedInput = axes;
        UpdateHandle();
    }

    public void ReleaseScripted()
    {
        scripted = false;
        scriptedInput = Vector2.Zero;
        UpdateHandle();
    }

    /// <summary>Centres the stick and forgets the pointer holding it (pause, cut-scenes).</summary>
    public void ResetInput()
    {
        if (pointerActive && Host.FindSystem<UiSystem>() is { } ui && ReferenceEquals(ui.Pointer.PressedObject, Owner)) ui.Pointer.CancelPress();
        pointerActive = false;
        pointerInput = Vector2.Zero;
        scripted = false;
        scriptedInput = Vector2.Zero;
        keyInput = Vector2.Zero;
        if (Mode == JoystickMode.Floating) Background?.Owner.SetActive(false);
        UpdateHandle();
    }

    public void OnPointerDown(PointerEvent e)
    {
        pointerActive = true;
        if (Mode == JoystickMode.Floating && Background is { } bg)
        {
            if (!basePositionSaved) { fixedBasePosition = bg.AnchoredPosition; basePositionSaved = true; }
            bg.Owner.SetActive(true);
            UiSystem.Of(Host).EnsureLaidOut(bg);
            bg.SetScreenPosition(e.Position);
        }
        OnDrag(e);
    }

    public void OnDrag(PointerEvent e)
    {
        if (!pointerActive || Background is not { LaidOut: true } bg) return;
        var radius = bg.Size * 0.5f;
        if (radius.X <= 0f || radius.Y <= 0f) return;
        var local = bg.ScreenToLocal(e.Position) - radius;
        var raw = new Vector2(local.X / radius.X, -local.Y / radius.Y); // screen y grows down, the stick's up is positive
        pointerInput = Process(raw);
        UpdateHandle();
    }

    public void OnPointerUp(PointerEvent e)
    {
        pointerActive = false;
        pointerInput = Vector2.Zero;
        if (Mode == JoystickMode.Floating && Background is { } bg)
        {
            bg.Owner.SetActive(false);
            if (basePositionSaved) bg.AnchoredPosition = fixedBasePosition;
        }
        UpdateHandle();
    }

    private Vector2 Process(Vector2 raw)
    {
        if (Axes == JoystickAxes.Horizontal) raw.Y = 0f;
        else if (Axes == JoystickAxes.Vertical) raw.X = 0f;
        float m = raw.Length();
        if (m <= DeadZone || m == 0f) return Vector2.Zero;
        return m > 1f ? raw / m : raw;
    }

    private void UpdateHandle()
    {
        if (Handle is null || Background is null) return;
        var d = Direction;
        var radius = Background.SizeDelta * 0.5f;
        if (Background.LaidOut) radius = Background.Size * 0.5f;
        Handle.AnchoredPosition = new Vector2(d.X * radius.X, -d.Y * radius.Y) * HandleRange;
    }

    protected internal override void OnDisable()
    {
        pointerActive = false;
        pointerInput = Vector2.Zero;
    }
}
