using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Game.Framework;

/// <summary>
/// A minimap icon that follows its parent across the ground and stays inside a circular radar edge
/// around the minimap camera.
/// </summary>
public class StayInside : Component
{
    /// <summary>The minimap camera; when none is given, the mission canvas's.</summary>
    public Transform? MinimapCam;
    /// <summary>Radius of the radar edge.</summary>
    public float MinimapSize;

    protected override void OnFrame()
    {
        if (Transform.Parent is not { } parent) return;
        var p = parent.Position;
        Transform.Position = new Vector3(p.X, Transform.Position.Y, p.Z);
    }

    protected override void OnAfterFrame()
    {
        MinimapCam ??= Canvas_Manager.Instance?.radiaCAM?.Transform;
        if (MinimapCam is null) return;
        Transform.Position = Clamp(Transform.Position, MinimapCam.LocalPosition - new Vector3(0f, 0.5f, 0f), MinimapSize);
    }

    /// <summary>
    /// The marker pulled in along the line to the centre until it is no further than the radius. The
    /// distance is measured across the ground: the camera hangs well above the icons, and counting
    /// that height would pull every icon in, however near.
    /// </summary>
    public static Vector3 Clamp(Vector3 marker, Vector3 centre, float radius)
    {
        var offset = new Vector2(marker.X - centre.X, marker.Z - centre.Z);
        float d = offset.Length();
        if (d <= radius || d <= 0f) return marker;
        var onEdge = offset / d * MathF.Max(radius, 0f);
        return new Vector3(centre.X + onEdge.X, marker.Y, centre.Z + onEdge.Y);
    }
}
