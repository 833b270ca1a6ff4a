using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;

namespace Farstride.Game.Level;

/// <summary>
/// A fire vent on an endless cycle: it burns (its flames up, its burning volume on) for its flames'
/// <see cref="burnTime"/>, then rests for <see cref="stopDelay"/>. What the burning volume does to
/// whoever touches it follows from the volume's tag.
/// </summary>
public class FireHole : Engine.Core.Component
{
    public float delayTime;
    public float stopDelay = 2f;
    public ParticleEmitter? ps;
    /// <summary>How long one burst of the flames lasts.</summary>
    public float burnTime = 2f;

    /// <summary>The burning volume: the first box collider on the vent or under it.</summary>
    public BoxCollider? Flames { get; private set; }

    protected override void OnFirstFrame()
    {
        Flames = GetComponentInChildren<BoxCollider>(includeInactive: true);
        ps ??= GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        StartRoutine(Cycle());
    }

    private IEnumerator<Wait> Cycle()
    {
        while (true)
        {
            if (Flames is not null) Flames.Enabled = true;
            ps?.Play();
            yield return Wait.Seconds(burnTime);
            ps?.Stop();
            if (Flames is not null) Flames.Enabled = false;
            yield return Wait.Seconds(stopDelay);
        }
    }
}
