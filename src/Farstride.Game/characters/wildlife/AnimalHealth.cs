using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Wildlife;

/// <summary>What both land kinds share: health kept as the bar's fill (1 full), its colour, and the push of a hit.</summary>
public static class AnimalHealth
{
    /// <summary>At or below this fill the bar turns red.</summary>
    public const float LowFill = 0.4f;
    public static readonly Colour Low = new(1f, 0f, 0f, 1f), Healthy = new(0f, 1f, 0f, 1f);
    /// <summary>A push moves the animal this far past the unit step away from the player.</summary>
    public static readonly Vector3 PushExtra = new(0.2f, 0f, 0.2f);

    /// <summary>The bar's loss for a damage level: a tenth of a full bar for 10.</summary>
    public static float Loss(int damageLevel) => damageLevel / 100f;

    /// <summary>Sets the bar's colour by its fill; true when the animal has no health left.</summary>
    public static bool Check(WorldBar? bar, float fill)
    {
        if (bar is not null) bar.FillColor = fill <= LowFill ? Low : Healthy;
        return fill <= 0f;
    }

    /// <summary>Moves the animal a step away from the player.</summary>
    public static void Push(Transform animal)
    {
        if (Character_Parent.Instance is not { } player) return;
        var away = animal.Position - player.Transform.Position;
        var unit = away.Length() > 0.00001f ? Vector3.Normalize(away) : Vector3.Zero;
        animal.Position += unit + PushExtra;
    }
}
