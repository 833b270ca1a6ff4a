namespace Farstride.Game.Level;

/// <summary>Beside a light: every frame puts the light's shadow bias back to <see cref="setBias"/>, whatever else set it.</summary>
public class LightImprove : Engine.Core.Component
{
    public float setBias = -1f;

    protected override void OnFrame()
    {
        if (GetComponent<SunLight>() is { } light) light.shadowBias = setBias;
    }
}
