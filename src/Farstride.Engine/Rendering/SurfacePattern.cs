namespace Farstride.Engine.Rendering;

/// <summary>
/// Procedural textures, worked out per pixel from the world position so that nothing needs an
/// image: the base colour is darkened in the pattern's shape, at <see cref="Material.PatternScale"/>
/// world units per repeat.
/// </summary>
public enum SurfacePattern
{
    Flat,
    Checker,
    Stripes,
    Bricks,
    Planks,
    Noise,
}
