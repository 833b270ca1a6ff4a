using Farstride.Game.Data;

namespace Farstride.Game.Characters.Zombies;

/// <summary>Marks a zombie's senses; a zombie always knows where the player is, so it does nothing.</summary>
public class ZombieAwareness : Parent
{
}
