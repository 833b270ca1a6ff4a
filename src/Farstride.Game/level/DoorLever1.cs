using Farstride.Engine.Audio;
using Farstride.Engine.Physics;

namespace Farstride.Game.Level;

/// <summary>
/// A plate, pressed by the player or by a crate pushed onto it, that slides a door open. Without
/// <see cref="objectOnSwitch"/> the door latches open for good once it has come within
/// <see cref="LatchDistance"/> of its end pose while pressed, and closes again when released earlier;
/// with it the door follows the plate both ways. A loop plays while the door moves, an end clip when it stops.
/// </summary>
public sealed class DoorLever1 : LeverBase
{
    public const float LatchDistance = 0.5f;
    /// <summary>Objects on this layer press the plate too (pushable crates).</summary>
    public const int PushableLayer = 9;

    public bool objectOnSwitch;
    public float openSpeed = 1f, closeSpeed = 1f;
    public AudioSource? audioSource, audioSourceLooper;
    public string? doorMoving, doorEnd;
    /// <summary>Latched open.</summary>
    public bool threshold;
    public bool playAud = true;
    public bool playendAud;

    protected override float SwitchSpeed => openSpeed;

    protected override bool Presses(Collider other) => base.Presses(other) || other.Owner.Layer == PushableLayer;

    protected override void Pressed() => isSwitchOn = isLeverOn = true;
    protected override void WhilePressed() => isSwitchOn = isLeverOn = true;
    protected override void Released() => isSwitchOn = isLeverOn = false;

    protected override void MoveLevers()
    {
        if (isLeverOn)
        {
            PoseMover.StepToward(leverPose, leverEndPose, openSpeed, Time.Delta);
            // The loop starts only while the door has a way to go, so a latched door held down stays quiet.
            if (playAud && SoundOn && audioSourceLooper is not null && PoseMover.DistanceTo(leverPose, leverEndPose) > 0f)
            {
                audioSourceLooper.Enabled = true;
                audioSourceLooper.ClipName = doorMoving;
                audioSourceLooper.Play();
                playAud = false;
            }
            if (objectOnSwitch) return;
            if (PoseMover.DistanceTo(leverPose, leverEndPose) >= LatchDistance) { playendAud = true; return; }
            threshold = true;
        }
        else
        {
            if (threshold) return;
            PoseMover.StepToward(leverPose, leverStartPose, closeSpeed, Time.Delta);
            if (PoseMover.DistanceTo(leverPose, leverStartPose) >= LatchDistance) { playendAud = true; return; }
        }
        Stopped();
    }

    private void Stopped()
    {
        if (audioSourceLooper is not null)
        {
            audioSourceLooper.Stop();
            audioSourceLooper.Enabled = false;
        }
        isLeverOn = false;
        playAud = true;
        if (SoundOn && playendAud && audioSource is not null)
        {
            audioSource.ClipName = doorEnd;
            audioSource.Play();
            playendAud = false;
        }
    }
}
