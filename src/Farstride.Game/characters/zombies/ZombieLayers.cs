namespace Farstride.Game.Characters.Zombies;

/// <summary>The zombies' layer: their bodies and the volumes by which they hold back behind each other.</summary>
public static class ZombieLayers
{
    public const int Zombie = 12;
}
