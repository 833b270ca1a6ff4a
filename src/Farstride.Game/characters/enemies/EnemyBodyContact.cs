using Farstride.Engine.Physics;
using Farstride.Game.Data;

namespace Farstride.Game.Characters.Enemies;

/// <summary>Passes what touches an enemy's body volume (its "Body collider" child) on to the enemy.</summary>
public class EnemyBodyContact : Parent
{
    private Enemy_Parent? enemy;

    private Enemy_Parent? Enemy => enemy ??= GetComponentInParent<Enemy_Parent>(includeInactive: true);

    protected override void OnTriggerEnter(Collider other) => Enemy?.BodyTriggerEnter(other);

    protected override void OnTriggerExit(Collider other) => Enemy?.BodyTriggerExit(other);
}
