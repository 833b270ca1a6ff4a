using Farstride.Engine.Core;

namespace Farstride.Engine.Rendering;

/// <summary>Which parts of an outlined object show the outline.</summary>
public enum OutlineMode
{
    /// <summary>Every part, seen or hidden behind others.</summary>
    OutlineAll = 0,
    OutlineVisible = 1,
    /// <summary>Only where the object is hidden behind others.</summary>
    OutlineHidden = 2,
}

/// <summary>
/// The outline highlight of a whole object: one colour, mode and switch for every mesh below it.
/// Switching the component on and off shows and hides the outline.
/// </summary>
public sealed class Outline : Component
{
    private Colour colour = Colour.White;
    private OutlineMode mode = OutlineMode.OutlineAll;
    private float width = 0.06f;
    private readonly List<MeshRenderer> renderers = new();

    public Colour OutlineColor
    {
        get => colour;
        set { colour = value; Apply(IsActiveAndEnabled); }
    }

    public OutlineMode OutlineMode
    {
        get => mode;
        set { mode = value; Apply(IsActiveAndEnabled); }
    }

    /// <summary>Thickness in world units.</summary>
    public float OutlineWidth
    {
        get => width;
        set { width = value; Apply(IsActiveAndEnabled); }
    }

    protected internal override void OnEnable() => Apply(true);
    protected internal override void OnDisable() => Apply(false);

    private void Apply(bool on)
    {
        if (!IsAlive) return;
        Owner.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            r.OutlineEnabled = on;
            r.OutlineColour = colour;
            r.OutlineWidth = width;
            r.OutlineHiddenOnly = mode == OutlineMode.OutlineHidden;
        }
        renderers.Clear();
    }
}
