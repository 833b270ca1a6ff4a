using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Game.Framework;

/// <summary>
/// A minimap icon that follows its parent across the ground and stays inside a circular radar edge
/// around the minimap camera.
/// </summary>
public class StayInside : Component
{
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
        if (MinimapCam is null) return;
        var centre = MinimapCam.LocalPosition - new Vector3(0f, 0.5f, 0f);
        var offset = Transform.Position - centre;
        float d = offset.Length();
        if (d > MinimapSize && d > 0f) Transform.Position = centre + offset / d * MinimapSize;
    }
}
