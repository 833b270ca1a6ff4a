namespace Farstride.Game.Player;

/// <summary>The playable avatar Mimi: a smaller body, so a lower crouched centre.</summary>
public sealed class Mimi : AvatarCharacter
{
    public Mimi() => crouchCenter = 0.75f;
}
