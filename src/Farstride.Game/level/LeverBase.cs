using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>
/// A pressure plate with a switch part that sinks while pressed, and lever parts it drives. On the
/// first frame the switch and first lever part take their current positions as their start poses;
/// every frame the switch steps toward its end pose while pressed, else back to its start.
/// Pressing and releasing follow the presser's first collider in and its last one out.
/// </summary>
public abstract class LeverBase : Parent
{
    public Transform? switchPose, switchStartPose, switchEndPose;
    public Transform? leverPose, leverStartPose, leverEndPose;
    /// <summary>Scene: never read.</summary>
    public SceneObject? canvas;
    public bool isSwitchOn, isLeverOn;

    private readonly HashSet<Collider> pressers = new();

    protected static bool SoundOn => SaveLoadGameData.SoundEffectsOn;

    /// <summary>The speed of the switch part.</summary>
    protected abstract float SwitchSpeed { get; }

    protected virtual bool Presses(Collider other) => other.Owner.CompareTag(PlayerLayers.TagPlayer);

    protected override void OnFirstFrame()
    {
        PoseMover.TakeStart(switchPose, switchStartPose);
        PoseMover.TakeStart(leverPose, leverStartPose);
    }

    protected override void OnFrame()
    {
        PoseMover.StepToward(switchPose, isSwitchOn ? switchEndPose : switchStartPose, SwitchSpeed, Time.Delta);
        MoveLevers();
    }

    /// <summary>Steps the lever parts, after the switch.</summary>
    protected abstract void MoveLevers();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Presses(other) || !pressers.Add(other) || pressers.Count > 1) return;
        Pressed();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (Presses(other) && pressers.Count > 0) WhilePressed();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!pressers.Remove(other) || pressers.Count > 0) return;
        Released();
    }

    /// <summary>Something pressed the plate (once per press).</summary>
    protected abstract void Pressed();

    /// <summary>Every physics step the plate is held down.</summary>
    protected virtual void WhilePressed() { }

    /// <summary>The last presser left the plate.</summary>
    protected abstract void Released();
}
