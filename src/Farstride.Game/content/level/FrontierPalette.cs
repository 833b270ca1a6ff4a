using Farstride.Engine;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Content.Level;

/// <summary>
/// The western campaign's looks: dusty ground, dry scrub, sun-bleached boards and faded paint. The
/// level kit takes its materials from the palette; the painted fronts of a town's buildings come from
/// <see cref="Paints"/>.
/// </summary>
public static class FrontierPalette
{
    /// <summary>The boards of false-front buildings, in the faded colours of a frontier town.</summary>
    public static readonly Material[] Paints =
    {
        new(new Colour(0.72f, 0.52f, 0.34f), SurfacePattern.Planks, 0.5f),   // raw pine
        new(new Colour(0.62f, 0.36f, 0.26f), SurfacePattern.Planks, 0.5f),   // barn red, faded
        new(new Colour(0.78f, 0.7f, 0.54f), SurfacePattern.Planks, 0.5f),    // whitewash gone grey
        new(new Colour(0.5f, 0.56f, 0.5f), SurfacePattern.Planks, 0.5f),     // sage green
        new(new Colour(0.8f, 0.62f, 0.38f), SurfacePattern.Planks, 0.5f),    // ochre
    };

    public static readonly Material Sign = new(new Colour(0.9f, 0.84f, 0.66f));
    public static readonly Material SignLetters = new(new Colour(0.22f, 0.15f, 0.1f), SurfacePattern.Stripes, 0.12f);
    public static readonly Material Boardwalk = new(new Colour(0.55f, 0.42f, 0.28f), SurfacePattern.Planks, 0.35f);
    public static readonly Material Cactus = new(new Colour(0.36f, 0.5f, 0.3f), SurfacePattern.Stripes, 0.15f);
    public static readonly Material Brick = new(new Colour(0.66f, 0.4f, 0.3f), SurfacePattern.Bricks, 0.6f);

    /// <summary>The dry plains of the third campaign.</summary>
    public static LevelPalette Dusty() => new()
    {
        Grass = new(new Colour(0.76f, 0.64f, 0.46f), SurfacePattern.Noise, 4f),
        Meadow = new(new Colour(0.7f, 0.64f, 0.44f), SurfacePattern.Noise, 5f),
        Dirt = new(new Colour(0.68f, 0.52f, 0.34f), SurfacePattern.Noise, 1.5f),
        Crops = new(new Colour(0.58f, 0.56f, 0.34f), SurfacePattern.Stripes, 1.2f),
        Plaster = new(new Colour(0.86f, 0.74f, 0.58f)),
        Timber = new(new Colour(0.56f, 0.42f, 0.28f), SurfacePattern.Planks, 0.5f),
        BarnWood = new(new Colour(0.6f, 0.34f, 0.24f), SurfacePattern.Planks, 0.6f),
        RoofTiles = new(new Colour(0.42f, 0.32f, 0.24f), SurfacePattern.Stripes, 0.3f),
        Thatch = new(new Colour(0.5f, 0.4f, 0.3f), SurfacePattern.Stripes, 0.3f),
        Door = new(new Colour(0.36f, 0.24f, 0.15f), SurfacePattern.Planks, 0.3f),
        Window = new(new Colour(0.3f, 0.36f, 0.4f)),
        Fence = new(new Colour(0.6f, 0.48f, 0.34f)),
        Rock = new(new Colour(0.68f, 0.5f, 0.38f), SurfacePattern.Noise, 0.7f),
        Bark = new(new Colour(0.42f, 0.32f, 0.22f)),
        Leaves = new(new Colour(0.5f, 0.56f, 0.36f), SurfacePattern.Noise, 0.5f),
        DarkLeaves = new(new Colour(0.4f, 0.46f, 0.3f), SurfacePattern.Noise, 0.5f),
        Hay = new(new Colour(0.86f, 0.74f, 0.44f), SurfacePattern.Stripes, 0.25f),
        Banner = new(new Colour(0.75f, 0.2f, 0.16f)),
    };
}
