using Farstride.Game.Data;
using System.Numerics;
using Farstride.Engine.UI;

namespace Farstride.Game.Weapons;

/// <summary>Turns its object by dragging over it: sideways about its own downward axis, then up and down about its right axis.</summary>
public class RotateWeapon : Parent, IDragHandler
{
    /// <summary>A drag's axis values per pixel, as the pointer's "Mouse X" and "Mouse Y" axes read.</summary>
    public const float AxisPerPixel = 0.1f;

    public float rotationSpeed = 100f;
    public bool dragging;

    public void OnDrag(PointerEvent e) => Drag(e.Delta.X * AxisPerPixel, -e.Delta.Y * AxisPerPixel);

    /// <summary>One drag step with the pointer's axis values.</summary>
    public void Drag(float mouseX, float mouseY)
    {
        dragging = true;
        Log.Info("dragging = " + dragging);
        Log.Info("X = " + mouseX);
        Log.Info("Y = " + mouseY);
        var t = Transform;
        var down = Quaternion.CreateFromAxisAngle(-Vector3.UnitY, mouseX * rotationSpeed * MathF.PI / 180f);
        t.Rotation = Quaternion.Normalize(t.Rotation * down);
        var right = Quaternion.CreateFromAxisAngle(Vector3.UnitX, mouseY * rotationSpeed * MathF.PI / 180f);
        t.Rotation = Quaternion.Normalize(t.Rotation * right);
    }
}
