/*
 * Builds one animator controller, once, which the civilian templates all share, so a change to it
 * reaches every civilian. Code elsewhere only sets the integer parameter; the transitions wired
 * here then pick the pose.
 */
using Farstride.Engine.Animation;
using Farstride.Game.Characters.Civilians;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The state machine of every civilian, chosen by the integer "states": 0 idle, 1 walk, 2 run,
/// 4 captured (cowering, trembling on the spot), 6 dying (the fall, held once down).
/// </summary>
public static class CivilianAnimatorController
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Cower = "Cower";
    public const string Dying = "Dying";

    private const float Blend = 0.15f;

    public static readonly AnimatorController Controller = Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Civilian");
        c.AddInt(Civilian_.StatesParameter);
        var l = c.BaseLayer;
        var idle = l.AddState(Idle, 2.5f, loop: true, poseId: "idle");
        var walk = l.AddState(Walk, 1.2f, loop: true, poseId: "walk");
        var run = l.AddState(Run, 0.65f, loop: true, poseId: "run");
        var cower = l.AddState(Cower, 0.9f, loop: true, poseId: "hurt");
        var dying = l.AddState(Dying, 0.8f, poseId: "die");
        l.DefaultState = idle;

        // Pairs each parameter value with its state, then links every state to the other four, 20
        // transitions in all. Skipping the equal value keeps a state from re-entering itself while
        // the integer stands still. A value with no pair, such as 5, matches no transition, so the
        // current state stays.
        var groups = new[] { (Civilian_.IdleState, idle), (Civilian_.WalkState, walk), (Civilian_.RunState, run), (Civilian_.CapturedState, cower), (Civilian_.DyingState, dying) };
        foreach (var (value, state) in groups)
            foreach (var (other, entry) in groups)
                if (other != value) state.AddTransition(entry).IntEquals(Civilian_.StatesParameter, other).Blend(Blend);
        return c;
    }
}
