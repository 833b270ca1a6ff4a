using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;

namespace Farstride.Engine.Hosting;

/// <summary>
/// Scripting the UI like a player: the pointer goes down and up over an element's rectangle, so what
/// a player could not press (hidden, covered, non-interactable) is not pressed here either.
/// </summary>
public partial class HeadlessHost
{
    public UiSystem Ui => UiSystem.Of(this);

    /// <summary>Puts the pointer down over the named element from the next frame (it stays down).</summary>
    public Vector2 PressUi(string name)
    {
        var at = UiPoint(name);
        Input.ScriptPointer(at, down: true);
        return at;
    }

    /// <summary>Presses the named element and keeps the pointer down for a number of seconds of frames.</summary>
    public void HoldUi(string name, float seconds)
    {
        PressUi(name);
        RunSeconds(seconds);
    }

    /// <summary>Lifts the pointer where it is, from the next frame.</summary>
    public void ReleaseUi() => Input.ScriptPointer(Input.PointerPosition, down: false);

    /// <summary>Clicks the named element: pointer down one frame, up the next (runs both frames).</summary>
    public void ClickUi(string name)
    {
        PressUi(name);
        Step();
        ReleaseUi();
        Step();
    }

    /// <summary>Moves the pointer to a window point, pressed or not, from the next frame (drags).</summary>
    public void MovePointer(Vector2 position, bool down) => Input.ScriptPointer(position, down);

    /// <summary>Holds the named joystick (or the first one found) at raw axes until <see cref="ReleaseJoystick"/>.</summary>
    public void SetJoystick(float horizontal, float vertical, string? name = null) =>
        FindJoystick(name).HoldScripted(new Vector2(horizontal, vertical));

    public void ReleaseJoystick(string? name = null) => FindJoystick(name).ReleaseScripted();

    /// <summary>The window point the helpers press for an element: the centre of its rectangle.</summary>
    public Vector2 UiPoint(string name)
    {
        var obj = Ui.Find(name) ?? throw new InvalidOperationException($"No UI element named '{name}'.");
        var rect = obj.GetComponent<RectLayout>() ?? throw new InvalidOperationException($"'{name}' is not a UI element (no rect layout).");
        if (!rect.LaidOut) Ui.Layout(); // built this frame: place everything, as the first drawn frame would
        Ui.EnsureLaidOut(rect);
        return rect.ScreenCenter;
    }

    private Joystick FindJoystick(string? name)
    {
        var stick = name is null ? Scenes.FindComponent<Joystick>(includeInactive: true) : Ui.Find(name)?.GetComponentInChildren<Joystick>(includeInactive: true);
        return stick ?? throw new InvalidOperationException(name is null ? "No joystick in the loaded scenes." : $"No joystick named '{name}'.");
    }
}
