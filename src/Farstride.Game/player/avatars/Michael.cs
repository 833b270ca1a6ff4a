namespace Farstride.Game.Player;

/// <summary>The playable avatar Michael.</summary>
public sealed class Michael : AvatarCharacter
{
}
