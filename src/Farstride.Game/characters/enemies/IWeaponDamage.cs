namespace Farstride.Game.Characters.Enemies;

/// <summary>A hand weapon whose damage per hit its wielder sets: the melee kinds copy their spawn damage into it.</summary>
public interface IWeaponDamage
{
    int damageLevel { get; set; }
}
