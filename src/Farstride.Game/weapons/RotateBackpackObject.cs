using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Weapons;

/// <summary>The backpack screen's preview area: dragging across it turns the previewed weapon about the vertical.</summary>
public class RotateBackpackObject : Parent, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>Degrees per pixel of horizontal drag per second of real frame time, so it turns while the game is paused.</summary>
    public float rotationSpeed = 100f;
    public SceneObject? weaponObject;
    /// <summary>The pointer is held on the preview area.</summary>
    public bool isOnScreen;

    public void OnPointerDown(PointerEvent e)
    {
        isOnScreen = true;
        Log.Info("OnPointerDown isOnScreen = " + isOnScreen);
    }

    public void OnPointerUp(PointerEvent e) => isOnScreen = false;

    public void OnDrag(PointerEvent e)
    {
        if (!isOnScreen || weaponObject is not { IsAlive: true } weapon) return;
        // A turn about the world's downward axis: dragging right turns the weapon's front to the left.
        float degrees = e.Delta.X * rotationSpeed * Time.RealDelta;
        var turn = Quaternion.CreateFromAxisAngle(-Vector3.UnitY, degrees * MathF.PI / 180f);
        weapon.Transform.Rotation = Quaternion.Normalize(turn * weapon.Transform.Rotation);
    }
}
