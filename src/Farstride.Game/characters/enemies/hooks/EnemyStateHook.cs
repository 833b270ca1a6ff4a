using Farstride.Engine.Animation;

namespace Farstride.Game.Characters.Enemies.Hooks;

/// <summary>A hook on an enemy's animator state: it tells the enemy on the animator's object that the state began or ended.</summary>
public abstract class EnemyStateHook : StateHook
{
    public sealed override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        if (animator.GetComponent<Enemy_Parent>() is { } enemy) Entered(enemy);
    }

    public sealed override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        if (animator.GetComponent<Enemy_Parent>() is { } enemy) Left(enemy);
    }

    protected virtual void Entered(Enemy_Parent enemy) { }
    protected virtual void Left(Enemy_Parent enemy) { }

    protected static Enemy_MeleeWeapon? Blade(Enemy_Parent enemy) =>
        enemy.Weapon?.GetComponentInChildren<Enemy_MeleeWeapon>(includeInactive: true);
}
