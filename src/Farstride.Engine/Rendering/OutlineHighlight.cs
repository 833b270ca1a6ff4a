using Farstride.Engine.Core;

namespace Farstride.Engine.Rendering;

/// <summary>
/// The outline highlight of a whole character or prop: while enabled, every renderer in the object's
/// tree draws its outline in <see cref="Colour"/>; disabled, none does. Switching it is how game code
/// marks a locked-on target or an interactable figure. See-through renderers are left alone.
/// </summary>
public sealed class OutlineHighlight : Component
{
    private readonly List<MeshRenderer> renderers = new();
    private Colour colour = Colour.Yellow;
    private bool hiddenOnly;

    public Colour Colour
    {
        get => colour;
        set { colour = value; Apply(); }
    }

    /// <summary>Only where the shape is hidden behind others (drawn as a plain outline where not supported).</summary>
    public bool HiddenOnly
    {
        get => hiddenOnly;
        set { hiddenOnly = value; Apply(); }
    }

    protected internal override void OnEnable() => Apply();
    protected internal override void OnDisable() => Apply();

    private void Apply()
    {
        if (!IsAlive) return;
        renderers.Clear();
        Owner.GetComponentsInChildren(renderers, includeInactive: true);
        bool on = IsActiveAndEnabled;
        foreach (var r in renderers)
        {
            if (r.IsTransparent) continue; // markings on the ground (a view cone) are no part of the figure
            r.OutlineEnabled = on;
            r.OutlineColour = colour;
            r.OutlineHiddenOnly = hiddenOnly;
        }
    }
}
