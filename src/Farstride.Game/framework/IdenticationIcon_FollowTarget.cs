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
        // Under a civilian, the civilian is the target; the seller's label leaves it, so it stays on the radar wherever the seller is.
        if (GetComponentInParent<Characters.Civilians.Civilian_>(includeInactive: true) is { } civilian)
        {
            target = civilian.Owner;
            if (civilian.IsSeller) Transform.SetParent(null, keepWorldPose: true);
        }
        if (Canvas_Manager.Instance?.radiaCAM is { } cam) Transform.Rotation = cam.Transform.Rotation;
        if (target is { IsAlive: true } t) Transform.Position = t.Transform.Position;
    }

    protected override void OnAfterFrame()
    {
        if (follow && target is { IsAlive: true } t) Transform.Position = t.Transform.Position;
    }
}
