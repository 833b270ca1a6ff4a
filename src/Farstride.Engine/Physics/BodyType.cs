namespace Farstride.Engine.Physics;

/// <summary>How a <see cref="PhysicsBody"/> moves.</summary>
public enum BodyType
{
    /// <summary>Never moves on its own; other bodies rest on it and bounce off it.</summary>
    Static,
    /// <summary>Moved by setting its object's pose; pushes dynamic bodies but nothing pushes it.</summary>
    Kinematic,
    /// <summary>Moved by gravity, forces, impulses and contacts; its object follows it.</summary>
    Dynamic,
}
