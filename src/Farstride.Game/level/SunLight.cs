using Farstride.Engine.Rendering;

namespace Farstride.Game.Level;

/// <summary>The level's sun as an object: while active it lights the scene with <see cref="intensity"/>; switched off, the sun is dark.</summary>
public class SunLight : Engine.Core.Component
{
    public float intensity = 1f;
    /// <summary>How far the light's shadows are pushed off the surfaces that cast them.</summary>
    public float shadowBias;

    protected override void OnFrame() => SceneLighting.Of(Host).SunIntensity = intensity;

    protected override void OnDisable()
    {
        if (IsAlive) SceneLighting.Of(Host).SunIntensity = 0f;
    }
}
