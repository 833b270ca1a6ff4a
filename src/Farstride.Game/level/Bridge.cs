using Farstride.Engine.Sequencing;

namespace Farstride.Game.Level;

/// <summary>A key-locked passage (a drawbridge) opened by playing its authored sequence.</summary>
public sealed class Bridge : KeyLock
{
    /// <summary>Scene: the sequence that lowers it.</summary>
    public SequencePlayer? timeline;
    public string? audioClip;

    public override void OpenDoor()
    {
        DisableVolumes();
        timeline?.Play();
        if (audioClip is not null && audioSource is not null && SoundOn)
        {
            audioSource.ClipName = audioClip;
            audioSource.Play();
        }
        isDoorOpen = true;
        DropHandle();
    }
}
