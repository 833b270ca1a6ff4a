namespace Farstride.Game.Player;

/// <summary>The playable avatar Jasmine.</summary>
public sealed class Jasmine : AvatarCharacter
{
}
