using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Game.Data;

namespace Farstride.Game.Weapons;

// What the player's bullets and lock-on aiming need of the things they hit. The enemies, zombies,
// crates, civilians, animals and race wagons implement these; a bullet that finds no receiver only
// switches itself off.

/// <summary>A character a lock can follow: its health (at 0 or below the lock is lost).</summary>
public interface IShootableCharacter
{
    float health { get; }
}

/// <summary>An enemy (on the object tagged "enemy" or above it).</summary>
public interface IEnemyBulletReaction : IShootableCharacter
{
    void HitReactionBullet(int damage, gunForce gunForce);
}

/// <summary>A zombie of the survival waves (tagged "Zombie").</summary>
public interface IZombieBulletReaction : IShootableCharacter
{
    void BulletHitReaction(int damage, gunForce gunForce);
}

/// <summary>A crate with an item inside (layer 9).</summary>
public interface ICrateHitReaction
{
    /// <summary>What the crate can still take; at 0 or below a lock on it is lost.</summary>
    float damage { get; }
    void HitReaction(int damage);
}

/// <summary>A civilian (layer 15): the bullet runs the death as its own routine.</summary>
public interface ICivilianBulletReaction
{
    IEnumerator<Wait> DeathReaction();
}

/// <summary>An animal (tagged "animal"): the bullet runs the reaction as its own routine.</summary>
public interface IAnimalBulletReaction
{
    /// <summary><paramref name="shooter"/> is where the player stands (a carnivore turns on it).</summary>
    IEnumerator<Wait> ClassA_Reaction(int damage, Vector3 shooter);
}

/// <summary>An enemy race wagon (layer 18): the holder of its damage bar, shown when a bullet hits.</summary>
public interface IRaceWagonBarHolder
{
    SceneObject? damageBarHolder { get; }
}
