namespace Farstride.Game.Player;

/// <summary>The playable avatar Jackson.</summary>
public sealed class Jackson : AvatarCharacter
{
}
