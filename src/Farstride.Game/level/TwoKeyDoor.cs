using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Game.Data;

namespace Farstride.Game.Level;

/// <summary>
/// A door that slides open while a stone key lies on each of its two plates, and closes again when
/// either key is taken away. A loop plays while it moves, an end clip when it comes to rest.
/// </summary>
public sealed class TwoKeyDoor : Parent
{
    /// <summary>The door counts as arrived this close to its target.</summary>
    public const float RestDistance = 0.3f;

    public Transform? switchPose1, switchStartPose1, switchEndPose1;
    public Transform? switchPose2, switchStartPose2, switchEndPose2;
    public Transform? doorPose, doorStartPose, doorEndPose;
    public TwoKeyDoorCensor? doorCensor1, doorCensor2;
    public float openSpeed = 1f, closeSpeed = 1f;
    public AudioSource? audioSourceLooper, audioSource;
    public string? doorMoving, doorEnd;
    public bool playAud = true;
    public bool playendAud;

    private static bool SoundOn => SaveLoadGameData.SoundEffectsOn;

    public bool BothKeysIn => doorCensor1 is { isKeyInserted: true } && doorCensor2 is { isKeyInserted: true };

    protected override void OnFirstFrame()
    {
        PoseMover.TakeStart(switchPose1, switchStartPose1);
        PoseMover.TakeStart(doorPose, doorStartPose);
    }

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        bool open = BothKeysIn;
        PoseMover.StepToward(switchPose1, open ? switchEndPose1 : switchStartPose1, openSpeed, dt);
        PoseMover.StepToward(switchPose2, open ? switchEndPose2 : switchStartPose2, openSpeed, dt);
        var target = open ? doorEndPose : doorStartPose;
        float left = PoseMover.StepToward(doorPose, target, open ? openSpeed : closeSpeed, dt);
        if (left < RestDistance)
        {
            if (audioSourceLooper is not null) { audioSourceLooper.Stop(); audioSourceLooper.Enabled = false; }
            playAud = true;
            if (SoundOn && playendAud && audioSource is not null)
            {
                audioSource.ClipName = doorEnd;
                audioSource.Play();
                playendAud = false;
            }
            return;
        }
        if (playAud && SoundOn && audioSourceLooper is not null)
        {
            audioSourceLooper.Enabled = true;
            audioSourceLooper.ClipName = doorMoving;
            audioSourceLooper.Play();
            playAud = false;
        }
        playendAud = true;
    }
}
