using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;

namespace Farstride.Game.Framework;

/// <summary>
/// Keeps a pop-up or button over a point of the world: every frame over <see cref="target"/>, or once
/// over a point given to <see cref="ShowIcon"/>. The screen marker on the same object does the
/// projection through the live camera and keeps the rectangle inside the window.
/// </summary>
public class StayInside_A : Component
{
    public Button? btn;
    /// <summary>The world object to follow; null to stay where it was last placed.</summary>
    public Transform? target;
    public Image? icon;

    private ScreenMarker? marker;

    private ScreenMarker Marker => marker ??= GetComponent<ScreenMarker>() ?? Owner.AddComponent<ScreenMarker>();

    protected override void OnCreate() => _ = Marker;

    protected override void OnFirstFrame()
    {
        if (btn is not null && Canvas_Manager.Instance is { } canvas) btn.OnClick.AddListener(canvas.PlayBtnAudio);
    }

    protected override void OnFrame()
    {
        var m = Marker;
        if (target is not null) m.Target = target;
        else if (m.Target is not null) m.Target = null;
    }

    /// <summary>Stops following and places the marker once over a world point.</summary>
    public void ShowIcon(Vector3 position)
    {
        target = null;
        Marker.PlaceAt(position);
    }
}
