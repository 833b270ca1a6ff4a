using Jitter2.Dynamics;

namespace Farstride.Engine.Physics;

// What the window's physics view draws; collected on request, never in a headless run's frame.
public sealed partial class PhysicsWorld
{
    private int nextCollisionGroup;

    /// <summary>A fresh number for <see cref="PhysicsBody.CollisionGroup"/>.</summary>
    public int NextCollisionGroup() => ++nextCollisionGroup;

    /// <summary>Fills <paramref name="data"/> with every registered collider and the contact points of the last step.</summary>
    public void CollectDebugData(PhysicsDebugData data)
    {
        data.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var t = c.Transform;
            var shape = c.DescribeForDebug(t.LossyScale);
            data.Shapes.Add(shape with
            {
                Position = t.TransformPoint(c is MeshCollider ? shape.LocalOffset : c.Center),
                Rotation = t.Rotation,
                IsTrigger = c.IsTrigger,
                IsDynamic = c.State!.Body is { Type: BodyType.Dynamic },
                Collider = c,
            });
        }
        var contacts = Jitter.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            var origin = cd.Body1.Data.Position.ToV();
            if ((cd.UsageMask & ContactData.MaskContact0) != 0) data.ContactPoints.Add(origin + cd.Contact0.RelativePosition1.ToV());
            if ((cd.UsageMask & ContactData.MaskContact1) != 0) data.ContactPoints.Add(origin + cd.Contact1.RelativePosition1.ToV());
            if ((cd.UsageMask & ContactData.MaskContact2) != 0) data.ContactPoints.Add(origin + cd.Contact2.RelativePosition1.ToV());
            if ((cd.UsageMask & ContactData.MaskContact3) != 0) data.ContactPoints.Add(origin + cd.Contact3.RelativePosition1.ToV());
        }
    }
}
