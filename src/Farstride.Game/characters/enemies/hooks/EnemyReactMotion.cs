using Farstride.Game.Player;

namespace Farstride.Game.Characters.Enemies.Hooks;

/// <summary>On the hit reaction: the swing stops as it begins; as it ends the enemy runs at the player.</summary>
public sealed class EnemyReactMotion : EnemyStateHook
{
    protected override void Entered(Enemy_Parent enemy)
    {
        enemy.isAttacking = false;
        Blade(enemy)?.EndSwingWeaponInMotion();
    }

    protected override void Left(Enemy_Parent enemy)
    {
        enemy.isReacting = false;
        enemy.attack = true;
        enemy.isAttacking = true;
        if (Character_Parent.Instance is { } player) enemy.HitBullet(player.Transform.Position);
    }
}
