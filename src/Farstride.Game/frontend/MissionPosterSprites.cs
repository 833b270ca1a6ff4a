using System.Numerics;
using Farstride.Engine.UI;

namespace Farstride.Game.Frontend;

/// <summary>
/// The mission posters, drawn from shapes in their campaign's colours with the mission's initials,
/// and added to the sprite library under the catalogue's poster names.
/// </summary>
public static class MissionPosterSprites
{
    private static readonly Colour[] Skies =
    [
        new(0.55f, 0.78f, 0.95f), // green land
        new(0.45f, 0.7f, 0.9f),   // coastline
        new(0.95f, 0.72f, 0.45f), // the wild west
        new(0.55f, 0.45f, 0.7f),  // uncharted route
    ];

    private static readonly Colour[] Grounds =
    [
        new(0.3f, 0.6f, 0.25f),
        new(0.2f, 0.45f, 0.7f),
        new(0.75f, 0.5f, 0.25f),
        new(0.4f, 0.3f, 0.45f),
    ];

    /// <summary>Adds the poster of a mission when the library has none of that name.</summary>
    public static void Ensure(SpriteLibrary sprites, string? posterName, int campaign, string? missionName)
    {
        if (string.IsNullOrEmpty(posterName) || sprites.Contains(posterName)) return;
        int k = Math.Clamp(campaign - 1, 0, Skies.Length - 1);
        sprites.Add(new Sprite(posterName,
            SpriteShape.Box(0f, 0f, 1f, 1f, Skies[k]),
            SpriteShape.Circle(new Vector2(0.78f, 0.25f), 0.1f, new Colour(1f, 0.95f, 0.7f)),
            SpriteShape.Polygon(Grounds[k] * new Colour(0.8f, 0.8f, 0.8f), new Vector2(0f, 0.75f), new Vector2(0.3f, 0.4f), new Vector2(0.6f, 0.75f)),
            SpriteShape.Polygon(Grounds[k] * new Colour(0.9f, 0.9f, 0.9f), new Vector2(0.4f, 0.75f), new Vector2(0.7f, 0.45f), new Vector2(1f, 0.75f)),
            SpriteShape.Box(0f, 0.72f, 1f, 0.28f, Grounds[k]),
            SpriteShape.Glyphs(Initials(missionName ?? posterName), new Vector2(0.5f, 0.86f), 0.2f, Colour.White)));
    }

    private static string Initials(string name)
    {
        Span<char> buffer = stackalloc char[3];
        int n = 0;
        bool start = true;
        foreach (var ch in name)
        {
            if (char.IsLetterOrDigit(ch))
            {
                if (start && n < buffer.Length && ch < 128) buffer[n++] = char.ToUpperInvariant(ch);
                start = false;
            }
            else start = true;
        }
        return n == 0 ? "?" : new string(buffer[..n]);
    }
}
