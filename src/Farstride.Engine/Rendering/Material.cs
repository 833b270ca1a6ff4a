namespace Farstride.Engine.Rendering;

/// <summary>
/// How a surface looks: colour (alpha below 1 draws it see-through), a procedural pattern, and
/// whether the sun lights it. Shared by reference: one see-through material can be swapped onto
/// every renderer of a building and swapped off again.
/// </summary>
public sealed class Material
{
    public Colour Colour = Colour.White;
    public SurfacePattern Pattern = SurfacePattern.Flat;
    /// <summary>World units per repeat of the pattern.</summary>
    public float PatternScale = 1f;
    /// <summary>Drawn at full colour, without sun, ambient or fog (glows, markers).</summary>
    public bool Unlit;

    public bool IsTransparent => Colour.A < 0.999f;

    public Material() { }

    public Material(Colour colour, SurfacePattern pattern = SurfacePattern.Flat, float patternScale = 1f)
    {
        Colour = colour;
        Pattern = pattern;
        PatternScale = patternScale;
    }

    /// <summary>A copy of this material with another colour, for example a see-through version.</summary>
    public Material WithColour(Colour colour) => new() { Colour = colour, Pattern = Pattern, PatternScale = PatternScale, Unlit = Unlit };
}
