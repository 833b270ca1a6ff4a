namespace Farstride.Engine.UI;

/// <summary>
/// A coloured rectangle or a sprite, optionally shown only in part: the fill amount (0..1, clamped)
/// hides the rest horizontally, vertically or as a pie. Bars and cooldown rings are images.
/// </summary>
public sealed class Image : Widget
{
    private float fillAmount = 1f;

    /// <summary>The sprite drawn; null draws a plain rectangle in the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>When set, drawn instead of <see cref="Sprite"/> (a pressed look, a temporary icon).</summary>
    public Sprite? OverrideSprite { get; set; }

    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>How much shows, 0..1; values outside are clamped (NaN reads as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 top, 1 right, 2 bottom, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Corner radius of a plain rectangle, in reference pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Sets the sprite by library name; an unknown name clears it and logs a warning.</summary>
    public void SetSprite(string? name)
    {
        if (name is null) { Sprite = null; return; }
        Sprite = UiSystem.Of(Host).Sprites.Get(name);
        if (Sprite is null) Host.Log.Warn($"No sprite named '{name}' (on '{Owner.Name}').");
    }

    protected internal override void Emit(DrawList list, float alpha)
    {
        if (FillMethod != FillMethod.None && fillAmount <= 0f) return;
        var sprite = ActiveSprite;
        var cmd = Base(sprite is null ? DrawKind.Rect : DrawKind.Sprite, list);
        cmd.Color = DrawColor(alpha);
        if (cmd.Color.A <= 0f) return;
        cmd.Sprite = sprite;
        cmd.CornerRadius = CornerRadius * MathF.Abs(Rect.ScreenScale.Y);
        cmd.Fill = FillMethod;
        cmd.FillAmount = FillMethod == FillMethod.None ? 1f : fillAmount;
        cmd.FillOrigin = FillOrigin;
        cmd.FillClockwise = FillClockwise;
        list.Add(cmd);
    }
}
