using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Content.Level;

public sealed partial class LevelKit
{
    /// <summary>A virtual camera at <paramref name="position"/> looking at <paramref name="lookAt"/>; the highest priority drives the view.</summary>
    public VirtualCamera CameraRig(string name, Vector3 position, Vector3 lookAt, int priority, float fieldOfView = 60f)
    {
        var o = Placed("Cameras", name, position);
        o.Transform.Rotation = MathUtil.LookRotation(lookAt - position);
        return o.AddComponent<VirtualCamera>(c =>
        {
            c.Priority = priority;
            c.FieldOfView = fieldOfView;
        });
    }
}
