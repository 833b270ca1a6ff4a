using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;

namespace Farstride.Game.Framework;

/// <summary>
/// Projects world points for screen markers through the live camera view, so pop-ups over pick-ups
/// land where the player sees them.
/// </summary>
public sealed class CameraScreenProjection : IWorldToScreen
{
    private readonly CameraSystem cameras;

    public CameraScreenProjection(Host host) => cameras = CameraSystem.Of(host);

    public bool WorldToScreen(Vector3 world, out Vector2 screen)
    {
        var p = cameras.WorldToScreenPoint(world);
        screen = new Vector2(p.X, p.Y);
        return p.Z > 0f;
    }

    public Vector3 ViewPosition => cameras.View.Position;

    /// <summary>Gives the host's UI this projection unless something already projects for it.</summary>
    public static void EnsureFor(Host host)
    {
        var ui = UiSystem.Of(host);
        ui.View ??= new CameraScreenProjection(host);
    }
}
