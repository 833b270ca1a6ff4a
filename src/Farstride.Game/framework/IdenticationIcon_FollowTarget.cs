using Farstride.Engine.Core;

namespace Farstride.Game.Framework;

/// <summary>
/// A world-space label that follows a target object and faces the way the minimap camera does.
/// </summary>
public class IdenticationIcon_FollowTarget : Component
{
    public SceneObject? target;
    public bool follow;

    protected override void OnEnable()
    {
        // Taking a civilian parent as the target arrives with the civilians; until then the creator sets it.
        if (Canvas_Manager.Instance?.radiaCAM is { } cam) Transform.Rotation = cam.Transform.Rotation;
        if (target is { IsAlive: true } t) Transform.Position = t.Transform.Position;
    }

    protected override void OnAfterFrame()
    {
        if (follow && target is { IsAlive: true } t) Transform.Position = t.Transform.Position;
    }
}
