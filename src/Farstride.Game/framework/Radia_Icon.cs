using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Game.Framework;

/// <summary>
/// A minimap icon that follows its parent across the ground and stays inside a rectangular radar
/// edge around the minimap camera.
/// </summary>
public class Radia_Icon : Component
{
    public Transform? MinimapCam;
    /// <summary>x: extent below, y: extent above the camera's x.</summary>
    public Vector2 MinimapSizeX;
    /// <summary>x: extent below, y: extent above the camera's z.</summary>
    public Vector2 MinimapSizeY;

    protected override void OnFrame()
    {
        if (Transform.Parent is not { } parent) return;
        var p = parent.Position;
        Transform.Position = new Vector3(p.X, Transform.Position.Y, p.Z);
    }

    protected override void OnAfterFrame()
    {
        if (MinimapCam is null) return;
        var cam = MinimapCam.Position;
        var p = Transform.Position;
        float x = Math.Clamp(p.X, cam.X - MinimapSizeX.X, cam.X + MinimapSizeX.Y);
        float z = Math.Clamp(p.Z, cam.Z - MinimapSizeY.X, cam.Z + MinimapSizeY.Y);
        Transform.Position = new Vector3(x, p.Y, z);
    }
}
