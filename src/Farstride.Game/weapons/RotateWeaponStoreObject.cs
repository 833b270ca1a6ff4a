using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Weapons;

/// <summary>The store's preview area: dragging across it turns the weapon on the stand about the vertical.</summary>
public class RotateWeaponStoreObject : Parent, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>The pointer was pressed on the area and not yet released.</summary>
    public bool isOnScreen;

    /// <summary>Degrees per pixel of horizontal drag per second of frame time.</summary>
    public float rotationSpeed = 100f;
    /// <summary>The weapon to turn; the store sets it to the weapon in its detail panel.</summary>
    public SceneObject? weaponObject;

    public void OnPointerDown(PointerEvent e)
    {
        isOnScreen = true;
        Log.Info("OnPointerDown isOnScreen = " + isOnScreen);
    }

    public void OnPointerUp(PointerEvent e) => isOnScreen = false;

    public void OnDrag(PointerEvent e)
    {
        if (!isOnScreen || weaponObject is not { IsAlive: true } weapon) return;
        float degrees = e.Delta.X * rotationSpeed * Time.Delta;
        var turn = Quaternion.CreateFromAxisAngle(-Vector3.UnitY, degrees * MathF.PI / 180f);
        weapon.Transform.Rotation = Quaternion.Normalize(turn * weapon.Transform.Rotation);
    }

}
