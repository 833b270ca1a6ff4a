namespace Farstride.Game.Player;

/// <summary>The playable avatar Ursela: her first frame leaves the saved skin and backpack texture alone.</summary>
public sealed class Ursela : AvatarCharacter
{
    protected override bool AppliesSavedSkin => false;
}
