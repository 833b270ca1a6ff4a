using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Input;

namespace Farstride.Engine.UI;

/// <summary>
/// The UI of one host: its canvases, the pointer and key-map dispatch (before-frame phase), the layout
/// pass (late phase), hit testing and the draw list. Get it with <see cref="Of"/>.
/// </summary>
public sealed class UiSystem
{
    private readonly Host host;
    private readonly List<Canvas> canvases = new();
    private readonly List<WorldBar> worldBars = new();
    private int enableCounter;

    private UiSystem(Host host)
    {
        this.host = host;
        Pointer = new PointerDispatcher(this);
        Keys = new KeyMapDriver(this);
        Focus = new FocusNavigator(this);
        host.AddHook(FramePhase.BeforeFrame, Dispatch);
        host.AddHook(FramePhase.Late, Layout, HookOrder.Layout);
    }

    /// <summary>The UI system of a host, made on first use.</summary>
    public static UiSystem Of(Host host) => host.GetSystem(static h => new UiSystem(h));

    public Host Host => host;

    /// <summary>Text metrics; the window replaces the estimate with its fonts' metrics.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new EstimatedTextMeasurer();

    /// <summary>The view that screen markers and world bars project through; null until a camera sets it.</summary>
    public IWorldToScreen? View { get; set; }

    public SpriteLibrary Sprites { get; } = new();

    /// <summary>The keys that drive on-screen controls. Replace or edit to rebind.</summary>
    public KeyMap KeyMap { get; set; } = KeyMap.CreateDefault();

    /// <summary>Whether the key map drives on-screen controls (off while a text field is being typed in, regardless).</summary>
    public bool KeyMapEnabled { get; set; } = true;

    public PointerDispatcher Pointer { get; }
    internal KeyMapDriver Keys { get; }
    public FocusNavigator Focus { get; }

    public IReadOnlyList<Canvas> Canvases => canvases;

    internal InputState Input => host.Input;

    // ----- registration -----

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.EnableOrder = ++enableCounter;
        canvases.Add(canvas);
        SortCanvases();
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void SortCanvases()
    {
        // Insertion sort: stable, no allocation, and the list is short.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.EnableOrder < b.EnableOrder;

    internal void Register(WorldBar bar) { if (!worldBars.Contains(bar)) worldBars.Add(bar); }
    internal void Unregister(WorldBar bar) => worldBars.Remove(bar);

    private static bool IsRootCanvas(Canvas c) => c.Transform.Parent?.Object.GetComponentInParent<Canvas>(includeInactive: true) is null;

    // ----- frame phases -----

    /// <summary>Before-frame phase: key map, pointer events, focus and text entry.</summary>
    internal void Dispatch()
    {
        bool typing = Focus.Current is TextField;
        if (KeyMapEnabled && !typing) Keys.Process(Input);
        Pointer.Process(Input);
        Focus.Process(Input);
    }

    /// <summary>Lays out every canvas for the current window size; runs in the late phase, and on demand.</summary>
    public void Layout()
    {
        var screen = Input.ScreenSize;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !IsRootCanvas(c)) continue;
            c.LayoutRoot(screen);
            FitPass(c.Owner);
            LayoutChildren(c.Rect);
        }
        if (View is { } view)
            for (int i = 0; i < worldBars.Count; i++) worldBars[i].Face(view);
    }

    private static void FitPass(SceneObject o)
    {
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            if (child.IsAlive && child.ActiveSelf) FitPass(child);
        }
        if (o.GetComponent<LayoutGroup>() is { Enabled: true, FitContent: true } g && o.GetComponent<RectLayout>() is { } r)
            g.Fit(r);
    }

    private void LayoutChildren(RectLayout node)
    {
        var o = node.Owner;
        if (o.GetComponent<ScrollView>() is { Enabled: true } scroll) scroll.Clamp(node);
        if (o.GetComponent<LayoutGroup>() is { Enabled: true } group) group.Arrange(node);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            if (!child.IsAlive || !child.ActiveSelf) continue;
            var r = child.GetComponent<RectLayout>();
            if (r is null)
            {
                // A plain holder made under a canvas (game code often parents pop-ups under one): it fills its parent.
                r = child.AddComponent<RectLayout>();
                r.Stretch();
            }
            if (child.GetComponent<ScreenMarker>() is { Enabled: true } marker) marker.Place(r, node, this);
            r.ComputeFrom(node);
            LayoutChildren(r);
        }
    }

    /// <summary>Makes sure a rectangle has a placement, laying out its chain of parents if it never was (hidden or just built).</summary>
    public void EnsureLaidOut(RectLayout rect)
    {
        if (rect.LaidOut) return;
        var parent = rect.ParentRect();
        if (parent is null || rect.GetComponent<Canvas>() is { } canvasHere)
        {
            var canvas = rect.GetComponent<Canvas>();
            if (canvas is not null) canvas.LayoutRoot(Input.ScreenSize);
            else rect.SetRoot(Input.ScreenSize, 1f);
            return;
        }
        EnsureLaidOut(parent);
        rect.ComputeFrom(parent);
    }

    // ----- drawing -----

    /// <summary>Fills the list with everything the UI shows now, bottom to top, in window pixels.</summary>
    public void BuildDrawList(DrawList list)
    {
        list.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && IsRootCanvas(c)) DrawNode(c.Owner, 1f, list);
        }
        for (int i = 0; i < worldBars.Count; i++)
            if (worldBars[i].IsActiveAndEnabled) worldBars[i].Emit(list);
    }

    private void DrawNode(SceneObject o, float alpha, DrawList list)
    {
        if (!o.IsAlive || !o.ActiveInHierarchy) return;
        var rect = o.GetComponent<RectLayout>();
        if (rect is null) return;
        if (!rect.LaidOut) EnsureLaidOut(rect);
        var comps = o.Components;
        bool clip = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsAlive || !c.Enabled) continue;
            if (c is UiGroup g) alpha *= g.Alpha;
            else if (c is Selectable s) s.UpdateTint();
            if (c is IClipChildren) clip = true;
        }
        if (alpha <= 0f) return;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Widget { Enabled: true, IsAlive: true } w) w.Emit(list, alpha);
        if (clip) list.PushClip(rect.ScreenBounds());
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) DrawNode(t.GetChild(i).Object, alpha, list);
        if (clip) list.PopClip();
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IDrawOverlay overlay && comps[i].IsActiveAndEnabled) overlay.EmitOverlay(list, alpha);
    }

    // ----- hit testing -----

    /// <summary>The topmost object under a window-pixel point that catches the pointer, or null.</summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !IsRootCanvas(c)) continue;
            var hit = HitNode(c.Owner, screen);
            if (hit is not null) return hit;
        }
        return null;
    }

    private SceneObject? HitNode(SceneObject o, Vector2 p)
    {
        if (!o.IsAlive || !o.ActiveInHierarchy) return null;
        var rect = o.GetComponent<RectLayout>();
        if (rect is null) return null;
        if (!rect.LaidOut) EnsureLaidOut(rect); // shown since the last layout
        var comps = o.Components;
        bool clip = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsAlive || !c.Enabled) continue;
            if (c is UiGroup { BlocksPointer: false }) return null;
            if (c is IClipChildren) clip = true;
        }
        if (!clip || rect.ContainsScreenPoint(p))
        {
            var t = o.Transform;
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                var hit = HitNode(t.GetChild(i).Object, p);
                if (hit is not null) return hit;
            }
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Widget { Enabled: true, IsAlive: true, RaycastTarget: true } w && w.HitTest(p)) return o;
        return null;
    }

    // ----- lookups -----

    /// <summary>
    /// A UI object by name under the enabled canvases (active ones first), else anywhere in the loaded scenes.
    /// </summary>
    public SceneObject? Find(string name)
    {
        SceneObject? inactive = null;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var root = canvases[i].Owner;
            if (!canvases[i].IsActiveAndEnabled) continue;
            var found = root.Name == name ? root : root.FindDescendant(name);
            if (found is null || !found.IsAlive) continue;
            if (found.ActiveInHierarchy) return found;
            inactive ??= found;
        }
        return inactive ?? host.Scenes.Find(name);
    }

    /// <summary>Whether the controls on and above an object are interactable (no group above switches them off).</summary>
    internal static bool GroupsAllowInteraction(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.Object.GetComponent<UiGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }
}
