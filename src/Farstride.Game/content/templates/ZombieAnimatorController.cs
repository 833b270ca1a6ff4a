using Farstride.Engine.Animation;
using Farstride.Game.Characters.Zombies;
using Farstride.Game.Characters.Zombies.Hooks;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The zombie's state machine, chosen by the integer "states": 0 idle, 1 hit reaction, 2 run, 3
/// attack, 7 jump. The attack sets "states" back to run as it begins, so it plays to its end and
/// runs on unless the next frame attacks again; the hit reaction also plays to its end.
/// </summary>
public static class ZombieAnimatorController
{
    public const string Idle = "Idle", Hit = "Hit", Run = "Shamble", Attack = "Attack", Jump = "Jump";
    /// <summary>Seconds of one swing of the arms (the blade is live from 0.2 s to 0.8 s).</summary>
    public const float AttackSeconds = 1f;
    public const float HitSeconds = 0.5f;
    private const float Blend = 0.15f;

    public static readonly AnimatorController Controller = Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Zombie");
        c.AddInt(ZombieSurvival.StatesParameter);
        var l = c.BaseLayer;
        var idle = l.AddState(Idle, 1.2f, loop: true, poseId: "idle");
        var hit = l.AddState(Hit, HitSeconds, poseId: "hit").AddHook(new ZombieSur_Reaction());
        var run = l.AddState(Run, 0.9f, loop: true, poseId: "run");
        var attack = l.AddState(Attack, AttackSeconds, poseId: "melee attack").AddHook(new ZombieSur_Attack());
        var jump = l.AddState(Jump, 0.5f, loop: true, poseId: "jump");
        l.DefaultState = idle;

        var byValue = new (int Value, AnimatorState State)[]
        {
            (ZombieSurvival.IdleState, idle), (ZombieSurvival.ReactionState, hit), (ZombieSurvival.RunState, run),
            (ZombieSurvival.AttackState, attack), (ZombieSurvival.JumpAnimState, jump),
        };
        // Idle, run and jump follow "states" at once; a blow cuts an attack short.
        foreach (var from in new[] { idle, run, jump })
            foreach (var (value, to) in byValue)
                if (to != from) from.AddTransition(to).IntEquals(ZombieSurvival.StatesParameter, value).Blend(Blend);
        attack.AddTransition(hit).IntEquals(ZombieSurvival.StatesParameter, ZombieSurvival.ReactionState).Blend(Blend);
        attack.AddTransition(run).AtExitTime().Blend(Blend);
        hit.AddTransition(run).AtExitTime().Blend(Blend);
        return c;
    }
}
