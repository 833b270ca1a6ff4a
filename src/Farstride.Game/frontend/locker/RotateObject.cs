using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Frontend;

/// <summary>The stage's drag area: a horizontal drag turns the model on show about its upright axis.</summary>
public class RotateObject : Parent, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>Screen pixels of pointer travel that make one unit of the horizontal pointer axis.</summary>
    public const float PixelsPerAxisUnit = 20f;

    /// <summary>Whether a press that began on the area is still down (one per host, not a process-wide static).</summary>
    public bool isOnScreen;
    public float rotationSpeed = 600f;
    public SceneObject? _Object;

    public void OnPointerDown(PointerEvent e)
    {
        isOnScreen = true;
        Log.Info($"OnPointerDown isOnScreen = {isOnScreen}");
    }

    public void OnPointerUp(PointerEvent e) => isOnScreen = false;

    public void OnDrag(PointerEvent e) => Turn(e.Delta.X / PixelsPerAxisUnit);

    /// <summary>Turns the model by a horizontal pointer movement, while a press lasts.</summary>
    public void Turn(float mouseX)
    {
        if (!isOnScreen || _Object is not { IsAlive: true } model) return;
        float angle = mouseX * rotationSpeed * Time.Delta;
        // Turning about the model's own downward axis: dragging right turns its front to the right.
        model.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(-Vector3.UnitY, angle * MathF.PI / 180f);
    }
}
