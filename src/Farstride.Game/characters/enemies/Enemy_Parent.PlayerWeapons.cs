using Farstride.Engine.Physics;
using Farstride.Game.Weapons;

namespace Farstride.Game.Characters.Enemies;

// The enemy as the player's bombs and blades see it: the reactions themselves live with the
// bullet's, so a blast, a cut and a shot all end in the one death.
public partial class Enemy_Parent : IEnemyBlastAndBladeReaction
{
    bool IEnemyBlastAndBladeReaction.isSteathHit => isSteathHit;
    bool IEnemyBlastAndBladeReaction.isDead => isDead;

    IEnumerable<PhysicsBody> IEnemyBlastAndBladeReaction.BlastBodies => isDead ? rigidbodies : Array.Empty<PhysicsBody>();
}
