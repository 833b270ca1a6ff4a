/*
 * Holds one material for each kind of surface, which LevelKit reads at the moment it places a
 * piece. A kit built without a palette takes the one from GreenLand. Replace a field before
 * placing pieces, since renderers already made keep the material they were given.
 */
using Farstride.Engine.Rendering;

namespace Farstride.Game.Content.Level;

/// <summary>
/// The shared looks of level pieces. One palette per region; pieces take their materials from it so
/// a whole level can be recoloured in one place.
/// </summary>
public sealed class LevelPalette
{
    /// <summary>
    /// These initialisers run for each new palette, so replacing a field in one leaves other
    /// palettes alone.
    /// </summary>
    public Material Grass = new(new Colour(0.44f, 0.64f, 0.3f), SurfacePattern.Noise, 5f);
    public Material Meadow = new(new Colour(0.5f, 0.68f, 0.32f), SurfacePattern.Noise, 6f);
    public Material Dirt = new(new Colour(0.6f, 0.47f, 0.3f), SurfacePattern.Noise, 1.5f);
    public Material Wheat = new(new Colour(0.86f, 0.74f, 0.36f), SurfacePattern.Stripes, 1f);
    public Material Crops = new(new Colour(0.36f, 0.55f, 0.2f), SurfacePattern.Stripes, 1.2f);
    public Material Ploughed = new(new Colour(0.48f, 0.34f, 0.22f), SurfacePattern.Stripes, 0.8f);
    public Material Plaster = new(new Colour(0.93f, 0.88f, 0.76f));
    public Material Stone = new(new Colour(0.62f, 0.6f, 0.56f), SurfacePattern.Bricks, 0.8f);
    public Material BarnWood = new(new Colour(0.66f, 0.2f, 0.16f), SurfacePattern.Planks, 0.6f);
    /// <summary>
    /// Shared by bridge decks, collapsing floors and fence rails, so a change here shows on all of
    /// them.
    /// </summary>
    public Material Timber = new(new Colour(0.5f, 0.34f, 0.2f), SurfacePattern.Planks, 0.5f);
    public Material Thatch = new(new Colour(0.76f, 0.6f, 0.3f), SurfacePattern.Stripes, 0.3f);
    public Material RoofTiles = new(new Colour(0.62f, 0.28f, 0.2f), SurfacePattern.Stripes, 0.4f);
    public Material Door = new(new Colour(0.4f, 0.25f, 0.14f), SurfacePattern.Planks, 0.3f);
    public Material Window = new(new Colour(0.35f, 0.5f, 0.62f));
    public Material Fence = new(new Colour(0.58f, 0.44f, 0.28f));
    public Material Rock = new(new Colour(0.55f, 0.55f, 0.52f), SurfacePattern.Noise, 0.7f);
    public Material Bark = new(new Colour(0.4f, 0.28f, 0.18f));
    /// <summary>
    /// A tree takes this or DarkLeaves by a hash of its position, below 0.5 for this one, so a
    /// given spot keeps its shade on every run.
    /// </summary>
    public Material Leaves = new(new Colour(0.22f, 0.5f, 0.22f), SurfacePattern.Noise, 0.5f);
    public Material DarkLeaves = new(new Colour(0.16f, 0.4f, 0.2f), SurfacePattern.Noise, 0.5f);
    public Material Water = new(new Colour(0.28f, 0.52f, 0.7f), SurfacePattern.Noise, 2.5f);
    public Material Riverbed = new(new Colour(0.42f, 0.36f, 0.26f));
    public Material Hay = new(new Colour(0.9f, 0.78f, 0.4f), SurfacePattern.Stripes, 0.25f);
    public Material Crate = new(new Colour(0.62f, 0.46f, 0.26f), SurfacePattern.Planks, 0.4f);
    /// <summary>
    /// Unlit, so its colour does not depend on the scene's lighting.
    /// </summary>
    public Material Marker = new(new Colour(0.95f, 0.85f, 0.2f)) { Unlit = true };
    public Material Banner = new(new Colour(0.2f, 0.45f, 0.85f));

    /// <summary>The farmland of the green-land campaign.</summary>
    public static LevelPalette GreenLand() => new();
}
