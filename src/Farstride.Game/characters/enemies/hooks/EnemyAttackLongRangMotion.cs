namespace Farstride.Game.Characters.Enemies.Hooks;

/// <summary>On a gunner's shot state: one shot as it begins; ready to run again as it ends.</summary>
public sealed class EnemyAttackLongRangMotion : EnemyStateHook
{
    protected override void Entered(Enemy_Parent enemy)
    {
        enemy.isAttacking = true;
        enemy.Fire();
    }

    protected override void Left(Enemy_Parent enemy) => enemy.attack = true;
}
