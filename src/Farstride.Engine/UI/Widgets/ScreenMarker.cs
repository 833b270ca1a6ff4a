using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.UI;

/// <summary>
/// Keeps a UI object over a point of the 3D world (pop-ups over pick-ups, objective markers): each
/// layout it projects its target through <see cref="UiSystem.View"/> and, when asked, keeps the whole
/// rectangle inside the window; a point behind the view is pushed to the nearest edge.
/// </summary>
public sealed class ScreenMarker : Component
{
    private Vector3 pendingPoint;
    private bool hasPending;

    /// <summary>The world object to follow; null to stay where <see cref="PlaceAt"/> put it.</summary>
    public Transform? Target { get; set; }

    /// <summary>Added to the target's position (world units), for a marker above a head.</summary>
    public Vector3 WorldOffset { get; set; }

    public bool ClampInside { get; set; } = true;

    /// <summary>Distance from the window edges that a clamped marker keeps, in reference pixels.</summary>
    public float Margin { get; set; }

    /// <summary>Whether the point was behind the view at the last layout.</summary>
    public bool IsBehind { get; private set; }

    /// <summary>Whether the marker had to be pushed inside the window at the last layout.</summary>
    public bool IsClamped { get; private set; }

    /// <summary>Stops following and places the marker once over a world point, at the next layout.</summary>
    public void PlaceAt(Vector3 world)
    {
        Target = null;
        pendingPoint = world;
        hasPending = true;
    }

    internal void Place(RectLayout self, RectLayout parent, UiSystem ui)
    {
        if (ui.View is not { } view) return;
        Vector3 world;
        if (Target is { } t && t.Object.IsAlive) world = t.Position + WorldOffset;
        else if (hasPending) { world = pendingPoint; hasPending = false; }
        else return;

        IsBehind = !view.WorldToScreen(world, out var screen);
        var size = ui.Input.ScreenSize;
        if (IsBehind)
        {
            var center = size * 0.5f;
            var d = screen - center;
            if (d.LengthSquared() < 1e-6f) d = new Vector2(0f, 1f);
            screen = center + Vector2.Normalize(d) * (size.X + size.Y);
        }

        var local = parent.ScreenToLocal(screen);
        var ps = parent.Size;
        var span = ps * (self.AnchorMax - self.AnchorMin);
        var mySize = span + self.SizeDelta;
        IsClamped = false;
        if (ClampInside)
        {
            var tl = parent.ScreenToLocal(Vector2.Zero);
            var br = parent.ScreenToLocal(size);
            var min = tl + new Vector2(Margin) + mySize * self.Pivot;
            var max = br - new Vector2(Margin) - mySize * (Vector2.One - self.Pivot);
            var clamped = new Vector2(ClampAxis(local.X, min.X, max.X), ClampAxis(local.Y, min.Y, max.Y));
            IsClamped = clamped != local;
            local = clamped;
        }
        var anchorPoint = ps * self.AnchorMin + span * self.Pivot;
        self.AnchoredPosition = local - anchorPoint;
    }

    private static float ClampAxis(float v, float min, float max) => min > max ? (min + max) * 0.5f : Math.Clamp(v, min, max);
}
