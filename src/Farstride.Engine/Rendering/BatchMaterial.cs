namespace Farstride.Engine.Rendering;

/// <summary>
/// What a static renderer looks like, as the key of the batch it is merged into: renderers that
/// look alike share one batch, so changing one of them rebuilds only its look-alikes' mesh.
/// </summary>
public readonly record struct BatchMaterial(Colour Colour, SurfacePattern Pattern, float PatternScale, bool Unlit)
{
    public static BatchMaterial Of(MeshRenderer r) => new(r.EffectiveColour, r.EffectivePattern, r.EffectivePatternScale, r.EffectiveUnlit);
}
