/*
 * Carries one hit by value and reads object, transform and body through its collider at each
 * access, so they follow its current state.
 */
using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.Physics;

/// <summary>What a ray or shape cast hit.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject Object => Collider.Owner;
    public Transform Transform => Collider.Transform;
    public PhysicsBody? Body => Collider.AttachedBody;
}
