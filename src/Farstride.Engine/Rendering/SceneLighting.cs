using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.Rendering;

/// <summary>
/// The light and air of the scene: one sun, an ambient light and distance fog, plus the colour
/// behind everything. Read by the window every frame, so changes show at once.
/// </summary>
public sealed class SceneLighting
{
    private Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    public static SceneLighting Of(Host host) => host.GetSystem(static _ => new SceneLighting());

    /// <summary>The direction the sunlight travels (pointing away from the sun), normalised.</summary>
    public Vector3 SunDirection
    {
        get => sunDirection;
        set => sunDirection = value.LengthSquared() > 1e-10f ? Vector3.Normalize(value) : sunDirection;
    }

    public Colour SunColour = new(1f, 0.96f, 0.88f);
    public float SunIntensity = 1f;
    public Colour AmbientColour = new(0.45f, 0.5f, 0.6f);
    public float AmbientIntensity = 1f;

    public bool FogEnabled = true;
    public Colour FogColour = new(0.7f, 0.78f, 0.85f);
    /// <summary>Distance from the view where fog starts, and where it hides everything.</summary>
    public float FogStart = 40f;
    public float FogEnd = 160f;

    public Colour BackgroundColour = new(0.55f, 0.7f, 0.9f);

    /// <summary>Height of the ground blob shadows sit on.</summary>
    public float ShadowGroundHeight;

    /// <summary>
    /// Metres a surface is pushed toward the sun before the window tests whether it lies in shadow:
    /// more hides speckles on slopes, too much lets shadows come loose from their casters. Below 0 counts as 0.
    /// </summary>
    public float ShadowBias = DefaultShadowBias;
    public const float DefaultShadowBias = 0.05f;

    /// <summary>How much fog covers a point at this distance from the view (0 none, 1 all).</summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled || FogEnd <= FogStart) return 0f;
        float f = (distance - FogStart) / (FogEnd - FogStart);
        return f < 0f ? 0f : f > 1f ? 1f : f;
    }
}
