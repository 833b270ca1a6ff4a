using Farstride.Engine.Core;

namespace Farstride.Game.Characters.Enemies;

/// <summary>A brawler with a club: fights hand to hand, its weapon hits with the spawn's damage.</summary>
public class Gray_Enemy : Enemy_Parent
{
    public float movementSpeed = 5f;
    public SceneObject? _weapon;

    protected override void OnFirstFrame()
    {
        Speed = movementSpeed;
        Weapon = _weapon;
        start();
        if (Weapon?.GetComponentInChildren<IWeaponDamage>(includeInactive: true) is { } w) w.damageLevel = damage;
    }

    protected override void OnAfterFrame() { }
}
