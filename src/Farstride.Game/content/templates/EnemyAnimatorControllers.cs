using Farstride.Engine.Animation;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Enemies.Hooks;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The two state machines an enemy is switched between: the patrol controller (guard, walk, run,
/// look around, jump) and the attack controller (its fighting states). Both are chosen by the integer
/// "states": 0 idle, 1 walk, 2 run, 3 attack, 4 look around, 5 hit reaction, 7 jump or, for a gunner
/// in a fight, reload. Standing guard ends by setting off on patrol; looking around ends back on guard.
/// </summary>
public static class EnemyAnimatorControllers
{
    public const string Idle = "Idle";
    public const string SetOff = "Set off";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string LookAround = "Look around";
    public const string Jump = "Jump";
    public const string Ready = "Ready";
    public const string StandDown = "Stand down";
    public const string Swing = "Swing";
    public const string Rest = "Rest";
    public const string Shoot = "Shoot";
    public const string Aim = "Aim";
    public const string Reload = "Reload";
    public const string Hit = "Hit";

    /// <summary>Seconds on guard before setting off to the next patrol point.</summary>
    public const float GuardSeconds = 3f;
    /// <summary>Seconds of looking around where the player was heard or lost.</summary>
    public const float LookAroundSeconds = 3f;

    private const float Blend = 0.15f;

    public static readonly AnimatorController Patrol = BuildPatrol();
    public static readonly AnimatorController MeleeAttack = BuildAttack(gun: false);
    public static readonly AnimatorController GunAttack = BuildAttack(gun: true);

    private static AnimatorController BuildPatrol()
    {
        var c = NewController("Enemy patrol");
        var l = c.BaseLayer;
        var idle = l.AddState(Idle, GuardSeconds, poseId: "idle");
        var setOff = l.AddState(SetOff, 0.1f, poseId: "idle").AddHook(new EnemyChangeStateMotion { state = 8 });
        var walk = l.AddState(Walk, 1.1f, loop: true, poseId: "walk");
        var run = l.AddState(Run, 0.6f, loop: true, poseId: "run");
        var look = l.AddState(LookAround, LookAroundSeconds, poseId: "look around");
        var jump = l.AddState(Jump, 0.5f, loop: true, poseId: "jump");
        l.DefaultState = idle;

        // Guard, then off on patrol; a look around ends the same way.
        idle.AddTransition(setOff).AtExitTime();
        look.AddTransition(setOff).AtExitTime();
        setOff.AddTransition(idle).AtExitTime();

        Wire((0, idle, new[] { idle }), (1, walk, new[] { walk }), (2, run, new[] { run }), (4, look, new[] { look }), (7, jump, new[] { jump }));
        return c;
    }

    private static AnimatorController BuildAttack(bool gun)
    {
        var c = NewController(gun ? "Enemy gun attack" : "Enemy melee attack");
        var l = c.BaseLayer;
        var ready = l.AddState(Ready, 0.8f, loop: true, poseId: gun ? "aim" : "idle");
        var walk = l.AddState(Walk, 1.1f, loop: true, poseId: "walk");
        var run = l.AddState(Run, 0.6f, loop: true, poseId: "run");
        var look = l.AddState(LookAround, LookAroundSeconds, poseId: "look around");
        var standDown = l.AddState(StandDown, 0.1f, poseId: "idle").AddHook(new EnemyChangeStateMotion { state = 10 });
        var hit = l.AddState(Hit, 0.7f, poseId: "hit").AddHook(new EnemyReactMotion());
        l.DefaultState = ready;

        look.AddTransition(standDown).AtExitTime();
        standDown.AddTransition(ready).AtExitTime();
        hit.AddTransition(ready).AtExitTime();

        AnimatorState attackEntry, seven;
        AnimatorState[] attackStates, sevenStates;
        if (gun)
        {
            var shoot = l.AddState(Shoot, 0.6f, poseId: "fire").AddHook(new EnemyAttackLongRangMotion());
            shoot.SpeedParameter = Enemy_Parent.AttackRateParameter;
            var aim = l.AddState(Aim, 0.3f, poseId: "aim").AddHook(new EnemyRestMotion());
            var reload = l.AddState(Reload, 1.2f, poseId: "reload").AddHook(new EnemyReLoadState());
            shoot.AddTransition(aim).AtExitTime();
            aim.AddTransition(shoot).AtExitTime().IntEquals(Enemy_Parent.StatesParameter, 3);
            reload.AddTransition(aim).AtExitTime();
            (attackEntry, attackStates) = (aim, new[] { shoot, aim });
            (seven, sevenStates) = (reload, new[] { reload });
        }
        else
        {
            var swing = l.AddState(Swing, 0.9f, poseId: "melee attack").AddHook(new EnemyAttackSwingMotion());
            var rest = l.AddState(Rest, 0.35f, poseId: "idle").AddHook(new EnemyRestMotion());
            swing.AddTransition(rest).AtExitTime();
            rest.AddTransition(swing).AtExitTime().IntEquals(Enemy_Parent.StatesParameter, 3);
            var jump = l.AddState(Jump, 0.5f, loop: true, poseId: "jump");
            (attackEntry, attackStates) = (swing, new[] { swing, rest });
            (seven, sevenStates) = (jump, new[] { jump });
        }

        Wire((0, ready, new[] { ready }), (1, walk, new[] { walk }), (2, run, new[] { run }), (3, attackEntry, attackStates),
            (4, look, new[] { look }), (5, hit, new[] { hit }), (7, seven, sevenStates));
        return c;
    }

    private static AnimatorController NewController(string name)
    {
        var c = new AnimatorController(name);
        c.AddInt(Enemy_Parent.StatesParameter);
        c.AddFloat(Enemy_Parent.AttackRateParameter, 1f);
        return c;
    }

    /// <summary>From every state of one value of "states" to the first state of every other value.</summary>
    private static void Wire(params (int Value, AnimatorState Entry, AnimatorState[] Members)[] groups)
    {
        foreach (var (value, _, members) in groups)
            foreach (var member in members)
                foreach (var (other, entry, _) in groups)
                    if (other != value) member.AddTransition(entry).IntEquals(Enemy_Parent.StatesParameter, other).Blend(Blend);
    }
}
