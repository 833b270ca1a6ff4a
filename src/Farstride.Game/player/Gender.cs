namespace Farstride.Game.Player;

/// <summary>Picks the jump clip and the dying sounds of an avatar.</summary>
public enum Gender
{
    male = 0,
    female = 1,
}
