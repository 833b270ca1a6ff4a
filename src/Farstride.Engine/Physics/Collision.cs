using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.Physics;

/// <summary>A solid contact that began in the last physics step, as the receiving object sees it.</summary>
public readonly struct Collision
{
    internal Collision(Collider other, Collider own, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = other;
        OwnCollider = own;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The receiver's own collider that was hit.</summary>
    public Collider OwnCollider { get; }

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Contact normal in world space, pointing from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; }

    /// <summary>The receiver's velocity relative to the other collider just before the contact.</summary>
    public Vector3 RelativeVelocity { get; }

    public float RelativeSpeed => RelativeVelocity.Length();

    public SceneObject Object => Collider.Owner;

    public PhysicsBody? Body => Collider.AttachedBody;
}
