/*
 * Builds the animation state machines for predators, prey and birds, in which one integer
 * parameter picks the state. Each builder pairs a parameter value with a state in a list, makes
 * the first entry the default, and passes the list to Wire, which links the states to one another.
 * The three controllers are built once, when the class is first used, and are shared by the
 * animals given them. Code that drives an animal therefore only has to set the integer.
 */
using Farstride.Engine.Animation;
using Farstride.Game.Characters.Wildlife;
using Farstride.Game.Characters.Wildlife.Hooks;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The animals' state machines, chosen by the integer "states": for land animals 0 idle (grazing),
/// 1 walk, 2 run, 3 attack (the predator's bite, its hook opening the jaws), 5 dead; for birds 0
/// perched and 1 flying.
/// </summary>
public static class AnimalAnimatorControllers
{
    public const string Idle = "Idle", Walk = "Trot", Run = "Gallop", Attack = "Bite", Dead = "Dead";
    public const string Perched = "Perched", Flying = "Flying";
    public const float BiteSeconds = 0.8f;
    private const float Blend = 0.15f;

    public static readonly AnimatorController Predator = BuildLand("Predator", bite: true);
    public static readonly AnimatorController Prey = BuildLand("Prey", bite: false);
    public static readonly AnimatorController Bird = BuildBird();

    private static AnimatorController BuildLand(string name, bool bite)
    {
        var c = new AnimatorController(name);
        c.AddInt(Land_Animals_Carnivorous.StatesParameter);
        var l = c.BaseLayer;
        var states = new List<(int, AnimatorState)>
        {
            (0, l.AddState(Idle, 2f, loop: true, poseId: "idle")),
            (1, l.AddState(Walk, 1f, loop: true, poseId: "trot")),
            (2, l.AddState(Run, 0.5f, loop: true, poseId: "gallop")),
            (5, l.AddState(Dead, 1f, poseId: "dead")),
        };
        // Prey gets no state for value 3, so setting 3 on it matches no transition and it stays in
        // its current state.
        if (bite) states.Add((3, l.AddState(Attack, BiteSeconds, loop: true, poseId: "bite").AddHook(new AnimalAttackState_Carnivorous())));
        // The idle entry must stay first in the list, as the default is taken by position and not
        // by value.
        l.DefaultState = states[0].Item2;
        Wire(states);
        return c;
    }

    private static AnimatorController BuildBird()
    {
        var c = new AnimatorController("Bird");
        c.AddInt(Bird_Movement.StatesParameter);
        var l = c.BaseLayer;
        var states = new List<(int, AnimatorState)>
        {
            (0, l.AddState(Perched, 2f, loop: true, poseId: "idle")),
            (1, l.AddState(Flying, 0.4f, loop: true, poseId: "fly")),
        };
        l.DefaultState = states[0].Item2;
        // Wire tests the parameter under the land animals' constant, so the bird's constant must
        // hold the same name.
        Wire(states);
        return c;
    }

    /// <summary>From every state to every other as "states" takes its value; nothing leaves the dead state.</summary>
    private static void Wire(List<(int Value, AnimatorState State)> states)
    {
        foreach (var (fromValue, from) in states)
        {
            // Other states still lead into the dead one; only its way out is left off. The
            // predator's five states thus get 4 x 4 = 16 transitions, the prey's four get 3 x 3 =
            // 9 and the bird's two get 2.
            if (fromValue == 5 && from.Name == Dead) continue;
            foreach (var (value, to) in states)
                if (to != from) from.AddTransition(to).IntEquals(Land_Animals_Carnivorous.StatesParameter, value).Blend(Blend);
        }
    }
}
