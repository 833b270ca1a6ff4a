using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Farstride.Engine.Physics;

/// <summary>
/// Decides which shape pairs Jitter2 turns into solid contacts: never a trigger, never two layers
/// the matrix keeps apart, never two bones of the same ragdoll.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld world;

    public ContactFilter(PhysicsWorld world) => this.world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (!world.TryGetCollider(a, out var ca) || !world.TryGetCollider(b, out var cb)) return true;
        return world.ShouldCollide(ca, cb);
    }
}
