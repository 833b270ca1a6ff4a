using Farstride.Engine.Core;

namespace Farstride.Game.Characters.Enemies;

/// <summary>A blade fighter: fights hand to hand with an <see cref="Enemy_MeleeWeapon"/> dealing the spawn's damage.</summary>
public class Melee_Enemy : Enemy_Parent
{
    public float movementSpeed = 5f;
    public SceneObject? _weapon;

    protected override void OnFirstFrame()
    {
        Speed = movementSpeed;
        Weapon = _weapon;
        start();
        if (Weapon?.GetComponentInChildren<Enemy_MeleeWeapon>(includeInactive: true) is { } w) w.damageLevel = damage;
    }

    protected override void OnAfterFrame() { }
}
