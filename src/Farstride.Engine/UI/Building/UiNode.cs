/*
 * Builds trees of UI objects by wrapping a SceneObject and its RectLayout in a small struct whose
 * setters write straight to the live components. A tree starts at Ui.Canvas, or at Ui.Wrap for an
 * object that exists already. Methods that add a child create the object under the current one,
 * add its components and inner parts with default sizes and colours, and then run the build
 * callback on the child. Since the callback comes last, what it sets replaces those defaults, and
 * it can reach parts such as a button's caption. Control then returns to the parent node, so the
 * next call in the chain adds a sibling.
 */
using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.UI;

/// <summary>
/// A fluent handle on one UI object, for writing screens as readable code:
/// <code>
/// Ui.Canvas("HUD")
///   .Panel("Pause", p => p.Stretch().Color(new Colour(0, 0, 0, 0.6f))
///       .Label("Title", "Paused", l => l.At(Anchors.Top, 0, 120).Size(800, 100).FontSize(72))
///       .Button("Resume", "Resume", out var resume, b => b.At(UI.Anchors.Center, 0, 0).Size(400, 110)))
/// </code>
/// Methods that set something return the same node; methods that add a child return this node too
/// (so siblings chain) and hand the child to a build callback, with an <c>out</c> form to keep the component.
/// </summary>
public readonly struct UiNode
{
    public UiNode(SceneObject obj)
    {
        Object = obj;
        // An existing RectLayout is reused, so wrapping an object twice gives two handles on the
        // same rectangle and resets nothing.
        Rect = obj.GetComponent<RectLayout>() ?? obj.AddComponent<RectLayout>();
    }

    public SceneObject Object { get; }
    public RectLayout Rect { get; }
    public Transform Transform => Object.Transform;

    /// <summary>
    /// Throws when the component is missing. Fill, OnClick, Interactable and Configure go through
    /// here, while Color, Rounded, Sprite and the label setters skip a missing component silently.
    /// </summary>
    public T Get<T>() where T : class => Object.GetComponent<T>() ?? throw new InvalidOperationException($"'{Object.Name}' has no {typeof(T).Name}.");

    // ----- placement -----

    /// <summary>Anchors, pivot and position at one point of the parent (see <see cref="Anchors"/>).</summary>
    public UiNode At(Vector2 anchor, float x, float y)
    {
        // Place takes a size along with the anchor and position, so the current one is read first
        // and handed back; a Size call made earlier in the chain carries through.
        var size = Rect.SizeDelta;
        Rect.Place(anchor, new Vector2(x, y), size);
        return this;
    }

    public UiNode Size(float width, float height) { Rect.SizeDelta = new Vector2(width, height); return this; }
    public UiNode Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f) { Rect.Stretch(left, top, right, bottom); return this; }
    /// <summary>
    /// Moves the anchors alone: SizeDelta and AnchoredPosition keep their values, so set those as
    /// well when changing from a point to a range.
    /// </summary>
    public UiNode AnchorRange(Vector2 min, Vector2 max) { Rect.AnchorMin = min; Rect.AnchorMax = max; return this; }
    public UiNode Pivot(float x, float y) { Rect.Pivot = new Vector2(x, y); return this; }
    public UiNode Position(float x, float y) { Rect.AnchoredPosition = new Vector2(x, y); return this; }
    public UiNode Rotate(float degrees) { Rect.Rotation = degrees; return this; }
    public UiNode Scale(float s) { Rect.Scale = new Vector2(s); return this; }
    public UiNode Hidden() { Object.SetActive(false); return this; }
    public UiNode Tagged(string tag) { Object.Tag = tag; return this; }

    // ----- looks -----

    /// <summary>The colour of the first widget on the object.</summary>
    public UiNode Color(Colour c)
    {
        // Without a widget this does nothing. A button's caption sits on a child object, so it is
        // reached with TextColor instead.
        if (Object.GetComponent<Widget>() is { } w) w.Color = c;
        return this;
    }

    public UiNode Rounded(float radius, float border = 0f, Colour? borderColor = null)
    {
        // A Panel takes precedence, and an Image gets the radius alone, with both border arguments
        // ignored. On a Panel, leaving out the border sets its width back to 0, but leaving out
        // the border colour keeps the current one.
        if (Object.GetComponent<Panel>() is { } p)
        {
            p.CornerRadius = radius;
            p.BorderWidth = border;
            if (borderColor is { } b) p.BorderColor = b;
        }
        else if (Object.GetComponent<Image>() is { } i) i.CornerRadius = radius;
        return this;
    }

    /// <summary>Label settings (on a label node, or the label of a button made with a caption).</summary>
    public UiNode FontSize(float size) { if (FindLabel() is { } l) l.FontSize = size; return this; }
    public UiNode Align(TextAlignment a) { if (FindLabel() is { } l) l.Alignment = a; return this; }
    public UiNode Bold(bool bold = true) { if (FindLabel() is { } l) l.Bold = bold; return this; }
    public UiNode TextColor(Colour c) { if (FindLabel() is { } l) l.Color = c; return this; }
    public UiNode NoWrap() { if (FindLabel() is { } l) l.Wrap = false; return this; }

    public UiNode Sprite(string name)
    {
        // The name is looked up only if the object has an Image; then an unknown name throws here,
        // while the screen is being built, instead of leaving a blank image.
        if (Object.GetComponent<Image>() is { } i) i.Sprite = UiSystem.Of(Object.Host).Sprites.Get(name) ?? throw new ArgumentException($"No sprite named '{name}'.", nameof(name));
        return this;
    }

    public UiNode Fill(FillMethod method, float amount = 1f, int origin = 0)
    {
        var i = Get<Image>();
        i.FillMethod = method;
        i.FillAmount = amount;
        i.FillOrigin = origin;
        return this;
    }

    /// <summary>Lets the pointer pass through this object's widgets.</summary>
    public UiNode PassThrough()
    {
        // Covers the widgets on this object at the time of the call. Children, and widgets added
        // afterwards, keep their own setting.
        foreach (var c in Object.Components) if (c is Widget w) w.RaycastTarget = false;
        return this;
    }

    /// <summary>Adds a component and sets it up.</summary>
    public UiNode With<T>(Action<T>? setup = null) where T : Component, new()
    {
        Object.AddComponent(setup);
        return this;
    }

    public UiNode With<T>(out T component, Action<T>? setup = null) where T : Component, new()
    {
        // Goes straight to AddComponent without looking for an existing one; use Configure to
        // change a component that is already there.
        component = Object.AddComponent(setup);
        return this;
    }

    /// <summary>Sets up a component the object already has.</summary>
    public UiNode Configure<T>(Action<T> setup) where T : class
    {
        // T is constrained to class and not to Component, so a base type or an interface can be
        // used for the lookup. It throws when nothing matches.
        setup(Get<T>());
        return this;
    }

    public UiNode OnClick(Action listener) { Get<Button>().OnClick.AddListener(listener); return this; }

    public UiNode Interactable(bool value) { Get<Selectable>().Interactable = value; return this; }

    public UiNode Animator(params UiAnimationState[] states)
    {
        // Reuses the animator, so repeated calls add to its states, and AddState replaces a state
        // of the same name. Nothing starts playing here: that takes a DefaultState or a call to
        // Play.
        var a = Object.GetComponent<UiAnimator>() ?? Object.AddComponent<UiAnimator>();
        foreach (var s in states) a.AddState(s);
        return this;
    }

    // ----- children -----

    /// <summary>An empty child (a group, a holder).</summary>
    public UiNode Child(string name, Action<UiNode>? build = null) => Child(name, out _, build);

    public UiNode Child(string name, out SceneObject child, Action<UiNode>? build = null)
    {
        child = new SceneObject(name, Object.Transform);
        var node = new UiNode(child);
        // A plain child fills its parent from the start, unlike most of the other child methods,
        // which begin at a fixed size. It has no widget, so Color has no effect on it until one is
        // added.
        node.Stretch();
        build?.Invoke(node);
        return this;
    }

    public UiNode Panel(string name, Action<UiNode>? build = null) => Panel(name, out _, build);

    public UiNode Panel(string name, out Panel panel, Action<UiNode>? build = null)
    {
        // A zero size tells Make to stretch the child, so a panel covers its parent unless the
        // callback places it.
        var child = Make(name, Vector2.Zero);
        panel = child.Object.AddComponent<Panel>();
        build?.Invoke(child);
        return this;
    }

    public UiNode Image(string name, string? sprite = null, Action<UiNode>? build = null) => Image(name, out _, sprite, build);

    public UiNode Image(string name, out Image image, string? sprite = null, Action<UiNode>? build = null)
    {
        var child = Make(name, new Vector2(100f));
        var img = child.Object.AddComponent<Image>();
        // Applied before the callback, so a Sprite call in there wins. With a null name the Image
        // keeps the sprite it starts with.
        if (sprite is not null) child.Sprite(sprite);
        image = img;
        build?.Invoke(child);
        return this;
    }

    public UiNode Label(string name, string text, Action<UiNode>? build = null) => Label(name, text, out _, build);

    public UiNode Label(string name, string text, out Label label, Action<UiNode>? build = null)
    {
        var child = Make(name, new Vector2(400f, 60f));
        label = child.Object.AddComponent<Label>(l => l.Text = text);
        build?.Invoke(child);
        return this;
    }

    /// <summary>A button with an image background and, when a caption is given, a "Text" label child filling it.</summary>
    public UiNode Button(string name, string? caption, Action<UiNode>? build = null) => Button(name, caption, out _, build);

    public UiNode Button(string name, string? caption, out Button button, Action<UiNode>? build = null)
    {
        var child = Make(name, new Vector2(300f, 100f));
        child.Object.AddComponent<Image>();
        button = child.Object.AddComponent<Button>();
        // The caption exists before the callback runs, which lets FontSize or Bold on the button
        // node find it by the name "Text". A null caption creates no child, and those setters then
        // do nothing; an empty string still creates the label.
        if (caption is not null)
            child.Label("Text", caption, l => l.Stretch().TextColor(Colour.Black));
        build?.Invoke(child);
        return this;
    }

    public UiNode Toggle(string name, bool isOn, out Toggle toggle, Action<UiNode>? build = null)
    {
        var child = Make(name, new Vector2(80f, 80f));
        child.Object.AddComponent<Image>();
        SceneObject? mark = null;
        // The 8 pixel insets leave a 64 x 64 mark in the default 80 x 80 box. It lets the pointer
        // through, so presses reach the Image on the toggle's own object.
        child.Image("Checkmark", "check", m => { m.Stretch(8, 8, 8, 8).PassThrough(); mark = m.Object; });
        toggle = child.Object.AddComponent<Toggle>(t => t.Checkmark = mark);
        // Set after Checkmark is assigned, so the toggle already knows its mark, and through the
        // setter that does not notify, since a starting value is not a change made by the user.
        toggle.SetIsOnWithoutNotify(isOn);
        build?.Invoke(child);
        return this;
    }

    public UiNode Slider(string name, float min, float max, float value, out Slider slider, Action<UiNode>? build = null)
    {
        var child = Make(name, new Vector2(500f, 40f));
        child.Object.AddComponent<Image>(i => i.Color = new Colour(0.2f, 0.2f, 0.2f));
        // Fill and Handle let the pointer through, leaving the track Image on the slider's own
        // object to receive it.
        child.Image("Fill", out Image fill, null, f => f.Stretch().PassThrough().Color(new Colour(0.3f, 0.8f, 0.3f)));
        child.Image("Handle", out Image handle, "circle", h => h.Size(50f, 50f).PassThrough());
        var fr = fill.Rect;
        var hr = handle.Rect;
        slider = child.Object.AddComponent<Slider>(s => { s.FillRect = fr; s.HandleRect = hr; });
        // The range goes in before the value, so that the starting value is taken against the
        // final limits and not the component's defaults.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        build?.Invoke(child);
        return this;
    }

    public UiNode TextField(string name, string placeholder, out TextField field, Action<UiNode>? build = null)
    {
        var child = Make(name, new Vector2(600f, 90f));
        child.Object.AddComponent<Image>();
        SceneObject? hint = null;
        // The name "Text" matters: FindLabel looks for it, so FontSize or Align on the field node
        // changes the typed text. The placeholder is not affected and has to be styled separately.
        child.Label("Text", "", out Label text, l => l.Stretch(16, 0, 16, 0).Align(TextAlignment.MiddleLeft).NoWrap().TextColor(Colour.Black));
        // The callback keeps the SceneObject because Placeholder takes the whole object, whereas
        // TextComponent takes the Label. Both labels use the same insets and alignment, so the
        // hint sits where the typed text will appear.
        child.Label("Placeholder", placeholder, l => { l.Stretch(16, 0, 16, 0).Align(TextAlignment.MiddleLeft).NoWrap().TextColor(Colour.Grey); hint = l.Object; });
        var t = text;
        var p = hint;
        field = child.Object.AddComponent<TextField>(f => { f.TextComponent = t; f.Placeholder = p; });
        build?.Invoke(child);
        return this;
    }

    /// <summary>
    /// A scroll list: a clipping viewport with a background, a "Content" child laid out as a column
    /// (vertical) or a row (horizontal) that fits its items, and a hidden "Template" entry that
    /// <paramref name="template"/> builds.
    /// </summary>
    public UiNode ScrollList(string name, bool vertical, out ScrollList list, Action<UiNode> template, float spacing = 0f, Action<UiNode>? build = null)
    {
        var child = Make(name, new Vector2(600f, 800f));
        // Transparent to begin with; as the Image is on the list node itself, Color in the build
        // callback gives the list a visible background.
        child.Object.AddComponent<Image>(i => i.Color = Colour.Clear);
        var contentObj = new SceneObject("Content", child.Object.Transform);
        var content = new UiNode(contentObj);
        if (vertical)
        {
            // Anchored along the top edge with its pivot at the top left, so the content grows
            // downwards. A zero SizeDelta over the full anchor width makes it as wide as the
            // viewport, and FitContent supplies the height.
            content.Rect.AnchorMin = Vector2.Zero;
            content.Rect.AnchorMax = new Vector2(1f, 0f);
            content.Rect.Pivot = Vector2.Zero;
            content.Rect.SizeDelta = Vector2.Zero;
            contentObj.AddComponent<LayoutColumn>(c => { c.Spacing = spacing; c.FitContent = true; });
        }
        else
        {
            // The same idea turned sideways: anchored along the left edge at the viewport's full
            // height, growing to the right as FitContent widens it.
            content.Rect.AnchorMin = Vector2.Zero;
            content.Rect.AnchorMax = new Vector2(0f, 1f);
            content.Rect.Pivot = Vector2.Zero;
            content.Rect.SizeDelta = Vector2.Zero;
            contentObj.AddComponent<LayoutRow>(r => { r.Spacing = spacing; r.FitContent = true; });
        }
        var templateObj = new SceneObject("Template", contentObj.Transform);
        var templateNode = new UiNode(templateObj);
        // The starting size matches the viewport's default across the scroll direction: 600 wide
        // by 100 high in a column, 200 wide by 800 high in a row. The template callback can
        // replace it.
        templateNode.Size(vertical ? 600f : 200f, vertical ? 100f : 800f);
        template(templateNode);
        // Hidden after its callback has run, so the finished template does not show up as an entry
        // among the items beside it.
        templateObj.SetActive(false);
        var contentRect = content.Rect;
        list = child.Object.AddComponent<ScrollList>(s =>
        {
            s.Content = contentRect;
            s.Template = templateObj;
            s.Vertical = vertical;
            s.Horizontal = !vertical;
        });
        // Receives the viewport node, not "Content", so children added here do not become part of
        // the column or row.
        build?.Invoke(child);
        return this;
    }

    public UiNode Row(string name, float spacing, Action<UiNode>? build = null) =>
        Group<LayoutRow>(name, g => g.Spacing = spacing, build);

    public UiNode Column(string name, float spacing, Action<UiNode>? build = null) =>
        Group<LayoutColumn>(name, g => g.Spacing = spacing, build);

    public UiNode Grid(string name, Vector2 cellSize, Vector2 spacing, int columns, Action<UiNode>? build = null) =>
        Group<LayoutGrid>(name, g => { g.CellSize = cellSize; g.Spacing = spacing; g.Columns = columns; }, build);

    /// <summary>
    /// An on-screen joystick: the node is the touch area (an invisible image), with a "Background"
    /// base and a "Handle" knob under it.
    /// </summary>
    public UiNode Joystick(string name, out Joystick joystick, float baseSize = 300f, Action<UiNode>? build = null)
    {
        // The touch area is half as large again as the base: the default 300 gives a 450 x 450
        // area, a 300 x 300 base and a 120 x 120 knob.
        var child = Make(name, new Vector2(baseSize * 1.5f));
        child.Object.AddComponent<Image>(i => i.Color = Colour.Clear);
        child.Image("Background", out Image bg, "joystick base", b => b.At(UI.Anchors.Center, 0, 0).Size(baseSize, baseSize).PassThrough());
        // Wrapping the base's owner nests the knob under it, so the knob's position is measured
        // from the centre of the base and follows it when it moves. Both let the pointer through
        // to the touch area.
        new UiNode(bg.Owner).Image("Handle", out Image knob, "joystick handle", h => h.At(UI.Anchors.Center, 0, 0).Size(baseSize * 0.4f, baseSize * 0.4f).PassThrough());
        var bgRect = bg.Rect;
        var knobRect = knob.Rect;
        joystick = child.Object.AddComponent<Joystick>(j => { j.Background = bgRect; j.Handle = knobRect; });
        build?.Invoke(child);
        return this;
    }

    private UiNode Group<T>(string name, Action<T> setup, Action<UiNode>? build) where T : LayoutGroup, new()
    {
        var child = Make(name, new Vector2(600f, 200f));
        // The layout group is set up before the callback adds children. FitContent is left at its
        // default here, unlike in ScrollList, so give the node a Size if 600 x 200 does not suit.
        child.Object.AddComponent(setup);
        build?.Invoke(child);
        return this;
    }

    /// <summary>
    /// Shared start of the child methods that have a default size. It leaves adding components and
    /// running the build callback to the caller, which must do them in that order.
    /// </summary>
    private UiNode Make(string name, Vector2 size)
    {
        var obj = new SceneObject(name, Object.Transform);
        var node = new UiNode(obj);
        node.Rect.SizeDelta = size;
        // Exactly (0, 0) means "fill the parent"; a size with one zero side, such as (0, 50), is
        // kept as given.
        if (size == Vector2.Zero) node.Stretch();
        return node;
    }

    /// <summary>
    /// The object's own label comes first, then that of a child named "Text", the name Button and
    /// TextField give theirs. Renaming those children would make the label setters silently do
    /// nothing.
    /// </summary>
    private Label? FindLabel() => Object.GetComponent<Label>() ?? Object.Transform.FindChild("Text")?.Object.GetComponent<Label>();
}

/// <summary>Entry points of the UI builder.</summary>
public static class Ui
{
    /// <summary>A new canvas object at the root of the scene being built (or under a parent).</summary>
    public static UiNode Canvas(string name, Action<UiNode>? build = null, int sortOrder = 0, Transform? parent = null)
    {
        var obj = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        var node = new UiNode(obj);
        // The node's constructor has already added the RectLayout, and Canvas.Rect finds that one.
        // Canvas.LayoutRoot sets its pivot and root rectangle from the window, so place children
        // and not the canvas itself.
        obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        build?.Invoke(node);
        // Returns the canvas node itself, so calls chained after this add children to the canvas.
        return node;
    }

    /// <summary>
    /// Lets an existing object be extended with the same calls; a RectLayout is added if it has
    /// none.
    /// </summary>
    public static UiNode Wrap(SceneObject obj) => new(obj);
}
