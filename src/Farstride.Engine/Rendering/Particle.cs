using System.Numerics;

namespace Farstride.Engine.Rendering;

/// <summary>One live particle of an emitter, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    /// <summary>The launch velocity, scaled over life by the emitter's speed curve.</summary>
    public Vector3 Velocity;
    /// <summary>Velocity gathered from gravity since launch.</summary>
    public Vector3 Fall;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Life01 => Lifetime > 0f ? MathF.Min(Age / Lifetime, 1f) : 1f;
}
