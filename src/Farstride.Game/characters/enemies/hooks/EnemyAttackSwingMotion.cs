namespace Farstride.Game.Characters.Enemies.Hooks;

/// <summary>On a melee swing: the blade's window opens as it begins and the enemy holds its ground until it ends.</summary>
public sealed class EnemyAttackSwingMotion : EnemyStateHook
{
    protected override void Entered(Enemy_Parent enemy)
    {
        enemy.isAttacking = true;
        enemy.attack = false;
        Blade(enemy)?.SwingWeaponSFXInMotion();
    }

    protected override void Left(Enemy_Parent enemy)
    {
        enemy.attack = true;
        Blade(enemy)?.EndSwingWeaponInMotion();
    }
}
