using Farstride.Engine.Core;

namespace Farstride.Engine.UI;

/// <summary>
/// Settings for a whole subtree: a shared alpha (fades), whether its controls are interactable, and
/// whether it takes pointer events at all.
/// </summary>
public sealed class UiGroup : Component
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>False makes every control below non-interactable (they still block the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through the whole subtree.</summary>
    public bool BlocksPointer { get; set; } = true;
}
