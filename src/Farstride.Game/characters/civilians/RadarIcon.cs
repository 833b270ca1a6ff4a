using Farstride.Engine;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;

namespace Farstride.Game.Characters.Civilians;

/// <summary>
/// A civilian's radar icon: a flat disc that follows the civilian at its feet, showing the image of
/// its role (the seller, a prisoner) in that role's colour.
/// </summary>
public sealed class RadarIcon : Component
{
    public static readonly Colour SellerColour = new(1f, 0.8f, 0.15f, 0.85f), PrisonerColour = new(0.95f, 0.2f, 0.15f, 0.85f);

    public Sprite? image;

    /// <summary>Shows the role's image and colour.</summary>
    public void Show(Sprite? sprite, Colour colour)
    {
        image = sprite;
        if (GetComponent<MeshRenderer>() is { } disc) disc.Colour = colour;
        Owner.SetActive(true);
    }
}
