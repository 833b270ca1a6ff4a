using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.Rendering;

/// <summary>
/// Draws a shape at its object's transform: a primitive or a procedural mesh, in a colour with an
/// optional pattern, with an optional outline highlight. Disabled renderers and inactive objects
/// draw nothing. Static renderers (level geometry that never moves) are merged with their
/// look-alikes into batches (<see cref="StaticBatching"/>), so they cost almost nothing to draw.
/// </summary>
public class MeshRenderer : Component
{
    public PrimitiveShape Shape = PrimitiveShape.Box;
    /// <summary>The geometry when <see cref="Shape"/> is <see cref="PrimitiveShape.Mesh"/>.</summary>
    public ProceduralMesh? Mesh;

    /// <summary>Placement of the shape inside the object: local offset, rotation and size.</summary>
    public Vector3 Offset;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Size = Vector3.One;

    public Colour Colour = Colour.White;
    public SurfacePattern Pattern = SurfacePattern.Flat;
    public float PatternScale = 1f;
    public bool Unlit;

    private Material? materialOverride;

    /// <summary>
    /// When set, drawn with this shared material instead of the renderer's own colour and pattern
    /// (see-through buildings). Swapping it on a static renderer re-merges the level geometry.
    /// </summary>
    public Material? MaterialOverride
    {
        get => materialOverride;
        set
        {
            if (ReferenceEquals(materialOverride, value)) return;
            materialOverride = value;
            if (IsStatic && IsAlive) Host.FindSystem<RenderWorld>()?.InvalidateStatic();
        }
    }

    private bool isStatic;

    /// <summary>
    /// Level geometry that never moves: merged with its look-alikes into one batch. Moving it later
    /// takes it out of the batches for good (it is then drawn like any moving shape).
    /// </summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            isStatic = value;
            if (IsAlive && IsActiveAndEnabled) Host.FindSystem<RenderWorld>()?.Refile(this);
        }
    }

    /// <summary>A soft dark disc on the ground under the shape.</summary>
    public bool CastsBlobShadow;

    /// <summary>Drawn only by cameras that draw into a texture (a radar's icons), never in the main view. Moving renderers only.</summary>
    public bool OnlyInTextures;

    public bool OutlineEnabled;
    public Colour OutlineColour = Colour.Yellow;
    /// <summary>Thickness of the outline in world units.</summary>
    public float OutlineWidth = 0.04f;
    /// <summary>Ask for the outline only where the shape is hidden behind others (drawn as a plain outline where not supported).</summary>
    public bool OutlineHiddenOnly;

    /// <summary>Turns the outline highlight on in a colour.</summary>
    public void SetOutline(bool on, Colour? colour = null)
    {
        OutlineEnabled = on;
        if (colour is { } c) OutlineColour = c;
    }

    /// <summary>What this renderer looks like now: the override if one is set, else its own fields.</summary>
    public Colour EffectiveColour => MaterialOverride?.Colour ?? Colour;
    public SurfacePattern EffectivePattern => MaterialOverride?.Pattern ?? Pattern;
    public float EffectivePatternScale => MaterialOverride?.PatternScale ?? PatternScale;
    public bool EffectiveUnlit => MaterialOverride?.Unlit ?? Unlit;
    public bool IsTransparent => EffectiveColour.A < 0.999f;

    /// <summary>Local-to-world matrix of the shape (object transform, then the renderer's own placement).</summary>
    public Matrix4x4 ShapeToWorld => ShapeToObject * Transform.LocalToWorldMatrix;

    /// <summary>The renderer's own placement of the shape inside its object.</summary>
    public Matrix4x4 ShapeToObject => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);

    protected internal override void OnEnable() => RenderWorld.Of(Host).Add(this);
    protected internal override void OnDisable() => Host.FindSystem<RenderWorld>()?.Remove(this);
}
