namespace Farstride.Game.Player;

/// <summary>The playable avatar Daniel.</summary>
public sealed class Daniel : AvatarCharacter
{
}
