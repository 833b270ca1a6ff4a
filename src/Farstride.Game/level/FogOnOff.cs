using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>
/// An indoor zone: walking in switches the fog off and dims the sun step by step until it goes out;
/// walking out switches the fog on and brings the sun back to its recorded strength. Going in and out
/// quickly never lets the two fight: a new change stops the one under way.
/// </summary>
public class FogOnOff : Engine.Core.Component
{
    public const float Step = 0.1f, StepSeconds = 0.05f;

    public SunLight? sunLight;
    /// <summary>The sun's normal strength, recorded on the first frame.</summary>
    public float intensity;
    public bool playerIn;

    private Routine? change;

    protected override void OnFirstFrame()
    {
        if (sunLight is not null) intensity = sunLight.intensity;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The player's body and its feet are two volumes: one entry is one entry.
        if (playerIn || !other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        playerIn = true;
        if (sunLight is not null) Change(Dim());
        SceneLighting.Of(Host).FogEnabled = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!playerIn || !other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        if (sunLight is not null) Change(IncreaseLight());
        playerIn = false;
        SceneLighting.Of(Host).FogEnabled = true;
    }

    private void Change(IEnumerator<Wait> routine)
    {
        StopRoutine(change);
        change = StartRoutine(routine);
    }

    private IEnumerator<Wait> Dim()
    {
        // Down to one step above dark, from wherever it stands, then out.
        while (sunLight!.intensity > Step * 1.5f)
        {
            sunLight.intensity -= Step;
            yield return Wait.Seconds(StepSeconds);
        }
        sunLight.Owner.SetActive(false);
    }

    /// <summary>Brings the sun back on and up to its recorded strength; directors call it when they reset a level part.</summary>
    public IEnumerator<Wait> IncreaseLight()
    {
        if (sunLight is null) yield break;
        if (!sunLight.Owner.ActiveSelf) sunLight.Owner.SetActive(true);
        while (sunLight.intensity < intensity - 1e-4f)
        {
            sunLight.intensity = MathF.Min(intensity, sunLight.intensity + Step);
            yield return Wait.Seconds(StepSeconds);
        }
    }
}
