/*
 * Turns key state into pointer presses and joystick axes, reading the current map from the UI
 * system on every call. Process first rebinds if the map changed, then handles the press bindings,
 * then sums the joystick bindings per target. Held presses live in an array indexed like the map's
 * bindings, so Rebind must run before either loop whenever the bindings change.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Input;

namespace Farstride.Engine.UI;

/// <summary>
/// Applies the key map each frame: press bindings press and release their control through the same
/// pointer events a touch would send (so hidden or non-interactable controls ignore them), joystick
/// bindings push the named joystick.
/// </summary>
internal sealed class KeyMapDriver
{
    private struct PressState
    {
        public bool Active;
        public SceneObject? Pressed;
        public SceneObject? Click;
    }

    private readonly UiSystem ui;
    private readonly Dictionary<string, Joystick> joysticks = new();
    private PressState[] presses = Array.Empty<PressState>();
    private KeyMap? map;
    private int mapVersion;

    public KeyMapDriver(UiSystem ui) => this.ui = ui;

    public void Process(InputState input)
    {
        var current = ui.KeyMap;
        // Another map object or a new version both count as a change; the first call always
        // rebinds because no map is stored yet.
        if (!ReferenceEquals(current, map) || current.Version != mapVersion) Rebind(current);
        var bindings = current.Bindings;

        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.Action != KeyAction.Press) continue;
            ref var s = ref presses[i];
            if (!s.Active && input.GetKeyDown(b.Key))
            {
                var target = ui.Find(b.Target);
                if (target is null || !target.ActiveInHierarchy) continue;
                s.Pressed = ui.Pointer.KeyDown(target, out s.Click);
                // When KeyDown returns null the slot stays inactive, so letting go of the key
                // sends no KeyUp.
                s.Active = s.Pressed is not null;
            }
            else if (s.Active && !input.GetKey(b.Key))
            {
                ui.Pointer.KeyUp(s.Pressed, s.Click);
                s = default;
            }
        }

        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            // The first joystick binding of a target sums the rest: with up at 0 and right at 1 on
            // one stick, index 0 yields (1, 1) and index 1 is skipped.
            if (b.Action == KeyAction.Press || !FirstWithTarget(bindings, i)) continue;
            var axes = Vector2.Zero;
            for (int j = i; j < bindings.Count; j++)
            {
                var o = bindings[j];
                if (o.Action == KeyAction.Press || o.Target != b.Target || !input.GetKey(o.Key)) continue;
                axes += o.Action switch
                {
                    KeyAction.JoystickUp => new Vector2(0f, 1f),
                    KeyAction.JoystickDown => new Vector2(0f, -1f),
                    KeyAction.JoystickLeft => new Vector2(-1f, 0f),
                    _ => new Vector2(1f, 0f),
                };
            }
            // Zero axes are passed on too, which recentres a stick after its keys are released;
            // only a real push is worth a search.
            var stick = Resolve(b.Target, searchIfMissing: axes != Vector2.Zero);
            stick?.SetKeyAxes(axes);
        }
    }

    private static bool FirstWithTarget(IReadOnlyList<KeyBinding> bindings, int index)
    {
        var t = bindings[index].Target;
        for (int j = 0; j < index; j++)
            if (bindings[j].Action != KeyAction.Press && bindings[j].Target == t) return false;
        return true;
    }

    private Joystick? Resolve(string name, bool searchIfMissing)
    {
        if (joysticks.TryGetValue(name, out var j) && j.IsAlive && j.Owner.ActiveInHierarchy) return j;
        // A cached stick that is alive but inactive is still returned here, so it can receive its
        // zero.
        if (!searchIfMissing) return j is { IsAlive: true } ? j : null;
        var found = ui.Find(name)?.GetComponentInChildren<Joystick>();
        if (found is null) return null;
        joysticks[name] = found;
        return found;
    }

    private void Rebind(KeyMap next)
    {
        // Held presses are released before the array is replaced, since their saved targets would
        // be lost with it.
        for (int i = 0; i < presses.Length; i++)
            if (presses[i].Active) ui.Pointer.KeyUp(presses[i].Pressed, presses[i].Click);
        foreach (var j in joysticks.Values) if (j.IsAlive) j.SetKeyAxes(Vector2.Zero);
        joysticks.Clear();
        map = next;
        mapVersion = next.Version;
        presses = new PressState[next.Bindings.Count];
    }
}
