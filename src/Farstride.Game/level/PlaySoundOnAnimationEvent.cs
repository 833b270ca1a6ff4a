using Farstride.Engine.Audio;
using Farstride.Game.Data;

namespace Farstride.Game.Level;

/// <summary>Plays one of its clips, chosen at random, when an animation event calls for it.</summary>
public class PlaySoundOnAnimationEvent : Parent
{
    public string[] audioClips = Array.Empty<string>();
    public AudioSource? audioSource;

    protected override void OnFirstFrame() => audioSource ??= GetComponent<AudioSource>();

    /// <summary>Bound to an animation event.</summary>
    public void PlaySound()
    {
        if (audioSource is null) return;
        audioSource.Enabled = LevelSound.On;
        if (!audioSource.Enabled || audioClips.Length == 0) return;
        audioSource.ClipName = audioClips[Random.Range(0, audioClips.Length)];
        audioSource.Play();
    }
}
