namespace Farstride.Game.Characters.Zombies;

/// <summary>What a <see cref="Damager"/> volume is made of.</summary>
public enum ObjectType
{
    none = 0,
    fire = 1,
    thorn = 2,
}
