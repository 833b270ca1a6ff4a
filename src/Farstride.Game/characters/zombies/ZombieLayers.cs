using Farstride.Engine.Core;
using Farstride.Engine.Physics;

namespace Farstride.Game.Characters.Zombies;

/// <summary>
/// The zombies' layers: their bodies, their reach (the volume by which one holds back behind
/// another) and their claws. A reach meets bodies, never another reach; claws meet no part of a
/// zombie; bodies never meet each other. In a crowd of a hundred each zombie then meets only its
/// neighbours' bodies with its reach, not all three volumes of each with all three of its own.
/// </summary>
public static class ZombieLayers
{
    public const int Zombie = 12;
    public const int Reach = 24;
    public const int Claws = 25;

    /// <summary>Sets the rules in a host's physics world (any number of times).</summary>
    public static void Apply(Host host)
    {
        var physics = host.Physics();
        physics.IgnoreLayerCollision(Reach, Reach);
        physics.IgnoreLayerCollision(Zombie, Zombie);
        physics.IgnoreLayerCollision(Claws, Claws);
        physics.IgnoreLayerCollision(Claws, Reach);
        physics.IgnoreLayerCollision(Claws, Zombie);
    }
}
