using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Core;
using Farstride.Game.Level;

namespace Farstride.Game.Content.Level;

public sealed partial class LevelKit
{
    /// <summary>How far a door wing swings open, in degrees, and how high iron bars rise.</summary>
    public const float WingOpenDegrees = 100f, BarsRise = 2.3f;

    /// <summary>A door wing's states: shut until "Door wing open" swings it.</summary>
    public static readonly AnimatorController DoorWingController = States("Door wing", Gate.ClosedState, Gate.OpenState);

    /// <summary>Iron bars' states: down on "Gate Close", raised on "Gate Open".</summary>
    public static readonly AnimatorController IronBarsController = States("Iron bars", Lever1Lv4.GateCloseState, Lever1Lv4.GateOpenState);

    /// <summary>A plank door's states: standing until "Plank down" sinks it.</summary>
    public static readonly AnimatorController PlankController = States("Plank", PlankUpState, PlankDownState);

    private static AnimatorController States(string name, params string[] states)
    {
        var controller = new AnimatorController(name);
        foreach (var state in states) controller.BaseLayer.AddState(state);
        return controller;
    }

    /// <summary>An animator on <paramref name="o"/> whose states move <paramref name="part"/> to their poses.</summary>
    private static Animator Animated(SceneObject o, AnimatorController controller, Transform part, Action<StatePoses> poses)
    {
        var animator = o.AddComponent<Animator>(a => a.Controller = controller);
        o.AddComponent<StatePoses>(p => { p.animator = animator; p.part = part; poses(p); });
        return animator;
    }
}
