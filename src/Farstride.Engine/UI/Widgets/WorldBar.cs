using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;

namespace Farstride.Engine.UI;

/// <summary>
/// A bar in the 3D world (an enemy's health over its head) that turns to face the view each layout.
/// The 3D pass draws it from the draw list's world bars.
/// </summary>
public sealed class WorldBar : Component
{
    private float fill = 1f;

    /// <summary>How full the bar is, 0..1 (clamped).</summary>
    public float Fill { get => fill; set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Width and height in world units (times the object's scale).</summary>
    public Vector2 Size { get; set; } = new(1f, 0.12f);

    public Colour FillColor { get; set; } = Colour.Green;
    public Colour BackColor { get; set; } = new(0f, 0f, 0f, 0.6f);
    public bool FaceView { get; set; } = true;

    internal void Face(IWorldToScreen view)
    {
        if (!FaceView || !IsActiveAndEnabled) return;
        var dir = Transform.Position - view.ViewPosition;
        if (dir.LengthSquared() < 1e-8f) return;
        Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(dir));
    }

    internal void Emit(DrawList list)
    {
        var s = Transform.LossyScale;
        list.AddWorldBar(new WorldBarCommand
        {
            Center = Transform.Position,
            HalfRight = Transform.Right * (Size.X * 0.5f * s.X),
            HalfUp = Transform.Up * (Size.Y * 0.5f * s.Y),
            Fill = fill,
            FillColor = FillColor,
            BackColor = BackColor,
        });
    }

    protected internal override void OnEnable() => UiSystem.Of(Host).Register(this);
    protected internal override void OnDisable() => UiSystem.Of(Host).Unregister(this);
}
