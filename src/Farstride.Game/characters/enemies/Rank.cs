namespace Farstride.Game.Characters.Enemies;

/// <summary>
/// How an enemy fights: <see cref="none"/> and <see cref="Leader"/> patrol, investigate and pursue;
/// <see cref="cover"/> keeps its spot and shoots; <see cref="runToCover"/> runs to its first patrol
/// point and shoots from there. A Leader that sees the player sends the partners it sees instead.
/// </summary>
public enum Rank
{
    none = 0,
    cover = 1,
    Leader = 2,
    runToCover = 3,
}
