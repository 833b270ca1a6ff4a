namespace Farstride.Game.Characters.Enemies.Hooks;

/// <summary>Switches the enemy to numbered state <see cref="state"/> as the animator state ends (8 sets off on patrol).</summary>
public sealed class EnemyChangeStateMotion : EnemyStateHook
{
    public int state;

    protected override void Left(Enemy_Parent enemy) => enemy.ChangeState(state);
}
