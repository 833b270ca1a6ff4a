namespace Farstride.Game.Player;

/// <summary>The playable avatar Emeka.</summary>
public sealed class Emeka : AvatarCharacter
{
}
