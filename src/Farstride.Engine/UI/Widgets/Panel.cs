namespace Farstride.Engine.UI;

/// <summary>A filled rectangle, optionally with rounded corners and a border; the back of most screens.</summary>
public sealed class Panel : Widget
{
    /// <summary>Corner radius in reference pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Border width in reference pixels; 0 draws none.</summary>
    public float BorderWidth { get; set; }

    public Colour BorderColor { get; set; } = Colour.Black;

    protected internal override void Emit(DrawList list, float alpha)
    {
        var cmd = Base(DrawKind.Rect, list);
        float s = MathF.Abs(Rect.ScreenScale.Y);
        cmd.Color = DrawColor(alpha);
        cmd.CornerRadius = CornerRadius * s;
        cmd.BorderWidth = BorderWidth * s;
        var b = BorderColor * Tint;
        cmd.BorderColor = b with { A = b.A * alpha };
        if (cmd.Color.A <= 0f && (cmd.BorderWidth <= 0f || cmd.BorderColor.A <= 0f)) return;
        list.Add(cmd);
    }
}
