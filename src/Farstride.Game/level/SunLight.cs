using Farstride.Engine.Rendering;

namespace Farstride.Game.Level;

/// <summary>
/// The level's sun as an object: while active it lights the scene with <see cref="intensity"/> and
/// its shadows with <see cref="shadowBias"/>; switched off, the sun is dark.
/// </summary>
public class SunLight : Engine.Core.Component
{
    public float intensity = 1f;
    /// <summary>Metres the light's shadows are pushed off the surfaces that cast them (below 0 counts as 0).</summary>
    public float shadowBias = SceneLighting.DefaultShadowBias;

    protected override void OnFrame() => SceneLighting.Of(Host).SunIntensity = intensity;

    /// <summary>After the frame's callbacks, so what a neighbour set this frame is what the window draws with.</summary>
    protected override void OnAfterFrame() => SceneLighting.Of(Host).ShadowBias = shadowBias;

    protected override void OnDisable()
    {
        if (IsAlive) SceneLighting.Of(Host).SunIntensity = 0f;
    }
}
