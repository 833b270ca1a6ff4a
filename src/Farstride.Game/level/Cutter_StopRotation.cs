using Farstride.Engine.Animation;
using Farstride.Engine.Physics;
using Farstride.Engine.Routines;

namespace Farstride.Game.Level;

/// <summary>
/// A spinning cutter on an endless cycle: it spins with its cutting volume on for
/// <see cref="delayTime"/>, then stops with the volume off for <see cref="stopDelay"/>.
/// </summary>
public class Cutter_StopRotation : Engine.Core.Component
{
    public const string SpinState = "Cutter spin", StopState = "Stop rotation";

    public float delayTime = 3f;
    public float stopDelay = 2f;
    public Animator? animator;

    private BoxCollider? blade;

    protected override void OnFirstFrame()
    {
        blade = GetComponent<BoxCollider>();
        animator ??= GetComponent<Animator>();
        StartRoutine(Cycle());
    }

    private IEnumerator<Wait> Cycle()
    {
        while (true)
        {
            if (blade is not null) blade.Enabled = true;
            animator?.Play(SpinState);
            yield return Wait.Seconds(delayTime);
            animator?.Play(StopState);
            if (blade is not null) blade.Enabled = false;
            yield return Wait.Seconds(stopDelay);
        }
    }
}
