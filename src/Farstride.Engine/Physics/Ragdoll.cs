using System.Numerics;
using Farstride.Engine.Core;
using Jitter2.Dynamics.Constraints;

namespace Farstride.Engine.Physics;

/// <summary>One bone of a ragdoll: the object's name (searched in the ragdoll's object tree) and the bone it hangs from.</summary>
public sealed class RagdollBone
{
    public string Name = "";
    /// <summary>The bone this one is joined to; null for the root (usually the hips).</summary>
    public string? Parent;
    public float Mass = 1f;
}

/// <summary>
/// A simple ragdoll: when switched on (at death), each named bone object becomes a dynamic body and
/// is joined to its parent bone with a ball-and-socket joint and a cone limit, Jitter2 constraints.
/// Bones without a collider get a small sphere. The bones of one ragdoll do not collide with each
/// other or with a character mover on the same object tree.
/// </summary>
public sealed class Ragdoll : Component
{
    public List<RagdollBone> Bones = new();

    /// <summary>How far, in degrees, a bone may swing away from its rest direction.</summary>
    public float SwingLimit = 60f;

    /// <summary>Radius of the sphere given to a bone that has no collider of its own.</summary>
    public float DefaultBoneRadius = 0.12f;

    private RagdollState? state;

    public bool IsActive => state is { Owner: var o, Active: true } && o == this;

    /// <summary>Switches the ragdoll on and gives it an impulse at the bone nearest <paramref name="at"/> (the root when not given).</summary>
    public void Activate(Vector3 impulse = default, Vector3? at = null)
    {
        if (IsActive || !IsActiveAndEnabled) return;
        var world = Host.Physics();
        state = new RagdollState(this) { Active = true };
        int group = world.NextCollisionGroup();
        var bodies = new Dictionary<string, PhysicsBody>();
        foreach (var bone in Bones)
        {
            var obj = Owner.Name == bone.Name ? Owner : Owner.FindDescendant(bone.Name);
            if (obj is null)
            {
                Log.Warn($"Ragdoll on '{Owner.Name}': no bone object named '{bone.Name}'.");
                continue;
            }
            if (obj.GetComponent<Collider>() is null) obj.AddComponent<SphereCollider>(s => s.Radius = DefaultBoneRadius);
            var body = obj.GetComponent<PhysicsBody>() ?? obj.AddComponent<PhysicsBody>();
            body.Mass = MathF.Max(0.01f, bone.Mass);
            body.CollisionGroup = group;
            body.Type = BodyType.Dynamic;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            bodies[bone.Name] = body;
            state.Bodies.Add(body);
        }
        foreach (var bone in Bones)
        {
            if (bone.Parent is null || !bodies.TryGetValue(bone.Name, out var child) || !bodies.TryGetValue(bone.Parent, out var parent)) continue;
            if (!child.IsRegistered || !parent.IsRegistered) continue;
            var pj = parent.State!.Jitter;
            var cj = child.State!.Jitter;
            var anchor = child.Transform.Position;
            var socket = world.Jitter.CreateConstraint<BallSocket>(pj, cj);
            socket.Initialize(anchor.ToJ());
            state.Joints.Add(socket);
            var axis = anchor - parent.Transform.Position;
            if (axis.LengthSquared() > 1e-8f)
            {
                var cone = world.Jitter.CreateConstraint<ConeLimit>(pj, cj);
                cone.Initialize(Vector3.Normalize(axis).ToJ(), AngularLimit.FromDegree(0f, SwingLimit));
                state.Joints.Add(cone);
            }
        }
        if (impulse != Vector3.Zero && state.Bodies.Count > 0)
        {
            var target = state.Bodies[0];
            if (at is { } point)
            {
                float best = float.MaxValue;
                foreach (var b in state.Bodies)
                {
                    float d = Vector3.DistanceSquared(b.Transform.Position, point);
                    if (d < best) { best = d; target = b; }
                }
                target.AddImpulseAtPosition(impulse, point);
            }
            else
            {
                target.AddImpulse(impulse);
            }
        }
    }

    /// <summary>Switches the ragdoll off: the joints go and the bones become kinematic again, posed by their objects.</summary>
    public void Deactivate()
    {
        if (!IsActive) return;
        var world = Host.Physics();
        foreach (var joint in state!.Joints)
            if (joint.IsValid) world.Jitter.Remove(joint);
        foreach (var body in state.Bodies)
            if (body.IsAlive) body.Type = BodyType.Kinematic;
        state = null;
    }

    protected internal override void OnDisable() => Deactivate();

    private sealed class RagdollState
    {
        public RagdollState(Ragdoll owner) => Owner = owner;
        public readonly Ragdoll Owner;
        public bool Active;
        public readonly List<PhysicsBody> Bodies = new();
        public readonly List<Constraint> Joints = new();
    }
}
