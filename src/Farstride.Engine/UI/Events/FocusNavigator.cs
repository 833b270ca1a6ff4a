using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Input;

namespace Farstride.Engine.UI;

/// <summary>
/// Keyboard focus for menus: Tab and Shift+Tab walk the interactable controls in drawing order, the
/// arrow keys move to the nearest control in that direction once something has the focus, Enter
/// presses the focused control. A click focuses a text field and clears the focus otherwise, so a
/// mouse player never sees a stray focus. A focused text field gets the typed text and editing keys.
/// </summary>
public sealed class FocusNavigator
{
    private readonly UiSystem ui;
    private readonly List<Selectable> candidates = new();

    internal FocusNavigator(UiSystem ui) => this.ui = ui;

    public Selectable? Current { get; private set; }

    public void Set(Selectable? s)
    {
        if (ReferenceEquals(Current, s)) return;
        var old = Current;
        Current = s;
        old?.OnFocusChanged(false);
        s?.OnFocusChanged(true);
    }

    public void Clear() => Set(null);

    internal void PointerPressed(SceneObject? hit)
    {
        var field = hit is null ? null : PointerDispatcher.FindUp<TextField>(hit)?.GetComponent<TextField>();
        Set(field is not null && field.IsInteractable() ? field : null);
    }

    internal void Process(InputState input)
    {
        if (Current is { } cur && (!cur.IsAlive || !cur.IsInteractable())) Clear();
        if (Current is TextField field)
        {
            field.ProcessKeys(input);
            return;
        }
        if (input.GetKeyDown(Key.Tab))
        {
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            Step(back ? -1 : 1);
        }
        else if (Current is not null)
        {
            if (input.GetKeyDown(Key.Enter)) Current.OnSubmitKey();
            else if (input.GetKeyDown(Key.Up)) Move(new Vector2(0f, -1f));
            else if (input.GetKeyDown(Key.Down)) Move(new Vector2(0f, 1f));
            else if (input.GetKeyDown(Key.Left)) Move(new Vector2(-1f, 0f));
            else if (input.GetKeyDown(Key.Right)) Move(new Vector2(1f, 0f));
        }
    }

    private void Collect()
    {
        candidates.Clear();
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) Collect(canvases[i].Owner);
    }

    private void Collect(SceneObject o)
    {
        if (!o.IsAlive || !o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s && s.IsInteractable() && s.GetComponent<RectLayout>() is { LaidOut: true }) candidates.Add(s);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).Object);
    }

    private void Step(int direction)
    {
        Collect();
        if (candidates.Count == 0) { Clear(); return; }
        int index = Current is null ? -1 : candidates.IndexOf(Current);
        if (index < 0) index = direction > 0 ? 0 : candidates.Count - 1;
        else index = (index + direction + candidates.Count) % candidates.Count;
        Set(candidates[index]);
    }

    private void Move(Vector2 dir)
    {
        if (Current?.GetComponent<RectLayout>() is not { } from) return;
        Collect();
        var origin = from.ScreenCenter;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in candidates)
        {
            if (ReferenceEquals(s, Current)) continue;
            var d = s.GetComponent<RectLayout>()!.ScreenCenter - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(dir.X * d.Y - dir.Y * d.X);
            float score = along + across * 2f; // prefer controls straight ahead
            if (score < bestScore) { bestScore = score; best = s; }
        }
        if (best is not null) Set(best);
    }
}
