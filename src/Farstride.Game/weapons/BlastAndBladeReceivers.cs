using Farstride.Engine.Physics;
using Farstride.Engine.Routines;

namespace Farstride.Game.Weapons;

// What the player's bombs and blades need of the things they hit, beside the bullet reactions.
// The enemies, zombies and animals implement these; a hit that finds no receiver changes nothing.

/// <summary>An enemy (on the object tagged "enemy" or above it) hit by a blast or a blade.</summary>
public interface IEnemyBlastAndBladeReaction
{
    /// <summary>Set while the player stands behind the enemy: a blade then kills at once.</summary>
    bool isSteathHit { get; }
    bool isDead { get; }
    void HitReactionBomb(int damageLevel);
    void HitReaction(int damageLevel);
    void TakeHitFromBackReaction();
    /// <summary>The bodies a blast throws: the fallen ragdoll's parts once the enemy is dead, none before.</summary>
    IEnumerable<PhysicsBody> BlastBodies { get; }
}

/// <summary>A zombie of the survival waves hit by a blade.</summary>
public interface IZombieBladeReaction
{
    void HitReaction(int damageLevel);
}

/// <summary>An animal: a blast is always fatal; a blade costs it the weapon's damage.</summary>
public interface IAnimalBlastAndBladeReaction
{
    void ClassB_Reaction();
    void ClassC_Reaction(int damageLevel);
}
