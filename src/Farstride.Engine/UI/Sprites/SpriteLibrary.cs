/*
 * Keeps a table of sprites by name, and builds the stock icons that fill it. The icons are
 * composed once, when the static array is initialised, and each library created with built-ins
 * copies references to them into its own dictionary. Sprites added later go through the same
 * table, so lookups treat both kinds alike and an addition can replace a stock icon in that
 * library alone.
 */
using System.Numerics;

namespace Farstride.Engine.UI;

/// <summary>
/// The sprites a host knows by name: the built-in icons drawn from shapes, plus any the game adds.
/// Names are case-insensitive.
/// </summary>
public sealed class SpriteLibrary
{
    /// <summary>
    /// The comparer ignores case by ordinal rules, so "Key Gold" finds "key gold"; spaces still
    /// count.
    /// </summary>
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.OrdinalIgnoreCase);

    public SpriteLibrary(bool withBuiltIns = true)
    {
        if (!withBuiltIns) return;
        // Libraries share these Sprite objects, but each has its own table, so replacing "coin" in
        // one leaves the others unchanged.
        foreach (var s in BuiltInSprites.All) sprites[s.Name] = s;
    }

    public int Count => sprites.Count;
    /// <summary>
    /// This is the live key collection, not a snapshot: adding a new name while enumerating it
    /// makes the enumeration throw.
    /// </summary>
    public IEnumerable<string> Names => sprites.Keys;

    /// <summary>
    /// The last sprite added under a name wins. Adding "Coin" over "coin" keeps Count the same, and
    /// Names still lists the first spelling, because the dictionary keeps its existing key.
    /// </summary>
    public void Add(Sprite sprite) => sprites[sprite.Name] = sprite;

    /// <summary>
    /// A null or unknown name gives null, so callers can pass an unset name but must handle a
    /// missing sprite.
    /// </summary>
    public Sprite? Get(string? name) => name is not null && sprites.TryGetValue(name, out var s) ? s : null;

    /// <summary>
    /// Unlike Get, this needs a non-null name, as ContainsKey throws on null.
    /// </summary>
    public bool Contains(string name) => sprites.ContainsKey(name);
}

/// <summary>The icons every screen can name: currencies, keys, vitals, weapons, locks, pointers and controls.</summary>
internal static class BuiltInSprites
{
    /// <summary>
    /// These colours are shared between icons, so a change spreads: Gold, for instance, paints the
    /// coin's face, two of the keys, the lock's body and the star.
    /// </summary>
    private static readonly Colour Gold = new(1f, 0.8f, 0.1f);
    private static readonly Colour DarkGold = new(0.75f, 0.55f, 0.05f);
    private static readonly Colour Silver = new(0.78f, 0.8f, 0.84f);
    private static readonly Colour Bronze = new(0.8f, 0.5f, 0.2f);
    private static readonly Colour GemBlue = new(0.2f, 0.75f, 1f);
    private static readonly Colour Steel = new(0.45f, 0.47f, 0.5f);
    private static readonly Colour Wood = new(0.45f, 0.28f, 0.12f);
    private static readonly Colour Skin = new(1f, 0.85f, 0.7f);

    /// <summary>
    /// Must stay below the colour fields: static initialisers run in textual order, and Build would
    /// otherwise read colours that are still at their default value.
    /// </summary>
    public static readonly Sprite[] All = Build();

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// Draws one key outline in the given colour, so the variants differ only in name and colour.
    /// The shaft starts at x 0.45, inside the ring's reach of 0.3 + 0.18 = 0.48, which leaves no
    /// gap. Both teeth start at y 0.54, the shaft's lower edge (0.46 + 0.08).
    /// </summary>
    private static Sprite Key(string name, Colour c) => new(name,
        SpriteShape.Ring(P(0.3f, 0.5f), 0.18f, 0.08f, c),
        SpriteShape.Box(0.45f, 0.46f, 0.5f, 0.08f, c),
        SpriteShape.Box(0.78f, 0.54f, 0.07f, 0.14f, c),
        SpriteShape.Box(0.64f, 0.54f, 0.07f, 0.1f, c));

    /// <summary>
    /// Shapes are listed back to front. The coin's 0.46 disc comes before its 0.38 disc, leaving a
    /// rim 0.08 wide, and the lock's body follows its ring to hide the lower part and leave an
    /// arch. Reordering the shapes would change the picture. Plain shapes such as "white" and
    /// "circle" use white because the image's colour is multiplied in: white times (1, 0, 0) is
    /// pure red, while an icon with its own colours is only tinted. Names must be unique ignoring
    /// case, or the later entry replaces the earlier one in the library.
    /// </summary>
    private static Sprite[] Build() => new[]
    {
        new Sprite("white", SpriteShape.Box(0f, 0f, 1f, 1f, Colour.White)),
        new Sprite("circle", SpriteShape.Circle(P(0.5f, 0.5f), 0.5f, Colour.White)),
        new Sprite("rounded", SpriteShape.Box(0f, 0f, 1f, 1f, Colour.White, 0.2f)),
        new Sprite("coin",
            SpriteShape.Circle(P(0.5f, 0.5f), 0.46f, DarkGold),
            SpriteShape.Circle(P(0.5f, 0.5f), 0.38f, Gold),
            SpriteShape.Glyphs("$", P(0.5f, 0.5f), 0.5f, DarkGold)),
        new Sprite("gem",
            SpriteShape.Polygon(GemBlue, P(0.2f, 0.35f), P(0.35f, 0.15f), P(0.65f, 0.15f), P(0.8f, 0.35f), P(0.5f, 0.9f)),
            SpriteShape.Polygon(new Colour(0.7f, 0.95f, 1f), P(0.35f, 0.35f), P(0.45f, 0.2f), P(0.55f, 0.2f), P(0.65f, 0.35f), P(0.5f, 0.6f))),
        Key("key", Gold),
        Key("key gold", Gold),
        Key("key silver", Silver),
        Key("key bronze", Bronze),
        new Sprite("health",
            SpriteShape.Box(0.38f, 0.12f, 0.24f, 0.76f, new Colour(0.9f, 0.1f, 0.1f), 0.05f),
            SpriteShape.Box(0.12f, 0.38f, 0.76f, 0.24f, new Colour(0.9f, 0.1f, 0.1f), 0.05f)),
        new Sprite("shield",
            SpriteShape.Polygon(new Colour(0.2f, 0.45f, 0.9f), P(0.15f, 0.15f), P(0.5f, 0.05f), P(0.85f, 0.15f), P(0.8f, 0.55f), P(0.5f, 0.95f), P(0.2f, 0.55f)),
            SpriteShape.Polygon(new Colour(0.5f, 0.7f, 1f), P(0.5f, 0.15f), P(0.72f, 0.22f), P(0.68f, 0.52f), P(0.5f, 0.8f))),
        new Sprite("stamina",
            SpriteShape.Polygon(Colour.Yellow, P(0.55f, 0.05f), P(0.2f, 0.55f), P(0.45f, 0.55f), P(0.4f, 0.95f), P(0.8f, 0.4f), P(0.55f, 0.4f))),
        new Sprite("pistol",
            SpriteShape.Box(0.1f, 0.3f, 0.75f, 0.18f, Steel, 0.03f),
            SpriteShape.Polygon(Wood, P(0.15f, 0.45f), P(0.38f, 0.45f), P(0.32f, 0.85f), P(0.12f, 0.85f))),
        new Sprite("rifle",
            SpriteShape.Box(0.05f, 0.4f, 0.9f, 0.1f, Steel),
            SpriteShape.Polygon(Wood, P(0.02f, 0.42f), P(0.25f, 0.42f), P(0.25f, 0.55f), P(0.05f, 0.7f)),
            SpriteShape.Box(0.45f, 0.5f, 0.08f, 0.2f, Steel)),
        new Sprite("shotgun",
            SpriteShape.Box(0.1f, 0.38f, 0.85f, 0.08f, Steel),
            SpriteShape.Box(0.1f, 0.47f, 0.7f, 0.06f, Steel),
            SpriteShape.Polygon(Wood, P(0.02f, 0.4f), P(0.22f, 0.4f), P(0.22f, 0.55f), P(0.04f, 0.72f))),
        new Sprite("knife",
            SpriteShape.Polygon(Silver, P(0.35f, 0.45f), P(0.9f, 0.2f), P(0.45f, 0.6f)),
            SpriteShape.Line(P(0.12f, 0.75f), P(0.38f, 0.52f), 0.1f, Wood)),
        new Sprite("grenade",
            SpriteShape.Circle(P(0.5f, 0.6f), 0.3f, new Colour(0.3f, 0.45f, 0.2f)),
            SpriteShape.Box(0.42f, 0.18f, 0.16f, 0.16f, Steel)),
        new Sprite("lock",
            SpriteShape.Ring(P(0.5f, 0.4f), 0.22f, 0.08f, Steel),
            SpriteShape.Box(0.2f, 0.42f, 0.6f, 0.48f, Gold, 0.06f),
            SpriteShape.Circle(P(0.5f, 0.62f), 0.06f, DarkGold)),
        new Sprite("hand",
            SpriteShape.Box(0.4f, 0.05f, 0.16f, 0.5f, Skin, 0.08f),
            SpriteShape.Box(0.3f, 0.45f, 0.5f, 0.45f, Skin, 0.12f),
            SpriteShape.Line(P(0.3f, 0.55f), P(0.15f, 0.4f), 0.13f, Skin)),
        new Sprite("arrow", SpriteShape.Polygon(Colour.White, P(0.1f, 0.4f), P(0.55f, 0.4f), P(0.55f, 0.15f), P(0.95f, 0.5f), P(0.55f, 0.85f), P(0.55f, 0.6f), P(0.1f, 0.6f))),
        new Sprite("check", SpriteShape.Line(P(0.15f, 0.5f), P(0.4f, 0.78f), 0.12f, Colour.Green), SpriteShape.Line(P(0.4f, 0.78f), P(0.88f, 0.2f), 0.12f, Colour.Green)),
        new Sprite("cross", SpriteShape.Line(P(0.15f, 0.15f), P(0.85f, 0.85f), 0.14f, Colour.Red), SpriteShape.Line(P(0.85f, 0.15f), P(0.15f, 0.85f), 0.14f, Colour.Red)),
        new Sprite("star", SpriteShape.Polygon(Gold, P(0.5f, 0.05f), P(0.62f, 0.38f), P(0.97f, 0.38f), P(0.69f, 0.59f), P(0.79f, 0.93f), P(0.5f, 0.72f), P(0.21f, 0.93f), P(0.31f, 0.59f), P(0.03f, 0.38f), P(0.38f, 0.38f))),
        new Sprite("pause", SpriteShape.Box(0.25f, 0.2f, 0.17f, 0.6f, Colour.White), SpriteShape.Box(0.58f, 0.2f, 0.17f, 0.6f, Colour.White)),
        new Sprite("speaker on",
            SpriteShape.Polygon(Colour.White, P(0.1f, 0.38f), P(0.3f, 0.38f), P(0.55f, 0.15f), P(0.55f, 0.85f), P(0.3f, 0.62f), P(0.1f, 0.62f)),
            SpriteShape.Ring(P(0.55f, 0.5f), 0.3f, 0.06f, Colour.White)),
        new Sprite("speaker off",
            SpriteShape.Polygon(Colour.White, P(0.1f, 0.38f), P(0.3f, 0.38f), P(0.55f, 0.15f), P(0.55f, 0.85f), P(0.3f, 0.62f), P(0.1f, 0.62f)),
            SpriteShape.Line(P(0.65f, 0.35f), P(0.9f, 0.65f), 0.07f, Colour.Red), SpriteShape.Line(P(0.9f, 0.35f), P(0.65f, 0.65f), 0.07f, Colour.Red)),
        new Sprite("backpack",
            SpriteShape.Box(0.22f, 0.22f, 0.56f, 0.68f, Wood, 0.12f),
            SpriteShape.Box(0.32f, 0.55f, 0.36f, 0.22f, Bronze, 0.05f),
            SpriteShape.Ring(P(0.5f, 0.22f), 0.12f, 0.05f, Wood)),
        new Sprite("jump", SpriteShape.Polygon(Colour.White, P(0.5f, 0.1f), P(0.88f, 0.55f), P(0.65f, 0.55f), P(0.65f, 0.9f), P(0.35f, 0.9f), P(0.35f, 0.55f), P(0.12f, 0.55f))),
        new Sprite("crouch", SpriteShape.Circle(P(0.5f, 0.3f), 0.12f, Colour.White), SpriteShape.Box(0.3f, 0.45f, 0.4f, 0.3f, Colour.White, 0.1f)),
        new Sprite("stand", SpriteShape.Circle(P(0.5f, 0.15f), 0.1f, Colour.White), SpriteShape.Box(0.38f, 0.28f, 0.24f, 0.62f, Colour.White, 0.08f)),
        new Sprite("target", SpriteShape.Ring(P(0.5f, 0.5f), 0.4f, 0.06f, Colour.Red), SpriteShape.Circle(P(0.5f, 0.5f), 0.08f, Colour.Red),
            SpriteShape.Line(P(0.5f, 0f), P(0.5f, 0.25f), 0.05f, Colour.Red), SpriteShape.Line(P(0.5f, 0.75f), P(0.5f, 1f), 0.05f, Colour.Red),
            SpriteShape.Line(P(0f, 0.5f), P(0.25f, 0.5f), 0.05f, Colour.Red), SpriteShape.Line(P(0.75f, 0.5f), P(1f, 0.5f), 0.05f, Colour.Red)),
        new Sprite("skull", SpriteShape.Circle(P(0.5f, 0.42f), 0.32f, Colour.White), SpriteShape.Box(0.35f, 0.62f, 0.3f, 0.25f, Colour.White),
            SpriteShape.Circle(P(0.38f, 0.42f), 0.08f, Colour.Black), SpriteShape.Circle(P(0.62f, 0.42f), 0.08f, Colour.Black)),
        new Sprite("joystick base", SpriteShape.Circle(P(0.5f, 0.5f), 0.5f, new Colour(1f, 1f, 1f, 0.25f)), SpriteShape.Ring(P(0.5f, 0.5f), 0.48f, 0.03f, new Colour(1f, 1f, 1f, 0.6f))),
        new Sprite("joystick handle", SpriteShape.Circle(P(0.5f, 0.5f), 0.5f, new Colour(1f, 1f, 1f, 0.8f))),
    };
}
