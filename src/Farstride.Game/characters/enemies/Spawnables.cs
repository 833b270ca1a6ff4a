namespace Farstride.Game.Characters.Enemies;

/// <summary>The loot an enemy drops when it dies.</summary>
public enum Spawnables
{
    none = 0,
    Health = 1,
    Shield = 2,
    Money = 3,
    bullet = 4,
    Strap = 5,
}
