using Farstride.Engine.Core;
using Farstride.Engine.Physics;

namespace Farstride.Game.Level;

/// <summary>
/// An end of a <see cref="Lift"/>: tells whether the platform rests here. The body coming in halts
/// only its own lift, and only one on its way to this end that has already landed (a lift halted
/// on touching the volume would stop short of the end, or at the start as it sets off).
/// </summary>
public sealed class LiftCensor : Component
{
    public const string LiftBodyName = "Lift Body";

    /// <summary>The platform rests at this end.</summary>
    public bool enteredLift;
    /// <summary>The lift this end belongs to (set by the lift).</summary>
    public Lift? lift;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Name != LiftBodyName) return;
        if (lift is not null && lift.startLift != Lift.Halt && PoseMover.DistanceTo(lift.lift, Transform) == 0f) lift.startLift = Lift.Halt;
        enteredLift = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.Name == LiftBodyName) enteredLift = false;
    }
}
