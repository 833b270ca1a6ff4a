using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Routines;

namespace Farstride.Game.Level;

/// <summary>
/// A platform worked by two buttons that travels between two ends, halting as it lands on an end's
/// pose (where its body meets the end's sensor). The player rides it through the character mover's platform riding. Each end's
/// sensor reports to its own lift, so two lifts in one level never work each other.
/// </summary>
public sealed class Lift : Component
{
    /// <summary>The lift that started last.</summary>
    public static Lift? Instance
    {
        get => Host.Current?.Singletons.Get<Lift>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    public const int Halt = 0, ToEnd = 1, ToStart = 2;

    /// <summary>The moving platform.</summary>
    public Transform? lift;
    /// <summary>Scene: never read.</summary>
    public BoxCollider? liftCensor;
    /// <summary>The two ends, each carrying a <see cref="LiftCensor"/>.</summary>
    public Transform? startPosition, endPosition;
    public float speed = 1f;
    public int startLift;
    public float downDelay = 1.5f, upDelay = 1.5f;

    private LiftCensor? StartCensor => startPosition?.Object.GetComponent<LiftCensor>();
    private LiftCensor? EndCensor => endPosition?.Object.GetComponent<LiftCensor>();

    protected override void OnCreate()
    {
        if (StartCensor is { } s) s.lift = this;
        if (EndCensor is { } e) e.lift = this;
    }

    /// <summary>Within this of an end at the start, the platform rests there.</summary>
    public const float RestDistance = 0.5f;

    protected override void OnFirstFrame()
    {
        Instance = this;
        // A platform placed at an end rests there: the end's volume cannot feel a body that has not moved yet.
        if (StartCensor is { } s && PoseMover.DistanceTo(lift, startPosition) < RestDistance) s.enteredLift = true;
        if (EndCensor is { } e && PoseMover.DistanceTo(lift, endPosition) < RestDistance) e.enteredLift = true;
    }

    protected override void OnFrame()
    {
        var target = startLift switch { ToEnd => endPosition, ToStart => startPosition, _ => null };
        if (target is null || PoseMover.StepToward(lift, target, speed, Time.Delta) > 0f) return;
        // Landed on the end pose: halt there, resting at that end.
        startLift = Halt;
        if (target.Object.GetComponent<LiftCensor>() is { } end) end.enteredLift = true;
    }

    /// <summary>The down button: from the start end the platform leaves for the far end, from the far end it comes back.</summary>
    public void DownSwitch()
    {
        if (StartCensor is { enteredLift: true }) StartRoutine(Down());
        else if (EndCensor is { enteredLift: true }) StartRoutine(Up());
    }

    /// <summary>The up button: the same, asking the far end first.</summary>
    public void UpSwitch()
    {
        if (EndCensor is { enteredLift: true }) StartRoutine(Up());
        else if (StartCensor is { enteredLift: true }) StartRoutine(Down());
    }

    private IEnumerator<Wait> Down()
    {
        StartCensor!.enteredLift = false;
        yield return Wait.Seconds(downDelay);
        startLift = ToEnd;
    }

    private IEnumerator<Wait> Up()
    {
        EndCensor!.enteredLift = false;
        yield return Wait.Seconds(upDelay);
        startLift = ToStart;
    }
}
