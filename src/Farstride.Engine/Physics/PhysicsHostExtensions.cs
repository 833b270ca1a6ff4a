using Farstride.Engine.Core;

namespace Farstride.Engine.Physics;

public static class PhysicsHostExtensions
{
    /// <summary>The host's physics world, made (and hooked into the physics steps) on first use.</summary>
    public static PhysicsWorld Physics(this Host host) => host.GetSystem(static h => new PhysicsWorld(h));
}
