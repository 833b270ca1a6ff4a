using System.Numerics;

namespace Farstride.Engine.UI;

/// <summary>
/// The view the UI projects world points through (screen markers, world bars). The camera system
/// supplies it through <see cref="UiSystem.View"/>.
/// </summary>
public interface IWorldToScreen
{
    /// <summary>The window-pixel point of a world point; false when it lies behind the view (the point is then mirrored, for edge clamping).</summary>
    bool WorldToScreen(Vector3 world, out Vector2 screen);

    /// <summary>Where the view is, so world-space widgets can face it.</summary>
    Vector3 ViewPosition { get; }
}
