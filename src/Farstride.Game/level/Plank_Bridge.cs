using Farstride.Engine.Animation;

namespace Farstride.Game.Level;

/// <summary>A key-locked plank or pit door, opened by playing an animator state.</summary>
public sealed class Plank_Bridge : KeyLock
{
    /// <summary>Scene: the state that opens it.</summary>
    public string animationName = "";
    public Animator? anim;
    public string? audioClip;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        anim = GetComponent<Animator>();
    }

    public override void OpenDoor()
    {
        DisableVolumes();
        if (anim?.Controller is not null && animationName.Length > 0) anim.Play(animationName);
        if (audioClip is not null && audioSource is not null && SoundOn)
        {
            audioSource.ClipName = audioClip;
            audioSource.Play();
        }
        isDoorOpen = true;
        DropHandle();
    }
}
