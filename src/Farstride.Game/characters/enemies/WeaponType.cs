namespace Farstride.Game.Characters.Enemies;

/// <summary>Hand to hand or a gun: picks the perception radius rule and the pursuit routine.</summary>
public enum WeaponType
{
    Melee = 0,
    Gun = 1,
}
