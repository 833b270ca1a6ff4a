namespace Farstride.Game.Characters.Enemies.Hooks;

/// <summary>On a gunner's reload: no attacking while it plays; then back to shooting.</summary>
public sealed class EnemyReLoadState : EnemyStateHook
{
    protected override void Entered(Enemy_Parent enemy) => enemy.isAttacking = false;

    protected override void Left(Enemy_Parent enemy)
    {
        enemy.attack = true;
        enemy.isAttacking = true;
        enemy.animator?.SetInteger(Enemy_Parent.StatesParameter, 3);
    }
}
