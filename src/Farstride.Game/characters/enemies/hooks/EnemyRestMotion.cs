namespace Farstride.Game.Characters.Enemies.Hooks;

/// <summary>On a rest between attacks: the brain stays on.</summary>
public sealed class EnemyRestMotion : EnemyStateHook
{
    protected override void Entered(Enemy_Parent enemy) => enemy.isAttacking = true;
}
